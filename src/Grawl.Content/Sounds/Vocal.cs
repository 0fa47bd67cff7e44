using Grawl.Engine.Audio;
using static Grawl.Content.Sounds.SoundShaping;

namespace Grawl.Content.Sounds;

/// <summary>
/// One call of a big animal: buzzing vocal folds (two detuned saws and a sub-octave) shaped by a moving mouth (a
/// resonant low-pass following <see cref="Mouth"/>), with breath noise, then driven into soft saturation.
/// </summary>
internal sealed record Vocal(float Seconds, Contour Pitch, Contour Level, Contour Mouth, Throat Throat,
    float Resonance = 2.5f, float Breath = 0.3f, float Drive = 2f, uint Seed = 1)
{
    public SynthBuffer Render()
    {
        var folds = new SynthBuffer(Seconds);
        Voice(folds, SynthWaveform.Saw, Pitch, Level, throat: Throat, gain: 0.45f, seed: Seed);
        Voice(folds, SynthWaveform.Saw, Pitch, Level, throat: Throat, ratio: 1.012f, gain: 0.3f, seed: Seed + 1);
        Voice(folds, SynthWaveform.Square, Pitch, Level, throat: Throat, ratio: 0.5f, gain: 0.3f, seed: Seed + 2);
        ResonantLowPass(folds, Mouth, Resonance);

        var breath = new SynthBuffer(Seconds);
        Voice(breath, SynthWaveform.Noise, WhiteNoiseHz, Level, throat: Throat, gain: Breath, seed: Seed + 3);
        ResonantLowPass(breath, Mouth, 1.2f);
        folds.Mix(breath);
        // The saturation is lopsided on a sub-octave; keep the result centred.
        HighPass(folds, 30f);
        folds.Normalize(1f);
        Saturate(folds, Drive);
        return folds;
    }
}
