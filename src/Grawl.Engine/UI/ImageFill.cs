using System.Numerics;
using Grawl.Engine.Rendering;

namespace Grawl.Engine.UI;

/// <summary>The part of a rectangle a fill amount covers.</summary>
internal static class ImageFill
{
    /// <summary>The filled part and the texture region it shows (uv top-left origin).</summary>
    public static (UIRect Rect, Vector2 UvMin, Vector2 UvMax) Linear(UIRect rect, float amount, bool vertical, bool fromEnd)
    {
        if (!vertical)
        {
            var width = rect.Width * amount;
            return fromEnd
                ? (new UIRect(new Vector2(rect.Max.X - width, rect.Min.Y), new Vector2(width, rect.Height)), new Vector2(1f - amount, 0f), Vector2.One)
                : (new UIRect(rect.Position, new Vector2(width, rect.Height)), Vector2.Zero, new Vector2(amount, 1f));
        }
        var height = rect.Height * amount;
        // Vertical fills grow upwards from the bottom unless reversed.
        return fromEnd
            ? (new UIRect(rect.Position, new Vector2(rect.Width, height)), Vector2.Zero, new Vector2(1f, amount))
            : (new UIRect(new Vector2(rect.Min.X, rect.Max.Y - height), new Vector2(rect.Width, height)), new Vector2(0f, 1f - amount), Vector2.One);
    }

    /// <summary>Fills the rectangle clockwise from the top centre, as a fan of triangles through its corners.</summary>
    public static void Radial(ICanvasPainter painter, UIRect rect, float amount, Color color)
    {
        if (amount <= 0f || rect.IsEmpty) return;
        var centre = rect.Center;
        var half = rect.Size * 0.5f;
        var end = amount * MathF.Tau;
        var corner = MathF.Atan2(half.X, half.Y);
        Span<float> stops = [corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner, MathF.Tau];
        var previous = Boundary(centre, half, 0f);
        foreach (var stop in stops)
        {
            var angle = MathF.Min(stop, end);
            var next = Boundary(centre, half, angle);
            painter.FillTriangle(centre, previous, next, color);
            if (stop >= end) return;
            previous = next;
        }
    }

    /// <summary>Where a ray from the centre at an angle clockwise from straight up leaves the rectangle (y down).</summary>
    private static Vector2 Boundary(Vector2 centre, Vector2 half, float angle)
    {
        var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var tx = MathF.Abs(dir.X) > 1e-6f ? half.X / MathF.Abs(dir.X) : float.MaxValue;
        var ty = MathF.Abs(dir.Y) > 1e-6f ? half.Y / MathF.Abs(dir.Y) : float.MaxValue;
        return centre + dir * MathF.Min(tx, ty);
    }
}
