namespace Grawl.Engine.Platform;

/// <summary>The window the game runs in, as the settings page changes it; a headless run has none and ignores it.</summary>
public interface IWindowSettings
{
    bool IsFullscreen { get; }

    /// <summary>The size in pixels of the monitor the window is on; null without one, where every size may be offered.</summary>
    (int Width, int Height)? ScreenSize { get; }

    void SetFullscreen(bool on);

    /// <summary>Resizes the window (in pixels) when it is not fullscreen.</summary>
    void SetWindowSize(int width, int height);

    /// <summary>The fraction of the window's width and height the 3D scene is drawn at (see <see cref="Rendering.RenderScale"/>).</summary>
    float RenderScale { get; }

    void SetRenderScale(float scale);
}

/// <summary>No window: every change is accepted and nothing happens.</summary>
public sealed class NoWindowSettings : IWindowSettings
{
    public bool IsFullscreen { get; private set; }

    public (int Width, int Height)? ScreenSize => null;

    public void SetFullscreen(bool on) => IsFullscreen = on;

    public void SetWindowSize(int width, int height) { }

    public float RenderScale { get; private set; } = Rendering.RenderScale.Full;

    public void SetRenderScale(float scale) => RenderScale = Rendering.RenderScale.Clamp(scale);
}
