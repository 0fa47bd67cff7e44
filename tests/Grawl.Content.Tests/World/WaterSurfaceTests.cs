/*
 * Checks that the river's and the lake's surfaces join at the river's mouth with neither overlap
 * nor gap. It samples points around the end of the river's path, counts the triangles of both
 * meshes over each point as seen from above, and compares that with the terrain's water.
 */
using System.Numerics;
using Grawl.Engine.Rendering;

namespace Grawl.Content.Tests.World;

public sealed class WaterSurfaceTests(WorldFixture fixture) : IClassFixture<WorldFixture>
{
    [Fact]
    public void WhereTheRiverMeetsTheLakeEveryPointOfOpenWaterIsDrawnOnce()
    {
        var lake = fixture.Layout.Island.Lake;
        var surfaces = new[] { "River", "LakeSurface" }.Select(n => fixture.Runtime.Find(n)!.GetComponent<MeshRenderer>()!.Mesh!).ToArray();
        var mouth = fixture.Layout.Island.River.Path[^1];
        var (open, twice, holes) = (0, 0, 0);
        // Off the metre grid, so no sample lands exactly on a shared edge.
        for (var x = -60f; x <= 60f; x += 0.73f)
        for (var z = -60f; z <= 60f; z += 0.71f)
        {
            var p = new Vector2(mouth.X + x, mouth.Y + z);
            var covers = surfaces.Sum(m => Covering(m, p));
            if (covers > 1) twice++;
            // Overlaps are counted before this line, at any sample; gaps count only where the
            // water is at least 0.1 deep, which leaves out the thin edge at the shore.
            if (!fixture.Terrain.TryGetWaterLevel(p.X, p.Y, out var level) || level - fixture.Terrain.HeightAt(p.X, p.Y) < 0.1f) continue;
            open++;
            if (covers == 0) holes++;
        }
        // Without open water there could be no holes, and the test would pass on nothing.
        Assert.True(open > 1000, $"only {open} samples over open water");
        Assert.Equal((0, 0), (twice, holes));
        Assert.Equal(lake.WaterLevel, surfaces[0].Vertices.Min(v => v.Y), 3);
    }

    private static int Covering(Mesh mesh, Vector2 p)
    {
        var count = 0;
        var v = mesh.Vertices;
        var ix = mesh.Indices;
        for (var t = 0; t < ix.Length; t += 3)
            if (Inside(Flat(v[ix[t]]), Flat(v[ix[t + 1]]), Flat(v[ix[t + 2]]), p)) count++;
        return count;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static bool Inside(Vector2 a, Vector2 b, Vector2 c, Vector2 p)
    {
        // The sign tells on which side of the line from o to u the point q lies. For the triangle
        // (0,0), (1,0), (0,1) and the point (0.2, 0.2) the three values are 0.2, 0.6 and 0.2, so
        // it is inside. Accepting all negative too makes the winding irrelevant.
        static float Side(Vector2 o, Vector2 u, Vector2 q) => (u.X - o.X) * (q.Y - o.Y) - (u.Y - o.Y) * (q.X - o.X);
        var (d1, d2, d3) = (Side(a, b, p), Side(b, c, p), Side(c, a, p));
        return (d1 > 0f && d2 > 0f && d3 > 0f) || (d1 < 0f && d2 < 0f && d3 < 0f);
    }
}
