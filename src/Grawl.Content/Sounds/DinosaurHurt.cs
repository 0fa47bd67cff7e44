/*
 * Builds a single 1.5 s loop in one buffer, layering high-passed noise, 40 tiny crackles and 5
 * falling pops, then folds, normalises and converts it to a clip.
 */
using Grawl.Engine.Audio;
using static Grawl.Content.Sounds.SoundShaping;

namespace Grawl.Content.Sounds;

/// <summary>The sizzle of the dinosaur's feet in lava.</summary>
internal static class DinosaurHurt
{
    public const float Peak = 0.85f;
    public const float SizzleCycle = 1.5f;

    /// <summary>Frying hiss with crackles and small pops, looping without a seam.</summary>
    public static AudioClip LavaSizzle()
    {
        // The spare 0.1 s gives room to a pop that starts just before 1.5 s and rings for 0.06 s.
        var b = new SynthBuffer(SizzleCycle + 0.1f);
        Voice(b, SynthWaveform.Noise, WhiteNoiseHz, new((0f, 0.35f), (0.5f, 0.5f), (1f, 0.3f), (SizzleCycle, 0.35f)), seed: 139);
        // Filter before the pops go in: they start at 180 to 300 Hz and would be mostly lost.
        HighPass(b, 2500f);
        var random = new Random(149);
        for (var i = 0; i < 40; i++)
        {
            var at = random.NextSingle() * SizzleCycle;
            Voice(b, SynthWaveform.Noise, WhiteNoiseHz, new((0f, 0f), (0.0005f, 0.5f + random.NextSingle() * 0.5f), (0.004f, 0f)),
                start: at, seed: (uint)random.Next(1, int.MaxValue));
        }
        for (var i = 0; i < 5; i++)
        {
            var from = 180f + random.NextSingle() * 120f;
            Voice(b, SynthWaveform.Sine, new((0f, from), (0.05f, from * 0.5f)), new((0f, 0f), (0.003f, 0.5f), (0.06f, 0f)),
                start: random.NextSingle() * SizzleCycle);
        }
        return Fold(b, SizzleCycle).Normalize(Peak).ToClip("zor.lava-sizzle");
    }
}
