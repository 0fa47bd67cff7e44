using Grawl.Engine.Tuning;

namespace Grawl.Game.Net;

/// <summary>How far a receiver believes hits on a player that other clients report; the service only relays them. Each networked dinosaur keeps it.</summary>
public sealed record OnlinePlayerTuning : ITuning
{
    /// <summary>
    /// Metres a reported hit may lie beyond its reach on the receiver's copy: the victim's body (about 1.1 m at the
    /// smallest scale), the proxies' lag behind the stream (a sprint of 8 m/s smoothed at 5 per second, 1.6 m) and
    /// a stream update in flight (0.8 m), rounded up.
    /// </summary>
    public float ReachTolerance { get; init; }
    /// <summary>Metres from its victim within which a creature can bite: the jaws' bite check ahead of the body and a giant's half-length.</summary>
    public float CreatureBiteReach { get; init; }
    /// <summary>Seconds after a cast during which the caster's hits may come from the spell's wider reach: the ball's flight and burst.</summary>
    public float SpellHitWindow { get; init; }
    /// <summary>Height of the name and the health bar over a remote dinosaur, in metres above its feet.</summary>
    public float BarHeight { get; init; }
    /// <summary>What else a receiver checks of another client's dinosaur.</summary>
    public RemoteRulesTuning Rules { get; init; } = new();

    public void Check(TuningCheck check)
    {
        check.Positive(nameof(ReachTolerance), ReachTolerance);
        check.Positive(nameof(CreatureBiteReach), CreatureBiteReach);
        check.Positive(nameof(SpellHitWindow), SpellHitWindow);
        check.Positive(nameof(BarHeight), BarHeight);
        check.Nested(nameof(Rules), Rules);
    }
}
