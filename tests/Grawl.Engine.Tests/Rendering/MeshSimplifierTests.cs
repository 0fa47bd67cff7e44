/*
 * Checks the mesh simplifier, which merges nearby vertices by a cell size and drops triangles that
 * collapse. Grid supplies a surface whose vertex spacing is 1 / n, so a test sets n and the cell
 * size to decide whether vertices merge. The last test uses a tiny handmade mesh to show which
 * vertices must not merge, however close they are.
 */
using System.Numerics;
using Grawl.Engine.Rendering;

namespace Grawl.Engine.Tests.Rendering;

public sealed class MeshSimplifierTests
{
    // A bumpy 1 m square of n by n cells: many small triangles on one surface.
    private static Mesh Grid(int n)
    {
        var vertices = new List<Vector3>();
        var uvs = new List<Vector2>();
        for (var z = 0; z <= n; z++)
        for (var x = 0; x <= n; x++)
        {
            // The height stays between 0.01 and 0.03, small against the 0.1 cell, so the bumps do
            // not keep vertices apart there.
            vertices.Add(new Vector3(x / (float)n, 0.02f + 0.01f * MathF.Sin(x * 1.7f + z), z / (float)n));
            // Texture coordinates cover only 0 to 0.2, so no two neighbours look as if they lie
            // across a seam.
            uvs.Add(new Vector2(x / (float)n * 0.2f, z / (float)n * 0.2f));
        }
        var indices = new List<int>();
        for (var z = 0; z < n; z++)
        for (var x = 0; x < n; x++)
        {
            // A row holds n + 1 vertices, so i + n + 1 is the vertex one row further on. With n =
            // 4 the first cell gives the triangles 0, 5, 1 and 1, 5, 6.
            var i = z * (n + 1) + x;
            indices.AddRange([i, i + n + 1, i + 1, i + 1, i + n + 1, i + n + 2]);
        }
        var mesh = new Mesh("grid");
        mesh.Set(vertices.ToArray(), indices.ToArray(), uvs: uvs.ToArray());
        return mesh;
    }

    [Fact]
    public void AFineSurfaceKeepsItsExtentWithFewTrianglesAndNoneWithoutArea()
    {
        var source = Grid(40);
        var coarse = MeshSimplifier.Clustered(source, 0.1f, "coarse");

        // The source has 40 * 40 * 2 = 3200 triangles, so at most 320 may remain.
        Assert.InRange(coarse.TriangleCount, 1, source.TriangleCount / 10);
        for (var t = 0; t < coarse.Indices.Length; t += 3)
            Assert.True(coarse.Indices[t] != coarse.Indices[t + 1] && coarse.Indices[t + 1] != coarse.Indices[t + 2] && coarse.Indices[t] != coarse.Indices[t + 2]);
        // Merging can pull the border inwards but not push it out, so the size may shrink a little
        // and not grow.
        Assert.InRange(coarse.Bounds.Size.X, 0.85f, 1f);
        Assert.InRange(coarse.Bounds.Size.Z, 0.85f, 1f);
    }

    [Fact]
    public void FeaturesLargerThanTheCellAreKept()
    {
        var source = Grid(4);
        // Vertices are 0.25 apart and the cell is 0.05, so none merge and no triangle is lost.
        Assert.Equal(source.TriangleCount, MeshSimplifier.Clustered(source, 0.05f, "same").TriangleCount);
    }

    [Fact]
    public void VerticesAcrossATextureSeamOrFacingApartStayApart()
    {
        // Four vertices on one spot: two either side of a wrapped seam, one facing the other way.
        var mesh = new Mesh("seam");
        var p = new Vector3(0.5f, 0.5f, 0.5f);
        mesh.Set([p, p, p, p + new Vector3(0.001f, 0f, 0f)], [0, 1, 2, 1, 2, 3],
            [Vector3.UnitY, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitY],
            [new Vector2(0.01f, 0.5f), new Vector2(0.99f, 0.5f), new Vector2(0.01f, 0.5f), new Vector2(0.01f, 0.5f)]);

        var coarse = MeshSimplifier.Clustered(mesh, 1f, "seam");

        // Only the fourth vertex, which agrees with the first in normal and nearly in position,
        // merges: four become three.
        Assert.Equal(3, coarse.Vertices.Length);
        // Averaging 0.01 and 0.99 would give 0.5, a point in the middle of the texture.
        Assert.All(coarse.Uvs, uv => Assert.True(uv.X is < 0.1f or > 0.9f));
    }
}
