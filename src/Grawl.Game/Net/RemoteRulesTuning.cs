using Grawl.Engine.Tuning;

namespace Grawl.Game.Net;

/// <summary>
/// The game rules a receiver holds another client's dinosaur to, from what it saw rather than what the sender
/// claims; part of <see cref="OnlinePlayerTuning"/>. The bounds that follow from the upgrades (the top strength and
/// bite) come from the progress rules, not from here.
/// </summary>
public sealed record RemoteRulesTuning : ITuning
{
    /// <summary>Fastest ground speed a dinosaur can reach, in metres per second (the double run of a full stick).</summary>
    public float MaxRunSpeed { get; init; }
    /// <summary>Fastest rise or fall, in metres per second (a fall from the island's highest ground).</summary>
    public float MaxFallSpeed { get; init; }
    /// <summary>Seconds of movement one stream update may make up for: updates come ten a second, but bunch after a stall.</summary>
    public float MoveBurstSeconds { get; init; }
    /// <summary>Metres from the world's centre, on each axis, beyond which no position is believed: the island and its sea.</summary>
    public float WorldExtent { get; init; }
    /// <summary>Seconds of one bite (its clip): an owner sends at most one hit per victim in that time.</summary>
    public float BiteInterval { get; init; }
    /// <summary>Seconds two messages sent apart may arrive closer together; a receiver allows for it in every rhythm it checks.</summary>
    public float MessageJitter { get; init; }
    /// <summary>Most charges of each spell a match believes a player brought; more are held to this.</summary>
    public int MaxHeldCharges { get; init; }
    /// <summary>Seconds after the local player's last hit on a dinosaur within which that dinosaur's death may be its kill.</summary>
    public float KillCreditSeconds { get; init; }
    /// <summary>Longest name, in characters, shown over a remote dinosaur.</summary>
    public int MaxNameLength { get; init; }
    /// <summary>Largest animation speed a stream may carry, either way (the stick's turn and forward inputs as the session scales them).</summary>
    public float MaxAnimationSpeed { get; init; }

    public void Check(TuningCheck check)
    {
        check.Positive(nameof(MaxRunSpeed), MaxRunSpeed);
        check.Positive(nameof(MaxFallSpeed), MaxFallSpeed);
        check.Positive(nameof(MoveBurstSeconds), MoveBurstSeconds);
        check.Positive(nameof(WorldExtent), WorldExtent);
        check.Positive(nameof(BiteInterval), BiteInterval);
        check.That(MessageJitter >= 0f && MessageJitter < BiteInterval, nameof(MessageJitter), MessageJitter, $"must lie from 0 to below {nameof(BiteInterval)} ({BiteInterval})");
        check.NotNegative(nameof(MaxHeldCharges), MaxHeldCharges);
        check.Positive(nameof(KillCreditSeconds), KillCreditSeconds);
        check.Positive(nameof(MaxNameLength), MaxNameLength);
        check.Positive(nameof(MaxAnimationSpeed), MaxAnimationSpeed);
    }
}
