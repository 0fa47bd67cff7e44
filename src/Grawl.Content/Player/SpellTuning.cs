using Grawl.Engine.Tuning;

namespace Grawl.Content.Player;

/// <summary>The spell balls' bodies: how far a throw carries and whether it bounces to burst.</summary>
public sealed record SpellTuning : ITuning
{
    /// <summary>Radius of a ball's glow and half the side of its collision box, in units.</summary>
    public float BallRadius { get; init; } = 0.35f;
    /// <summary>Mass of a ball in kg: the throw's fixed push carries a lighter ball further.</summary>
    public float BallMass { get; init; } = 2f;
    /// <summary>Bounciness of a ball, from 0 to 1; above 0, or a ball lands dead and never bursts.</summary>
    public float BallBounciness { get; init; } = 0.45f;

    public void Check(TuningCheck check)
    {
        check.Positive(nameof(BallRadius), BallRadius);
        check.Positive(nameof(BallMass), BallMass);
        check.That(BallBounciness is > 0f and <= 1f, nameof(BallBounciness), BallBounciness, "must be above 0 and at most 1");
    }
}
