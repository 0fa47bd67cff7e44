using Grawl.Engine.Rendering;

namespace Grawl.Engine.Raylib;

/// <summary>How the game window opens.</summary>
public sealed record WindowOptions
{
    public const int DefaultFrameCap = 60;

    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public string Title { get; init; } = "Grawlheim";
    /// <summary>The window's icon at the sizes the desktop may show (RGBA, square); none keeps the system's.</summary>
    public IReadOnlyList<Texture2D> Icons { get; init; } = [];
    /// <summary>Most frames a second; 0 runs as fast as the display (with <see cref="VSync"/>) or the machine allows.</summary>
    public int FrameCap { get; init; } = DefaultFrameCap;
    /// <summary>Waits for the display's refresh before showing a frame.</summary>
    public bool VSync { get; init; } = true;
    /// <summary>
    /// While nothing can change the picture (the game's clock stopped, no input, no tween running), frames are still
    /// stepped but drawn only this often, in seconds; 0 draws every frame.
    /// </summary>
    public float StillRedrawInterval { get; init; } = 0.25f;
    /// <summary>The fraction of the window's width and height the 3D scene is drawn at (see <see cref="Engine.Rendering.RenderScale"/>).</summary>
    public float RenderScale { get; init; } = Engine.Rendering.RenderScale.Full;
    /// <summary>When set, every frame advances the game by this many seconds instead of the measured time, for repeatable pictures.</summary>
    public float? FixedFrameTime { get; init; }
}
