using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Kits.Bar;
using Grawl.Engine.Rendering;
using Grawl.Engine.UI;

namespace Grawl.Game.Enemies;

/// <summary>Makes a creature's floating health bar on the canvas the creatures' bars share.</summary>
public static class EnemyHealthBar
{
    public const string CanvasName = "EnemyBars";
    /// <summary>Below the HUD's canvases, so buttons stay on top.</summary>
    public const int CanvasSortOrder = -1;
    public static readonly Vector2 Size = new(56f, 7f);
    /// <summary>The bar of the creature the player's bite would reach, a little larger.</summary>
    public static readonly Vector2 TargetSize = new(72f, 10f);
    /// <summary>Behind the fill; the bar's own image round it is its frame, as dark unless the creature is marked.</summary>
    public static readonly Color Backdrop = new(0.05f, 0.05f, 0.05f, 0.7f);
    private const float FrameWidth = 2f;

    /// <summary>A hidden bar that floats <paramref name="height"/> above the creature and is set as its <c>energyBar</c>.</summary>
    public static BarWidget Create(GameRuntime runtime, Enemy enemy, float height = 2.5f)
    {
        var canvas = runtime.Find(CanvasName) ?? MakeCanvas(runtime);
        var obj = runtime.CreateObject($"{enemy.Name}Bar", canvas.Transform);
        var bar = obj.AddComponent<BarWidget>();
        bar.Rect.SizeDelta = Size;
        bar.Rect.Pivot = new Vector2(0.5f);
        obj.AddComponent(new Image { Color = Backdrop });
        // Made before the fill, so drawn under it.
        var back = runtime.CreateObject("Back", obj.Transform).AddComponent(new Image { Color = Backdrop, RaycastTarget = false });
        back.Rect.Stretch(FrameWidth);
        bar.Bar.Fill.Color = Color.Green;
        bar.Bar.Fill.Rect.Stretch(FrameWidth);
        bar.FollowTarget = enemy.Transform;
        bar.WorldOffset = new Vector3(0f, height, 0f);
        obj.SetActive(false);
        enemy.energyBar = bar;
        return bar;
    }

    private static GameObject MakeCanvas(GameRuntime runtime)
    {
        var obj = runtime.CreateObject(CanvasName);
        obj.AddComponent(new Canvas { SortOrder = CanvasSortOrder });
        return obj;
    }
}
