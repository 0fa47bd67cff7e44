using Grawl.Engine.Tuning;

namespace Grawl.Game.Family;

/// <summary>How a family member moves and where its model sits; the member keeps it, its family's tuning holds the values.</summary>
public sealed record FamilyMemberTuning : ITuning
{
    /// <summary>Movement factor: a member moves at speed × physics step metres per second.</summary>
    public float Speed { get; init; }
    /// <summary>Local height of the model on the ground, in metres.</summary>
    public float NormalModelYPos { get; init; }
    /// <summary>Local height of the model while it moves, for members that fly, in metres.</summary>
    public float FlyingModelYPos { get; init; }
    /// <summary>Local height of the model while it swims, in the body's units: the back just under the surface its feet stand on.</summary>
    public float SwimmingModelYPos { get; init; }
    /// <summary>How deep the swimming model's feet reach under the surface, in the body's units; shallower water is waded.</summary>
    public float SwimmingDraft { get; init; }
    /// <summary>Seconds a member sent home runs straight on before it steers.</summary>
    public float IgnoreDirectionDelay { get; init; }
    /// <summary>Members answer the player's call for help.</summary>
    public bool IsHelpful { get; init; }
    /// <summary>The model rises to its flying height while it moves.</summary>
    public bool CanFly { get; init; }

    public void Check(TuningCheck check)
    {
        check.Positive(nameof(Speed), Speed);
        check.Finite(nameof(NormalModelYPos), NormalModelYPos);
        check.Finite(nameof(FlyingModelYPos), FlyingModelYPos);
        check.Finite(nameof(SwimmingModelYPos), SwimmingModelYPos);
        // Negated so that a swimming height that is no number is reported once, by its own check.
        check.That(!(SwimmingDraft < 0f) && !(SwimmingDraft > -SwimmingModelYPos), nameof(SwimmingDraft), SwimmingDraft,
            $"must be from 0 to as deep as the model swims (-{nameof(SwimmingModelYPos)}, {-SwimmingModelYPos})");
        check.NotNegative(nameof(IgnoreDirectionDelay), IgnoreDirectionDelay);
    }
}
