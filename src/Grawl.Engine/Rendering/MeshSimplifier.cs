using System.Numerics;

namespace Grawl.Engine.Rendering;

/// <summary>
/// Coarser copies of a mesh for far levels of detail, by vertex clustering: the vertices in one grid cell that face
/// the same way and sit in the same region of the texture become one, and triangles left without area go. Seen small,
/// the model keeps its shape and colours; texture seams and painted details stay apart.
/// </summary>
public static class MeshSimplifier
{
    /// <param name="cellSize">Edge of the grid's cells in the mesh's units; features smaller than this merge.</param>
    public static Mesh Clustered(Mesh source, float cellSize, string name)
    {
        if (!(cellSize > 0f) || !float.IsFinite(cellSize)) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "must be positive");
        var clusters = new Dictionary<(int X, int Y, int Z, int Facing, int U, int V), int>();
        var remap = new int[source.Vertices.Length];
        var sums = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvSums = new List<Vector2>();
        var firstOf = new List<int>();
        var counts = new List<int>();

        for (var v = 0; v < source.Vertices.Length; v++)
        {
            var p = source.Vertices[v] / cellSize;
            var uv = source.Uvs[v] * UvRegions;
            var key = ((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y), (int)MathF.Floor(p.Z), Facing(source.Normals[v]), (int)MathF.Floor(uv.X), (int)MathF.Floor(uv.Y));
            if (!clusters.TryGetValue(key, out var c))
            {
                clusters[key] = c = sums.Count;
                sums.Add(Vector3.Zero);
                normals.Add(Vector3.Zero);
                uvSums.Add(Vector2.Zero);
                counts.Add(0);
            }
            sums[c] += source.Vertices[v];
            normals[c] += source.Normals[v];
            uvSums[c] += source.Uvs[v];
            counts[c]++;
            remap[v] = c;
            if (counts[c] == 1) firstOf.Add(v);
        }
        var vertices = new Vector3[sums.Count];
        var outNormals = new Vector3[sums.Count];
        var uvs = new Vector2[sums.Count];
        var hasColors = source.Colors.Length == source.Vertices.Length && source.Colors.Length > 0;
        var colors = hasColors ? new Color[sums.Count] : null;
        for (var c = 0; c < sums.Count; c++)
        {
            vertices[c] = sums[c] / counts[c];
            outNormals[c] = normals[c].LengthSquared() > 0f ? Vector3.Normalize(normals[c]) : Vector3.UnitY;
            uvs[c] = uvSums[c] / counts[c];
            if (colors != null) colors[c] = source.Colors[firstOf[c]];
        }
        var indices = new List<int>(source.Indices.Length);
        for (var t = 0; t < source.Indices.Length; t += 3)
        {
            int a = remap[source.Indices[t]], b = remap[source.Indices[t + 1]], c = remap[source.Indices[t + 2]];
            if (a == b || b == c || a == c) continue;
            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
        }
        var mesh = new Mesh(name);
        mesh.Set(vertices, indices.ToArray(), outNormals, uvs, colors);
        return mesh;
    }

    // Texture regions per unit of texture space: vertices either side of a wrapped seam, or on a skin's plain
    // corner and off it, never average into a colour from between them.
    private const float UvRegions = 2f;

    // The axis a normal leans along most, and its sign: the two sides of a thin part stay apart.
    private static int Facing(Vector3 n)
    {
        var a = Vector3.Abs(n);
        if (a.X >= a.Y && a.X >= a.Z) return n.X >= 0f ? 0 : 1;
        if (a.Y >= a.Z) return n.Y >= 0f ? 2 : 3;
        return n.Z >= 0f ? 4 : 5;
    }
}
