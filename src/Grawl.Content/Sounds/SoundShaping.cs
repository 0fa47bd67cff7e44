using Grawl.Engine.Audio;

namespace Grawl.Content.Sounds;

/// <summary>The few steps the engine's synth buffer lacks: voices that follow contours, a resonant filter, loops.</summary>
internal static class SoundShaping
{
    /// <summary>White noise: a fresh random value every sample.</summary>
    public const float WhiteNoiseHz = SynthBuffer.DefaultSampleRate;

    /// <summary>
    /// Adds an oscillator from <paramref name="start"/> until the level contour's last key, its pitch
    /// (<paramref name="hz"/> × <paramref name="ratio"/>) and level (× <paramref name="gain"/>) following the contours.
    /// </summary>
    public static void Voice(SynthBuffer b, SynthWaveform wave, Contour hz, Contour level, float start = 0f,
        Throat throat = default, float ratio = 1f, float gain = 1f, uint seed = 1)
    {
        var osc = new SynthOscillator(wave, seed);
        var wander = new SynthOscillator(SynthWaveform.Noise, seed + 7919);
        var rate = b.SampleRate;
        var first = (int)(start * rate);
        var count = Math.Min((int)(level.End * rate), b.Samples.Length - first);
        var drift = 0f;
        var growlPhase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / rate;
            // Smoothed slow noise: irregular like a living throat, never a clean LFO.
            drift += 0.0015f * (wander.Next(9f, rate) - drift);
            var bend = 1f + throat.VibratoDepth * MathF.Sin(MathF.Tau * throat.VibratoHz * t) + throat.DriftDepth * drift;
            growlPhase += throat.GrowlHz * (1f + 2f * drift) / rate;
            var throb = 1f - throat.GrowlDepth * 0.5f * (1f + MathF.Sin((float)(growlPhase * Math.Tau)));
            b.Samples[first + i] += osc.Next(hz.At(t) * ratio * bend, rate) * level.At(t) * throb * gain;
        }
    }

    /// <summary>
    /// <paramref name="count"/> tiny cracks scattered between <paramref name="from"/> and <paramref name="to"/> seconds,
    /// thinning out towards the end: fire, debris, frost.
    /// </summary>
    public static void Crackles(SynthBuffer b, int count, float from, float to, float loudness, Random random)
    {
        for (var i = 0; i < count; i++)
        {
            var u = random.NextSingle();
            // Squared: more cracks early, as a burst scatters and settles.
            var at = from + (to - from) * u * u;
            var level = loudness * (1f - 0.7f * u) * (0.5f + 0.5f * random.NextSingle());
            Voice(b, SynthWaveform.Noise, WhiteNoiseHz, new((0f, 0f), (0.0005f, level), (0.002f + 0.004f * random.NextSingle(), 0f)),
                start: at, seed: (uint)random.Next(1, int.MaxValue));
        }
    }

    /// <summary>
    /// A new buffer of noise swelling along <paramref name="level"/> through a resonant mouth that follows
    /// <paramref name="cutoffHz"/>: breath, water, spray, a gust.
    /// </summary>
    public static SynthBuffer Wash(float seconds, Contour level, Contour cutoffHz, float resonance, uint seed, Throat throat = default)
    {
        var b = new SynthBuffer(seconds);
        Voice(b, SynthWaveform.Noise, WhiteNoiseHz, level, throat: throat, seed: seed);
        ResonantLowPass(b, cutoffHz, resonance);
        return b;
    }

    /// <summary>Resonant low-pass (state-variable, run at twice the rate so it stays stable up to a few kHz).</summary>
    public static void ResonantLowPass(SynthBuffer b, Contour cutoffHz, float resonance)
    {
        var damping = 1f / MathF.Max(resonance, 0.5f);
        float low = 0f, band = 0f;
        for (var i = 0; i < b.Samples.Length; i++)
        {
            var hz = Math.Clamp(cutoffHz.At((float)i / b.SampleRate), 20f, b.SampleRate * 0.3f);
            var f = 2f * MathF.Sin(MathF.PI * hz / (2f * b.SampleRate));
            for (var pass = 0; pass < 2; pass++)
            {
                low += f * band;
                band += f * (b.Samples[i] - low - damping * band);
            }
            b.Samples[i] = low;
        }
    }

    /// <summary>One-pole high-pass: takes away the rumble below <paramref name="cutoffHz"/>.</summary>
    public static void HighPass(SynthBuffer b, float cutoffHz)
    {
        var a = 1f - MathF.Exp(-MathF.Tau * cutoffHz / b.SampleRate);
        var low = 0f;
        for (var i = 0; i < b.Samples.Length; i++)
        {
            low += a * (b.Samples[i] - low);
            b.Samples[i] -= low;
        }
    }

    /// <summary>Soft saturation: rounds the peaks and adds grit, keeping ±1 inside ±1.</summary>
    public static void Saturate(SynthBuffer b, float drive)
    {
        var norm = 1f / MathF.Tanh(drive);
        for (var i = 0; i < b.Samples.Length; i++) b.Samples[i] = MathF.Tanh(b.Samples[i] * drive) * norm;
    }

    /// <summary>
    /// A seamless loop of <paramref name="seconds"/>: whatever rings past the end (tails, filter ringing) is added onto
    /// the start, as if the loop had been playing before. Nonlinear steps belong after this.
    /// </summary>
    public static SynthBuffer Fold(SynthBuffer b, float seconds)
    {
        var loop = new SynthBuffer(seconds, b.SampleRate);
        for (var i = 0; i < b.Samples.Length; i++) loop.Samples[i % loop.Samples.Length] += b.Samples[i];
        return loop;
    }

    /// <summary>The clip scaled so its loudest sample is <paramref name="peak"/>.</summary>
    public static AudioClip Leveled(AudioClip clip, float peak)
    {
        var max = 0f;
        foreach (var s in clip.Samples) max = MathF.Max(max, MathF.Abs(s));
        var k = max > 0f ? peak / max : 0f;
        return new AudioClip(clip.Name, clip.SampleRate, clip.Channels, Array.ConvertAll(clip.Samples, s => s * k));
    }
}
