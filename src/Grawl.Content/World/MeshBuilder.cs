using System.Numerics;
using Grawl.Engine;

namespace Grawl.Content.World;

/// <summary>Collects coloured vertices and triangles and turns them into a mesh, smooth or faceted.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Color> colors = new();
    private readonly List<int> indices = new();

    public int TriangleCount => indices.Count / 3;

    public int Vertex(Vector3 position, Color color)
    {
        vertices.Add(position);
        colors.Add(color);
        return vertices.Count - 1;
    }

    public Vector3 Position(int index) => vertices[index];

    /// <summary>Adds a triangle wound so its front faces along outward (clockwise seen from the front).</summary>
    public void Triangle(int a, int b, int c, Vector3 outward)
    {
        var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (Vector3.Dot(n, outward) >= 0f) indices.AddRange([a, b, c]);
        else indices.AddRange([a, c, b]);
    }

    /// <summary>A triangle whose front faces away from a point inside the solid.</summary>
    public void TriangleAwayFrom(int a, int b, int c, Vector3 inside) =>
        Triangle(a, b, c, (vertices[a] + vertices[b] + vertices[c]) / 3f - inside);

    /// <summary>Copies another builder's geometry under a transform.</summary>
    public void Append(MeshBuilder other, Matrix4x4 transform)
    {
        var first = vertices.Count;
        for (var i = 0; i < other.vertices.Count; i++) Vertex(Vector3.Transform(other.vertices[i], transform), other.colors[i]);
        foreach (var i in other.indices) indices.Add(first + i);
    }

    /// <summary>Faceted meshes give every triangle its own vertices, so each face shades flat.</summary>
    public Mesh ToMesh(string name, bool faceted)
    {
        var mesh = new Mesh(name);
        if (!faceted)
        {
            mesh.Set(vertices.ToArray(), indices.ToArray(), null, null, colors.ToArray());
            return mesh;
        }
        var v = new Vector3[indices.Count];
        var c = new Color[indices.Count];
        var idx = new int[indices.Count];
        for (var i = 0; i < indices.Count; i++)
        {
            v[i] = vertices[indices[i]];
            c[i] = colors[indices[i]];
            idx[i] = i;
        }
        mesh.Set(v, idx, null, null, c);
        return mesh;
    }
}
