using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;
using Grawl.Engine.UI;

namespace Grawl.Engine.Kits.MiniMap;

/// <summary>
/// A square, north-up map: the world from above (a texture covering a known square of the world), the runtime's
/// minimap items, and an arrow for the target showing its heading. It follows the target, which then sits at the
/// centre, or shows a fixed part of the world with the arrow wherever the target is.
/// </summary>
public sealed class MiniMapWidget : Graphic
{
    private const float PulseRate = 1.5f;

    public MiniMapWidget()
    {
        Color = new Color(0.1f, 0.25f, 0.4f);
        RaycastTarget = false;
    }

    /// <summary>The player, drawn as the arrow.</summary>
    public Transform? Target { get; set; }
    /// <summary>Centres the view on the target; otherwise on <see cref="ViewCentre"/>.</summary>
    public bool FollowTarget { get; set; } = true;
    /// <summary>World (x, z) at the centre when not following, or while there is no target.</summary>
    public Vector2 ViewCentre { get; set; }
    /// <summary>Metres from the centre to each edge.</summary>
    public float WorldRadius { get; set; } = 120f;
    /// <summary>The world seen from above, north (world +z) at the top row.</summary>
    public Texture2D? MapTexture { get; set; }
    /// <summary>World (x, z) of the texture's south-west corner.</summary>
    public Vector2 MapWorldMin { get; set; }
    /// <summary>Metres the texture spans east and north.</summary>
    public float MapWorldSize { get; set; } = 1f;
    /// <summary>Factor on every item's size, for maps larger or smaller than the icons were sized for.</summary>
    public float IconScale { get; set; } = 1f;
    public Color ArrowColor { get; set; } = Color.White;
    public Color ArrowOutlineColor { get; set; } = Color.Black;
    /// <summary>Length of the arrow in canvas units.</summary>
    public float ArrowSize { get; set; } = 14f;
    public Color FrameColor { get; set; } = new(0f, 0f, 0f, 0.8f);
    public float FrameThickness { get; set; } = 3f;

    /// <summary>World (x, z) at the centre of the map now.</summary>
    public Vector2 Centre => FollowTarget && Target != null ? new Vector2(Target.Position.X, Target.Position.Z) : ViewCentre;

    protected override void Draw(ICanvasPainter painter, in CanvasDrawState state)
    {
        var screen = state.Screen;
        if (screen.IsEmpty || WorldRadius <= 0f) return;
        var centre = Centre;
        painter.PushClip(screen.Position, screen.Size);
        painter.FillRect(screen.Position, screen.Size, FinalColor(Color, state));
        DrawGround(painter, state, centre);
        DrawItems(painter, state, centre);
        if (Target != null && !Target.GameObject.IsDestroyed) DrawArrow(painter, state, centre, Target);
        painter.PopClip();
        if (FrameThickness > 0f)
            painter.DrawRectOutline(screen.Position, screen.Size, FrameThickness * state.PixelsPerUnit, FinalColor(FrameColor, state));
    }

    /// <summary>The part of the texture in view; beyond the texture the background colour shows.</summary>
    private void DrawGround(ICanvasPainter painter, in CanvasDrawState state, Vector2 centre)
    {
        if (MapTexture == null || MapWorldSize <= 0f) return;
        var viewMin = centre - new Vector2(WorldRadius);
        var viewMax = centre + new Vector2(WorldRadius);
        var min = Vector2.Max(viewMin, MapWorldMin);
        var max = Vector2.Min(viewMax, MapWorldMin + new Vector2(MapWorldSize));
        if (min.X >= max.X || min.Y >= max.Y) return;
        var screen = state.Screen;
        var pixelsPerMetre = screen.Size / (2f * WorldRadius);
        // North is up: the world's z grows towards the top of the screen and the top row of the texture.
        var topLeft = screen.Position + new Vector2(min.X - viewMin.X, viewMax.Y - max.Y) * pixelsPerMetre;
        var size = (max - min) * pixelsPerMetre;
        var textureTop = MapWorldMin.Y + MapWorldSize;
        var uvMin = new Vector2(min.X - MapWorldMin.X, textureTop - max.Y) / MapWorldSize;
        var uvMax = new Vector2(max.X - MapWorldMin.X, textureTop - min.Y) / MapWorldSize;
        painter.DrawTexture(MapTexture, topLeft, size, uvMin, uvMax, FinalColor(Color.White, state));
    }

    private void DrawItems(ICanvasPainter painter, in CanvasDrawState state, Vector2 centre)
    {
        var items = Runtime.MiniMap.Items;
        var pulse = 0.5f + 0.5f * MathF.Sin(Time.UnscaledTime * MathF.Tau * PulseRate);
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!item.IsShown || !MiniMapPlacement.TryPlace(item, centre, WorldRadius, out var placement)) continue;
            var size = placement.Size * IconScale * state.PixelsPerUnit;
            var color = FinalColor(item.Color, state);
            if (item.Effect == MiniMapEffect.Pulse) size *= 1f + 0.35f * pulse;
            else if (item.Effect == MiniMapEffect.Fade) color = color with { A = color.A * (0.3f + 0.7f * pulse) };
            var point = ToScreen(state.Screen, placement.Point);
            painter.DrawTexture(item.Icon!, point - new Vector2(size * 0.5f), new Vector2(size), Vector2.Zero, Vector2.One, color);
        }
    }

    /// <summary>An outlined arrowhead pointing where the target faces.</summary>
    private void DrawArrow(ICanvasPainter painter, in CanvasDrawState state, Vector2 centre, Transform target)
    {
        var point = MiniMapPlacement.ToMap(target.Position, centre, WorldRadius);
        if (MathF.Max(MathF.Abs(point.X), MathF.Abs(point.Y)) > 1f) return;
        var forward = target.Forward;
        var heading = new Vector2(forward.X, -forward.Z);
        heading = heading.LengthSquared() > 1e-6f ? Vector2.Normalize(heading) : new Vector2(0f, -1f);
        var at = ToScreen(state.Screen, point);
        var length = ArrowSize * state.PixelsPerUnit;
        Arrowhead(painter, at, heading, length + 2f * state.PixelsPerUnit, FinalColor(ArrowOutlineColor, state));
        Arrowhead(painter, at, heading, length, FinalColor(ArrowColor, state));
    }

    private static void Arrowhead(ICanvasPainter painter, Vector2 at, Vector2 heading, float length, Color color)
    {
        var side = new Vector2(-heading.Y, heading.X) * length * 0.4f;
        var tip = at + heading * length * 0.6f;
        var back = at - heading * length * 0.4f;
        painter.FillTriangle(tip, back + side, back - side, color);
    }

    /// <summary>Map units (y up) to window pixels (y down).</summary>
    private static Vector2 ToScreen(UIRect screen, Vector2 point) =>
        screen.Center + new Vector2(point.X, -point.Y) * screen.Size * 0.5f;
}
