/*
 * Scatters one kind by trial: random points in a square around the world's origin are tested for
 * slope, water, region and glades, and each that passes becomes a transform matrix. The seed
 * drives the draws, so the same terrain, info and layout give the same result. The matrices come
 * back grouped by block, so that a caller can make one instanced batch of each.
 */
using System.Numerics;

namespace Grawl.Content.World;

/// <summary>Seeded placement of one kind of plant or rock on the ground it likes, grouped by square blocks for culling.</summary>
internal static class VegetationScatter
{
    public const float BlockSize = 256f;
    private const int AttemptsPerInstance = 12;

    /// <summary>Instance matrices keyed by block (x, z index from the grid's corner).</summary>
    /// <remarks>Solid kinds keep out of the glades around the layout's spawn points.</remarks>
    public static Dictionary<(int X, int Z), List<Matrix4x4>> Scatter(IslandTerrain terrain, VegetationKindInfo info, int seed, WorldLayout layout)
    {
        var glades = info.Kind.IsSolid() ? layout.SpawnPoints : [];
        var blocks = new Dictionary<(int, int), List<Matrix4x4>>();
        var random = new Random(seed);
        var radius = terrain.Shape.CoastRadius * 1.1f;
        var placed = 0;
        // Stops at info.Count instances or after twelve tries for each, whichever comes first, so
        // scarce ground yields fewer instead of looping on: a count of 100 gets at most 1200
        // tries.
        for (var attempt = 0; attempt < info.Count * AttemptsPerInstance && placed < info.Count; attempt++)
        {
            // Four random numbers are drawn before the tests, so a rejected point does not shift
            // the draws of later attempts.
            var x = ((float)random.NextDouble() * 2f - 1f) * radius;
            var z = ((float)random.NextDouble() * 2f - 1f) * radius;
            var scale = info.MinScale + (float)random.NextDouble() * (info.MaxScale - info.MinScale);
            var yaw = (float)random.NextDouble() * MathF.Tau;
            if (!Fits(terrain, info, x, z) || InGlade(glades, layout.SpawnClearing, x, z)) continue;
            var y = terrain.HeightAt(x, z) - 0.15f * scale;
            var m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(x, y, z);
            // An x of 600 m from the grid's corner gives 600 / 256 = 2.34, so block 2.
            var key = ((int)((x - terrain.Origin.X) / BlockSize), (int)((z - terrain.Origin.Y) / BlockSize));
            if (!blocks.TryGetValue(key, out var list)) blocks[key] = list = new List<Matrix4x4>();
            list.Add(m);
            placed++;
        }
        return blocks;
    }

    private static bool InGlade(IReadOnlyList<SpawnPointInfo> glades, float radius, float x, float z)
    {
        foreach (var g in glades)
            if (Vector2.DistanceSquared(g.Position, new Vector2(x, z)) < radius * radius) return true;
        return false;
    }

    private static bool Fits(IslandTerrain terrain, VegetationKindInfo info, float x, float z)
    {
        if (terrain.SlopeDegreesAt(x, z) > info.MaxSlopeDegrees || terrain.IsUnderWater(x, z)) return false;
        var region = terrain.RegionAt(x, z);
        foreach (var r in info.Regions)
            if (r == region) return true;
        return false;
    }
}
