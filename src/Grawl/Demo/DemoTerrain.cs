/*
 * Defines the ground as a pure function of x and z, and samples that function on a grid to make
 * the mesh. Other scene code calls Height to stand things on the ground; between grid points the
 * flat facets can differ slightly from it.
 */
using System.Numerics;
using Grawl.Engine;

namespace Grawl.Demo;

/// <summary>Rolling hills around a lake basin, as a function and as a flat-shaded mesh coloured by height.</summary>
internal static class DemoTerrain
{
    public const float Size = 260f;
    public const int Cells = 64;
    public static readonly Vector2 LakeCentre = new(14f, 22f);

    public static float Height(float x, float z)
    {
        // At the lake's centre this gives 3 + 3.8 hills + 0.6 rim - 9 basin, about -1.5. The rim
        // grows with the square of the distance from the origin, to about 30 at the corners.
        var hills = 5.5f * MathF.Sin(x * 0.045f + 0.7f) * MathF.Cos(z * 0.038f) + 2.6f * MathF.Sin(x * 0.11f + 1.3f) * MathF.Sin(z * 0.127f);
        var rim = 0.0009f * (x * x + z * z);
        var lake = Vector2.DistanceSquared(new Vector2(x, z), LakeCentre);
        var basin = 9f * MathF.Exp(-lake / (2f * 20f * 20f));
        return 3f + hills + rim - basin;
    }

    public static Mesh Build()
    {
        var builder = new MeshBuilder();
        var step = Size / Cells;
        var origin = -Size * 0.5f;
        for (var i = 0; i < Cells; i++)
        for (var j = 0; j < Cells; j++)
        {
            // Neighbouring cells compute shared corners from the same expressions, so no cracks
            // open between them.
            var p00 = Point(origin + i * step, origin + j * step);
            var p10 = Point(origin + (i + 1) * step, origin + j * step);
            var p01 = Point(origin + i * step, origin + (j + 1) * step);
            var p11 = Point(origin + (i + 1) * step, origin + (j + 1) * step);
            builder.Triangle(p00, p01, p10, Vector3.UnitY, Shade((p00 + p01 + p10) / 3f, i * 2 + j * 7));
            builder.Triangle(p10, p01, p11, Vector3.UnitY, Shade((p10 + p01 + p11) / 3f, i * 5 + j * 3 + 1));
        }
        return builder.Build("demo-terrain");
    }

    private static Vector3 Point(float x, float z) => new(x, Height(x, z), z);

    private static Color Shade(Vector3 centre, int seed)
    {
        // A little per-triangle variation gives the low-poly facets their texture.
        var jitter = 0.93f + 0.07f * MathF.Sin(seed * 12.9898f) * MathF.Sin(seed * 4.1414f);
        var y = centre.Y;
        // Sand ends at 0.8, just above the water; y 5 is (5 - 0.8) / 8 = 0.53 of the way between
        // the greens.
        Color c = y < 0.8f ? new(0.86f, 0.80f, 0.58f)
            : y < 9f ? Color.Lerp(new(0.42f, 0.66f, 0.30f), new(0.30f, 0.52f, 0.24f), (y - 0.8f) / 8f)
            : y < 17f ? Color.Lerp(new(0.36f, 0.48f, 0.26f), new(0.52f, 0.48f, 0.42f), (y - 9f) / 8f)
            : new(0.93f, 0.94f, 0.96f);
        return new Color(c.R * jitter, c.G * jitter, c.B * jitter);
    }
}
