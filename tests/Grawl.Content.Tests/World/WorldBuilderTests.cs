using System.Numerics;
using Grawl.Content.World;
using Grawl.Engine.Physics;
using Grawl.Engine.Rendering;

namespace Grawl.Content.Tests.World;

public sealed class WorldBuilderTests(WorldFixture fixture) : IClassFixture<WorldFixture>
{
    private BuiltWorld World => fixture.World;

    private ColliderPlan[] Plans(string tag) => World.ColliderPlans.Where(s => s.Tag == tag).ToArray();

    [Fact]
    public void CaveMouthsCarryEnterAndExitTriggersAndItsRoofIsSolid()
    {
        var cave = fixture.Layout.Island.Cave;
        var enter = Plans(WorldTags.CaveEnter);
        var exit = Plans(WorldTags.CaveExit);
        var roof = Plans(WorldTags.Roof);
        Assert.Equal(2, enter.Length);
        Assert.Equal(2, exit.Length);
        Assert.All(enter.Concat(exit), s => Assert.True(s.IsTrigger && s.Layer == WorldLayers.Trigger && s.Shape == ColliderShape.Box));
        Assert.NotEmpty(roof);
        Assert.All(roof, s => Assert.False(s.IsTrigger));
        // Each CaveEnter lies nearer the tunnel's middle than the CaveExit of the same mouth.
        var middle = new Vector3((cave.Entrance.X + cave.Exit.X) / 2f, 0f, (cave.Entrance.Y + cave.Exit.Y) / 2f);
        foreach (var mouth in new[] { "Entrance", "Exit" })
        {
            float Flat(ColliderPlan s) => Vector2.Distance(new(s.Center.X, s.Center.Z), new(middle.X, middle.Z));
            Assert.True(Flat(enter.Single(s => s.Owner.Name.EndsWith(mouth))) < Flat(exit.Single(s => s.Owner.Name.EndsWith(mouth))));
        }
    }

    [Fact]
    public void TunnelFloorIsWalkableAndClearUnderTheRoof()
    {
        var terrain = fixture.Terrain;
        var cave = fixture.Layout.Island.Cave;
        foreach (var roof in Plans(WorldTags.Roof))
        {
            var (x, z) = (roof.Center.X, roof.Center.Z);
            var clearance = roof.Center.Y - roof.Size.Y / 2f - terrain.HeightAt(x, z);
            Assert.InRange(clearance, cave.Height * 0.8f, cave.Height * 1.2f);
            Assert.Equal(TerrainRegion.Cave, terrain.RegionAt(x, z));
            Assert.True(terrain.SlopeDegreesAt(x, z) < 30f, $"{roof.Owner.Name}: floor slope {terrain.SlopeDegreesAt(x, z)}°");
        }
    }

    public static TheoryData<string, string, int> TaggedObjects => new()
    {
        { "Terrain", WorldTags.Terrain, WorldLayers.Terrain },
        { "TerrainChunk_3_4", WorldTags.Terrain, WorldLayers.Terrain },
        { "Sea", WorldTags.Water, WorldLayers.Water },
        { "Lake", WorldTags.Water, WorldLayers.Water },
        { "River", WorldTags.Water, WorldLayers.Water },
        { "LavaField", WorldTags.Lava, WorldLayers.Terrain },
        { "CaveRoof", WorldTags.Roof, WorldLayers.Default },
        { "BoundaryCollider_0", WorldTags.BoundaryCollider, WorldLayers.Default },
        { "EnemyArea_Lake", WorldTags.EnemyArea, WorldLayers.Trigger },
    };

    [Theory]
    [MemberData(nameof(TaggedObjects))]
    public void WorldObjectsCarryTheirTagAndLayer(string name, string tag, int layer)
    {
        var obj = fixture.Runtime.Find(name);
        Assert.NotNull(obj);
        Assert.Equal(tag, obj.Tag);
        Assert.Equal(layer, obj.Layer);
    }

    [Fact]
    public void BoundaryRingEnclosesTheIslandWithoutGaps()
    {
        var walls = Plans(WorldTags.BoundaryCollider);
        var boundary = fixture.Layout.Boundary;
        Assert.Equal(boundary.Segments, walls.Length);
        var arc = MathF.Tau * boundary.Radius / boundary.Segments;
        Assert.All(walls, w => Assert.True(w.Size.X > arc && !w.IsTrigger));
        Assert.All(walls, w => Assert.True(new Vector2(w.Center.X, w.Center.Z).Length() > fixture.Layout.Island.CoastRadius * 1.1f));
    }

    [Fact]
    public void WaterAreasSitOnWaterAndLandAreasOnLand()
    {
        foreach (var area in World.EnemyAreas)
        {
            var wet = fixture.Terrain.IsUnderWater(area.Centre.X, area.Centre.Z);
            Assert.True(wet == (area.Info.Medium == AreaMedium.Water), $"{area.Info.Name} centre wet = {wet}");
        }
    }

    [Theory]
    [InlineData(WaterKind.Sea, "SeaSurface")]
    [InlineData(WaterKind.Lake, "LakeSurface")]
    [InlineData(WaterKind.River, "River")]
    public void WaterIsDrawnWhereItsCollidersTopIs(WaterKind kind, string surface)
    {
        var body = World.WaterBodies.Single(b => b.Kind == kind);
        var drawn = fixture.Runtime.Find(surface)!.GetComponent<Grawl.Engine.Rendering.MeshRenderer>()!.WorldBounds;
        // The river's ribbon falls from its source, whose height the water keeps; sea and lake are flat.
        Assert.Equal(body.SurfaceHeight, drawn.Max.Y, 3);
        if (kind != WaterKind.River) Assert.Equal(body.SurfaceHeight, drawn.Min.Y, 3);
        Assert.True(body.Bounds.Contains(drawn.Center with { Y = body.Bounds.Center.Y }), $"{surface} drawn around {drawn.Center}, its water around {body.Bounds.Center}");
    }

    [Fact]
    public void TheSeaHasABottomUnderItPastTheGridJustBelowTheGridsDeepestGround()
    {
        Bounds Drawn(string name) => fixture.Runtime.Find(name)!.GetComponent<Grawl.Engine.Rendering.MeshRenderer>()!.WorldBounds;
        var (sea, bottom) = (Drawn("SeaSurface"), Drawn("SeaBottom"));
        var deepest = fixture.Terrain.Heights.ToArray().Min();
        Assert.True(bottom.Min.X <= sea.Min.X && bottom.Max.X >= sea.Max.X && bottom.Min.Z <= sea.Min.Z && bottom.Max.Z >= sea.Max.Z);
        Assert.InRange(deepest - bottom.Max.Y, 0.1f, 1f);
    }

    [Fact]
    public void ChunksTileTheGridAndNeighboursShareTheirEdges()
    {
        var terrain = fixture.Terrain;
        var cells = fixture.Layout.Island.ChunkCells;
        var count = (terrain.Resolution - 1) / cells;
        var side = cells * terrain.CellSize;
        for (var cz = 0; cz < count; cz++)
        for (var cx = 0; cx < count; cx++)
        {
            var lod0 = fixture.Runtime.Find($"TerrainChunk_{cx}_{cz}")!.Transform.Find("LOD0")!.GameObject.GetComponent<Grawl.Engine.Rendering.MeshRenderer>()!.Mesh!;
            var min = terrain.Origin + new Vector2(cx, cz) * side;
            Assert.Equal(min.X, lod0.Bounds.Min.X, 3);
            Assert.Equal(min.Y + side, lod0.Bounds.Max.Z, 3);
            // Every vertex is the grid's own, so two chunks meeting at an edge have the same heights there.
            foreach (var v in lod0.Vertices)
                Assert.Equal(terrain.HeightAt(v.X, v.Z), v.Y, 3);
            for (var t = 0; t < lod0.Indices.Length; t += 3)
            {
                var a = lod0.Vertices[lod0.Indices[t]];
                var n = Vector3.Cross(lod0.Vertices[lod0.Indices[t + 1]] - a, lod0.Vertices[lod0.Indices[t + 2]] - a);
                Assert.True(n.Y > 0f, "terrain triangle faces down");
            }
        }
    }

    [Fact]
    public void FarChunksSwitchToCoarserMeshes()
    {
        var lod = World.TerrainLod;
        var min = new Vector2(0f, 0f);
        var max = new Vector2(128f, 128f);
        Assert.Equal(0, lod.LevelFor(min, max, new Vector3(64f, 10f, 64f)));
        Assert.Equal(1, lod.LevelFor(min, max, new Vector3(128f + lod.SwitchDistances[0] + 1f, 10f, 64f)));
        Assert.Equal(2, lod.LevelFor(min, max, new Vector3(64f, 10f, -lod.SwitchDistances[1] - 1f)));
    }

    [Fact]
    public void RenderLoadAroundTheCentreStaysModest()
    {
        var load = WorldBudget.Measure(World, new Vector3(0f, fixture.Terrain.HeightAt(0f, -10f) + 8f, -10f), 300f);
        Assert.InRange(load.Triangles, 1, 60_000);
        Assert.InRange(load.DrawCalls, 1, 100);
    }
}
