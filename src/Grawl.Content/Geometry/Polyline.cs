/*
 * Stores a path with its running arc length, so a fraction of the length turns into a point with
 * At and a point turns back into a fraction with Nearest. The constructor copies the points and
 * sums the distances once; both queries then only read those arrays. The path needs at least one
 * point.
 */
using System.Numerics;

namespace Grawl.Content.Geometry;

/// <summary>A path of points with arc-length parameter 0 (first point) to 1 (last).</summary>
internal sealed class Polyline
{
    private readonly Vector2[] points;
    private readonly float[] cumulative;

    public Polyline(IReadOnlyList<Vector2> path)
    {
        points = path.ToArray();
        cumulative = new float[points.Length];
        for (var i = 1; i < points.Length; i++)
            cumulative[i] = cumulative[i - 1] + Vector2.Distance(points[i - 1], points[i]);
        Length = cumulative[^1];
    }

    public float Length { get; }

    /// <summary>
    /// For (0,0), (3,0), (3,4) the sums are 0, 3, 7; At(0.5) targets 3.5, skips the first segment
    /// and returns (3,0.5). A zero-length segment yields its start.
    /// </summary>
    public Vector2 At(float along)
    {
        var target = Math.Clamp(along, 0f, 1f) * Length;
        for (var i = 1; i < points.Length; i++)
        {
            if (cumulative[i] < target && i < points.Length - 1) continue;
            var seg = cumulative[i] - cumulative[i - 1];
            var t = seg > 0f ? (target - cumulative[i - 1]) / seg : 0f;
            return Vector2.Lerp(points[i - 1], points[i], Math.Clamp(t, 0f, 1f));
        }
        return points[0];
    }

    /// <summary>Distance from p to the path and the parameter of the nearest point.</summary>
    public (float Distance, float Along) Nearest(Vector2 p)
    {
        // Compares squared distances and takes one root at the end.
        var best = float.MaxValue;
        var bestAlong = 0f;
        for (var i = 1; i < points.Length; i++)
        {
            var a = points[i - 1];
            var ab = points[i] - a;
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            var d = Vector2.DistanceSquared(p, a + ab * t);
            if (d >= best) continue;
            best = d;
            bestAlong = (cumulative[i - 1] + t * ab.Length()) / Length;
        }
        return (MathF.Sqrt(best), bestAlong);
    }
}
