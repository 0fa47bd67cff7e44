using System.Numerics;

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

    /// <summary>Throws a <see cref="WorldLayoutException"/> naming each spot or giant point that is not on open land.</summary>
    public static void Validate(SurpriseSpotLayout spots, WorldLayout layout, IslandTerrain terrain)
    {
        var errors = new List<string>();
        if (spots.SpawnOffsets.Count == 0) errors.Add($"{nameof(SurpriseSpotLayout)}: {nameof(spots.SpawnOffsets)} is empty");
        var all = Spots(spots, layout);
        for (var i = 0; i < all.Count; i++) CheckLand($"SurpriseSpot {i}", all[i], terrain, errors);
        for (var i = 0; i < spots.GiantPoints.Count; i++)
        {
            var owner = $"GiantPoint {i}";
            CheckLand(owner, spots.GiantPoints[i], terrain, errors);
            foreach (var point in layout.SpawnPoints)
                if (Vector2.Distance(spots.GiantPoints[i], point.Position) < 60f)
                    errors.Add($"{owner}: {spots.GiantPoints[i]} lies within 60 m of spawn point {point.Number}, so a player would start beside a giant");
        }
        if (errors.Count > 0) throw new WorldLayoutException(errors);
    }

    private static void CheckLand(string owner, Vector2 at, IslandTerrain terrain, List<string> errors)
    {
        var region = terrain.RegionAt(at.X, at.Y);
        if (region is TerrainRegion.Sea or TerrainRegion.Lake or TerrainRegion.River or TerrainRegion.Lava or TerrainRegion.Cave || terrain.IsUnderWater(at.X, at.Y))
            errors.Add($"{owner}: {at} lies in the {region}, not on open land");
        else if (terrain.SlopeDegreesAt(at.X, at.Y) > MaxSlopeDegrees)
            errors.Add($"{owner}: {at} lies on a slope of {terrain.SlopeDegreesAt(at.X, at.Y):F1}°, steeper than {MaxSlopeDegrees}°");
    }
}
