using System.Numerics;
using Grawl.Content.Geometry;
using Grawl.Engine.Rendering;

namespace Grawl.Content.World;

/// <summary>Surfaces of the sea, the lake and the river, and the ripple texture they share.</summary>
internal static class WaterMeshes
{
    /// <summary>
    /// A square plane centred on the origin at height y, split into a grid so that vertex fog varies across it, its
    /// texture tiled every <paramref name="tileSize"/> metres. Only the cells <paramref name="keep"/> (given each cell's
    /// corners on the ground plane) takes are made: software rendering pays for every pixel a triangle covers, hidden or not.
    /// </summary>
    public static Mesh Plane(string name, float size, int cells, float y, float tileSize, Func<Vector2, Vector2, bool> keep)
    {
        var side = cells + 1;
        var vertices = new Vector3[side * side];
        var uvs = new Vector2[vertices.Length];
        Vector2 Corner(int i, int j) => new Vector2(i / (float)cells - 0.5f, j / (float)cells - 0.5f) * size;
        for (var j = 0; j < side; j++)
        for (var i = 0; i < side; i++)
        {
            var p = Corner(i, j);
            vertices[j * side + i] = new Vector3(p.X, y, p.Y);
            uvs[j * side + i] = p / tileSize;
        }
        return Finish(name, vertices, uvs, GridIndices(cells, side, (i, j) => keep(Corner(i, j), Corner(i + 1, j + 1))));
    }

    /// <summary>
    /// A flat disc (triangle fan) of the given radius at height y. With an opening, the rim between its two points
    /// (the shorter way round) is the straight line the river's ribbon ends on, so the two never cover the same water.
    /// </summary>
    public static Mesh Disc(string name, Vector2 centre, float radius, float y, int segments, float uvScale, RiverMouth? opening = null)
    {
        var rim = new List<Vector2>(segments + 2);
        for (var i = 0; i < segments; i++)
        {
            var a = i * MathF.Tau / segments;
            var p = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            if (opening is not { } mouth || !mouth.Spans(centre, p)) rim.Add(p);
        }
        if (opening is { } cut)
        {
            rim.Add(cut.Left);
            rim.Add(cut.Right);
            rim.Sort((p, q) => Angle(centre, p).CompareTo(Angle(centre, q)));
        }
        var vertices = new Vector3[rim.Count + 1];
        var uvs = new Vector2[rim.Count + 1];
        vertices[0] = new Vector3(centre.X, y, centre.Y);
        uvs[0] = centre * uvScale;
        var indices = new int[rim.Count * 3];
        for (var i = 0; i < rim.Count; i++)
        {
            vertices[i + 1] = new Vector3(rim[i].X, y, rim[i].Y);
            uvs[i + 1] = rim[i] * uvScale;
            // Angles grow counter-clockwise from above, so (centre, next, this) is clockwise from above.
            indices[i * 3] = 0;
            indices[i * 3 + 1] = (i + 1) % rim.Count + 1;
            indices[i * 3 + 2] = i + 1;
        }
        return Finish(name, vertices, uvs, indices);
    }

    /// <summary>
    /// A ribbon along the river, at its surface height, slightly wider than the channel so its edges tuck under the banks.
    /// It ends where its edges reach the lake's disc (<paramref name="lakeCentre"/>, <paramref name="lakeRadius"/>), on the
    /// straight line between the two crossings given back in <paramref name="mouth"/>: two see-through surfaces over the
    /// same water would blend twice and show as a darker wedge.
    /// </summary>
    public static Mesh River(string name, IslandShaper shaper, int samples, float uvScale, Vector2 lakeCentre, float lakeRadius, out RiverMouth? mouth)
    {
        var path = new Polyline(shaper.Shape.River.Path);
        var left = new Vector2[samples];
        var right = new Vector2[samples];
        var heights = new float[samples];
        for (var s = 0; s < samples; s++)
        {
            var along = s / (float)(samples - 1);
            var centre = path.At(along);
            var ahead = path.At(MathF.Min(1f, along + 0.01f)) - path.At(MathF.Max(0f, along - 0.01f));
            var across = Vector2.Normalize(new Vector2(-ahead.Y, ahead.X)) * (shaper.RiverHalfWidth(along) + 1.5f);
            left[s] = centre + across;
            right[s] = centre - across;
            heights[s] = shaper.RiverSurface(along);
        }
        var intoLeft = FirstInside(left, lakeCentre, lakeRadius);
        var intoRight = FirstInside(right, lakeCentre, lakeRadius);
        // The last sample with both edges still outside the lake; the ribbon is whole up to it.
        var last = Math.Min(Math.Min(intoLeft, intoRight) - 1, samples - 1);
        if (last < 0) throw new ArgumentException("the river starts inside the lake", nameof(lakeCentre));
        var vertices = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        int Vertex(Vector2 p, float y)
        {
            vertices.Add(new Vector3(p.X, y, p.Y));
            uvs.Add(p * uvScale);
            return vertices.Count - 1;
        }
        for (var s = 0; s <= last; s++)
        {
            Vertex(left[s], heights[s]);
            Vertex(right[s], heights[s]);
            if (s == 0) continue;
            int l0 = (s - 1) * 2, r0 = l0 + 1, l1 = l0 + 2, r1 = l0 + 3;
            AddUpward(vertices, indices, l0, r0, r1);
            AddUpward(vertices, indices, l0, r1, l1);
        }
        mouth = null;
        // A river that never reaches the lake with both edges keeps its whole ribbon.
        if (intoLeft == samples || intoRight == samples) return Finish(name, [.. vertices], [.. uvs], [.. indices]);

        // The end: a fan from the last whole left point round the rest of the right edge, the two crossings and back up the left edge.
        var (leftCross, leftHeight) = Crossing(left, heights, intoLeft, lakeCentre, lakeRadius);
        var (rightCross, rightHeight) = Crossing(right, heights, intoRight, lakeCentre, lakeRadius);
        var ring = new List<int> { last * 2 + 1 };
        for (var s = last + 1; s < intoRight; s++) ring.Add(Vertex(right[s], heights[s]));
        ring.Add(Vertex(rightCross, rightHeight));
        ring.Add(Vertex(leftCross, leftHeight));
        for (var s = intoLeft - 1; s > last; s--) ring.Add(Vertex(left[s], heights[s]));
        for (var i = 0; i + 1 < ring.Count; i++) AddUpward(vertices, indices, last * 2, ring[i], ring[i + 1]);
        mouth = new RiverMouth(leftCross, rightCross);
        return Finish(name, [.. vertices], [.. uvs], [.. indices]);
    }

    private static int FirstInside(Vector2[] edge, Vector2 centre, float radius)
    {
        for (var i = 0; i < edge.Length; i++)
            if (Vector2.DistanceSquared(edge[i], centre) < radius * radius) return i;
        return edge.Length;
    }

    /// <summary>Where the edge, outside at <paramref name="inside"/> - 1 and inside at <paramref name="inside"/>, crosses the circle.</summary>
    private static (Vector2 Point, float Height) Crossing(Vector2[] edge, float[] heights, int inside, Vector2 centre, float radius)
    {
        var a = edge[inside - 1];
        var d = edge[inside] - a;
        var f = a - centre;
        var qa = Vector2.Dot(d, d);
        var qb = 2f * Vector2.Dot(f, d);
        var qc = Vector2.Dot(f, f) - radius * radius;
        var t = Math.Clamp((-qb - MathF.Sqrt(MathF.Max(0f, qb * qb - 4f * qa * qc))) / (2f * qa), 0f, 1f);
        return (a + d * t, heights[inside - 1] + (heights[inside] - heights[inside - 1]) * t);
    }

    /// <summary>Angle of p round the centre, from 0 to 2π.</summary>
    internal static float Angle(Vector2 centre, Vector2 p)
    {
        var a = MathF.Atan2(p.Y - centre.Y, p.X - centre.X);
        return a < 0f ? a + MathF.Tau : a;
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

    private static void AddUpward(IReadOnlyList<Vector3> v, List<int> indices, int a, int b, int c)
    {
        var up = Vector3.Cross(v[b] - v[a], v[c] - v[a]).Y >= 0f;
        indices.AddRange(up ? [a, b, c] : [a, c, b]);
    }

    private static int[] GridIndices(int cells, int side, Func<int, int, bool> keep)
    {
        var indices = new List<int>(cells * cells * 6);
        for (var j = 0; j < cells; j++)
        for (var i = 0; i < cells; i++)
        {
            if (!keep(i, j)) continue;
            var v00 = j * side + i;
            var v01 = v00 + side;
            indices.AddRange([v00, v01, v01 + 1, v00, v01 + 1, v00 + 1]);
        }
        return [.. indices];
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
