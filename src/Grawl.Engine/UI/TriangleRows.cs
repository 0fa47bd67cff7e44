/*
 * Scan-converts a triangle: Fill walks the pixel rows, and Cross widens the row's left and right
 * bounds for each edge that meets it.
 */
using System.Numerics;
using Grawl.Engine.Rendering;

namespace Grawl.Engine.UI;

/// <summary>Fills a triangle with one rectangle per pixel row, for painters without a triangle primitive.</summary>
internal static class TriangleRows
{
    public static void Fill(ICanvasPainter painter, Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var top = MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y)));
        var bottom = MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y)));
        for (var y = top; y < bottom; y++)
        {
            var centre = y + 0.5f;
            // The inverted bounds make a row that no edge crosses fail the right > left test.
            var left = float.MaxValue;
            var right = float.MinValue;
            Cross(a, b, centre, ref left, ref right);
            Cross(b, c, centre, ref left, ref right);
            Cross(c, a, centre, ref left, ref right);
            if (right > left) painter.FillRect(new Vector2(left, y), new Vector2(right - left, 1f), color);
        }
    }

    private static void Cross(Vector2 p, Vector2 q, float y, ref float left, ref float right)
    {
        // Skips horizontal edges too, so the division below never sees zero. For (4,0)-(0,4) at y
        // 0.5, x is 3.5.
        if ((y < p.Y) == (y < q.Y)) return;
        var x = p.X + (y - p.Y) / (q.Y - p.Y) * (q.X - p.X);
        left = MathF.Min(left, x);
        right = MathF.Max(right, x);
    }
}
