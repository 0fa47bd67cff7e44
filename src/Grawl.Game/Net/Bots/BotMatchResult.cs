namespace Grawl.Game.Net.Bots;

public enum BotOutcome { Won, Lost, Left }

/// <summary>How one bot's match ended, after how many seconds of play, in which room.</summary>
public readonly record struct BotMatchResult(BotOutcome Outcome, float Seconds, string Room)
{
    public string Describe(string botName) => Outcome switch
    {
        BotOutcome.Won => $"{botName}: won the match in room {Room} after {Seconds:0} s",
        BotOutcome.Lost => $"{botName}: lost the match in room {Room} after {Seconds:0} s",
        _ => $"{botName}: left the match in room {Room} after {Seconds:0} s",
    };
}
