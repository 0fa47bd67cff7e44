using Grawl.Engine.Rendering;

namespace Grawl.Content.Textures;

/// <summary>
/// Tattoo overlays drawn over a skin with their own alpha, in the skin's layout (u around, 0 the back; v along).
/// Index 0 is "no tattoo".
/// </summary>
public static class TattooTextures
{
    public const int Size = 128;
    public const int Count = 9;
    public const int None = 0;

    private static readonly Color[] Inks =
    {
        TextureMaker.Rgb(0xd8d2c0), TextureMaker.Rgb(0xb0201a), TextureMaker.Rgb(0xe0b030), TextureMaker.Rgb(0x30b8c8),
        TextureMaker.Rgb(0x101010), TextureMaker.Rgb(0xe05a10), TextureMaker.Rgb(0x8040c0), TextureMaker.Rgb(0xf0f0f0),
    };

    /// <summary>The overlay of tattoo <paramref name="index"/>, or null for <see cref="None"/>.</summary>
    public static Texture2D? Create(int index)
    {
        if ((uint)index >= Count) throw new ArgumentOutOfRangeException(nameof(index), $"Tattoo index {index} is not in 0..{Count - 1}");
        if (index == None) return null;
        var ink = Inks[index - 1];
        return TextureMaker.Fill($"Tattoo_{index}", Size, (u, v) => ink.WithAlpha(Coverage(index, u, v)));
    }

    /// <summary>How much ink covers the point, 0 to 1; markings stay on the back and flanks.</summary>
    private static float Coverage(int index, float u, float v)
    {
        // Distance from the back line, 0 on the spine and 0.5 on the belly.
        var side = MathF.Min(u, 1f - u);
        var onFlank = 1f - TextureMaker.SmoothStep(0.22f, 0.28f, side);
        var ink = index switch
        {
            1 => Line(MathF.Abs(Frac(v * 4f) - 0.5f) * 0.5f - MathF.Abs(side - 0.12f), 0.02f), // zigzag band
            2 => Line(MathF.Abs(Dist(Frac(v * 3f) - 0.5f, (side - 0.12f) * 3f) - 0.3f) - 0.05f, 0.02f), // rings
            3 => Line(MathF.Abs(side - 0.12f - 0.06f * MathF.Sign(Frac(v * 2f) - 0.5f) * (1f - 2f * MathF.Abs(Frac(v * 4f) - 0.5f))) - 0.02f, 0.01f), // bolt
            4 => Slashes(side, v),
            5 => Line(MathF.Abs(Frac(v * 5f) - 0.5f) * 0.4f + MathF.Abs(side - 0.12f) - 0.1f, 0.015f), // diamond chain
            6 => Flames(side, v),
            7 => Line(Dist(Frac(v * 8f) - 0.5f, Frac(side * 8f) - 0.5f) - 0.22f, 0.05f), // dots
            _ => Line(MathF.Abs(Frac(v * 6f + side * 3f) - 0.5f) - 0.15f, 0.05f), // chevrons
        };
        return ink * onFlank;
    }

    private static float Slashes(float side, float v)
    {
        var best = 0f;
        for (var k = 0; k < 3; k++)
        {
            var offset = Frac(v * 2f + side * 1.5f) - 0.3f - k * 0.15f;
            best = MathF.Max(best, Line(MathF.Abs(offset) - 0.03f, 0.015f) * (side is > 0.03f and < 0.22f ? 1f : 0f));
        }
        return best;
    }

    private static float Flames(float side, float v)
    {
        var tongue = 0.18f - 0.12f * MathF.Abs(MathF.Sin(v * MathF.PI * 6f));
        return Line(side - tongue, 0.015f);
    }

    /// <summary>Inside when the signed distance is negative, with a soft edge.</summary>
    private static float Line(float signedDistance, float softness) => 1f - TextureMaker.SmoothStep(-softness, softness, signedDistance);

    private static float Frac(float x) => x - MathF.Floor(x);
    private static float Dist(float x, float y) => MathF.Sqrt(x * x + y * y);
}
