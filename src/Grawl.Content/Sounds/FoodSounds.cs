using Grawl.Engine.Audio;
using static Grawl.Content.Sounds.SoundShaping;

namespace Grawl.Content.Sounds;

/// <summary>The dinosaur handling food: a carcass taken up and put down, a mushroom munched.</summary>
internal static class FoodSounds
{
    public const float Peak = 0.85f;
    /// <summary>The dinosaur's jaws, for what it grabs itself.</summary>
    private static readonly CreatureSize Grawl = new(90f, 1200f, 1f, 0.8f);

    /// <summary>The jaws clamp on, the meat gives wetly, and a grunt as the weight comes up.</summary>
    public static AudioClip PickUp()
    {
        var squelch = Wash(0.2f, new((0f, 0f), (0.015f, 1f), (0.15f, 0f)), new((0f, 350f), (0.06f, 1300f), (0.15f, 400f)), 5f, 701);
        var grunt = new Vocal(0.3f,
            new((0f, 110f), (0.06f, 125f), (0.3f, 80f)),
            new((0f, 0f), (0.03f, 1f), (0.12f, 0.5f), (0.3f, 0f)),
            new((0f, 500f), (0.08f, 1000f), (0.3f, 350f)),
            new Throat(0f, 0f, 0.05f, 0f, 0f), Breath: 0.7f, Drive: 2.4f, Seed: 703).Render();
        return new SynthBuffer(0.45f).Mix(CreatureStrikes.Clack(Grawl, 707)).Mix(squelch, 0.8f, at: 0.02f).Mix(grunt, 0.5f, at: 0.12f)
            .Normalize(Peak).ToClip("food.pick-up");
    }

    /// <summary>A carcass let fall: a dull body thud with a slap of flesh on it.</summary>
    public static AudioClip Drop()
    {
        var slap = new SynthBuffer(0.08f);
        Voice(slap, SynthWaveform.Noise, WhiteNoiseHz, new((0f, 0f), (0.002f, 1f), (0.06f, 0f)), seed: 711);
        slap.LowPass(1400f);
        return new SynthBuffer(0.35f).Mix(DinosaurBody.Thud(713)).Mix(slap, 0.5f, at: 0.005f).Normalize(Peak).ToClip("food.drop");
    }

    /// <summary>The cap popping off the stalk, then two soft, spongy chews: no bone in a mushroom.</summary>
    public static AudioClip MushroomMunch()
    {
        var b = new SynthBuffer(0.6f);
        Voice(b, SynthWaveform.Sine, new((0f, 380f), (0.04f, 620f)), new((0f, 0f), (0.003f, 0.6f), (0.05f, 0f)));
        for (var k = 0; k < 2; k++)
        {
            var chew = Wash(0.2f, new((0f, 0f), (0.02f, 1f), (0.08f, 0.6f), (0.18f, 0f)),
                new((0f, 500f), (0.07f, 1700f), (0.18f, 450f)), 3.5f, 721u + (uint)k);
            Voice(chew, SynthWaveform.Sine, new((0f, 150f), (0.1f, 90f)), new((0f, 0f), (0.01f, 0.5f), (0.12f, 0f)));
            b.Mix(chew, 1f - 0.2f * k, at: 0.1f + 0.22f * k);
        }
        return b.Normalize(Peak).ToClip("cue.mushroom");
    }
}
