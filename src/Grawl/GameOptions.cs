using Grawl.Engine.Raylib;
using Grawl.Net.Client;

namespace Grawl;

/// <summary>The game window's settings, as the command line gives them.</summary>
internal sealed record GameOptions
{
    public const int DefaultScreenshotFrames = 30;
    public const int MaxFrameCap = 1000;

    public WindowSize Size { get; init; } = WindowSize.Default;
    public bool Fullscreen { get; init; }
    public string? DataDir { get; init; }
    public int Seed { get; init; }
    public string? ScreenshotPath { get; init; }
    /// <summary>Frames to run before exiting; 0 runs until the window closes.</summary>
    public int Frames { get; init; }
    /// <summary>Most frames drawn per second.</summary>
    public int FrameCap { get; init; } = WindowOptions.DefaultFrameCap;
    /// <summary>The 3D scene's share of the window's width and height for this run; null leaves it to the Settings page's.</summary>
    public float? RenderScale { get; init; }
    /// <summary>The room service of <c>--server</c>; null leaves the choice to the game's setting.</summary>
    public ServiceSettings? Server { get; init; }
}
