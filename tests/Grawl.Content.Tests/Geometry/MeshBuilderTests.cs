/*
 * Checks the geometry that MeshBuilder produces: winding, normals, placement, colour and triangle
 * count. AddShape and Centre work as a pair, the first adding a closed shape by name and the
 * second giving a point inside it, so that one test can judge the direction of every face. The
 * remaining tests use spheres, whose correct normals, extents and triangle counts can be worked
 * out by hand. Each test fills a builder first and then reads either the built mesh or the
 * builder's count.
 */
using System.Numerics;
using Grawl.Content.Geometry;
using Grawl.Engine.Rendering;

namespace Grawl.Content.Tests.Geometry;

public class MeshBuilderTests
{
    /// <summary>
    /// A name added here needs a case in AddShape, or the mesh comes out empty and the triangle
    /// count check fails. It also needs an arm in Centre if the origin is not well inside it.
    /// </summary>
    public static TheoryData<string> ClosedShapes => new() { "box", "sphere", "ellipsoid", "capsule", "cylinder", "cone", "lathe", "tube", "extrusion" };

    /// <summary>Each shape is closed and convex around the origin, so every front face must point away from it.</summary>
    private static void AddShape(MeshBuilder b, string shape)
    {
        switch (shape)
        {
            case "box": b.AddBox(Vector3.Zero, new Vector3(1, 2, 3)); break;
            case "sphere": b.AddSphere(Vector3.Zero, 1f, 8, 6); break;
            case "ellipsoid": b.AddEllipsoid(Vector3.Zero, new Vector3(1, 0.5f, 2), 8, 6); break;
            case "capsule": b.AddCapsule(new Vector3(0, -1, 0), new Vector3(0, 1, 0), 0.5f, 8); break;
            case "cylinder": b.AddCylinder(new Vector3(0, 0, -1), new Vector3(0, 0, 1), 0.5f, 0.3f, 8); break;
            case "cone": b.AddCone(new Vector3(-1, 0, 0), new Vector3(1, 0, 0), 0.5f, 6); break;
            // Profile points are radius and height along the axis. The radius is 0 at both ends,
            // which closes the shape, and heights 0 to 2 from a base at y = -1 put it evenly
            // around the origin.
            case "lathe": b.AddLathe(new Vector3(0, -1, 0), Vector3.UnitY, new Vector2[] { new(0, 0), new(0.8f, 0.5f), new(1, 1), new(0.6f, 1.8f), new(0, 2) }, 8); break;
            case "tube":
                b.AddTube(new Vector3[] { new(0, -1, -0.5f), new(0, 0, 0), new(0, 1, -0.5f) }, new[] { 0.3f, 0.4f, 0.3f }, new[] { 0.3f, 0.4f, 0.3f }, 8, true, true);
                break;
            case "extrusion":
                b.AddExtrusion(new Vector2[] { new(-1, -1), new(1, -1), new(1, 1), new(-1, 1) }, 2f);
                break;
        }
    }

    /// <summary>
    /// Gives the inner point that faces must turn away from. The extrusion is 2 deep and starts at
    /// z = 0, so its middle is at z = 1. The tube bends back to z = -0.5 at both ends, so its point
    /// is moved towards them to z = -0.2.
    /// </summary>
    private static Vector3 Centre(string shape) => shape switch
    {
        "extrusion" => new Vector3(0, 0, 1),
        "tube" => new Vector3(0, 0, -0.2f),
        _ => Vector3.Zero,
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Front_faces_point_outward(string shape)
    {
        var b = new MeshBuilder();
        AddShape(b, shape);
        var mesh = b.Build(shape);

        Assert.True(mesh.TriangleCount > 0);
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Indices[t]];
            // The cross product of two edges gives the side the vertex order faces. Its length
            // does not matter, only the sign of the dot product below; a triangle without area
            // gives 0 and fails as well.
            var n = Vector3.Cross(mesh.Vertices[mesh.Indices[t + 1]] - a, mesh.Vertices[mesh.Indices[t + 2]] - a);
            var centroid = (a + mesh.Vertices[mesh.Indices[t + 1]] + mesh.Vertices[mesh.Indices[t + 2]]) / 3f;
            Assert.True(Vector3.Dot(n, centroid - Centre(shape)) > 0f, $"{shape}: triangle {t / 3} faces inward");
        }
    }

    [Fact]
    public void Smooth_normals_are_shared_across_the_seam_and_flat_normals_follow_faces()
    {
        var smooth = new MeshBuilder();
        smooth.AddSphere(Vector3.Zero, 1f, 8, 6);
        var mesh = smooth.Build("smooth");
        // On a unit sphere at the origin the ideal normal is the vertex position itself. Facets
        // are 45 degrees wide, so a seam normal taken from one side only would be about 22 degrees
        // off at the equator, a dot product near 0.92, and would fail the 0.95 limit.
        for (var i = 0; i < mesh.Vertices.Length; i++)
            Assert.True(Vector3.Dot(mesh.Normals[i], Vector3.Normalize(mesh.Vertices[i])) > 0.95f, $"vertex {i} normal is not radial");

        var flat = new MeshBuilder();
        flat.AddSphere(Vector3.Zero, 1f, 8, 6);
        var faceted = flat.Build("flat", smooth: false);
        for (var t = 0; t < faceted.Indices.Length; t += 3)
        {
            // All three corners must carry the identical normal, which is what makes the face look
            // flat.
            var n = faceted.Normals[faceted.Indices[t]];
            Assert.Equal(n, faceted.Normals[faceted.Indices[t + 1]]);
            Assert.Equal(n, faceted.Normals[faceted.Indices[t + 2]]);
        }
    }

    [Fact]
    public void Placement_and_colour_apply_to_shapes_added_after_them()
    {
        var b = new MeshBuilder();
        b.AddSphere(Vector3.Zero, 1f, 8, 4);
        // System.Numerics applies the left matrix first, so the sphere grows to radius 2 and then
        // moves, covering x from 8 to 12. In the reverse order the offset would be doubled too and
        // the centre would land at 20.
        b.Placement = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(10, 0, 0);
        b.VertexColor = Color.Red;
        b.AddSphere(Vector3.Zero, 1f, 8, 4);
        var mesh = b.Build("placed");

        // The first sphere ends at x = 1 and the second begins at 8, so a cut at 5 separates them
        // cleanly.
        var moved = mesh.Vertices.Select((v, i) => (v, c: mesh.Colors[i])).Where(p => p.v.X > 5f).ToList();
        Assert.NotEmpty(moved);
        Assert.All(moved, p => Assert.Equal(Color.Red, p.c));
        Assert.Equal(12f, moved.Max(p => p.v.X), 3);
        Assert.Equal(1f, mesh.Vertices.Where(v => v.X < 5f).Max(v => v.X), 3);
    }

    [Fact]
    public void Pole_triangles_of_zero_area_are_left_out()
    {
        var b = new MeshBuilder();
        // Two triangles for every quad would make 64. Each pole ring drops 8 of them, which leaves
        // 48.
        b.AddSphere(Vector3.Zero, 1f, 8, 4);
        // 4 rings of 8 quads; the first and last ring end in a pole and keep one triangle per quad.
        Assert.Equal(2 * 8 * 2 + 2 * 8, b.TriangleCount);
    }
}
