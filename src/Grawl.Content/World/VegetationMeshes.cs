/*
 * Builds the meshes for the scattered plants and rocks out of a few coloured primitives. For picks
 * the builder method by kind, and each method fills its own MeshBuilder and returns the finished
 * mesh, so no state is shared between them. The irregular shapes draw from a Random with a fixed
 * seed and come out the same on each call. Geometry is built afresh each time, so a caller should
 * keep the mesh rather than ask again per instance.
 */
using System.Numerics;
using Grawl.Content.Geometry;
using Grawl.Engine.Rendering;

namespace Grawl.Content.World;

/// <summary>The low-poly plants and rocks, each modelled at unit scale with its foot at the origin.</summary>
internal static class VegetationMeshes
{
    private static readonly Color Bark = new(0.36f, 0.25f, 0.16f);
    private static readonly Color DarkBark = new(0.24f, 0.17f, 0.11f);
    private static readonly Color Needles = new(0.16f, 0.36f, 0.20f);
    private static readonly Color DarkNeedles = new(0.08f, 0.20f, 0.12f);
    private static readonly Color Leaves = new(0.30f, 0.52f, 0.20f);
    private static readonly Color DarkLeaves = new(0.15f, 0.30f, 0.10f);
    private static readonly Color Stone = new(0.56f, 0.54f, 0.50f);
    private static readonly Color DarkStone = new(0.34f, 0.33f, 0.31f);
    private static readonly Color Blade = new(0.48f, 0.68f, 0.26f);
    private static readonly Color BladeRoot = new(0.26f, 0.42f, 0.15f);

    /// <summary>
    /// Grass is the fallback: a kind without an arm here yields a grass tuft instead of an error.
    /// </summary>
    public static Mesh For(VegetationKind kind) => kind switch
    {
        VegetationKind.Conifer => Conifer(),
        VegetationKind.Broadleaf => Broadleaf(),
        VegetationKind.Bush => Bush(),
        VegetationKind.Rock => Rock(),
        _ => Grass(),
    };

    private static Mesh Conifer()
    {
        var b = new MeshBuilder();
        // The trunk starts 0.3 below the origin, so its foot stays buried where the ground falls
        // away. It ends at 3.0, inside the lower cone that begins at 2.2; that cone ends at 6.7,
        // above the 5.0 where the upper one starts. Keep these overlaps when changing heights, or
        // gaps open between the parts.
        LowPolyShapes.Frustum(b, new Vector3(0f, -0.3f, 0f), 0.35f, 3.3f, 0.2f, 5, DarkBark, Bark);
        LowPolyShapes.Frustum(b, new Vector3(0f, 2.2f, 0f), 2.6f, 4.5f, 0f, 7, DarkNeedles, Needles);
        LowPolyShapes.Frustum(b, new Vector3(0f, 5.0f, 0f), 1.8f, 4.2f, 0f, 6, DarkNeedles, Needles);
        return b.Build("Conifer");
    }

    private static Mesh Broadleaf()
    {
        var b = new MeshBuilder();
        var random = new Random(11);
        LowPolyShapes.Frustum(b, new Vector3(0f, -0.3f, 0f), 0.45f, 4.3f, 0.28f, 5, DarkBark, Bark);
        LowPolyShapes.Blob(b, new Vector3(0f, 5.6f, 0f), new Vector3(3.2f, 2.6f, 3.2f), 0.18f, Leaves, DarkLeaves, random);
        return b.Build("Broadleaf", smooth: false);
    }

    private static Mesh Bush()
    {
        var b = new MeshBuilder();
        LowPolyShapes.Blob(b, new Vector3(0f, 0.6f, 0f), new Vector3(1.4f, 1.0f, 1.4f), 0.2f, Leaves, DarkLeaves, new Random(23));
        return b.Build("Bush", smooth: false);
    }

    private static Mesh Rock()
    {
        var b = new MeshBuilder();
        LowPolyShapes.Blob(b, new Vector3(0f, 0.35f, 0f), new Vector3(1.3f, 0.9f, 1.1f), 0.3f, Stone, DarkStone, new Random(37));
        return b.Build("Rock", smooth: false);
    }

    // Three blades fanned around the foot, two-sided because a blade has no back.
    private static Mesh Grass()
    {
        var b = new MeshBuilder();
        for (var i = 0; i < 3; i++)
        {
            var a = i * MathF.Tau / 3f;
            // This is half the blade's width, as the roots lie at -side and +side, 0.36 apart.
            var side = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * 0.18f;
            // An offset of 1.6 radians is close to a quarter turn, so the tip leans almost square
            // to the blade's width.
            var lean = new Vector3(MathF.Cos(a + 1.6f), 0f, MathF.Sin(a + 1.6f)) * 0.25f;
            var root0 = b.AddVertex(-side, BladeRoot);
            var root1 = b.AddVertex(side, BladeRoot);
            var tip = b.AddVertex(lean + new Vector3(0f, 0.9f, 0f), Blade);
            // For the first blade, side is (0.18, 0, 0) and facing is (0, 0, 0.18). Passing it and
            // its negation gives the same three vertices a front on either side.
            var facing = Vector3.Cross(side, Vector3.UnitY);
            b.AddTriangle(root0, root1, tip, facing);
            b.AddTriangle(root0, root1, tip, -facing);
        }
        return b.Build("GrassTuft");
    }
}
