/*
 * Gives the island's generation its input as plain data and computes nothing itself. The layout it
 * returns goes to IslandCache.Load, which names the cache file by the seed, and on to
 * IslandAssets.Make, which builds the chunk meshes. Where no usable file exists, the terrain is
 * generated from the island shape and seed, and the survey is then taken from the layout and that
 * terrain. The cache header checks the build and seed but not the other numbers, so an edit here
 * is noticed because recompiling changes the build's id.
 */
using System.Numerics;

namespace Grawl.Content.World;

/// <summary>The island of the game: every landform, place and density in one description.</summary>
public static class DefaultWorld
{
    /// <summary>
    /// Builds a new layout on each call. Places are literal coordinates, not derived from one
    /// another, so moving a landform means moving what belongs to it by hand: the Forest, LavaField
    /// and Lake enemy areas repeat their landforms' centres, the river's last point lies about 18
    /// from the lake's centre, inside its radius of 68, and ChestCave sits midway between the
    /// cave's ends. Resolution less one must stay a multiple of ChunkCells, as the chunk count is
    /// an integer division: 256 / 32 gives 8 per side. Vegetation order matters too, since
    /// scattered and cached instances are matched to their kinds by index.
    /// </summary>
    public static WorldLayout Create() => new(
        Seed: 7411,
        Island: new IslandShape(
            Size: 1024f,
            Resolution: 257,
            ChunkCells: 32,
            CoastRadius: 420f,
            Highland: new HighlandInfo(new Vector2(0f, 235f), 170f, 38f, RampDirectionDegrees: 180f),
            Lake: new LakeInfo(new Vector2(-215f, -35f), 68f, WaterLevel: 3f),
            River: new RiverInfo(
                [new(-95f, 120f), new(-120f, 80f), new(-160f, 45f), new(-175f, 5f), new(-200f, -25f)],
                SourceWidth: 7f, MouthWidth: 14f, Depth: 2.2f),
            Lava: new LavaFieldInfo(new Vector2(245f, 85f), 58f, FloorHeight: 4.5f),
            Cave: new CaveInfo(new Vector2(55f, 35f), new Vector2(40f, 135f), Width: 14f, Height: 11f),
            Forest: new ForestInfo(new Vector2(-90f, -160f), 170f)),
        SpawnPoints:
        [
            new(0, new(0f, -40f)),
            new(1, new(130f, -120f)),
            new(2, new(-60f, -230f)),
            new(3, new(210f, -230f)),
            new(4, new(-270f, -160f)),
            new(5, new(-300f, 80f)),
            new(6, new(120f, 20f)),
            new(7, new(-60f, 220f)),
            new(8, new(300f, -60f)),
            new(9, new(40f, -320f)),
        ],
        SpawnClearing: 14f,
        EnemyAreas:
        [
            new("Forest", new(-90f, -160f), 170f, AreaMedium.Land),
            new("Plains", new(150f, -150f), 160f, AreaMedium.Land),
            new("Highland", new(0f, 250f), 150f, AreaMedium.Land),
            new("LavaField", new(245f, 85f), 90f, AreaMedium.Land),
            new("Lake", new(-215f, -35f), 60f, AreaMedium.Water),
            new("SeaSouth", new(0f, -455f), 70f, AreaMedium.Water),
            new("SeaEast", new(455f, 0f), 70f, AreaMedium.Water),
            new("SeaWest", new(-455f, 0f), 70f, AreaMedium.Water),
        ],
        Reserved:
        [
            new("MainQuestStart", ReservedKind.Quest, new(20f, -60f)),
            new("BonfireForest", ReservedKind.Quest, new(-120f, -200f)),
            new("BonfirePlains", ReservedKind.Quest, new(180f, -180f)),
            new("BonfireHighland", ReservedKind.Quest, new(-30f, 280f)),
            new("WiseCatLake", ReservedKind.Quest, new(-270f, -90f)),
            new("ChestCave", ReservedKind.Item, new(47f, 85f)),
            new("KeyBeach", ReservedKind.Item, new(330f, -200f)),
            new("BossSpiderLair", ReservedKind.Boss, new(-150f, -260f)),
            new("BossScorpionDunes", ReservedKind.Boss, new(260f, -20f)),
            new("BossEagleNest", ReservedKind.Boss, new(40f, 300f)),
        ],
        Boundary: new BoundaryInfo(Radius: 495f, Segments: 24, Height: 80f, Thickness: 4f),
        Vegetation:
        [
            new(VegetationKind.Conifer, 1300, 170f, 0.8f, 1.4f, 28f, [TerrainRegion.Forest, TerrainRegion.Highland]) { FadeBand = 25f },
            new(VegetationKind.Broadleaf, 900, 170f, 0.8f, 1.3f, 24f, [TerrainRegion.Forest, TerrainRegion.Plains]) { FadeBand = 25f },
            new(VegetationKind.Bush, 1400, 110f, 0.6f, 1.3f, 30f, [TerrainRegion.Plains, TerrainRegion.Forest, TerrainRegion.Beach]) { FadeBand = 20f },
            new(VegetationKind.Rock, 700, 200f, 0.6f, 2.6f, 60f, [TerrainRegion.Highland, TerrainRegion.Beach, TerrainRegion.Plains]) { FadeBand = 25f },
            new(VegetationKind.Grass, 14000, 55f, 0.7f, 1.3f, 25f, [TerrainRegion.Plains, TerrainRegion.Forest]) { FadeBand = 12f },
        ],
        // A few by the first spawn point so a new player meets one early; the rest under the forest's trees.
        Mushrooms: new MushroomInfo(EatRadius: 2.5f,
        [
            new(14f, -34f), new(-16f, -52f), new(30f, -72f),
            new(-70f, -130f), new(-105f, -150f), new(-130f, -185f), new(-85f, -205f),
            new(-45f, -175f), new(-150f, -125f), new(-110f, -250f),
        ]));
}
