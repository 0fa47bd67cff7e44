using Grawl.Game.Net;

namespace Grawl.Content.Online;

/// <summary>The online dinosaur's checks and bar.</summary>
public static class OnlinePlayerTunings
{
    public static OnlinePlayerTuning Default { get; } = new()
    {
        // The victim's body (about 1.1 m at the smallest scale), the proxies' lag behind the stream (a sprint of 8 m/s
        // smoothed at 5 per second, 1.6 m) and a stream update in flight (0.8 m), rounded up.
        ReachTolerance = 5f,
        // The jaws' bite check ahead of the body and a giant's half-length.
        CreatureBiteReach = 12f,
        // The ball's flight and burst.
        SpellHitWindow = 4f,
        BarHeight = 5f,
        Rules = new()
        {
            // The stick's forward 12 m/s, doubled by the double run, and a slope's push on top.
            MaxRunSpeed = 30f,
            // Free fall from the island's highest ground, about 80 m.
            MaxFallSpeed = 40f,
            MoveBurstSeconds = 1f,
            // The island is 1024 m across, centred; its sea reaches a little past that.
            WorldExtent = 1000f,
            // The bite clips are 0.8 s long.
            BiteInterval = 0.8f,
            MessageJitter = 0.2f,
            // Ten of the shop's bundles; a player who bought more casts no more than that in one match.
            MaxHeldCharges = 30,
            // The killing hit's death call follows it by one round trip; a slow link may take a few seconds.
            KillCreditSeconds = 10f,
            MaxNameLength = 32,
            // The stick's turn input as the session scales it (40); forward is at most 24.
            MaxAnimationSpeed = 40f,
        },
    };
}
