/*
 * Paints square textures by handing TextureMaker.Fill a function that turns each (u, v) into a
 * colour. The functions sample Noise and shape it into a pattern; all but the water then scale a
 * base colour by it through Shade. The seed changes the pattern but not the name, so variants of
 * one kind share a name.
 */
using Grawl.Engine.Rendering;

namespace Grawl.Content.Textures;

/// <summary>Small tiling textures for the world (trees, plants, ground, water). Each seed gives its own variant.</summary>
public static class NatureTextures
{
    public const int Size = 64;

    public static Texture2D Bark(int seed = 1) => TextureMaker.Fill("Bark", Size, (u, v) =>
    {
        // Stretched noise gives vertical furrows.
        var furrow = Noise.Fractal(u, v * 0.25f, 8, 3, seed);
        // Furrow noise under 0.35 stays at brightness 0.55; above 0.5 it reaches 1.05.
        var crack = TextureMaker.SmoothStep(0.35f, 0.5f, furrow);
        return Shade(TextureMaker.Rgb(0x5a4030), 0.55f + 0.5f * crack);
    });

    public static Texture2D Leaves(int seed = 2) => TextureMaker.Fill("Leaves", Size, (u, v) =>
    {
        var (near, second) = Noise.Cells(u, v, 6, seed);
        // The two distances are equal on a cell border, so the vein is 0 there and brightness
        // climbs from 0.6 to 1.
        var vein = TextureMaker.SmoothStep(0f, 0.12f, second - near);
        var tone = Noise.Hash((int)(near * 997f), 1, seed);
        var colour = Color.Lerp(TextureMaker.Rgb(0x2f5a22), TextureMaker.Rgb(0x5f8a32), tone);
        return Shade(colour, 0.6f + 0.4f * vein);
    });

    public static Texture2D Rock(int seed = 3) => TextureMaker.Fill("Rock", Size, (u, v) =>
    {
        var (near, second) = Noise.Cells(u, v, 5, seed);
        var crack = TextureMaker.SmoothStep(0f, 0.08f, second - near);
        var grain = Noise.Fractal(u, v, 4, 4, seed + 1);
        return Shade(TextureMaker.Rgb(0x7a7670), (0.7f + 0.5f * grain) * (0.6f + 0.4f * crack));
    });

    public static Texture2D Grass(int seed = 4) => TextureMaker.Fill("Grass", Size, (u, v) =>
    {
        // Four times the frequency across u makes 32 cells across against 8 down, hence thin
        // upright blades.
        var blades = Noise.Fractal(u * 4f, v, 8, 2, seed);
        var patches = Noise.Fractal(u, v, 2, 2, seed + 1);
        var colour = Color.Lerp(TextureMaker.Rgb(0x3f6e28), TextureMaker.Rgb(0x6d8f34), patches);
        return Shade(colour, 0.75f + 0.45f * blades);
    });

    public static Texture2D Sand(int seed = 5) => TextureMaker.Fill("Sand", Size, (u, v) =>
    {
        // A whole 6 waves down the tile lets the ripple meet itself at the edge; the wrapping
        // noise bends it.
        var ripple = 0.5f + 0.5f * MathF.Sin((v * 6f + Noise.Fractal(u, v, 3, 2, seed) * 1.5f) * MathF.Tau);
        var speck = Noise.Hash((int)(u * Size), (int)(v * Size), seed);
        return Shade(TextureMaker.Rgb(0xd6c08a), 0.88f + 0.1f * ripple + 0.08f * speck);
    });

    public static Texture2D WaterRipple(int seed = 6) => TextureMaker.Fill("WaterRipple", Size, (u, v) =>
    {
        var (near, second) = Noise.Cells(u, v, 4, seed);
        // Inverted, so cell borders become the bright crests.
        var crest = 1f - TextureMaker.SmoothStep(0f, 0.15f, second - near);
        var colour = Color.Lerp(TextureMaker.Rgb(0x24607a), TextureMaker.Rgb(0x9ad0e0), crest * 0.7f);
        return colour.WithAlpha(0.8f);
    });

    /// <summary>
    /// Factors can pass 1 (grass nears 1.2), hence the clamp.
    /// </summary>
    private static Color Shade(Color c, float f) => new(Math.Clamp(c.R * f, 0f, 1f), Math.Clamp(c.G * f, 0f, 1f), Math.Clamp(c.B * f, 0f, 1f));
}
