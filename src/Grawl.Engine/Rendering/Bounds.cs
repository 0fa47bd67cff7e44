/*
 * Holds an axis-aligned box as its two corners and derives centre, size, overlap tests and merged
 * or transformed boxes from them. The tests expect Min to be no greater than Max on each axis,
 * which Of ensures but the constructor does not check.
 */
using System.Numerics;
using Grawl.Engine.Core;

namespace Grawl.Engine.Rendering;

/// <summary>Axis-aligned box.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;
    public Vector3 Extents => (Max - Min) * 0.5f;

    public static Bounds FromCenter(Vector3 center, Vector3 size) => new(center - size * 0.5f, center + size * 0.5f);

    public static Bounds Of(ReadOnlySpan<Vector3> points)
    {
        // No points give the zero-sized box at the origin. Otherwise both corners start at a real
        // point, so the origin is not drawn into the box.
        if (points.Length == 0) return default;
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new Bounds(min, max);
    }

    public bool Contains(Vector3 p) => p.X >= Min.X && p.Y >= Min.Y && p.Z >= Min.Z && p.X <= Max.X && p.Y <= Max.Y && p.Z <= Max.Z;

    /// <summary>
    /// Boxes that only share a face, edge or corner count as intersecting.
    /// </summary>
    public bool Intersects(Bounds o) =>
        Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y && Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;

    /// <summary>Whether the segment from <paramref name="from"/> to <paramref name="to"/> passes through the box.</summary>
    public bool IntersectsSegment(Vector3 from, Vector3 to)
    {
        var d = to - from;
        // Fractions along the segment, 0 at from and 1 at to; each axis narrows the range the
        // earlier ones left.
        float enter = 0f, exit = 1f;
        return MathUtil.ClipToSlab(from.X, d.X, Min.X, Max.X, ref enter, ref exit) && MathUtil.ClipToSlab(from.Y, d.Y, Min.Y, Max.Y, ref enter, ref exit)
            && MathUtil.ClipToSlab(from.Z, d.Z, Min.Z, Max.Z, ref enter, ref exit);
    }

    public Bounds Encapsulate(Bounds o) => new(Vector3.Min(Min, o.Min), Vector3.Max(Max, o.Max));

    /// <summary>World box of this local box under a transform matrix.</summary>
    public Bounds Transformed(Matrix4x4 m)
    {
        var c = Vector3.Transform(Center, m);
        var e = Extents;
        // Absolute values add up each local axis's reach along world X, whatever its sign. A
        // quarter turn about Y takes extents (1, 2, 3) to (3, 2, 1); translation acts through the
        // centre alone.
        var ex = MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z;
        var ey = MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z;
        var ez = MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z;
        var ext = new Vector3(ex, ey, ez);
        return new Bounds(c - ext, c + ext);
    }
}
