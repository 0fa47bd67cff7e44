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
    };
}
