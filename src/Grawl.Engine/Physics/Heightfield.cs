using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;

namespace Grawl.Engine.Physics;

/// <summary>
/// A grid of heights. Sample (x, z) lies at Origin + (x × CellSize, height, z × CellSize); each cell is
/// split into two triangles along the diagonal from sample (x, z) to (x + 1, z + 1). Ground queries,
/// ray casts and contacts all use these same triangles.
/// </summary>
public sealed class Heightfield
{
    private const float BarycentricTolerance = 1e-4f;
    private readonly float[] heights;

    /// <param name="heights">Heights above Origin.Y, row by row: index = z × countX + x.</param>
    public Heightfield(int countX, int countZ, float cellSize, Vector3 origin, ReadOnlySpan<float> heights)
    {
        if (countX < 2 || countZ < 2) throw new ArgumentOutOfRangeException(nameof(countX), "A heightfield needs at least 2 × 2 samples.");
        if (heights.Length != countX * countZ) throw new ArgumentException($"Expected {countX * countZ} heights, got {heights.Length}.", nameof(heights));
        CountX = countX;
        CountZ = countZ;
        CellSize = ShapeSize.Positive(cellSize, nameof(cellSize));
        Origin = origin;
        this.heights = heights.ToArray();
        float min = this.heights.Min();
        float max = this.heights.Max();
        Bounds = new Bounds(
            origin + new Vector3(0, min, 0),
            origin + new Vector3((countX - 1) * cellSize, max, (countZ - 1) * cellSize));
    }

    public int CountX { get; }

    public int CountZ { get; }

    public float CellSize { get; }

    public Vector3 Origin { get; }

    public Bounds Bounds { get; }

    internal int CellCountX => CountX - 1;

    internal int CellCountZ => CountZ - 1;

    internal int TriangleCount => CellCountX * CellCountZ * 2;

    /// <summary>World position of sample (x, z).</summary>
    public Vector3 Sample(int x, int z) =>
        Origin + new Vector3(x * CellSize, heights[z * CountX + x], z * CellSize);

    /// <summary>Height and upward normal of the ground at (x, z); false outside the grid.</summary>
    public bool TryGetGround(float x, float z, out float height, out Vector3 normal)
    {
        float gx = (x - Origin.X) / CellSize;
        float gz = (z - Origin.Z) / CellSize;
        if (!(gx >= 0 && gz >= 0 && gx <= CellCountX && gz <= CellCountZ))
        {
            height = 0;
            normal = Vector3.UnitY;
            return false;
        }

        int cx = Math.Min((int)gx, CellCountX - 1);
        int cz = Math.Min((int)gz, CellCountZ - 1);
        float fx = gx - cx;
        float fz = gz - cz;
        float h00 = heights[cz * CountX + cx];
        float h10 = heights[cz * CountX + cx + 1];
        float h01 = heights[(cz + 1) * CountX + cx];
        float h11 = heights[(cz + 1) * CountX + cx + 1];
        float slopeX, slopeZ;
        if (fx >= fz)
        {
            slopeX = h10 - h00;
            slopeZ = h11 - h10;
        }
        else
        {
            slopeX = h11 - h01;
            slopeZ = h01 - h00;
        }

        height = Origin.Y + h00 + fx * slopeX + fz * slopeZ;
        normal = Vector3.Normalize(new Vector3(-slopeX, CellSize, -slopeZ));
        return true;
    }

    /// <summary>Triangle <paramref name="index"/> of the grid, wound so that its normal points up.</summary>
    internal void GetTriangle(int index, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        int cell = index >> 1;
        int cx = cell % CellCountX;
        int cz = cell / CellCountX;
        a = Sample(cx, cz);
        if ((index & 1) == 0)
        {
            b = Sample(cx + 1, cz + 1);
            c = Sample(cx + 1, cz);
        }
        else
        {
            b = Sample(cx, cz + 1);
            c = Sample(cx + 1, cz + 1);
        }
    }

    internal static int TriangleIndex(int cellCountX, int cx, int cz, int half) => ((cz * cellCountX + cx) << 1) | half;

    /// <summary>The cells whose squares overlap [min, max] in x and z, clamped to the grid; false if none.</summary>
    internal bool CellRange(Vector3 min, Vector3 max, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Math.Max(0, (int)MathF.Floor((min.X - Origin.X) / CellSize));
        z0 = Math.Max(0, (int)MathF.Floor((min.Z - Origin.Z) / CellSize));
        x1 = Math.Min(CellCountX - 1, (int)MathF.Floor((max.X - Origin.X) / CellSize));
        z1 = Math.Min(CellCountZ - 1, (int)MathF.Floor((max.Z - Origin.Z) / CellSize));
        return x0 <= x1 && z0 <= z1;
    }

    /// <summary>
    /// First hit of the ray with the top side of the surface, walking the cells the ray crosses.
    /// Edges and vertices belong to both triangles that share them, so rays through them never slip through.
    /// </summary>
    internal bool RayCast(Vector3 origin, Vector3 direction, out float lambda, out Vector3 normal)
    {
        lambda = 0;
        normal = Vector3.UnitY;
        if (!ClipToBounds(origin, direction, out float enter, out float exit)) return false;

        Vector3 start = origin + direction * enter;
        float gx = (start.X - Origin.X) / CellSize;
        float gz = (start.Z - Origin.Z) / CellSize;
        int cx = Math.Clamp((int)MathF.Floor(gx), 0, CellCountX - 1);
        int cz = Math.Clamp((int)MathF.Floor(gz), 0, CellCountZ - 1);
        int stepX = direction.X > 0 ? 1 : -1;
        int stepZ = direction.Z > 0 ? 1 : -1;
        float dx = direction.X / CellSize;
        float dz = direction.Z / CellSize;
        // Ray parameter at which the next cell boundary in x (or z) is crossed, and per cell.
        float nextX = dx != 0 ? enter + ((cx + (stepX > 0 ? 1 : 0)) - gx) / dx : float.PositiveInfinity;
        float nextZ = dz != 0 ? enter + ((cz + (stepZ > 0 ? 1 : 0)) - gz) / dz : float.PositiveInfinity;
        float deltaX = dx != 0 ? MathF.Abs(1 / dx) : float.PositiveInfinity;
        float deltaZ = dz != 0 ? MathF.Abs(1 / dz) : float.PositiveInfinity;

        while (true)
        {
            if (RayCastCell(cx, cz, origin, direction, out lambda, out normal)) return true;
            if (nextX < nextZ)
            {
                if (nextX > exit) return false;
                cx += stepX;
                nextX += deltaX;
            }
            else
            {
                if (nextZ > exit) return false;
                cz += stepZ;
                nextZ += deltaZ;
            }

            if (cx < 0 || cz < 0 || cx >= CellCountX || cz >= CellCountZ) return false;
        }
    }

    /// <summary>
    /// First distance along <paramref name="unit"/> at which a sphere touches the surface from above, found by
    /// stepping half a radius at a time and halving the last step; false when it never does within
    /// <paramref name="maxDistance"/> or already touches it at the start.
    /// </summary>
    internal bool SweepSphere(Vector3 origin, Vector3 unit, float radius, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = Vector3.UnitY;
        if (Clearance(origin, out _) <= radius) return false;
        float step = radius * 0.5f;
        float clear = 0;
        for (float t = step; clear < maxDistance; t += step)
        {
            t = MathF.Min(t, maxDistance);
            if (Clearance(origin + unit * t, out _) > radius)
            {
                clear = t;
                continue;
            }

            float touching = t;
            for (int i = 0; i < 10; i++)
            {
                float mid = (clear + touching) / 2;
                if (Clearance(origin + unit * mid, out _) > radius) clear = mid;
                else touching = mid;
            }

            distance = clear;
            Clearance(origin + unit * touching, out normal);
            return true;
        }

        return false;
    }

    // Distance from the point down to the plane of the ground under it; off the grid nothing is there.
    private float Clearance(Vector3 p, out Vector3 normal)
    {
        if (!TryGetGround(p.X, p.Z, out float height, out normal)) return float.PositiveInfinity;
        return (p.Y - height) * normal.Y;
    }

    private bool RayCastCell(int cx, int cz, Vector3 origin, Vector3 direction, out float lambda, out Vector3 normal)
    {
        lambda = float.PositiveInfinity;
        normal = Vector3.UnitY;
        for (int half = 0; half < 2; half++)
        {
            GetTriangle(TriangleIndex(CellCountX, cx, cz, half), out Vector3 a, out Vector3 b, out Vector3 c);
            if (RayTriangle(origin, direction, a, b, c, out float t, out Vector3 n) && t < lambda)
            {
                lambda = t;
                normal = n;
            }
        }

        return lambda < float.PositiveInfinity;
    }

    /// <summary>Möller–Trumbore from the top side only, with a small tolerance on the barycentric bounds.</summary>
    private static bool RayTriangle(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, out float t, out Vector3 normal)
    {
        t = 0;
        Vector3 ab = b - a;
        Vector3 ac = c - a;
        normal = Vector3.Normalize(Vector3.Cross(ab, ac));
        if (Vector3.Dot(direction, normal) >= 0) return false;

        var p = Vector3.Cross(direction, ac);
        float det = Vector3.Dot(ab, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1 / det;
        Vector3 s = origin - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < -BarycentricTolerance || u > 1 + BarycentricTolerance) return false;
        var q = Vector3.Cross(s, ab);
        float v = Vector3.Dot(direction, q) * inv;
        if (v < -BarycentricTolerance || u + v > 1 + BarycentricTolerance) return false;
        t = Vector3.Dot(ac, q) * inv;
        return t >= 0;
    }

    private bool ClipToBounds(Vector3 origin, Vector3 direction, out float enter, out float exit)
    {
        enter = 0;
        exit = float.PositiveInfinity;
        Vector3 min = Bounds.Min - new Vector3(0, 1e-3f, 0);
        Vector3 max = Bounds.Max + new Vector3(0, 1e-3f, 0);
        return MathUtil.ClipToSlab(origin.X, direction.X, min.X, max.X, ref enter, ref exit)
               && MathUtil.ClipToSlab(origin.Y, direction.Y, min.Y, max.Y, ref enter, ref exit)
               && MathUtil.ClipToSlab(origin.Z, direction.Z, min.Z, max.Z, ref enter, ref exit);
    }
}
