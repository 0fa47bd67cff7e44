using Grawl.Game.Net.Bots;

namespace Grawl.Content.Online;

/// <summary>How the bots of <c>grawl bots</c> play.</summary>
public static class BotTunings
{
    public static BotTuning Normal { get; } = new()
    {
        DecisionInterval = 0.25f,
        SightRange = 60f,
        BiteReachMargin = 1.5f,
        FleeHealthShare = 0.25f,
        ThirstShare = 0.4f,
        DrinkUntilShare = 0.95f,
        WanderTurnInterval = 3f,
        FullTurnAngle = 45f,
        LobbyDelay = 1.5f,
        LonelyRoomSeconds = 20f,
        RetrySeconds = 5f,
        LeaveGap = 2f,
    };
}
