using System.Numerics;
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

/// <summary>
/// The game in a window: its content, its preference store in the data folder, canvas and sound. The game loads while
/// the window opens, on another thread, and meets the window only once both are done.
/// </summary>
public static class GameWindow
{
    public static WindowHost Create(GameRuntime runtime, WindowOptions options)
    {
        var host = new WindowHost(runtime, options);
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

    /// <summary>
    /// Opens the window while the store and the content get ready and the first frame builds the island headless, then
    /// hands the game the window and the sound. Throws <see cref="WindowUnavailableException"/> when no window opens.
    /// </summary>
    public static void OpenWhileLoading(WindowHost host, string dataDirectory, WindowOptions options)
    {
        var runtime = host.Runtime;
        var loading = Task.Run(() => Load(runtime, dataDirectory, new Vector2(options.Width, options.Height)));
        try
        {
            host.OpenWindow();
        }
        catch (InvalidOperationException e)
        {
            // The game never starts: what the load did or failed at does not matter.
            loading.ContinueWith(static t => _ = t.Exception, TaskScheduler.Default);
            throw new WindowUnavailableException(e.Message);
        }
        loading.GetAwaiter().GetResult();
        runtime.MakeCurrent();
        runtime.Need<DeviceServices>().Window = new HostWindowSettings(host);
        host.OpenSound();
    }

    private static void Load(GameRuntime runtime, string dataDirectory, Vector2 screenSize)
    {
        Directory.CreateDirectory(dataDirectory);
        runtime.Need<Preferences>().Store = PreferenceStore.Open(Path.Combine(dataDirectory, PreferenceStore.DefaultFileName));
        GrawlContent.Start(runtime);
        runtime.Input.ScreenSize = screenSize;
        // The splash's frame opens the island; the window's first frame starts it.
        runtime.Step(0f);
    }
}

/// <summary>No window could be opened: the game cannot start.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
