using System.Numerics;
using Grawl.Content.Textures;
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;
using Grawl.Engine.UI;
using Grawl.Game.Player;
using Grawl.Game.UI;

namespace Grawl.Content.Interface;

/// <summary>
/// What a fight shows over the play: the red flash at the edge a blow came from, the markers of creatures chasing
/// from out of view, and the pale part of the energy bar that a blow has just cost.
/// </summary>
public static class CombatInterface
{
    /// <summary>Under the creatures' bars and the HUD, so the glow never hides a number.</summary>
    public const int SortOrder = -2;
    /// <summary>How far into the screen the glow reaches, in canvas units.</summary>
    private const float GlowDepth = 190f;
    private const int MarkerCount = 4;
    private static readonly Vector2 MarkerSize = new(54f, 54f);
    private static readonly Color GlowRed = new(0.85f, 0.05f, 0.02f);
    private static readonly Color LossPale = new(1f, 0.93f, 0.8f, 0.85f);
    private static readonly Color MarkerBack = new(0.1f, 0.04f, 0.03f, 0.8f);

    public static void Build(GameRuntime runtime, UIController hud, HitFeedbackTuning feedback)
    {
        var canvas = UiKit.Canvas(runtime, "CombatUI", SortOrder);
        var t = canvas.Transform;
        var edges = new Image[4];
        foreach (var edge in Enum.GetValues<ScreenEdge>()) edges[(int)edge] = Glow(t, edge);
        hud.hitFlash = canvas.GameObject.AddComponent(new HitFlash { tuning = feedback, edges = edges });
        var markers = new Image[MarkerCount];
        for (var i = 0; i < markers.Length; i++) markers[i] = Marker(runtime, t, i);
        canvas.GameObject.AddComponent(new ThreatMarkers { markers = markers });
        if (hud.healthSlider is { progressBar: { } health } slider) AddLossSegment(health, slider, feedback);
    }

    private static Image Glow(Transform parent, ScreenEdge edge)
    {
        var image = parent.GameObject.Runtime.CreateObject("HitFlash" + edge, parent).AddComponent<Image>();
        var rect = image.Rect;
        rect.Stretch();
        // Along its own side of the screen, GlowDepth deep.
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.SizeDelta) = edge switch
        {
            ScreenEdge.Left => (Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(GlowDepth, 0f)),
            ScreenEdge.Right => (new Vector2(1f, 0f), Vector2.One, new Vector2(1f, 0.5f), new Vector2(GlowDepth, 0f)),
            ScreenEdge.Top => (Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, GlowDepth)),
            _ => (new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, GlowDepth)),
        };
        image.Texture = EdgeGlowTextures.For(edge);
        image.Color = GlowRed;
        image.RaycastTarget = false;
        image.GameObject.SetActive(false);
        return image;
    }

    /// <summary>A dark disc with the fighters' red paw, and an arrow the markers set beside it that points off the screen.</summary>
    private static Image Marker(GameRuntime runtime, Transform parent, int index)
    {
        var back = UiKit.Panel(parent, "ThreatMarker" + index, Vector2.Zero, Vector2.Zero, MarkerSize, MarkerBack);
        // Placed by its middle, where the markers put it.
        back.Rect.Pivot = new Vector2(0.5f);
        back.CornerRadius = MarkerSize.X * 0.5f;
        back.RaycastTarget = false;
        var paw = UiKit.Panel(back.Transform, "Paw", new Vector2(0.5f), Vector2.Zero, MarkerSize * 0.7f, Color.White);
        paw.Texture = runtime.Resources.Load<Texture2D>(MiniMapIcons.Fighter);
        paw.RaycastTarget = false;
        var arrow = UiKit.Label(back.Transform, "Arrow", "", new Vector2(0.5f), Vector2.Zero, new Vector2(30f, 30f), 28f);
        arrow.Color = UiKit.TextColor;
        arrow.RaycastTarget = false;
        back.GameObject.SetActive(false);
        return back;
    }

    /// <summary>A pale fill under the bar's own, which the bar holds where the energy was and lets drain.</summary>
    private static void AddLossSegment(ProgressBar bar, ZorSlider slider, HitFeedbackTuning feedback)
    {
        var fill = bar.Fill;
        var loss = bar.GameObject.Runtime.CreateObject("Loss", bar.Transform).AddComponent<Image>();
        loss.Rect.Stretch();
        loss.FillMethod = FillMethod.Horizontal;
        loss.FillAmount = bar.Value;
        loss.CornerRadius = fill.CornerRadius;
        loss.Color = LossPale;
        loss.RaycastTarget = false;
        // Moved last again, so the bar's own fill is drawn over the loss.
        fill.Transform.SetParent(null, keepWorldPose: false);
        fill.Transform.SetParent(bar.Transform, keepWorldPose: false);
        slider.lossSegment = loss;
        slider.lossTuning = feedback;
    }
}
