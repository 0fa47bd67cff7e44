using Grawl.Engine.Tuning;

namespace Grawl.Game.Player;

/// <summary>How a blow the dinosaur takes shows on the HUD: the red flash at the edge it came from and the energy it cost draining away.</summary>
public sealed record HitFeedbackTuning : ITuning
{
    /// <summary>How long the edge flash takes to fade, in seconds.</summary>
    public float FlashSeconds { get; init; }
    /// <summary>Opacity of the edge flash at its start, from 0 to 1.</summary>
    public float FlashOpacity { get; init; }
    /// <summary>How long the lost part of the energy bar stays before it starts to drain, in seconds.</summary>
    public float LossHoldSeconds { get; init; }
    /// <summary>How fast the lost part drains, in shares of the whole bar per second.</summary>
    public float LossDrainRate { get; init; }

    public void Check(TuningCheck check)
    {
        check.Positive(nameof(FlashSeconds), FlashSeconds);
        check.That(FlashOpacity is > 0f and <= 1f, nameof(FlashOpacity), FlashOpacity, "must be above 0 and at most 1");
        check.NotNegative(nameof(LossHoldSeconds), LossHoldSeconds);
        check.Positive(nameof(LossDrainRate), LossDrainRate);
    }
}
