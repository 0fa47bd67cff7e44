namespace Grawl.Engine.Audio;

/// <summary>
/// A mono sketch pad for making a clip in code: add tones and noise with envelopes and pitch sweeps, filter, mix,
/// normalise, then turn it into an <see cref="AudioClip"/>. Every step adds into the buffer, so layers mix.
/// </summary>
public sealed class SynthBuffer
{
    public const int DefaultSampleRate = 22050;

    public SynthBuffer(float seconds, int sampleRate = DefaultSampleRate)
    {
        if (!(seconds > 0f)) throw new ArgumentException($"Synth buffer of {seconds} s is not positive");
        SampleRate = sampleRate;
        Samples = new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];
    }

    public int SampleRate { get; }
    public float[] Samples { get; }
    public float Seconds => (float)Samples.Length / SampleRate;

    /// <summary>
    /// Adds a note from <paramref name="start"/> held for <paramref name="held"/> seconds (plus the release); its
    /// pitch glides exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/> over the held time.
    /// </summary>
    public SynthBuffer Tone(SynthWaveform waveform, float fromHz, float toHz, SynthEnvelope envelope, float start, float held,
        float amplitude = 0.5f, uint seed = 1)
    {
        var osc = new SynthOscillator(waveform, seed);
        var first = (int)(start * SampleRate);
        var count = (int)(envelope.Span(held) * SampleRate);
        var ratio = toHz / fromHz;
        for (var i = 0; i < count; i++)
        {
            var at = first + i;
            if (at >= Samples.Length) break;
            var t = (float)i / SampleRate;
            // A steady note (the usual case) costs no power per sample.
            var hz = ratio == 1f ? fromHz : fromHz * MathF.Pow(ratio, held > 0f ? MathF.Min(t / held, 1f) : 1f);
            var sample = osc.Next(hz, SampleRate) * envelope.Level(t, held) * amplitude;
            if (at >= 0) Samples[at] += sample;
        }
        return this;
    }

    /// <summary>One-pole low-pass whose cut-off moves linearly from the first value to the second across the buffer.</summary>
    public SynthBuffer LowPass(float cutoffHz, float? endCutoffHz = null)
    {
        var end = endCutoffHz ?? cutoffHz;
        var y = 0f;
        var a = Coefficient(cutoffHz);
        for (var i = 0; i < Samples.Length; i++)
        {
            // A fixed cut-off (the usual case) costs no exponential per sample.
            if (end != cutoffHz) a = Coefficient(cutoffHz + (end - cutoffHz) * i / Samples.Length);
            y += a * (Samples[i] - y);
            Samples[i] = y;
        }
        return this;
    }

    private float Coefficient(float cutoffHz) => 1f - MathF.Exp(-MathF.Tau * cutoffHz / SampleRate);

    /// <summary>Adds another buffer (same rate) scaled by <paramref name="gain"/>, starting at <paramref name="at"/> seconds.</summary>
    public SynthBuffer Mix(SynthBuffer other, float gain = 1f, float at = 0f)
    {
        if (other.SampleRate != SampleRate) throw new ArgumentException($"Cannot mix {other.SampleRate} Hz into {SampleRate} Hz");
        var offset = (int)(at * SampleRate);
        for (var i = 0; i < other.Samples.Length && offset + i < Samples.Length; i++)
            if (offset + i >= 0) Samples[offset + i] += other.Samples[i] * gain;
        return this;
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/>; silence stays silent.</summary>
    public SynthBuffer Normalize(float peak = 0.9f)
    {
        var max = 0f;
        foreach (var s in Samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return this;
        var k = peak / max;
        for (var i = 0; i < Samples.Length; i++) Samples[i] *= k;
        return this;
    }

    public AudioClip ToClip(string name) => new(name, SampleRate, 1, (float[])Samples.Clone());
}
