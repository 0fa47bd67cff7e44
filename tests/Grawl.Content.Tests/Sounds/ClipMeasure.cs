using Grawl.Engine.Audio;

namespace Grawl.Content.Tests.Sounds;

/// <summary>What a listener would notice in a clip, measured on its samples.</summary>
internal static class ClipMeasure
{
    public static float Peak(ReadOnlySpan<float> s)
    {
        var max = 0f;
        foreach (var x in s) max = MathF.Max(max, MathF.Abs(x));
        return max;
    }

    public static float Rms(ReadOnlySpan<float> s)
    {
        var sum = 0.0;
        foreach (var x in s) sum += x * x;
        return s.Length == 0 ? 0f : (float)Math.Sqrt(sum / s.Length);
    }

    /// <summary>
    /// How bright a sound is: its spectrum's RMS frequency in Hz, read from the slope of the wave (a sine of f Hz
    /// measures f; noise and high harmonics raise it, a low body lowers it).
    /// </summary>
    public static float Brightness(AudioClip clip)
    {
        var s = clip.Samples;
        double power = 0, slope = 0;
        for (var i = 1; i < s.Length; i++)
        {
            power += s[i] * s[i];
            slope += (s[i] - s[i - 1]) * (s[i] - s[i - 1]);
        }
        return (float)(clip.SampleRate / Math.PI * Math.Asin(Math.Min(1.0, Math.Sqrt(slope / power) / 2)));
    }

    /// <summary>The share of the clip's energy that comes through a low-pass at 200 Hz: the weight of a body.</summary>
    public static float LowShare(AudioClip clip)
    {
        var a = 1.0 - Math.Exp(-Math.Tau * 200 / clip.SampleRate);
        double low = 0, lowPower = 0, power = 0;
        foreach (var x in clip.Samples)
        {
            low += a * (x - low);
            lowPower += low * low;
            power += x * x;
        }
        return (float)(lowPower / power);
    }

    /// <summary>The level (RMS) of each 10 ms window, in order.</summary>
    public static float[] Envelope(AudioClip clip)
    {
        var w = clip.SampleRate / 100;
        var levels = new float[clip.Samples.Length / w];
        for (var k = 0; k < levels.Length; k++) levels[k] = Rms(clip.Samples.AsSpan(k * w, w));
        return levels;
    }

    /// <summary>
    /// The longest run of consecutive samples at the peak. A square's or a saturated wave's top lasts a few; a clipped
    /// low voice stays flat for tens.
    /// </summary>
    public static int LongestRunAtPeak(float[] s)
    {
        var peak = Peak(s);
        int run = 0, longest = 0;
        foreach (var x in s)
        {
            run = MathF.Abs(x) >= peak * 0.999f ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        return longest;
    }

    /// <summary>
    /// How much worse the loop's seam is than the clip's own joints: the sample step across the seam over the largest
    /// step within 5 ms of it, and the level change across it (10 ms windows) over the largest between neighbouring
    /// windows anywhere inside. A seamless loop stays near or below 1 on both.
    /// </summary>
    public static (float Step, float Level) Seam(AudioClip clip)
    {
        var s = clip.Samples;
        var near = clip.SampleRate / 200;
        var localStep = 1e-3f;
        for (var i = 1; i < near; i++)
            localStep = MathF.Max(localStep, MathF.Max(MathF.Abs(s[i] - s[i - 1]), MathF.Abs(s[^i] - s[^(i + 1)])));
        var step = MathF.Abs(s[0] - s[^1]) / localStep;

        var w = clip.SampleRate / 100;
        var levels = Envelope(clip);
        var inside = 1e-3f;
        for (var k = 1; k < levels.Length; k++) inside = MathF.Max(inside, MathF.Abs(levels[k] - levels[k - 1]));
        var across = MathF.Abs(Rms(s.AsSpan(0, w)) - Rms(s.AsSpan(s.Length - w, w)));
        return (step, across / inside);
    }
}
