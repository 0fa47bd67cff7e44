/*
 * Checks the built world against the layout and terrain it came from: cave, boundary, enemy areas,
 * water, terrain chunks and render load. The tests read the one world of the shared WorldFixture,
 * so none of them may change it. They reach its objects either through the lists on BuiltWorld,
 * such as collider plans filtered by tag, or by name through the fixture's runtime, which makes
 * the object names part of what is tested. The mesh tests flatten triangles to X and Z and work on
 * the ground plane.
 */
using System.Numerics;
using Grawl.Content.World;
using Grawl.Engine.Physics;
using Grawl.Engine.Rendering;

namespace Grawl.Content.Tests.World;

public sealed class WorldBuilderTests(WorldFixture fixture) : IClassFixture<WorldFixture>
{
    private BuiltWorld World => fixture.World;

    /// <summary>
    /// A tag that no plan carries gives an empty array, on which Assert.All passes. The tests that
    /// use Assert.All on these plans check the count first.
    /// </summary>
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
            // Measures along the ground only, since the middle is given no real height.
            float Flat(ColliderPlan s) => Vector2.Distance(new(s.Center.X, s.Center.Z), new(middle.X, middle.Z));
            // Owner names pair the triggers: Single needs exactly one enter and one exit plan
            // whose owner's name ends with the mouth's name, and throws otherwise.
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
            // Half the box's height below its centre is the roof's underside; less the ground
            // height, that leaves the free space. A roof centred at 10 with height 2 over a floor
            // at 5 leaves 4.
            var clearance = roof.Center.Y - roof.Size.Y / 2f - terrain.HeightAt(x, z);
            Assert.InRange(clearance, cave.Height * 0.8f, cave.Height * 1.2f);
            Assert.Equal(TerrainRegion.Cave, terrain.RegionAt(x, z));
            Assert.True(terrain.SlopeDegreesAt(x, z) < 30f, $"{roof.Owner.Name}: floor slope {terrain.SlopeDegreesAt(x, z)}°");
        }
    }

    /// <summary>
    /// Tag and layer are listed separately because one does not follow from the other: LavaField
    /// lies on the Terrain layer and CaveRoof on Default.
    /// </summary>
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
        // One wall's share of the circumference, which its width must exceed: radius 100 in 10
        // segments gives about 62.8.
        var arc = MathF.Tau * boundary.Radius / boundary.Segments;
        Assert.All(walls, w => Assert.True(w.Size.X > arc && !w.IsTrigger));
        // The walls' centres stand more than a tenth of the coast radius outside it: for a coast
        // at 400, beyond 440.
        Assert.All(walls, w => Assert.True(new Vector2(w.Center.X, w.Center.Z).Length() > fixture.Layout.Island.CoastRadius * 1.1f));
    }

    [Fact]
    public void WaterAreasSitOnWaterAndLandAreasOnLand()
    {
        foreach (var area in World.EnemyAreas)
        {
            var wet = fixture.Terrain.IsUnderWater(area.Centre.X, area.Centre.Z);
            // Holds both ways: a water area on dry ground fails, and so does a land area in water.
            // Only the centre is looked at.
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
        // The drawn centre is first moved to the height of the body's centre, so X and Z alone
        // decide whether it lies within the water's bounds.
        Assert.True(body.Bounds.Contains(drawn.Center with { Y = body.Bounds.Center.Y }), $"{surface} drawn around {drawn.Center}, its water around {body.Bounds.Center}");
    }

    [Fact]
    public void TheSeaHasABottomUnderItPastTheGridJustBelowTheGridsDeepestGround()
    {
        MeshRenderer Drawn(string name) => fixture.Runtime.Find(name)!.GetComponent<MeshRenderer>()!;
        var (sea, bottom) = (Drawn("SeaSurface").WorldBounds, Drawn("SeaBottom"));
        var deepest = fixture.Terrain.Heights.ToArray().Min();
        var floor = bottom.WorldBounds;
        Assert.True(floor.Min.X <= sea.Min.X && floor.Max.X >= sea.Max.X && floor.Min.Z <= sea.Min.Z && floor.Max.Z >= sea.Max.Z);
        // The floor's top must lie 0.1 to 1 below the deepest ground: with ground down to -20,
        // between -21 and -20.1.
        Assert.InRange(deepest - floor.Max.Y, 0.1f, 1f);
        // Under the grid the terrain hides the floor: it is left out there, and only there.
        var half = fixture.Terrain.Size / 2f;
        var centres = Centres(bottom.Mesh!).ToArray();
        // A centre's Y is the world's Z here. The mesh's own vertices are compared with the grid,
        // so this counts on the object standing unmoved at the origin.
        Assert.DoesNotContain(centres, c => MathF.Abs(c.X) < half && MathF.Abs(c.Y) < half);
        // The line above has ruled out centres under the grid, so one found here lies in the
        // 40-wide band just outside it. A hole cut far too large on all sides would leave that
        // band empty.
        Assert.Contains(centres, c => MathF.Abs(c.X) < half + 40f && MathF.Abs(c.Y) < half + 40f);
    }

    [Fact]
    public void TheSeaIsDrawnWhereverTheGroundIsUnderItAndNotOverTheIslandsMiddle()
    {
        var terrain = fixture.Terrain;
        var mesh = fixture.Runtime.Find("SeaSurface")!.GetComponent<MeshRenderer>()!.Mesh!;
        var triangles = Enumerable.Range(0, mesh.Indices.Length / 3)
            .Select(t => (A: Flat(mesh.Vertices[mesh.Indices[t * 3]]), B: Flat(mesh.Vertices[mesh.Indices[t * 3 + 1]]), C: Flat(mesh.Vertices[mesh.Indices[t * 3 + 2]])))
            .ToArray();
        bool Covered(Vector2 p) => triangles.Any(t => Inside(p, t.A, t.B, t.C));
        var half = terrain.Size / 2f;
        // Samples every 7 units, starting 1 inside the grid's edge. The sea's level is 0, so
        // ground below that needs a triangle over it.
        for (var z = -half + 1f; z < half; z += 7f)
        for (var x = -half + 1f; x < half; x += 7f)
            if (terrain.HeightAt(x, z) < 0f) Assert.True(Covered(new Vector2(x, z)), $"the ground at ({x}, {z}) is under the sea, but no sea is drawn over it");
        Assert.False(Covered(Vector2.Zero), "the sea is drawn under the island's middle");
        Assert.True(Covered(new Vector2(half + 500f, 0f)), "the sea stops at the grid");
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>
    /// Each run of three indices is one triangle, and the mean of its corners is its centre.
    /// </summary>
    private static IEnumerable<Vector2> Centres(Mesh mesh)
    {
        for (var t = 0; t < mesh.Indices.Length; t += 3)
            yield return (Flat(mesh.Vertices[mesh.Indices[t]]) + Flat(mesh.Vertices[mesh.Indices[t + 1]]) + Flat(mesh.Vertices[mesh.Indices[t + 2]])) / 3f;
    }

    /// <summary>
    /// A point is outside only when the three signs disagree, so a point on an edge counts as
    /// inside. For (0.5, 0) and the triangle (0,0), (1,0), (0,1) the values are 0, 0.5 and 0.5:
    /// covered. A sample on the seam of two triangles is thus never reported as a gap.
    /// </summary>
    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        var (d1, d2, d3) = (Side(p, a, b), Side(p, b, c), Side(p, c, a));
        return !((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0));
    }

    [Fact]
    public void ChunksTileTheGridAndNeighboursShareTheirEdges()
    {
        var terrain = fixture.Terrain;
        var cells = fixture.Layout.Island.ChunkCells;
        // Resolution counts grid points, one more than the cells between them: 257 points are 256
        // cells, or 8 chunks a side at 32 cells each.
        var count = (terrain.Resolution - 1) / cells;
        var side = cells * terrain.CellSize;
        for (var cz = 0; cz < count; cz++)
        for (var cx = 0; cx < count; cx++)
        {
            var lod0 = fixture.Runtime.Find($"TerrainChunk_{cx}_{cz}")!.Transform.Find("LOD0")!.GameObject.GetComponent<Grawl.Engine.Rendering.MeshRenderer>()!.Mesh!;
            // Origin is a ground position, so its Y is the world's Z. Each chunk starts a whole
            // side after the one before it.
            var min = terrain.Origin + new Vector2(cx, cz) * side;
            Assert.Equal(min.X, lod0.Bounds.Min.X, 3);
            Assert.Equal(min.Y + side, lod0.Bounds.Max.Z, 3);
            // Every vertex is the grid's own, so two chunks meeting at an edge have the same heights there.
            foreach (var v in lod0.Vertices)
                Assert.Equal(terrain.HeightAt(v.X, v.Z), v.Y, 3);
            for (var t = 0; t < lod0.Indices.Length; t += 3)
            {
                var a = lod0.Vertices[lod0.Indices[t]];
                // The cross product of two edges points up or down according to the winding. Edges
                // (0,0,1) and (1,0,0) give (0,1,0), which faces up.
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
        // The viewer stands over the chunk, so the finest level is due. The next two cases stand
        // one unit past a switch distance from the chunk's edge, one along X and one along
        // negative Z.
        Assert.Equal(0, lod.LevelFor(min, max, new Vector3(64f, 10f, 64f)));
        Assert.Equal(1, lod.LevelFor(min, max, new Vector3(128f + lod.SwitchDistances[0] + 1f, 10f, 64f)));
        Assert.Equal(2, lod.LevelFor(min, max, new Vector3(64f, 10f, -lod.SwitchDistances[1] - 1f)));
    }

    [Fact]
    public void RenderLoadAroundTheCentreStaysModest()
    {
        var load = WorldBudget.Measure(World, new Vector3(0f, fixture.Terrain.HeightAt(0f, -10f) + 8f, -10f), 300f);
        // The lower bounds of 1 make a measure that finds nothing fail, instead of passing as a
        // very light load.
        Assert.InRange(load.Triangles, 1, 60_000);
        Assert.InRange(load.DrawCalls, 1, 100);
    }
}
