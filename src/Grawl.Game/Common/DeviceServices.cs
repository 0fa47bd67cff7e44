using Grawl.Engine.Platform;

namespace Grawl.Game.Common;

/// <summary>What one game asks of the machine it runs on: the platform's services and the window.</summary>
public sealed class DeviceServices
{
    /// <summary>Adverts, remote configuration and the other device services.</summary>
    public IPlatformServices Platform = new DesktopPlatformServices();
    /// <summary>The window the settings page changes; the executable sets its own.</summary>
    public IWindowSettings Window = new NoWindowSettings();
}
