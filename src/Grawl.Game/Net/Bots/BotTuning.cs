using Grawl.Engine.Tuning;

namespace Grawl.Game.Net.Bots;

/// <summary>How a bot plays an online match and finds one; its pilot keeps it, the values are in the game's content.</summary>
public sealed record BotTuning : ITuning
{
    /// <summary>Seconds between the bot's choices of what to do; it steers every frame in between.</summary>
    public float DecisionInterval { get; init; }
    /// <summary>
    /// Creatures farther than this (metres) go unseen, and so do rivals for fleeing; rivals are chased however far,
    /// as the map shows them all.
    /// </summary>
    public float SightRange { get; init; }
    /// <summary>Degrees by which the bot's chase may be off its target, drawn anew at each decision: a poor aim closes in slower.</summary>
    public float AimError { get; init; }
    /// <summary>Metres beyond the dinosaur's bite radius at which the bot already bites: the target is a body, not a point.</summary>
    public float BiteReachMargin { get; init; }
    /// <summary>Share of full health below which the bot runs from what is nearest instead of fighting it, 0 to 1.</summary>
    public float FleeHealthShare { get; init; }
    /// <summary>Share of a full water bar below which the bot heads for water and drinks, 0 to 1.</summary>
    public float ThirstShare { get; init; }
    /// <summary>Share of a full water bar at which the bot stops drinking; above <see cref="ThirstShare"/>, at most 1.</summary>
    public float DrinkUntilShare { get; init; }
    /// <summary>Seconds a wandering bot keeps a heading before it picks another.</summary>
    public float WanderTurnInterval { get; init; }
    /// <summary>Degrees off its target at which the bot turns with the stick fully aside; less turns in proportion.</summary>
    public float FullTurnAngle { get; init; }
    /// <summary>Seconds after which a bot that pushed on and barely moved goes round what holds it, for as long again.</summary>
    public float StuckSeconds { get; init; }
    /// <summary>Seconds, on average, the bot waits in the menu before it asks for an online game; bots that ask at once all open rooms of their own.</summary>
    public float LobbyDelay { get; init; }
    /// <summary>Seconds a bot waits alone in its room before it leaves and looks for a fuller one.</summary>
    public float LonelyRoomSeconds { get; init; }
    /// <summary>Seconds a failed matchmaking message stays before the bot closes it and tries again.</summary>
    public float RetrySeconds { get; init; }
    /// <summary>Seconds between the bots of a room leaving at a match's time limit, in room order, so the last one wins.</summary>
    public float LeaveGap { get; init; }

    public void Check(TuningCheck check)
    {
        check.Positive(nameof(DecisionInterval), DecisionInterval);
        check.Positive(nameof(SightRange), SightRange);
        check.NotNegative(nameof(BiteReachMargin), BiteReachMargin);
        check.That(AimError >= 0f && AimError < FullTurnAngle, nameof(AimError), AimError, $"must be from 0 to below {nameof(FullTurnAngle)} ({FullTurnAngle}), or the bot never faces what it bites");
        check.Fraction(nameof(FleeHealthShare), FleeHealthShare);
        check.Fraction(nameof(ThirstShare), ThirstShare);
        check.Fraction(nameof(DrinkUntilShare), DrinkUntilShare);
        check.That(DrinkUntilShare > ThirstShare, nameof(DrinkUntilShare), DrinkUntilShare, $"must be above {nameof(ThirstShare)} ({ThirstShare})");
        check.Positive(nameof(WanderTurnInterval), WanderTurnInterval);
        check.Positive(nameof(FullTurnAngle), FullTurnAngle);
        check.Positive(nameof(StuckSeconds), StuckSeconds);
        check.Positive(nameof(LobbyDelay), LobbyDelay);
        check.Positive(nameof(LonelyRoomSeconds), LonelyRoomSeconds);
        check.Positive(nameof(RetrySeconds), RetrySeconds);
        check.Positive(nameof(LeaveGap), LeaveGap);
    }
}
