/*
 * Builds the splash screen when Build runs: a dark panel stretched behind the title label on one
 * canvas, and a separate object carrying the Splash component, so the component does not sit on
 * the canvas it accompanies.
 */
using Grawl.Content.Interface;
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;
using Grawl.Game.Session;

namespace Grawl.Content.Scenes;

/// <summary>The first scene: a title card while the preference store gets ready.</summary>
public static class SplashScene
{
    public const string Name = "Splash";

    public static void Build(GameRuntime runtime)
    {
        var canvas = UiKit.Canvas(runtime, "SplashUI", 0);
        var shade = UiKit.Panel(canvas.Transform, "Background", new(0.5f), default, default, new Color(0.05f, 0.07f, 0.06f));
        shade.Rect.Stretch();
        var title = UiKit.Label(canvas.Transform, "Title", "Grawlheim", new(0.5f), default, new(600, 100), 64f);
        title.Color = UiKit.Accent;
        runtime.CreateObject("Splash").AddComponent<Splash>();
    }
}
