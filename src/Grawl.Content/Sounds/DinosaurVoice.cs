using Grawl.Engine.Audio;
using static Grawl.Content.Sounds.SoundShaping;

namespace Grawl.Content.Sounds;

/// <summary>The dinosaur's calls: roars, bites, the jump grunt and the death groan.</summary>
internal static class DinosaurVoice
{
    public const float Peak = 0.9f;

    /// <summary>The roars' makers, one a roar, so each can be made on its own.</summary>
    public static Func<AudioClip>[] Roars() =>
    [
        // A full bellow: rises, holds, sinks as the mouth closes.
        () => Roar("zor.roar.1", new Vocal(1.9f,
            new((0f, 68f), (0.3f, 104f), (1.05f, 94f), (1.9f, 52f)),
            new((0f, 0f), (0.16f, 1f), (1.2f, 0.85f), (1.9f, 0f)),
            new((0f, 320f), (0.35f, 1500f), (1.1f, 1150f), (1.9f, 280f)),
            new Throat(5.5f, 0.025f, 0.05f, 31f, 0.45f), Seed: 11)),
        // Shorter and higher: a challenge.
        () => Roar("zor.roar.2", new Vocal(1.45f,
            new((0f, 88f), (0.22f, 132f), (0.85f, 118f), (1.45f, 72f)),
            new((0f, 0f), (0.1f, 1f), (0.9f, 0.8f), (1.45f, 0f)),
            new((0f, 400f), (0.25f, 1900f), (0.9f, 1400f), (1.45f, 350f)),
            new Throat(6.5f, 0.03f, 0.06f, 36f, 0.35f), Resonance: 3f, Breath: 0.35f, Seed: 23)),
        // Low and rumbling, more growl than roar.
        () => Roar("zor.roar.3", new Vocal(2.15f,
            new((0f, 52f), (0.5f, 74f), (1.45f, 66f), (2.15f, 40f)),
            new((0f, 0f), (0.3f, 1f), (1.5f, 0.8f), (2.15f, 0f)),
            new((0f, 240f), (0.6f, 950f), (1.5f, 800f), (2.15f, 230f)),
            new Throat(4.5f, 0.02f, 0.08f, 24f, 0.6f), Resonance: 2f, Breath: 0.25f, Drive: 2.6f, Seed: 37)),
    ];

    /// <summary>The bites' makers, one a bite.</summary>
    public static Func<AudioClip>[] Bites() =>
    [
        () => Bite("zor.bite.1", pitch: 1f, seed: 41),
        () => Bite("zor.bite.2", pitch: 0.8f, seed: 53),
        () => Bite("zor.bite.3", pitch: 1.2f, seed: 67),
    ];

    /// <summary>A short huff of effort.</summary>
    public static AudioClip JumpGrunt() => Roar("zor.jump", new Vocal(0.45f,
        new((0f, 128f), (0.07f, 150f), (0.45f, 82f)),
        new((0f, 0f), (0.03f, 1f), (0.15f, 0.6f), (0.45f, 0f)),
        new((0f, 600f), (0.1f, 1300f), (0.45f, 380f)),
        new Throat(0f, 0f, 0.05f, 38f, 0.3f), Breath: 0.7f, Drive: 2.5f, Seed: 71));

    /// <summary>The family calls the player can buy, one a call: long howls that carry.</summary>
    public static Func<AudioClip>[] Calls() =>
    [
        // Rises slowly and holds: the plain call.
        () => Roar("zor.call.1", new Vocal(2.1f,
            new((0f, 96f), (0.7f, 150f), (1.6f, 142f), (2.1f, 110f)),
            new((0f, 0f), (0.35f, 1f), (1.7f, 0.8f), (2.1f, 0f)),
            new((0f, 500f), (0.7f, 1700f), (1.7f, 1400f), (2.1f, 500f)),
            new Throat(5f, 0.03f, 0.04f, 0f, 0f), Resonance: 3.5f, Breath: 0.2f, Drive: 1.6f, Seed: 151)),
        // Two hoots, the second higher.
        () => Roar("zor.call.2", new Vocal(1.7f,
            new((0f, 120f), (0.3f, 130f), (0.7f, 118f), (0.9f, 150f), (1.3f, 160f), (1.7f, 120f)),
            new((0f, 0f), (0.08f, 1f), (0.6f, 0.7f), (0.75f, 0.1f), (0.9f, 1f), (1.4f, 0.7f), (1.7f, 0f)),
            new((0f, 700f), (0.3f, 1600f), (0.75f, 600f), (1.1f, 1900f), (1.7f, 600f)),
            new Throat(6f, 0.02f, 0.04f, 0f, 0f), Resonance: 3f, Breath: 0.25f, Drive: 1.8f, Seed: 163)),
        // Low and wavering, a wolf-like wail.
        () => Roar("zor.call.3", new Vocal(2.4f,
            new((0f, 70f), (0.9f, 118f), (1.8f, 104f), (2.4f, 64f)),
            new((0f, 0f), (0.5f, 1f), (1.9f, 0.75f), (2.4f, 0f)),
            new((0f, 350f), (0.9f, 1300f), (1.9f, 1000f), (2.4f, 300f)),
            new Throat(7f, 0.05f, 0.05f, 0f, 0f), Resonance: 2.8f, Breath: 0.3f, Drive: 2f, Seed: 179)),
    ];

    /// <summary>A sharp yelp cut short by a blow to the body: the dinosaur is hit.</summary>
    public static AudioClip Hurt()
    {
        var yelp = new Vocal(0.4f,
            new((0f, 170f), (0.05f, 210f), (0.4f, 95f)),
            new((0f, 0f), (0.015f, 1f), (0.12f, 0.55f), (0.4f, 0f)),
            new((0f, 900f), (0.06f, 2000f), (0.4f, 450f)),
            new Throat(0f, 0f, 0.05f, 40f, 0.4f), Breath: 0.5f, Drive: 2.4f, Seed: 191).Render();
        return yelp.Mix(DinosaurBody.Thud(193), 0.8f).Normalize(Peak).ToClip("zor.hurt");
    }

    /// <summary>A long falling groan, the throat closing, then the body hits the ground.</summary>
    public static AudioClip DeathGroan()
    {
        var groan = new Vocal(2.7f,
            new((0f, 94f), (0.3f, 110f), (1.5f, 68f), (2.7f, 30f)),
            new((0f, 0f), (0.2f, 1f), (1.6f, 0.7f), (2.7f, 0f)),
            new((0f, 900f), (0.4f, 1300f), (2.7f, 170f)),
            new Throat(4f, 0.04f, 0.1f, 22f, 0.55f), Breath: 0.5f, Drive: 1.8f, Seed: 83).Render();
        return groan.Mix(DinosaurBody.Thud(89), 0.9f, at: 2.2f).Normalize(Peak).ToClip("zor.death");
    }

    private static AudioClip Roar(string name, Vocal vocal) => vocal.Render().Normalize(Peak).ToClip(name);

    /// <summary>Teeth meeting (a bright click and a woody knock), then a short growl through the closed jaw.</summary>
    private static AudioClip Bite(string name, float pitch, uint seed)
    {
        var b = new SynthBuffer(0.55f);
        var clack = new SynthBuffer(0.06f);
        Voice(clack, SynthWaveform.Noise, WhiteNoiseHz, new((0f, 0f), (0.0015f, 1f), (0.03f, 0f)), seed: seed);
        HighPass(clack, 1800f);
        Voice(clack, SynthWaveform.Sine, new((0f, 1500f * pitch), (0.03f, 520f * pitch)), new((0f, 0f), (0.0015f, 0.7f), (0.04f, 0f)));
        Voice(clack, SynthWaveform.Triangle, new((0f, 280f * pitch), (0.06f, 110f * pitch)), new((0f, 0f), (0.002f, 1f), (0.06f, 0f)));
        var growl = new Vocal(0.48f,
            new((0f, 120f * pitch), (0.48f, 72f * pitch)),
            new((0f, 0f), (0.04f, 1f), (0.2f, 0.6f), (0.48f, 0f)),
            new((0f, 1100f), (0.48f, 300f)),
            new Throat(0f, 0f, 0.06f, 34f, 0.5f), Breath: 0.4f, Drive: 2.2f, Seed: seed + 1).Render();
        return b.Mix(clack).Mix(growl, 0.55f, at: 0.015f).Normalize(Peak).ToClip(name);
    }
}
