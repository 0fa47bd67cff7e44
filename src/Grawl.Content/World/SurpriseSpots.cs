using System.Numerics;
using Grawl.Engine.Tuning;

namespace Grawl.Content.World;

/// <summary>
/// Where surprises and the online creatures appear: the surprise spots are every player spawn point moved by each
/// of <paramref name="SpawnOffsets"/>, and the giants stand at <paramref name="GiantPoints"/>. Positions are (x, z);
/// heights come from the terrain.
/// </summary>
public sealed record SurpriseSpotLayout(IReadOnlyList<Vector2> SpawnOffsets, IReadOnlyList<Vector2> GiantPoints);

/// <summary>The island's surprise spots and giant points, and their checks against the island.</summary>
public static class SurpriseSpots
{
    /// <summary>No slope steeper than this holds a spot: a creature dropped on a cliff tumbles off it.</summary>
    public const float MaxSlopeDegrees = 35f;

    public static SurpriseSpotLayout Default { get; } = new(
        // Five round each spawn point, 40 to 55 m out: past the provocation sphere of a Grawl standing there, so it
        // starts in peace, and half of them (the generator's draw) still leave something to hunt close by.
        SpawnOffsets: [new(45f, 0f), new(14f, 48f), new(-40f, 25f), new(-46f, -12f), new(12f, -52f)],
        // Open ground between the spawn points, away from the start of any player.
        GiantPoints: [new(-10f, -130f), new(210f, -150f), new(-180f, -200f), new(-200f, 150f)]);

    /// <summary>The spot positions in child order: spawn point by spawn point, offset by offset.</summary>
    public static List<Vector2> Spots(SurpriseSpotLayout spots, WorldLayout layout)
    {
        var all = new List<Vector2>(layout.SpawnPoints.Count * spots.SpawnOffsets.Count);
        foreach (var point in layout.SpawnPoints)
            foreach (var offset in spots.SpawnOffsets)
                all.Add(point.Position + offset);
        return all;
    }

    /// <summary>The rules the spots keep on <paramref name="terrain"/>: each spot and giant point on open land, no giant by a spawn point.</summary>
    public static void Check(TuningCheck check, SurpriseSpotLayout spots, WorldLayout layout, IslandTerrain terrain)
    {
        check.That(spots.SpawnOffsets.Count > 0, nameof(spots.SpawnOffsets), spots.SpawnOffsets.Count, "must not be empty");
        var all = Spots(spots, layout);
        for (var i = 0; i < all.Count; i++) CheckLand(check.Part($"SurpriseSpot {i}"), all[i], terrain);
        for (var i = 0; i < spots.GiantPoints.Count; i++)
        {
            var giant = check.Part($"GiantPoint {i}");
            var at = spots.GiantPoints[i];
            CheckLand(giant, at, terrain);
            foreach (var point in layout.SpawnPoints)
                giant.That(Vector2.Distance(at, point.Position) >= 60f, "Position", at,
                    $"must not lie within 60 m of spawn point {point.Number}, or a player would start beside a giant");
        }
    }

    private static void CheckLand(TuningCheck check, Vector2 at, IslandTerrain terrain)
    {
        var region = terrain.RegionAt(at.X, at.Y);
        var open = region is not (TerrainRegion.Sea or TerrainRegion.Lake or TerrainRegion.River or TerrainRegion.Lava or TerrainRegion.Cave) && !terrain.IsUnderWater(at.X, at.Y);
        if (check.That(open, "Position", at, $"lies in the {region}, not on open land"))
            check.That(terrain.SlopeDegreesAt(at.X, at.Y) <= MaxSlopeDegrees, "Position", at,
                $"lies on a slope of {terrain.SlopeDegreesAt(at.X, at.Y):F1}°, steeper than {MaxSlopeDegrees}°");
    }
}
