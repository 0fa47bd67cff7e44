using Grawl.Content;
using Grawl.Engine;
using Grawl.Engine.Audio;
using Grawl.Engine.Core;
using Grawl.Engine.Raylib;
using Grawl.Engine.Storage;
using Grawl.Engine.UI;
using Grawl.Game;
using Grawl.Game.Common;
using Grawl.Game.Progress;

namespace Grawl;

/// <summary>The game in a window: its content, its preference store in the data folder, canvas and sound.</summary>
public static class GameWindow
{
    public static WindowHost Create(GameRuntime runtime, WindowOptions options, string dataDirectory)
    {
        Directory.CreateDirectory(dataDirectory);
        runtime.Need<Preferences>().Store = PreferenceStore.Open(Path.Combine(dataDirectory, PreferenceStore.DefaultFileName));
        GrawlContent.Start(runtime);
        var host = new WindowHost(runtime, options);
        runtime.Need<DeviceServices>().Window = new HostWindowSettings(host);
        host.Overlays.Add(runtime.Canvas.Draw);
        FirstInteractiveFrame.Watch(host);
        host.AudioInit = static rt =>
        {
            var device = new RaylibAudioDevice();
            if (device.IsReady)
            {
                rt.Audio.Device = device;
                return device;
            }
            // The silent device stays: the game runs and keeps track of its sounds as it would with a card.
            Log.Warning("No sound device: the game runs silent.");
            return null;
        };
        return host;
    }
}
