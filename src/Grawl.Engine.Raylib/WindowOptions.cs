namespace Grawl.Engine.Raylib;

/// <summary>How the game window opens.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public string Title { get; init; } = "Grawlheim";
    /// <summary>Most frames drawn per second (the player's --fps); the display's refresh caps it further with vsync.</summary>
    public int FrameCap { get; init; } = 60;
    /// <summary>Frame cap; 0 runs as fast as possible.</summary>
    public int TargetFps { get; init; } = 120;
    public bool VSync { get; init; } = true;
    /// <summary>When set, every frame advances the game by this many seconds instead of the measured time, for repeatable pictures.</summary>
    public float? FixedFrameTime { get; init; }
}
