namespace Grawl.Engine.Platform;

/// <summary>The window the game runs in, as the settings page changes it; a headless run has none and ignores it.</summary>
public interface IWindowSettings
{
    bool IsFullscreen { get; }

    void SetFullscreen(bool on);

    /// <summary>Resizes the window (in pixels) when it is not fullscreen.</summary>
    void SetWindowSize(int width, int height);
}

/// <summary>No window: every change is accepted and nothing happens.</summary>
public sealed class NoWindowSettings : IWindowSettings
{
    public bool IsFullscreen { get; private set; }

    public void SetFullscreen(bool on) => IsFullscreen = on;

    public void SetWindowSize(int width, int height) { }
}
