using System.Diagnostics;
using System.Globalization;
using Grawl.Content.Scenes;
using Grawl.Engine.Raylib;

namespace Grawl;

/// <summary>
/// Says how long the game took from its process start to the first interactive frame: the first frame shown after
/// the island and its menu have started, so input is read and the menu is drawn. With
/// <see cref="QuitVariable"/>=1 the game quits there, so a start can be timed as a whole process.
/// </summary>
internal static class FirstInteractiveFrame
{
    public const string QuitVariable = "GRAWL_QUIT_WHEN_INTERACTIVE";

    public static void Watch(WindowHost host)
    {
        var runtime = host.Runtime;
        // A frame that loads the scene draws it before its components start; the next one is the first to play.
        var loadedInFrame = long.MaxValue;
        void OnSceneLoaded(string name)
        {
            if (name != GamePlayScene.Name) return;
            loadedInFrame = runtime.Time.FrameCount;
            runtime.Scenes.SceneLoaded -= OnSceneLoaded;
        }
        void OnFrameShown()
        {
            if (runtime.Scenes.ActiveSceneName != GamePlayScene.Name || runtime.Time.FrameCount <= loadedInFrame) return;
            host.FrameShown -= OnFrameShown;
            var elapsed = DateTime.Now - Process.GetCurrentProcess().StartTime;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"grawl: interactive {elapsed.TotalSeconds:F3} s after start"));
            if (Environment.GetEnvironmentVariable(QuitVariable) == "1") runtime.Quit();
        }
        runtime.Scenes.SceneLoaded += OnSceneLoaded;
        host.FrameShown += OnFrameShown;
    }
}
