using System.Numerics;
using Grawl.Content.Geometry;
using Grawl.Content.Textures;
using Grawl.Engine.Rendering;

namespace Grawl.Content.Models.Creatures;

/// <summary>Drawing helpers the creature models share: smooth bodies, limbs and the vertex-coloured details.</summary>
internal static class CreatureShapes
{
    public static readonly Color Ivory = new(0.93f, 0.89f, 0.76f);
    public static readonly Color Horn = new(0.24f, 0.2f, 0.16f);
    public static readonly Color Pupil = new(0.04f, 0.03f, 0.03f);
    public static readonly Color Mouth = new(0.55f, 0.16f, 0.15f);

    /// <summary>A smooth body through points, each with its half width and half height.</summary>
    public static void Loft(MeshBuilder b, ReadOnlySpan<Vector3> path, ReadOnlySpan<float> halfWidth, ReadOnlySpan<float> halfHeight, int segments = 9) =>
        b.AddTube(path, halfWidth, halfHeight, segments, capStart: true, capEnd: true, vEnd: 0.95f);

    /// <summary>A round limb segment from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static void Limb(MeshBuilder b, Vector3 from, Vector3 to, float fromRadius, float toRadius, int segments = 6)
    {
        Span<Vector3> path = stackalloc Vector3[] { from, Vector3.Lerp(from, to, 0.5f), to };
        Span<float> radii = stackalloc float[] { fromRadius, (fromRadius + toRadius) * 0.55f, toRadius };
        b.AddTube(path, radii, radii, segments, capStart: true, capEnd: true, vEnd: 0.95f);
    }

    /// <summary>Draws with a flat colour from the skin's white corner.</summary>
    public static void Paint(MeshBuilder b, Color color, Action<MeshBuilder> draw)
    {
        b.FixedUv = SkinTextures.PlainCornerUv;
        b.VertexColor = color;
        draw(b);
        b.FixedUv = null;
        b.VertexColor = Color.White;
    }

    /// <summary>A pair of eyes either side of x = 0.</summary>
    public static void Eyes(MeshBuilder b, Vector3 right, float radius, Color iris)
    {
        var left = new Vector3(-right.X, right.Y, right.Z);
        Paint(b, iris, e =>
        {
            e.AddSphere(right, radius, 6, 4);
            e.AddSphere(left, radius, 6, 4);
        });
        var outward = radius * 0.55f;
        Paint(b, Pupil, e =>
        {
            e.AddSphere(right + new Vector3(outward, 0f, radius * 0.25f), radius * 0.55f, 5, 3);
            e.AddSphere(left + new Vector3(-outward, 0f, radius * 0.25f), radius * 0.55f, 5, 3);
        });
    }

    /// <summary>A row of teeth on both sides of a jaw line from back to front, pointing along <paramref name="pointing"/>.</summary>
    public static void Teeth(MeshBuilder b, Vector3 backRight, Vector3 frontRight, int perSide, float size, Vector3 pointing) =>
        Paint(b, Ivory, t =>
        {
            for (var i = 0; i < perSide; i++)
            {
                var at = Vector3.Lerp(backRight, frontRight, (i + 0.5f) / perSide);
                for (var side = -1f; side <= 1f; side += 2f)
                {
                    var root = new Vector3(at.X * side, at.Y, at.Z);
                    t.AddCone(root, root + pointing * size, size * 0.35f, 4);
                }
            }
        });

    public static void HornCone(MeshBuilder b, Vector3 root, Vector3 tip, float radius, Color color) =>
        Paint(b, color, h => h.AddCone(root, tip, radius, 6));

    /// <summary>Arched ribs along the body from <paramref name="back"/> to <paramref name="front"/> and a spine over them.</summary>
    public static void RibCage(MeshBuilder b, Vector3 back, Vector3 front, float halfWidth, float halfHeight, int ribs) =>
        Paint(b, Ivory, r =>
        {
            var spineTop = new Vector3(0f, halfHeight * 0.8f, 0f);
            r.AddCylinder(back + spineTop, front + spineTop, halfWidth * 0.08f, halfWidth * 0.08f, 5);
            Span<Vector3> arc = stackalloc Vector3[5];
            Span<float> radius = stackalloc float[5];
            for (var i = 0; i < ribs; i++)
            {
                var c = Vector3.Lerp(back, front, (i + 0.5f) / ribs);
                var size = 0.7f + 0.3f * MathF.Sin((i + 0.5f) / ribs * MathF.PI);
                for (var k = 0; k < 5; k++)
                {
                    var a = -MathF.PI * 0.5f + k / 4f * MathF.PI * 0.95f;
                    arc[k] = c + new Vector3(MathF.Cos(a) * halfWidth, MathF.Sin(-a) * halfHeight * 0.9f, 0f) * size;
                    radius[k] = halfWidth * 0.05f;
                }
                r.AddTube(arc, radius, radius, 4);
                for (var k = 0; k < 5; k++) arc[k].X = -arc[k].X;
                r.AddTube(arc, radius, radius, 4);
            }
        });
}
