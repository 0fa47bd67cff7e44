namespace Grawl.Content.Models;

/// <summary>Timing curves the procedural clips are written with (times normalised to 0..1).</summary>
internal static class ClipCurves
{
    /// <summary>Smooth step from 0 at <paramref name="from"/> to 1 at <paramref name="to"/>.</summary>
    public static float Ease(float t, float from, float to)
    {
        var x = Math.Clamp((t - from) / (to - from), 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    /// <summary>Rises from 0 at <paramref name="from"/> to 1 at <paramref name="peak"/> and back to 0 at <paramref name="to"/>.</summary>
    public static float Bell(float t, float from, float peak, float to) => t < peak ? Ease(t, from, peak) : 1f - Ease(t, peak, to);
}
