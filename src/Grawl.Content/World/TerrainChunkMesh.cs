/*
 * Samples a square block of the island's height grid into a mesh, taking each step-th vertex with
 * its position, normal and colour. Two triangles fill each mesh cell, and AddSkirt then hangs
 * vertical quads from the four borders when skirtDepth is positive. Skirts reuse the border
 * vertices by index, so the grid must be complete before the first one is added.
 */
using System.Numerics;
using Grawl.Engine.Rendering;

namespace Grawl.Content.World;

/// <summary>One square of the terrain grid as a mesh, at full or reduced density, in world coordinates.</summary>
internal static class TerrainChunkMesh
{
    /// <param name="step">Grid cells per mesh cell (1 = every height).</param>
    /// <param name="skirtDepth">Depth of the curtain hung from the edges that hides cracks beside a finer neighbour; 0 for none.</param>
    public static Mesh Build(IslandTerrain terrain, Color[] colors, int firstX, int firstZ, int cells, int step, float skirtDepth)
    {
        // Both borders are included, so 64 cells at step 4 give 17 vertices a side. The division
        // truncates: cells must be a multiple of step, or the mesh stops short of its far border.
        var side = cells / step + 1;
        var skirtCount = skirtDepth > 0f ? 4 * (side - 1) : 0;
        var vertices = new List<Vector3>(side * side + skirtCount * 2);
        var normals = new List<Vector3>(vertices.Capacity);
        var vertexColors = new List<Color>(vertices.Capacity);
        var indices = new List<int>((side - 1) * (side - 1) * 6 + skirtCount * 6);

        for (var j = 0; j < side; j++)
        for (var i = 0; i < side; i++)
            AddVertex(firstX + i * step, firstZ + j * step, 0f);

        for (var j = 0; j < side - 1; j++)
        for (var i = 0; i < side - 1; i++)
        {
            var v00 = j * side + i;
            var v10 = v00 + 1;
            var v01 = v00 + side;
            var v11 = v01 + 1;
            // Clockwise from above in a left-handed world.
            indices.AddRange([v00, v01, v11, v00, v11, v10]);
        }

        if (skirtDepth > 0f)
        {
            for (var k = 0; k < side - 1; k++)
            {
                AddSkirt(k, k + 1, new Vector3(0, 0, -1));
                AddSkirt((side - 1) * side + k, (side - 1) * side + k + 1, new Vector3(0, 0, 1));
                AddSkirt(k * side, (k + 1) * side, new Vector3(-1, 0, 0));
                AddSkirt(k * side + side - 1, (k + 1) * side + side - 1, new Vector3(1, 0, 0));
            }
        }

        var mesh = new Mesh($"TerrainChunk_{firstX / cells}_{firstZ / cells}_step{step}");
        mesh.Set(vertices.ToArray(), indices.ToArray(), normals.ToArray(), null, vertexColors.ToArray());
        return mesh;

        void AddVertex(int ix, int iz, float drop)
        {
            vertices.Add(terrain.VertexPosition(ix, iz) - new Vector3(0f, drop, 0f));
            normals.Add(terrain.VertexNormal(ix, iz));
            // The colours are laid out row by row over the whole terrain, not this chunk, as
            // TerrainColors.ForGrid returns them.
            vertexColors.Add(colors[iz * terrain.Resolution + ix]);
        }

        void AddSkirt(int top0, int top1, Vector3 outward)
        {
            var b0 = vertices.Count;
            vertices.Add(vertices[top0] - new Vector3(0f, skirtDepth, 0f));
            vertices.Add(vertices[top1] - new Vector3(0f, skirtDepth, 0f));
            // The lower vertices copy the normal and colour above them, so the curtain shades like
            // the ground it hangs from.
            normals.Add(normals[top0]);
            normals.Add(normals[top1]);
            vertexColors.Add(vertexColors[top0]);
            vertexColors.Add(vertexColors[top1]);
            // The sign picks the winding that faces outward. On the low-z border, +x crossed with
            // down gives -z, which agrees with outward and keeps the first order; the high-z
            // border gets the swapped one.
            var facing = Vector3.Dot(Vector3.Cross(vertices[top1] - vertices[top0], vertices[b0] - vertices[top0]), outward);
            if (facing > 0f) indices.AddRange([top0, top1, b0, top1, b0 + 1, b0]);
            else indices.AddRange([top0, b0, top1, top1, b0, b0 + 1]);
        }
    }
}
