using System.Numerics;
using Grawl.Engine.Rendering;

namespace Grawl.Content.Textures;

/// <summary>
/// Dinosaur skin: scales over a back-to-belly gradient with the palette's markings. Laid out for lofted parts:
/// u goes around (0 the back, 0.5 the belly), v along the part.
/// </summary>
public static class SkinTextures
{
    public const int Size = 128;

    public static int Count => SkinPalette.All.Count;

    public static Texture2D Create(int skinIndex) => Create(SkinPalette.Get(skinIndex));

    /// <summary>Inside the white corner of a skin made with one: eyes, teeth and horns take their vertex colour here.</summary>
    public static readonly Vector2 PlainCornerUv = new(0.99f, 0.99f);

    /// <summary>
    /// A skin of any palette (creatures have their own). With <paramref name="plainCorner"/> the last texels of the
    /// back seam's far end are white, so one material also draws vertex-coloured details.
    /// </summary>
    public static Texture2D Create(SkinPalette p, bool plainCorner = false) =>
        TextureMaker.Fill($"Skin_{p.Name}", Size, (u, v) => plainCorner && u > 0.96f && v > 0.96f ? Color.White : Pixel(p, u, v));

    private static Color Pixel(SkinPalette p, float u, float v)
    {
        var back = (MathF.Cos(u * MathF.Tau) + 1f) * 0.5f;
        var backWeight = TextureMaker.SmoothStep(0.25f, 0.65f, back);
        var colour = Color.Lerp(p.Belly, p.Back, backWeight);

        var marking = Marking(p, u, v) * TextureMaker.SmoothStep(0.3f, 0.7f, back);
        colour = Color.Lerp(colour, p.Marking, marking * 0.85f);

        // Scales: a darker rim where two cells meet, and a little brightness per scale.
        var (near, second) = Noise.Cells(u, v, 24, p.Seed);
        var rim = 1f - TextureMaker.SmoothStep(0.02f, 0.18f, second - near);
        var grain = 0.92f + 0.16f * Noise.Hash((int)(near * 1000f), 0, p.Seed);
        var shade = grain * (1f - 0.35f * rim) * (0.9f + 0.2f * Noise.Fractal(u, v, 4, 2, p.Seed + 1));
        return new Color(colour.R * shade, colour.G * shade, colour.B * shade);
    }

    private static float Marking(SkinPalette p, float u, float v)
    {
        var wobble = Noise.Fractal(u, v, 4, 2, p.Seed + 5);
        switch (p.Pattern)
        {
            case SkinPattern.Stripes:
                return TextureMaker.SmoothStep(0.45f, 0.7f, MathF.Sin((v * 6f + wobble * 0.8f) * MathF.Tau));
            case SkinPattern.Spots:
                var (near, _) = Noise.Cells(u, v, 6, p.Seed + 9);
                return 1f - TextureMaker.SmoothStep(0.22f, 0.32f, near + (wobble - 0.5f) * 0.15f);
            case SkinPattern.Mottled:
                return TextureMaker.SmoothStep(0.52f, 0.62f, Noise.Fractal(u, v, 6, 3, p.Seed + 13));
            default:
                var band = TextureMaker.SmoothStep(0.6f, 0.8f, MathF.Sin((v * 4f + wobble * 0.4f) * MathF.Tau));
                var spine = 1f - TextureMaker.SmoothStep(0.03f, 0.07f, MathF.Min(u, 1f - u));
                return MathF.Max(band, spine);
        }
    }
}
