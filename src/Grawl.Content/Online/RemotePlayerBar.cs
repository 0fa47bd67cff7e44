using System.Numerics;
using Grawl.Content.World;
using Grawl.Engine.Core;
using Grawl.Engine.Kits.Bar;
using Grawl.Engine.Rendering;
using Grawl.Engine.UI;
using Grawl.Game.Enemies;
using Grawl.Game.Net;

namespace Grawl.Content.Online;

/// <summary>The health bar and name floating over a dinosaur, on the canvas the matchmaker hides when the room is left.</summary>
public static class RemotePlayerBar
{
    private static readonly Vector2 NameSize = new(220f, 26f);
    // The line box holds room for descenders, so the gap above the bar has to be larger than it looks.
    private const float NameGap = 10f;
    private static readonly Color Backdrop = new(0.05f, 0.05f, 0.05f, 0.7f);
    /// <summary>
    /// How far off a rival's bar and name are seen, in metres. Beyond it the dinosaur itself is a speck, and a plate
    /// floating over the far side of a hill would give away more than the eye could.
    /// </summary>
    public const float SeenWithin = 90f;

    /// <summary>The bar's health component, with the name label above it; the label shows the text as it is, never as markup.</summary>
    public static (NetworkHealth Health, Label Name) Create(GameRuntime runtime, GameObject character, float height)
    {
        var canvas = Canvas(runtime);
        var obj = runtime.CreateObject($"{character.Name}Health", canvas.Transform);
        var bar = obj.AddComponent<BarWidget>();
        bar.Rect.SizeDelta = EnemyHealthBar.Size;
        bar.Rect.Pivot = new Vector2(0.5f);
        bar.Bar.Fill.Color = Color.Green;
        obj.AddComponent(new Image { Color = Backdrop });
        bar.FollowTarget = character.Transform;
        bar.WorldOffset = new Vector3(0f, height, 0f);
        bar.FadeDistance = SeenWithin;
        // Hills and the highland's cliffs hide the plate as they hide the dinosaur.
        bar.OccluderMask = WorldLayers.Mask(WorldLayers.Terrain);
        var name = runtime.CreateObject("NameText", obj.Transform).AddComponent(new Label { RichText = false });
        name.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, -NameSize.Y * 0.5f - NameGap), NameSize);
        name.Alignment = TextAnchor.MiddleCenter;
        name.FontSize = 18f;
        name.Color = Color.White;
        return (obj.AddComponent(new NetworkHealth { energyBar = bar }), name);
    }

    /// <summary>The shared canvas, shown again for a new match if the last room was left without a reload.</summary>
    private static GameObject Canvas(GameRuntime runtime)
    {
        GameObject? canvas = null;
        foreach (var o in runtime.Objects)
            if (o.Name == OnlineMatchMaker.RemoteBarsName && !o.IsDestroyed) canvas = o;
        if (canvas == null)
        {
            canvas = runtime.CreateObject(OnlineMatchMaker.RemoteBarsName);
            canvas.AddComponent(new Canvas { SortOrder = EnemyHealthBar.CanvasSortOrder });
        }
        canvas.SetActive(true);
        return canvas;
    }
}
