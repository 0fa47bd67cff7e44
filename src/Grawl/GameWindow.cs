using Grawl.Content;
using Grawl.Engine.Audio;
using Grawl.Engine.Core;
using Grawl.Engine.Raylib;
using Grawl.Engine.Storage;
using Grawl.Engine.UI;
using Grawl.Game;

namespace Grawl;

/// <summary>The game in a window: its content, its preference store in the data folder, canvas and sound.</summary>
public static class GameWindow
{
    public static WindowHost Create(GameRuntime runtime, WindowOptions options, string dataDirectory)
    {
        Directory.CreateDirectory(dataDirectory);
        GameData.Of(runtime).Store = PreferenceStore.Open(Path.Combine(dataDirectory, PreferenceStore.DefaultFileName));
        GrawlContent.Start(runtime);
        var host = new WindowHost(runtime, options);
        GameData.Of(runtime).Window = new HostWindowSettings(host);
        host.Overlays.Add(runtime.Canvas.Draw);
        FirstInteractiveFrame.Watch(host);
        host.AudioInit = static rt =>
        {
            var device = new RaylibAudioDevice();
            rt.Audio.Device = device;
            return device;
        };
        return host;
    }
}
