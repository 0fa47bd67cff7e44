namespace Grawl.Game.Net.Bots;

public enum BotOutcome { Won, Lost, Left }

/// <summary>How one bot's match ended, after how many seconds of play, in which room; a match lost to the service going away says why.</summary>
public readonly record struct BotMatchResult(BotOutcome Outcome, float Seconds, string Room, string? Why = null)
{
    public string Describe(string botName)
    {
        var line = Outcome switch
        {
            BotOutcome.Won => $"{botName}: won the match in room {Room} after {Seconds:0} s",
            BotOutcome.Lost => $"{botName}: lost the match in room {Room} after {Seconds:0} s",
            _ => $"{botName}: left the match in room {Room} after {Seconds:0} s",
        };
        return Why == null ? line : $"{line}: {Why}";
    }
}
