using System.Runtime.CompilerServices;

namespace Grawl.Engine.Audio;

public enum SynthWaveform { Sine, Square, Saw, Triangle, Noise }

/// <summary>
/// One oscillator stepped sample by sample. Square and saw are smoothed at their jumps (poly-BLEP) so high notes
/// do not buzz; noise holds each random value for one cycle, so its frequency sets how dark it sounds.
/// </summary>
public struct SynthOscillator
{
    private readonly SynthWaveform waveform;
    private double phase;
    private uint noiseState;
    private float held;

    public SynthOscillator(SynthWaveform waveform, uint seed = 1)
    {
        this.waveform = waveform;
        noiseState = seed == 0 ? 1u : seed;
        phase = 0;
        held = 0f;
    }

    // Inlined: it runs once a sample, and the call alone costs more than the wave.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next(float hz, int sampleRate)
    {
        var step = Math.Clamp(hz / sampleRate, 0.0, 1.0);
        var p = phase;
        phase += step;
        var wrapped = phase >= 1.0;
        if (wrapped) phase -= 1.0;
        return waveform switch
        {
            SynthWaveform.Sine => MathF.Sin((float)(p * Math.Tau)),
            SynthWaveform.Square => (float)((p < 0.5 ? 1.0 : -1.0) + Blep(p, step) - Blep((p + 0.5) % 1.0, step)),
            SynthWaveform.Saw => (float)(2.0 * p - 1.0 - Blep(p, step)),
            SynthWaveform.Triangle => (float)(1.0 - 4.0 * Math.Abs(p - 0.5)),
            _ => NextNoise(wrapped || step >= 1.0),
        };
    }

    private float NextNoise(bool fresh)
    {
        if (!fresh) return held;
        // xorshift32: cheap, deterministic per seed.
        noiseState ^= noiseState << 13;
        noiseState ^= noiseState >> 17;
        noiseState ^= noiseState << 5;
        held = noiseState / (float)uint.MaxValue * 2f - 1f;
        return held;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt) { t /= dt; return t + t - t * t - 1.0; }
        if (t > 1.0 - dt) { t = (t - 1.0) / dt; return t * t + t + t + 1.0; }
        return 0;
    }
}
