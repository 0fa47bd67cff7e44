using Grawl.Engine.Tuning;

namespace Grawl.Game.Enemies;

/// <summary>
/// The spitter's venom glob and the blast beetle's burst as numbers; the spitter keeps it, the effect templates are
/// built from it, and the values are in the game's content.
/// </summary>
public sealed record SpecialCreatureTuning : ITuning
{
    /// <summary>Length of the spitter's throwing animation, in seconds.</summary>
    public float SpitAnimDuration { get; init; }
    /// <summary>Seconds between two throws.</summary>
    public float SpitInterval { get; init; }
    /// <summary>Flight speed of the glob, in metres per second.</summary>
    public float GlobSpeed { get; init; }
    /// <summary>How fast the glob turns after its target, in degrees per second.</summary>
    public float GlobTurnRate { get; init; }
    /// <summary>Seconds a glob flies before it falls apart unspent.</summary>
    public float GlobLifetime { get; init; }
    /// <summary>Radius of the glob's collider and of its body, in metres.</summary>
    public float GlobRadius { get; init; }
    /// <summary>Seconds the burst stays in the world.</summary>
    public float BurstDuration { get; init; }
    /// <summary>Seconds after the burst at which the beetle's carcass vanishes.</summary>
    public float BurstVanishDelay { get; init; }
    /// <summary>Chitin fragments thrown by the burst.</summary>
    public int BurstFragments { get; init; }
    /// <summary>Speed at which the fragments fly apart, in metres per second.</summary>
    public float FragmentSpeed { get; init; }

    public void Check(TuningCheck check)
    {
        check.Positive(nameof(SpitAnimDuration), SpitAnimDuration);
        check.Positive(nameof(SpitInterval), SpitInterval);
        check.That(SpitAnimDuration <= SpitInterval, nameof(SpitAnimDuration), SpitAnimDuration, $"must not exceed {nameof(SpitInterval)} ({SpitInterval})");
        check.Positive(nameof(GlobSpeed), GlobSpeed);
        check.Positive(nameof(GlobTurnRate), GlobTurnRate);
        check.Positive(nameof(GlobLifetime), GlobLifetime);
        check.Positive(nameof(GlobRadius), GlobRadius);
        check.Positive(nameof(BurstDuration), BurstDuration);
        check.Positive(nameof(BurstVanishDelay), BurstVanishDelay);
        // A vanish later than the burst's end would never come: the burst takes its timer with it.
        check.That(BurstVanishDelay <= BurstDuration, nameof(BurstVanishDelay), BurstVanishDelay, $"must not exceed {nameof(BurstDuration)} ({BurstDuration})");
        check.NotNegative(nameof(BurstFragments), BurstFragments);
        check.Positive(nameof(FragmentSpeed), FragmentSpeed);
    }
}
