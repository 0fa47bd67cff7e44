using System.Globalization;

namespace Grawl.Engine.Rendering;

/// <summary>
/// The fraction of the window's width and height the 3D scene is drawn at, for machines that render in software; the
/// interface always takes every pixel. 1 draws the scene straight into the window.
/// </summary>
public static class RenderScale
{
    public const float Full = 1f;
    // Below a quarter the island is a blur of blocks and a creature a few pixels.
    public const float Min = 0.25f;
    public const float Max = Full;

    /// <summary>The steps the settings page offers, from full resolution down.</summary>
    public static readonly float[] Offered = [1f, 0.75f, 0.5f, 0.25f];

    public static bool IsValid(float scale) => float.IsFinite(scale) && scale is >= Min and <= Max;

    /// <summary>A scale the renderer can use: a stored or sent value out of range is brought into it, a non-number is full.</summary>
    public static float Clamp(float scale) => float.IsFinite(scale) ? Math.Clamp(scale, Min, Max) : Full;

    /// <summary>The scene's pixels for a window of that size: at least one each way, rounded to the nearest.</summary>
    public static (int Width, int Height) TargetSize(int width, int height, float scale)
    {
        scale = Clamp(scale);
        return (Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));
    }

    /// <summary>The offered step after <paramref name="scale"/> (the next lower, wrapping to full after the lowest).</summary>
    public static float NextOffered(float scale)
    {
        foreach (var step in Offered)
            if (step < scale - 0.001f) return step;
        return Offered[0];
    }

    /// <summary>"75 %", as the settings page shows it.</summary>
    public static string Percent(float scale) => string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(Clamp(scale) * 100f):0} %");
}
