using System.Numerics;
using Grawl.Content.Geometry;
using Grawl.Engine.Rendering;

namespace Grawl.Content.World;

/// <summary>The edible mushroom: a pale stem under a red cap with white spots, its foot at the origin.</summary>
internal static class MushroomMesh
{
    private static readonly Color Stem = new(0.90f, 0.86f, 0.76f);
    private static readonly Color StemFoot = new(0.70f, 0.64f, 0.52f);
    private static readonly Color Cap = new(0.80f, 0.10f, 0.08f);
    private static readonly Color CapRim = new(0.58f, 0.06f, 0.05f);
    private static readonly Color Gills = new(0.86f, 0.80f, 0.70f);
    private static readonly Color Spot = new(0.97f, 0.96f, 0.92f);
    private const float CapHeight = 0.55f;
    private const float CapRadius = 0.6f;
    private const int Sides = 8;

    public static Mesh Build()
    {
        var b = new MeshBuilder();
        LowPolyShapes.Frustum(b, new Vector3(0f, -0.05f, 0f), 0.17f, CapHeight + 0.1f, 0.13f, 6, StemFoot, Stem);
        // A shallow dome: a short skirt at the rim, then a cone to the crown.
        LowPolyShapes.Frustum(b, new Vector3(0f, CapHeight, 0f), CapRadius, 0.12f, CapRadius * 0.8f, Sides, CapRim, Cap);
        LowPolyShapes.Frustum(b, new Vector3(0f, CapHeight + 0.12f, 0f), CapRadius * 0.8f, 0.26f, 0f, Sides, Cap, Cap);
        AddGills(b);
        AddSpots(b);
        return b.Build("Mushroom", smooth: false);
    }

    /// <summary>The cap's underside, facing down, so it is not hollow from below.</summary>
    private static void AddGills(MeshBuilder b)
    {
        var centre = b.AddVertex(new Vector3(0f, CapHeight + 0.02f, 0f), Gills);
        var rim = new int[Sides];
        for (var i = 0; i < Sides; i++)
        {
            var a = i * MathF.Tau / Sides;
            rim[i] = b.AddVertex(new Vector3(MathF.Cos(a) * CapRadius, CapHeight, MathF.Sin(a) * CapRadius), Gills);
        }
        for (var i = 0; i < Sides; i++) b.AddTriangle(centre, rim[i], rim[(i + 1) % Sides], -Vector3.UnitY);
    }

    private static void AddSpots(MeshBuilder b)
    {
        var random = new Random(53);
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.Tau / 6f + 0.3f;
            // Alternate spots sit on the skirt and on the cone, just proud of the surface.
            var (r, y) = i % 2 == 0 ? (CapRadius * 0.88f, CapHeight + 0.08f) : (CapRadius * 0.45f, CapHeight + 0.26f);
            var at = new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
            LowPolyShapes.Blob(b, at, new Vector3(0.09f, 0.05f, 0.09f), 0.1f, Spot, Spot, random);
        }
        LowPolyShapes.Blob(b, new Vector3(0f, CapHeight + 0.37f, 0f), new Vector3(0.08f, 0.04f, 0.08f), 0.1f, Spot, Spot, random);
    }
}
