using System.Numerics;
using Grawl.Content.Interface;
using Grawl.Content.Sounds;
using Grawl.Engine.Audio;
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;
using Grawl.Game.Progress;
using Grawl.Game.Session;

namespace Grawl.Content.Scenes;

/// <summary>The home screen: back into the island, or out of the game.</summary>
public static class MenuScene
{
    public const string Name = GameController.MenuSceneName;

    public static void Build(GameRuntime runtime)
    {
        var canvas = UiKit.Canvas(runtime, "HomeUI", 0);
        var t = canvas.Transform;
        var shade = UiKit.Panel(t, "Background", new(0.5f), default, default, new Color(0.07f, 0.1f, 0.08f));
        shade.Rect.Stretch();
        var title = UiKit.Label(t, "Title", "Grawlheim", new(0.5f, 0.3f), default, new(600, 100), 72f);
        title.Color = UiKit.Accent;
        var play = UiKit.Button(t, "PlayButton", "Play", new(0.5f, 0.55f), Vector2.Zero, new(280, 70), 30f);
        play.Clicked += () => runtime.Scenes.LoadScene(GamePlayScene.Name);
        var quit = UiKit.Button(t, "QuitButton", "Quit", new(0.5f, 0.68f), Vector2.Zero, new(280, 60), 26f);
        quit.Clicked += runtime.Quit;
        runtime.CreateObject("Back").AddComponent<QuitOnEscapeOrBack>();
        runtime.CreateObject("Music").AddComponent(new AudioSource
        {
            Clip = GameSounds.MenuMusic,
            Loop = true,
            Volume = Controller.GetMusicValue(),
        });
    }
}
