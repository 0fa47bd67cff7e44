namespace Grawl.Content.Player;

/// <summary>The spell balls' bodies: how far a throw carries and whether it bounces to burst.</summary>
public sealed record SpellTuning
{
    /// <summary>Radius of a ball's glow and half the side of its collision box, in units.</summary>
    public float BallRadius { get; init; } = 0.35f;
    /// <summary>Mass of a ball in kg: the throw's fixed push carries a lighter ball further.</summary>
    public float BallMass { get; init; } = 2f;
    /// <summary>Bounciness of a ball, from 0 to 1; above 0, or a ball lands dead and never bursts.</summary>
    public float BallBounciness { get; init; } = 0.45f;

    public static void Validate(SpellTuning t)
    {
        const string owner = nameof(SpellTuning);
        var errors = new List<string>();
        if (!(t.BallRadius > 0f && float.IsFinite(t.BallRadius))) errors.Add($"{owner}: {nameof(BallRadius)} must be positive (was {t.BallRadius})");
        if (!(t.BallMass > 0f && float.IsFinite(t.BallMass))) errors.Add($"{owner}: {nameof(BallMass)} must be positive (was {t.BallMass})");
        if (t.BallBounciness is not (> 0f and <= 1f))
            errors.Add($"{owner}: {nameof(BallBounciness)} must be above 0 and at most 1 (was {t.BallBounciness})");
        if (errors.Count > 0) throw new TuningException(owner, errors);
    }
}
