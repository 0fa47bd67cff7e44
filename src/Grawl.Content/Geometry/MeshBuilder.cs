using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;

namespace Grawl.Content.Geometry;

/// <summary>
/// Accumulates low-poly shapes into one mesh for models and the world alike. Vertices are placed by the current
/// <see cref="Placement"/>; front faces keep (b-a)x(c-a) pointing outward, as the engine expects.
/// </summary>
public sealed partial class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Color> colors = new();
    private readonly List<int> indices = new();

    /// <summary>Applied to every vertex added from now on.</summary>
    public Matrix4x4 Placement { get; set; } = Matrix4x4.Identity;
    /// <summary>Colour of vertices added with a texture coordinate.</summary>
    public Color VertexColor { get; set; } = Color.White;
    /// <summary>When set, replaces the texture coordinate of every vertex added: details drawn in a plain spot of a shared texture.</summary>
    public Vector2? FixedUv { get; set; }
    public int VertexCount => positions.Count;
    public int TriangleCount => indices.Count / 3;

    public int AddVertex(Vector3 position, Vector2 uv) => AddVertex(position, FixedUv ?? uv, VertexColor);

    /// <summary>An untextured vertex with its own colour.</summary>
    public int AddVertex(Vector3 position, Color color) => AddVertex(position, Vector2.Zero, color);

    /// <summary>Where a vertex ended up, after placement.</summary>
    public Vector3 Position(int index) => positions[index];

    /// <summary>Degenerate triangles (at loft poles) are dropped: they cost vertex work and show nothing.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var pa = positions[a];
        if (Vector3.Cross(positions[b] - pa, positions[c] - pa).LengthSquared() < 1e-14f) return;
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>A triangle wound so its front faces along <paramref name="outward"/>, whatever order its corners come in.</summary>
    public void AddTriangle(int a, int b, int c, Vector3 outward)
    {
        var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (Vector3.Dot(n, outward) >= 0f) AddTriangle(a, b, c);
        else AddTriangle(a, c, b);
    }

    /// <summary>A triangle whose front faces away from a point inside the solid.</summary>
    public void AddTriangleAwayFrom(int a, int b, int c, Vector3 inside) =>
        AddTriangle(a, b, c, (positions[a] + positions[b] + positions[c]) / 3f - inside);

    /// <summary>Quad a-b-c-d in front-face order.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Copies another builder's geometry under <paramref name="transform"/>, then this builder's placement.</summary>
    public void Append(MeshBuilder other, Matrix4x4 transform)
    {
        var first = VertexCount;
        for (var i = 0; i < other.VertexCount; i++) AddVertex(Vector3.Transform(other.positions[i], transform), other.uvs[i], other.colors[i]);
        foreach (var i in other.indices) indices.Add(first + i);
    }

    /// <summary>
    /// Builds the mesh; vertex colours are kept unless all are white. Smooth shading shares normals between
    /// vertices at the same place (seams included); flat shading gives every triangle its own vertices and face normal.
    /// </summary>
    public Mesh Build(string name, bool smooth = true)
    {
        var mesh = new Mesh(name);
        var hasColors = colors.Exists(c => c != Color.White);
        if (smooth)
        {
            var verts = positions.ToArray();
            var idx = indices.ToArray();
            mesh.Set(verts, idx, SmoothNormals(verts, idx), uvs.ToArray(), hasColors ? colors.ToArray() : null);
            return mesh;
        }
        var count = indices.Count;
        var fv = new Vector3[count];
        var fn = new Vector3[count];
        var fu = new Vector2[count];
        var fc = hasColors ? new Color[count] : null;
        var fi = new int[count];
        for (var t = 0; t < count; t += 3)
        {
            var a = positions[indices[t]];
            var n = MathUtil.NormalizeSafe(Vector3.Cross(positions[indices[t + 1]] - a, positions[indices[t + 2]] - a));
            for (var k = 0; k < 3; k++)
            {
                var src = indices[t + k];
                fv[t + k] = positions[src];
                fn[t + k] = n;
                fu[t + k] = uvs[src];
                if (fc != null) fc[t + k] = colors[src];
                fi[t + k] = t + k;
            }
        }
        mesh.Set(fv, fi, fn, fu, fc);
        return mesh;
    }

    private static Vector3[] SmoothNormals(Vector3[] verts, int[] idx)
    {
        // Sums per welded position, so seams and poles shade as one surface.
        var groups = new Dictionary<(int, int, int), Vector3>();
        var keys = new (int, int, int)[verts.Length];
        for (var i = 0; i < verts.Length; i++) keys[i] = Key(verts[i]);
        for (var t = 0; t < idx.Length; t += 3)
        {
            var a = verts[idx[t]];
            var n = Vector3.Cross(verts[idx[t + 1]] - a, verts[idx[t + 2]] - a);
            for (var k = 0; k < 3; k++)
            {
                var key = keys[idx[t + k]];
                groups[key] = groups.GetValueOrDefault(key) + n;
            }
        }
        var normals = new Vector3[verts.Length];
        for (var i = 0; i < verts.Length; i++)
        {
            var sum = groups.GetValueOrDefault(keys[i]);
            normals[i] = sum.LengthSquared() > 0f ? Vector3.Normalize(sum) : Vector3.UnitY;
        }
        return normals;
    }

    private static (int, int, int) Key(Vector3 p) =>
        ((int)MathF.Round(p.X * 2000f), (int)MathF.Round(p.Y * 2000f), (int)MathF.Round(p.Z * 2000f));

    private int AddVertex(Vector3 position, Vector2 uv, Color color)
    {
        // Identity leaves positions as given: transforming would turn -0 into +0.
        positions.Add(Placement.IsIdentity ? position : Vector3.Transform(position, Placement));
        uvs.Add(uv);
        colors.Add(color);
        return positions.Count - 1;
    }
}
