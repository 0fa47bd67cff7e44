using Grawl.Engine.Core;
using Grawl.Engine.Rendering;
using Grawl.Game.UI.Menus;

namespace Grawl.Content.Interface;

/// <summary>A black screen over the whole game, HUD and menus included, hidden until a scene fades to it.</summary>
public static class ScreenFaderInterface
{
    public const int SortOrder = 40;
    public const float FadeSeconds = 0.5f;

    public static FadeInFadeOut Build(GameRuntime runtime)
    {
        var canvas = UiKit.Canvas(runtime, "FadeUI", SortOrder);
        var image = UiKit.Panel(canvas.Transform, "Fade", default, default, default, Color.Black);
        image.Rect.Stretch();
        image.CornerRadius = 0f;
        image.Alpha = 0f;
        var fader = image.GameObject.AddComponent(new FadeInFadeOut { image = image, fadeInterval = FadeSeconds });
        image.GameObject.SetActive(false);
        return fader;
    }
}
