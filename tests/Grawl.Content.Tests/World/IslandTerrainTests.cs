/*
 * Checks the generated island terrain: repeatable heights, interpolation on the grid, and the
 * shape of sea, lake, river, lava field and highland. Expected places and levels come from the
 * terrain's own Shape, so the tests follow the layout instead of fixed coordinates. The fixture is
 * shared by the tests of the class, so they only read from it.
 */
using System.Numerics;
using Grawl.Content.World;

namespace Grawl.Content.Tests.World;

public sealed class IslandTerrainTests(WorldFixture fixture) : IClassFixture<WorldFixture>
{
    /// <summary>
    /// In the 2D points of the layout, Y stands for world z, so Centre.Y goes in as the second
    /// ground coordinate.
    /// </summary>
    private IslandTerrain Terrain => fixture.Terrain;

    [Fact]
    public void SameSeedGivesSameHeightsAndAnotherSeedDoesNot()
    {
        var again = IslandTerrain.Generate(fixture.Layout.Island, fixture.Layout.Seed);
        var other = IslandTerrain.Generate(fixture.Layout.Island, fixture.Layout.Seed + 1);
        Assert.Equal(Terrain.Heights, again.Heights);
        Assert.False(Terrain.Heights.SequenceEqual(other.Heights));
    }

    [Fact]
    public void HeightAtMatchesGridVerticesAndInterpolatesBetweenThem()
    {
        var p = Terrain.VertexPosition(100, 140);
        var q = Terrain.VertexPosition(101, 140);
        Assert.Equal(p.Y, Terrain.HeightAt(p.X, p.Z), 4);
        // Vertices 100 and 101 are neighbours in one row, so halfway between them the height must
        // be their mean.
        Assert.Equal((p.Y + q.Y) * 0.5f, Terrain.HeightAt((p.X + q.X) * 0.5f, p.Z), 4);
        Assert.True(Terrain.NormalAt(p.X, p.Z).Y > 0f);
    }

    [Fact]
    public void EdgeOfTheGridIsOpenSeaAndTheCentreIsDryLand()
    {
        var half = Terrain.Size * 0.5f;
        foreach (var (x, z) in new[] { (-half, -half), (half, 0f), (0f, half - 1f), (-half + 1f, half - 1f) })
        {
            Assert.True(Terrain.HeightAt(x, z) < -5f, $"({x}, {z}) is {Terrain.HeightAt(x, z)} m");
            Assert.Equal(TerrainRegion.Sea, Terrain.RegionAt(x, z));
        }
        Assert.False(Terrain.IsUnderWater(0f, -40f));
    }

    [Fact]
    public void LakeAndRiverBedsLieUnderTheirWater()
    {
        var lake = Terrain.Shape.Lake;
        Assert.True(Terrain.TryGetWaterLevel(lake.Centre.X, lake.Centre.Y, out var level));
        Assert.Equal(lake.WaterLevel, level);
        Assert.True(Terrain.HeightAt(lake.Centre.X, lake.Centre.Y) < lake.WaterLevel - 2f);
        Assert.Equal(TerrainRegion.Lake, Terrain.RegionAt(lake.Centre.X, lake.Centre.Y));

        var path = Terrain.Shape.River.Path;
        // Starts at the largest float so that the first point passes the check against climbing.
        var previous = float.MaxValue;
        for (var i = 0; i < path.Count - 1; i++)
        for (var t = 0f; t < 1f; t += 0.25f)
        {
            var p = Vector2.Lerp(path[i], path[i + 1], t);
            Assert.True(Terrain.TryGetWaterLevel(p.X, p.Y, out var surface), $"no water over river point {p}");
            Assert.True(Terrain.HeightAt(p.X, p.Y) < surface - 0.5f, $"river bed at {p} is not under its surface {surface}");
            Assert.True(surface <= previous + 1e-3f, $"river climbs at {p}");
            previous = surface;
        }
        // The last sample, three quarters along the final segment, must already be at lake level,
        // so the river meets the lake without a step.
        Assert.Equal(lake.WaterLevel, previous, 3);
    }

    [Fact]
    public void LavaFieldIsAFlatBasinBelowItsRim()
    {
        var lava = Terrain.Shape.Lava;
        var c = lava.Centre;
        Assert.Equal(TerrainRegion.Lava, Terrain.RegionAt(c.X, c.Y));
        Assert.Equal(lava.FloorHeight, Terrain.HeightAt(c.X, c.Y), 1);
        // Flat well inside the basin at 0.4 of the radius; the next check finds the rim just
        // outside, at 1.1.
        Assert.True(Terrain.SlopeDegreesAt(c.X + lava.Radius * 0.4f, c.Y) < 3f);
        Assert.True(Terrain.HeightAt(c.X + lava.Radius * 1.1f, c.Y) > lava.FloorHeight + 1f);
    }

    [Fact]
    public void HighlandRisesWithCliffs()
    {
        var h = Terrain.Shape.Highland;
        Assert.Equal(TerrainRegion.Highland, Terrain.RegionAt(h.Centre.X, h.Centre.Y));
        Assert.True(Terrain.HeightAt(h.Centre.X, h.Centre.Y) > h.Height);
        var steepest = 0f;
        // Searches a ring around the edge, 72 directions by 23 distances from 0.7 to about 1.14 of
        // the radius, because the cliffs need not stand on every side. One steep spot is enough.
        for (var a = 0; a < 360; a += 5)
        for (var r = 0.7f; r < 1.15f; r += 0.02f)
        {
            var p = h.Centre + new Vector2(MathF.Cos(a * MathF.PI / 180f), MathF.Sin(a * MathF.PI / 180f)) * h.Radius * r;
            steepest = MathF.Max(steepest, Terrain.SlopeDegreesAt(p.X, p.Y));
        }
        Assert.True(steepest > 50f, $"steepest highland edge is {steepest}°");
    }
}
