/*
 * Appends coloured low-poly solids to a MeshBuilder that the caller owns; nothing is returned and
 * no state changes here. Each shape first adds its corner vertices and keeps the returned ids,
 * then joins those ids into triangles, so neighbouring faces share corners and jitter opens no
 * gaps. Blob and Slab draw from the caller's Random, so the number and order of draws decide the
 * shape a given seed yields.
 */
using System.Numerics;
using Grawl.Engine.Rendering;

namespace Grawl.Content.Geometry;

/// <summary>Primitive solids added to a mesh builder: frustums and cones, jittered blobs, jittered boxes.</summary>
internal static class LowPolyShapes
{
    private static readonly Vector3[] Icosahedron = MakeIcosahedron();
    /// <summary>
    /// Three indices per face into the corner order of MakeIcosahedron; reordering either one alone
    /// breaks the solid.
    /// </summary>
    private static readonly int[] IcosahedronFaces =
    [
        0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
        3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
    ];

    /// <summary>Side of a vertical frustum (a cone when topRadius is 0), without caps.</summary>
    public static void Frustum(MeshBuilder b, Vector3 bottom, float bottomRadius, float height, float topRadius, int sides, Color bottomColor, Color topColor)
    {
        var top = bottom + new Vector3(0f, height, 0f);
        var ring0 = new int[sides];
        var ring1 = new int[sides];
        for (var i = 0; i < sides; i++)
        {
            var a = i * MathF.Tau / sides;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            ring0[i] = b.AddVertex(bottom + dir * bottomRadius, bottomColor);
            // A cone has no upper ring: -1 marks the unused slots, and its sides meet in the
            // single apex vertex instead.
            ring1[i] = topRadius > 0f ? b.AddVertex(top + dir * topRadius, topColor) : -1;
        }
        var apex = topRadius > 0f ? -1 : b.AddVertex(top, topColor);
        for (var i = 0; i < sides; i++)
        {
            // Wraps the last side back to the first corner: with 8 sides, i = 7 joins corner 0.
            var n = (i + 1) % sides;
            var mid = (b.Position(ring0[i]) + b.Position(ring0[n])) * 0.5f;
            // Taking mid's own height leaves a purely horizontal direction from the axis to the
            // middle of the bottom edge.
            var outward = mid - new Vector3(bottom.X, mid.Y, bottom.Z);
            if (apex >= 0)
            {
                b.AddTriangle(ring0[i], ring0[n], apex, outward);
                continue;
            }
            b.AddTriangle(ring0[i], ring0[n], ring1[n], outward);
            b.AddTriangle(ring0[i], ring1[n], ring1[i], outward);
        }
    }

    /// <summary>A closed, lumpy, roughly ellipsoidal solid of 20 faces.</summary>
    public static void Blob(MeshBuilder b, Vector3 centre, Vector3 radii, float jitter, Color color, Color shade, Random random)
    {
        var ids = new int[Icosahedron.Length];
        for (var i = 0; i < Icosahedron.Length; i++)
        {
            // Jitter is a proportion here: 0.2 moves a corner to between 0.8 and 1.2 of its
            // distance from the centre.
            var p = Icosahedron[i] * (1f + jitter * (float)(random.NextDouble() * 2.0 - 1.0));
            // Darker underneath reads as self-shadow without a second light.
            ids[i] = b.AddVertex(centre + p * radii, Color.Lerp(shade, color, p.Y * 0.5f + 0.5f));
        }
        for (var f = 0; f < IcosahedronFaces.Length; f += 3)
            b.AddTriangleAwayFrom(ids[IcosahedronFaces[f]], ids[IcosahedronFaces[f + 1]], ids[IcosahedronFaces[f + 2]], centre);
    }

    /// <summary>A box of 12 faces whose corners are pushed about, centred on the origin.</summary>
    public static void Slab(MeshBuilder b, Vector3 size, float jitter, Color color, Color shade, Random random)
    {
        var ids = new int[8];
        for (var i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of i choose the x, y and z side, so corner 5 is (+, -, +).
            var corner = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
            // Unlike in Blob, jitter is a length: each axis shifts by up to half of it, whatever
            // the box's size.
            var push = new Vector3((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f) * jitter;
            ids[i] = b.AddVertex(corner * size + push, corner.Y > 0f ? color : shade);
        }
        // Four corners per face, listed around its edge so that the split along the first and
        // third covers it.
        int[] quads = [0, 1, 3, 2, 4, 5, 7, 6, 0, 1, 5, 4, 2, 3, 7, 6, 0, 2, 6, 4, 1, 3, 7, 5];
        for (var q = 0; q < quads.Length; q += 4)
        {
            b.AddTriangleAwayFrom(ids[quads[q]], ids[quads[q + 1]], ids[quads[q + 2]], Vector3.Zero);
            b.AddTriangleAwayFrom(ids[quads[q]], ids[quads[q + 2]], ids[quads[q + 3]], Vector3.Zero);
        }
    }

    private static Vector3[] MakeIcosahedron()
    {
        var t = (1f + MathF.Sqrt(5f)) / 2f;
        Vector3[] v =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        // Unit length makes the radii given to Blob true distances from its centre before jitter.
        for (var i = 0; i < v.Length; i++) v[i] = Vector3.Normalize(v[i]);
        return v;
    }
}
