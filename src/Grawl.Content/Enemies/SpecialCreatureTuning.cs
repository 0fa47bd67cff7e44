namespace Grawl.Content.Enemies;

/// <summary>
/// The spitter's venom glob and the blast beetle's burst as numbers; checked by <see cref="Validate"/> before the
/// templates are built from them.
/// </summary>
public sealed record SpecialCreatureTuning
{
    /// <summary>Length of the spitter's throwing animation, in seconds.</summary>
    public float SpitAnimDuration { get; init; } = 1.2f;
    /// <summary>Seconds between two throws.</summary>
    public float SpitInterval { get; init; } = 2f;
    /// <summary>Flight speed of the glob, in metres per second: slow enough for a sprinting dinosaur to dodge.</summary>
    public float GlobSpeed { get; init; } = 9f;
    /// <summary>How fast the glob turns after its target, in degrees per second.</summary>
    public float GlobTurnRate { get; init; } = 70f;
    /// <summary>Seconds a glob flies before it falls apart unspent.</summary>
    public float GlobLifetime { get; init; } = 4f;
    /// <summary>Radius of the glob's collider and of its body, in metres.</summary>
    public float GlobRadius { get; init; } = 0.3f;
    /// <summary>Seconds the burst stays in the world.</summary>
    public float BurstDuration { get; init; } = 3f;
    /// <summary>Seconds after the burst at which the beetle's carcass vanishes.</summary>
    public float BurstVanishDelay { get; init; } = 0.2f;
    /// <summary>Chitin fragments thrown by the burst.</summary>
    public int BurstFragments { get; init; } = 8;
    /// <summary>Speed at which the fragments fly apart, in metres per second.</summary>
    public float FragmentSpeed { get; init; } = 6f;

    public void Validate()
    {
        var errors = new List<string>();

        void Positive(string field, float value)
        {
            if (!(value > 0f && float.IsFinite(value))) errors.Add($"{nameof(SpecialCreatureTuning)}: {field} must be positive (was {value})");
        }

        Positive(nameof(SpitAnimDuration), SpitAnimDuration);
        Positive(nameof(SpitInterval), SpitInterval);
        if (SpitAnimDuration > SpitInterval)
            errors.Add($"{nameof(SpecialCreatureTuning)}: {nameof(SpitAnimDuration)} {SpitAnimDuration} must not exceed {nameof(SpitInterval)} {SpitInterval}");
        Positive(nameof(GlobSpeed), GlobSpeed);
        Positive(nameof(GlobTurnRate), GlobTurnRate);
        Positive(nameof(GlobLifetime), GlobLifetime);
        Positive(nameof(GlobRadius), GlobRadius);
        Positive(nameof(BurstDuration), BurstDuration);
        Positive(nameof(BurstVanishDelay), BurstVanishDelay);
        // A vanish later than the burst's end would never come: the burst takes its timer with it.
        if (BurstVanishDelay > BurstDuration)
            errors.Add($"{nameof(SpecialCreatureTuning)}: {nameof(BurstVanishDelay)} {BurstVanishDelay} must not exceed {nameof(BurstDuration)} {BurstDuration}");
        if (BurstFragments < 0) errors.Add($"{nameof(SpecialCreatureTuning)}: {nameof(BurstFragments)} must not be negative (was {BurstFragments})");
        Positive(nameof(FragmentSpeed), FragmentSpeed);
        if (errors.Count > 0) throw new TuningException(nameof(SpecialCreatureTuning), errors);
    }
}
