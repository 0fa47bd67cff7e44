using System.Numerics;

namespace Grawl.Engine.Rendering;

/// <summary>Triangle mesh data made in code. The backend uploads it on first draw and again when <see cref="Version"/> changes.</summary>
public sealed class Mesh
{
    public Mesh(string name) => Name = name;

    public string Name { get; }
    public Vector3[] Vertices { get; private set; } = Array.Empty<Vector3>();
    public Vector3[] Normals { get; private set; } = Array.Empty<Vector3>();
    public Vector2[] Uvs { get; private set; } = Array.Empty<Vector2>();
    /// <summary>Optional per-vertex colours (empty when unused).</summary>
    public Color[] Colors { get; private set; } = Array.Empty<Color>();
    /// <summary>Triangle list, clockwise seen from the front in world space.</summary>
    public int[] Indices { get; private set; } = Array.Empty<int>();
    public Bounds Bounds { get; private set; }
    public int Version { get; private set; }
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Replaces all data; missing normals are computed smooth.</summary>
    public void Set(Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{Name}': index count {indices.Length} is not a multiple of 3");
        foreach (var i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"Mesh '{Name}': index {i} out of range");
        Vertices = vertices;
        Indices = indices;
        Uvs = uvs ?? new Vector2[vertices.Length];
        Colors = colors ?? Array.Empty<Color>();
        Normals = normals ?? ComputeNormals(vertices, indices);
        Bounds = Bounds.Of(vertices);
        Version++;
    }

    /// <summary>Area-weighted smooth normals.</summary>
    public static Vector3[] ComputeNormals(Vector3[] vertices, int[] indices)
    {
        var normals = new Vector3[vertices.Length];
        for (var t = 0; t < indices.Length; t += 3)
        {
            var a = vertices[indices[t]];
            var b = vertices[indices[t + 1]];
            var c = vertices[indices[t + 2]];
            // Clockwise front faces in a left-handed world: (b-a) x (c-a) points out of the front.
            var n = Vector3.Cross(b - a, c - a);
            normals[indices[t]] += n;
            normals[indices[t + 1]] += n;
            normals[indices[t + 2]] += n;
        }
        for (var i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 0 ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        return normals;
    }
}
