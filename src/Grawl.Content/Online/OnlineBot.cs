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
        return BotPilot.Attach(runtime, new BotPilot
        {
            tuning = Tunings.Checked(tuning),
            matchSeconds = matchSeconds,
            seed = seed,
        });
    }
}
