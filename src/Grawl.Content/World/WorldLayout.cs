using System.Numerics;

namespace Grawl.Content.World;

// The island's tuning values. Horizontal positions are Vector2 (x, z) in metres; heights come from the terrain.

/// <summary>Everything placed in the world, in one validated description.</summary>
/// <param name="SpawnClearing">
/// Radius of the glade kept free of trees and rocks around each spawn point: wider than the follow camera stands
/// behind a dinosaur, so nobody starts with a trunk at its back and the camera pressed against its neck.
/// </param>
public sealed partial record WorldLayout(
    int Seed,
    IslandShape Island,
    IReadOnlyList<SpawnPointInfo> SpawnPoints,
    float SpawnClearing,
    IReadOnlyList<EnemyAreaInfo> EnemyAreas,
    IReadOnlyList<NamedPoint> Reserved,
    BoundaryInfo Boundary,
    IReadOnlyList<VegetationKindInfo> Vegetation,
    MushroomInfo Mushrooms);

/// <summary>The heightfield's extent and its landforms.</summary>
/// <param name="Size">Side of the square heightfield, centred on the origin.</param>
/// <param name="Resolution">Heights per side; (Resolution − 1) must be a multiple of ChunkCells.</param>
/// <param name="CoastRadius">Mean distance of the shoreline from the centre.</param>
public sealed record IslandShape(
    float Size,
    int Resolution,
    int ChunkCells,
    float CoastRadius,
    HighlandInfo Highland,
    LakeInfo Lake,
    RiverInfo River,
    LavaFieldInfo Lava,
    CaveInfo Cave,
    ForestInfo Forest);

/// <summary>A raised rocky plateau with cliffs, gentle only on the ramp side.</summary>
public sealed record HighlandInfo(Vector2 Centre, float Radius, float Height, float RampDirectionDegrees);

public sealed record LakeInfo(Vector2 Centre, float Radius, float WaterLevel);

/// <summary>A channel along Path (source first) whose surface falls to the lake's level.</summary>
public sealed record RiverInfo(IReadOnlyList<Vector2> Path, float SourceWidth, float MouthWidth, float Depth);

/// <summary>A flat dark basin that burns the feet.</summary>
public sealed record LavaFieldInfo(Vector2 Centre, float Radius, float FloorHeight);

/// <summary>A rock tunnel whose floor ramps from Entrance to Exit.</summary>
public sealed record CaveInfo(Vector2 Entrance, Vector2 Exit, float Width, float Height);

/// <summary>Where trees grow thickest.</summary>
public sealed record ForestInfo(Vector2 Centre, float Radius);

public sealed record SpawnPointInfo(int Number, Vector2 Position);

public enum AreaMedium { Land, Water }

/// <summary>A zone inside which creatures may be placed.</summary>
public sealed record EnemyAreaInfo(string Name, Vector2 Centre, float Radius, AreaMedium Medium);

public enum ReservedKind { Quest, Item, Boss }

/// <summary>A place kept for a quest object, an item or a boss.</summary>
public sealed record NamedPoint(string Name, ReservedKind Kind, Vector2 Position);

/// <summary>A ring of wall segments in the sea around the island.</summary>
public sealed record BoundaryInfo(float Radius, int Segments, float Height, float Thickness);

public enum VegetationKind { Conifer, Broadleaf, Bush, Rock, Grass }

public static class VegetationKinds
{
    /// <summary>Whether the kind has a trunk or a body that stops dinosaurs and the camera.</summary>
    public static bool IsSolid(this VegetationKind kind) => kind is VegetationKind.Conifer or VegetationKind.Broadleaf or VegetationKind.Rock;
}

/// <summary>How many of one plant or rock are scattered, where, and how far they are drawn.</summary>
public sealed record VegetationKindInfo(
    VegetationKind Kind,
    int Count,
    float DrawDistance,
    float MinScale,
    float MaxScale,
    float MaxSlopeDegrees,
    IReadOnlyList<TerrainRegion> Regions)
{
    /// <summary>Metres before the draw distance over which a plant or rock dissolves, so that none pops out in the haze.</summary>
    public float FadeBand { get; init; }
}

/// <summary>Edible mushrooms: where each one grows and how close the player must come to eat it.</summary>
/// <param name="EatRadius">Radius of the trigger around a mushroom that offers it for eating.</param>
public sealed record MushroomInfo(float EatRadius, IReadOnlyList<Vector2> Spots);
