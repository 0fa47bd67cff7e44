using Grawl.Engine.Platform;
using Grawl.Engine.Raylib;
using Grawl.Game.Progress;

namespace Grawl;

/// <summary>The settings page's fullscreen, window size and 3D resolution, carried out on the game's window.</summary>
internal sealed class HostWindowSettings(WindowHost host) : IWindowSettings
{
    public bool IsFullscreen => host.IsFullscreen;

    public (int Width, int Height)? ScreenSize => host.MonitorSize;

    public void SetFullscreen(bool on) => host.SetFullscreen(on);

    public void SetWindowSize(int width, int height) => host.SetWindowSize(width, height);

    public float RenderScale => host.RenderScale;

    public void SetRenderScale(float scale) => host.SetRenderScale(scale);

    /// <summary>Opens the window as the player last left it, unless the command line said otherwise.</summary>
    public static void ApplyStored(WindowHost host, GameOptions options)
    {
        host.SetRenderScale(options.RenderScale ?? Controller.GetRenderScale());
        if (options.Fullscreen || options.Size != WindowSize.Default) return;
        var (width, height) = Controller.GetWindowSize();
        host.SetWindowSize(width, height);
        host.SetFullscreen(Controller.GetFullscreen());
    }
}
