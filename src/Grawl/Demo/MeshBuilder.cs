/*
 * Gathers triangles in three parallel lists, one entry per corner, and turns them into a mesh at
 * the end. Quad, Box and Cone all reduce to Triangle, which alone adds to the lists and settles
 * winding and normal. Callers therefore need only a rough outward direction, not a corner order.
 */
using System.Numerics;
using Grawl.Engine;

namespace Grawl.Demo;

/// <summary>Collects flat-shaded, vertex-coloured triangles; each triangle is turned to face its outward hint.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color color)
    {
        // The corners must not lie on one line: the cross product would be zero and normalising it
        // gives NaN.
        var normal = Vector3.Cross(b - a, c - a);
        // Front faces wind clockwise in the left-handed world, which makes this cross product point out.
        if (Vector3.Dot(normal, outward) < 0f) { (b, c) = (c, b); normal = -normal; }
        normal = Vector3.Normalize(normal);
        foreach (var p in stackalloc[] { a, b, c })
        {
            vertices.Add(p);
            normals.Add(normal);
            colors.Add(color);
        }
    }

    /// <summary>
    /// Splits along a to c, so the corners must follow the outline in order, in either direction.
    /// </summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color color)
    {
        Triangle(a, b, c, outward, color);
        Triangle(a, c, d, outward, color);
    }

    public void Box(Vector3 centre, Vector3 size, Color color)
    {
        var h = size * 0.5f;
        for (var axis = 0; axis < 3; axis++)
        for (var sign = -1; sign <= 1; sign += 2)
        {
            // Takes the six faces as axis and sign. For size (2, 4, 6), the +X face lies 1 from
            // the centre and spans 2 along Y and 3 along Z each way.
            var n = Axis(axis) * sign;
            var u = Axis((axis + 1) % 3);
            var v = Axis((axis + 2) % 3);
            var face = centre + n * Dot(h, axis);
            var du = u * Dot(h, (axis + 1) % 3);
            var dv = v * Dot(h, (axis + 2) % 3);
            Quad(face - du - dv, face + du - dv, face + du + dv, face - du + dv, n, color);
        }
    }

    /// <summary>A cone (or with 4 sides, a pyramid) standing on <paramref name="baseCentre"/>.</summary>
    public void Cone(Vector3 baseCentre, float radius, float height, int sides, Color color, float turn = 0f)
    {
        var apex = baseCentre + new Vector3(0f, height, 0f);
        for (var i = 0; i < sides; i++)
        {
            var a = baseCentre + Ring(radius, turn + i * MathF.Tau / sides);
            var b = baseCentre + Ring(radius, turn + (i + 1) * MathF.Tau / sides);
            var outward = (a + b) * 0.5f - baseCentre;
            // Only the sign of the hint counts, so it may be unnormalised; the height must not be
            // zero. The base is closed by a fan of darker triangles facing down.
            Triangle(a, b, apex, outward + new Vector3(0f, radius / height, 0f), color);
            Triangle(a, b, baseCentre, -Vector3.UnitY, color * 0.8f);
        }
    }

    public Mesh Build(string name)
    {
        // Corners are not shared, which keeps facets flat, so the indices simply count up. The
        // lists are copied and not cleared: later shapes would add to the same triangles.
        var indices = new int[vertices.Count];
        for (var i = 0; i < indices.Length; i++) indices[i] = i;
        var mesh = new Mesh(name);
        mesh.Set(vertices.ToArray(), indices, normals.ToArray(), colors: colors.ToArray());
        return mesh;
    }

    private static Vector3 Ring(float radius, float angle) => new(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
    private static Vector3 Axis(int i) => i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;
    private static float Dot(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
}
