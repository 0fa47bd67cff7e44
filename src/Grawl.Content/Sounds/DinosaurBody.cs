using Grawl.Engine.Audio;
using static Grawl.Content.Sounds.SoundShaping;

namespace Grawl.Content.Sounds;

/// <summary>The loops of the dinosaur's body: running feet, swimming, eating and drinking. Each loops without a seam.</summary>
internal static class DinosaurBody
{
    public const float Peak = 0.9f;
    /// <summary>The run animation's cycle: one left and one right footfall.</summary>
    public const float RunCycle = 0.7f;
    public const float SwimCycle = 1.6f;
    public const float EatCycle = 1.2f;
    public const float DrinkCycle = 1.05f;

    /// <summary>A heavy foot landing: a falling low boom, a knock, and dirt (kept dull, never a click).</summary>
    public static SynthBuffer Thud(uint seed)
    {
        var b = new SynthBuffer(0.26f);
        Voice(b, SynthWaveform.Sine, new((0f, 78f), (0.14f, 36f)), new((0f, 0f), (0.004f, 1f), (0.06f, 0.5f), (0.24f, 0f)));
        Voice(b, SynthWaveform.Triangle, new((0f, 150f), (0.05f, 70f)), new((0f, 0f), (0.002f, 0.45f), (0.05f, 0f)));
        Voice(b, SynthWaveform.Noise, 5000f, new((0f, 0f), (0.003f, 0.3f), (0.08f, 0f)), seed: seed);
        return b.LowPass(1600f).LowPass(1600f);
    }

    public static AudioClip Footsteps()
    {
        var b = new SynthBuffer(RunCycle + 0.3f);
        b.Mix(Thud(101), 1f, 0.02f).Mix(Thud(103), 0.85f, 0.02f + RunCycle / 2f);
        return Fold(b, RunCycle).Normalize(Peak).ToClip("zor.run");
    }

    /// <summary>Water pushed by two strokes a cycle, with bubbles; the wash swells and brightens with each stroke.</summary>
    public static AudioClip Swimming()
    {
        const float half = SwimCycle / 2f;
        var b = new SynthBuffer(SwimCycle + 0.2f);
        Voice(b, SynthWaveform.Noise, WhiteNoiseHz,
            new((0f, 0.3f), (0.15f, 0.8f), (0.5f, 0.4f), (half, 0.3f), (half + 0.15f, 0.7f), (half + 0.5f, 0.4f), (SwimCycle, 0.3f)), seed: 107);
        ResonantLowPass(b, new((0f, 700f), (0.2f, 2300f), (half, 700f), (half + 0.2f, 2000f), (SwimCycle, 700f)), 1.3f);
        HighPass(b, 160f);
        var random = new Random(109);
        for (var i = 0; i < 9; i++)
        {
            var from = 350f + random.NextSingle() * 400f;
            Voice(b, SynthWaveform.Sine, new((0f, from), (0.03f, from * 2.8f)), new((0f, 0f), (0.004f, 0.3f), (0.035f, 0f)),
                start: random.NextSingle() * SwimCycle);
        }
        return Fold(b, SwimCycle).Normalize(Peak).ToClip("zor.swim");
    }

    /// <summary>Two bites crunched and two wet laps a cycle.</summary>
    public static AudioClip Eating()
    {
        var b = new SynthBuffer(EatCycle + 0.3f);
        var random = new Random(113);
        for (var k = 0; k < 2; k++)
        {
            var at = k * EatCycle / 2f;
            b.Mix(Crunch(random), 1f, at + 0.03f);
            b.Mix(Lap((uint)(127 + k)), 0.8f, at + 0.34f);
        }
        return Fold(b, EatCycle).Normalize(Peak).ToClip("zor.eat");
    }

    /// <summary>Three laps a cycle, the third softer: drinking without the bites.</summary>
    public static AudioClip Drinking()
    {
        var b = new SynthBuffer(DrinkCycle + 0.3f);
        for (var k = 0; k < 3; k++) b.Mix(Lap((uint)(137 + k)), k == 2 ? 0.7f : 1f, k * DrinkCycle / 3f + 0.02f);
        return Fold(b, DrinkCycle).Normalize(Peak).ToClip("zor.drink");
    }

    /// <summary>Bone and gristle: a chewing thump under a burst of tiny cracks.</summary>
    public static SynthBuffer Crunch(Random random)
    {
        var cracks = new SynthBuffer(0.2f);
        for (var i = 0; i < 16; i++)
        {
            var loud = 1f - i / 20f;
            Voice(cracks, SynthWaveform.Noise, WhiteNoiseHz, new((0f, 0f), (0.0005f, loud), (0.004f + random.NextSingle() * 0.004f, 0f)),
                start: random.NextSingle() * 0.14f, seed: (uint)random.Next(1, int.MaxValue));
        }
        HighPass(cracks, 1400f);
        Voice(cracks, SynthWaveform.Sine, new((0f, 120f), (0.09f, 65f)), new((0f, 0f), (0.006f, 0.8f), (0.1f, 0f)));
        return cracks;
    }

    /// <summary>A tongue through water: noise through a resonance that opens fast, a "slp".</summary>
    public static SynthBuffer Lap(uint seed)
    {
        var lap = new SynthBuffer(0.22f);
        Voice(lap, SynthWaveform.Noise, WhiteNoiseHz, new((0f, 0f), (0.02f, 1f), (0.08f, 0.6f), (0.18f, 0f)), seed: seed);
        ResonantLowPass(lap, new((0f, 450f), (0.09f, 2400f), (0.18f, 900f)), 5f);
        return lap;
    }
}
