/*
 * Generates the flat-shaded geometry for three bodies of water and a tileable-scale ripple image
 * to lay over them. Plane, Disc and River each work out positions, texture coordinates and
 * upward-facing triangles, then hand them to Finish, which adds normals and creates the mesh. Disc
 * and River derive texture coordinates from world x and z, so equal uvScale values make the
 * pattern line up where they meet, while Plane counts repeats across its own width.
 */
using System.Numerics;
using Grawl.Content.Geometry;
using Grawl.Engine.Rendering;

namespace Grawl.Content.World;

/// <summary>Surfaces of the sea, the lake and the river, and the ripple texture they share.</summary>
internal static class WaterMeshes
{
    /// <summary>A square plane at height y split into a grid so that vertex fog and lighting vary across it.</summary>
    public static Mesh Plane(string name, float size, int cells, float y, float uvTile)
    {
        // A row of cells needs one more vertex than it has cells. With size 100 and 4 cells, x
        // runs -50, -25, 0, 25, 50; cells must be at least 1.
        var side = cells + 1;
        var vertices = new Vector3[side * side];
        var uvs = new Vector2[vertices.Length];
        for (var j = 0; j < side; j++)
        for (var i = 0; i < side; i++)
        {
            var u = i / (float)cells;
            var v = j / (float)cells;
            vertices[j * side + i] = new Vector3((u - 0.5f) * size, y, (v - 0.5f) * size);
            uvs[j * side + i] = new Vector2(u, v) * uvTile;
        }
        return Finish(name, vertices, uvs, GridIndices(cells, side));
    }

    /// <summary>A flat disc (triangle fan) of the given radius at height y.</summary>
    public static Mesh Disc(string name, Vector2 centre, float radius, float y, int segments, float uvScale)
    {
        var vertices = new Vector3[segments + 1];
        var uvs = new Vector2[segments + 1];
        vertices[0] = new Vector3(centre.X, y, centre.Y);
        uvs[0] = centre * uvScale;
        var indices = new int[segments * 3];
        for (var i = 0; i < segments; i++)
        {
            var a = i * MathF.Tau / segments;
            var p = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            vertices[i + 1] = new Vector3(p.X, y, p.Y);
            uvs[i + 1] = p * uvScale;
            // Angles grow counter-clockwise from above, so (centre, next, this) is clockwise from above.
            indices[i * 3] = 0;
            // The modulo closes the fan: with 8 segments, the last one (i = 7) joins rim vertex 8
            // back to vertex 1. The added 1 skips the centre at index 0.
            indices[i * 3 + 1] = (i + 1) % segments + 1;
            indices[i * 3 + 2] = i + 1;
        }
        return Finish(name, vertices, uvs, indices);
    }

    /// <summary>A ribbon along the river, at its surface height, slightly wider than the channel so its edges tuck under the banks.</summary>
    public static Mesh River(string name, IslandShaper shaper, int samples, float uvScale)
    {
        var path = new Polyline(shaper.Shape.River.Path);
        var vertices = new Vector3[samples * 2];
        var uvs = new Vector2[samples * 2];
        for (var s = 0; s < samples; s++)
        {
            // At least two samples are needed, since a single one divides zero by zero.
            var along = s / (float)(samples - 1);
            var centre = path.At(along);
            // The direction comes from points slightly before and after; clamping makes it
            // one-sided at the river's two ends.
            var ahead = path.At(MathF.Min(1f, along + 0.01f)) - path.At(MathF.Max(0f, along - 0.01f));
            // Turning the direction a quarter turn gives the line across the stream. The path must
            // not stand still here, as normalising a zero vector gives NaN.
            var across = Vector2.Normalize(new Vector2(-ahead.Y, ahead.X)) * (shaper.RiverHalfWidth(along) + 1.5f);
            var y = shaper.RiverSurface(along);
            var left = centre + across;
            var right = centre - across;
            vertices[s * 2] = new Vector3(left.X, y, left.Y);
            vertices[s * 2 + 1] = new Vector3(right.X, y, right.Y);
            uvs[s * 2] = left * uvScale;
            uvs[s * 2 + 1] = right * uvScale;
        }
        var indices = new List<int>();
        for (var s = 0; s < samples - 1; s++)
        {
            int l0 = s * 2, r0 = l0 + 1, l1 = l0 + 2, r1 = l0 + 3;
            // Winding is tested per triangle because on a tight bend the inner edge can run
            // backwards and turn a triangle over.
            AddUpward(vertices, indices, l0, r0, r1);
            AddUpward(vertices, indices, l0, r1, l1);
        }
        return Finish(name, vertices, uvs, indices.ToArray());
    }

    /// <summary>Soft criss-cross ripples, light in the crests, mostly transparent.</summary>
    public static Texture2D RippleTexture(int seed)
    {
        const int size = 64;
        var texture = new Texture2D("WaterRipples", size, size);
        var noise = new ValueNoise(seed);
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            // Two slanted sine waves cross, each within -1 to 1, so a stays within -2 to 2.
            var a = MathF.Sin((x + 0.5f * y) * MathF.Tau / size * 3f) + MathF.Sin((y - 0.3f * x) * MathF.Tau / size * 4f);
            var n = noise.At(x * 8f / size, y * 8f / size);
            // The sum can reach 1.19 or fall to -0.19, hence the clamp. With a and n both 0, crest
            // is 0.5 and the texel is (0.875, 0.925, 1). Alpha is written as 1 throughout, so
            // transparency has to come from the material.
            var crest = Math.Clamp(0.5f + 0.22f * a + 0.25f * n, 0f, 1f);
            texture.SetPixel(x, y, new Color(0.75f + 0.25f * crest, 0.85f + 0.15f * crest, 1f, 1f));
        }
        texture.Apply();
        return texture;
    }

    private static void AddUpward(Vector3[] v, List<int> indices, int a, int b, int c)
    {
        // A cross product pointing up matches the order GridIndices uses; otherwise b and c swap.
        // A triangle without area keeps its order.
        var up = Vector3.Cross(v[b] - v[a], v[c] - v[a]).Y >= 0f;
        indices.AddRange(up ? [a, b, c] : [a, c, b]);
    }

    private static int[] GridIndices(int cells, int side)
    {
        var indices = new int[cells * cells * 6];
        var k = 0;
        for (var j = 0; j < cells; j++)
        for (var i = 0; i < cells; i++)
        {
            // With 4 cells a side is 5, so cell (1, 2) has v00 = 11 and v01 = 16, giving triangles
            // 11, 16, 17 and 11, 17, 12.
            var v00 = j * side + i;
            var v01 = v00 + side;
            indices[k++] = v00; indices[k++] = v01; indices[k++] = v01 + 1;
            indices[k++] = v00; indices[k++] = v01 + 1; indices[k++] = v00 + 1;
        }
        return indices;
    }

    private static Mesh Finish(string name, Vector3[] vertices, Vector2[] uvs, int[] indices)
    {
        var normals = new Vector3[vertices.Length];
        // Each normal points straight up, even on a river that descends, so the surface is lit as
        // level water.
        Array.Fill(normals, Vector3.UnitY);
        var mesh = new Mesh(name);
        mesh.Set(vertices, indices, normals, uvs);
        return mesh;
    }
}
