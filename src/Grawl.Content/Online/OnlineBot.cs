using Grawl.Engine.Core;
using Grawl.Game.Net.Bots;
using Grawl.Engine.Tuning;

namespace Grawl.Content.Online;

/// <summary>Makes a game play online by itself: its pilot, from the bots' tuning.</summary>
public static class OnlineBot
{
    /// <summary>The pilot of <paramref name="runtime"/>; <paramref name="matchSeconds"/> zero plays every match to its end.</summary>
    public static BotPilot Attach(GameRuntime runtime, BotTuning tuning, float matchSeconds, int seed)
    {
        Tunings.Checked(tuning);
        return BotPilot.Attach(runtime, new BotPilot
        {
            decisionInterval = tuning.DecisionInterval,
            sightRange = tuning.SightRange,
            biteReachMargin = tuning.BiteReachMargin,
            fleeHealthShare = tuning.FleeHealthShare,
            thirstShare = tuning.ThirstShare,
            drinkUntilShare = tuning.DrinkUntilShare,
            wanderTurnInterval = tuning.WanderTurnInterval,
            fullTurnAngle = tuning.FullTurnAngle,
            lobbyDelay = tuning.LobbyDelay,
            lonelyRoomSeconds = tuning.LonelyRoomSeconds,
            retrySeconds = tuning.RetrySeconds,
            leaveGap = tuning.LeaveGap,
            matchSeconds = matchSeconds,
            seed = seed,
        });
    }
}
