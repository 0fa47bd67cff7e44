using Grawl.Engine.Audio;
using static Grawl.Content.Sounds.SoundShaping;

namespace Grawl.Content.Sounds;

/// <summary>The spitter's throw and the blast beetle's burst; made once a process on first use and shared.</summary>
internal static class EffectSounds
{
    private const float Peak = 0.8f;

    public static AudioClip Spit { get; } = MakeSpit();
    public static AudioClip Burst { get; } = MakeBurst();

    /// <summary>A wet hiss with a throaty pop at its start.</summary>
    private static AudioClip MakeSpit()
    {
        var b = new SynthBuffer(0.4f);
        Voice(b, SynthWaveform.Noise, WhiteNoiseHz, new((0f, 0f), (0.02f, 0.6f), (0.12f, 0.25f), (0.35f, 0f)), seed: 211);
        ResonantLowPass(b, new((0f, 2400f), (0.35f, 900f)), 0.6f);
        Voice(b, SynthWaveform.Sine, new((0f, 320f), (0.08f, 140f)), new((0f, 0f), (0.005f, 0.7f), (0.09f, 0f)));
        return b.Normalize(Peak).ToClip("effect.spit");
    }

    /// <summary>A dull thump under a crackle of breaking shell.</summary>
    private static AudioClip MakeBurst()
    {
        var b = new SynthBuffer(0.9f);
        Voice(b, SynthWaveform.Sine, new((0f, 110f), (0.4f, 40f)), new((0f, 0f), (0.004f, 0.9f), (0.45f, 0f)));
        Voice(b, SynthWaveform.Noise, WhiteNoiseHz, new((0f, 0.8f), (0.1f, 0.3f), (0.8f, 0f)), seed: 223);
        ResonantLowPass(b, new((0f, 3000f), (0.8f, 400f)), 0.3f);
        var random = new Random(227);
        for (var i = 0; i < 14; i++)
        {
            var at = 0.02f + random.NextSingle() * 0.35f;
            Voice(b, SynthWaveform.Noise, WhiteNoiseHz, new((0f, 0f), (0.001f, 0.4f + random.NextSingle() * 0.4f), (0.012f, 0f)),
                start: at, seed: (uint)random.Next(1, int.MaxValue));
        }
        return b.Normalize(Peak).ToClip("effect.burst");
    }
}
