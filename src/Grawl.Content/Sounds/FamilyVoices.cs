using Grawl.Engine.Audio;

namespace Grawl.Content.Sounds;

/// <summary>The family's own voices: the mate answering the player's howl, the cub's squeaks at its birth and at play.</summary>
internal static class FamilyVoices
{
    /// <summary>Higher and softer than the player's calls, rising at the end like a reply.</summary>
    public static AudioClip MateHowl() => new Vocal(1.8f,
            new((0f, 130f), (0.5f, 190f), (1.2f, 176f), (1.55f, 205f), (1.8f, 150f)),
            new((0f, 0f), (0.3f, 0.9f), (1.1f, 0.7f), (1.5f, 0.85f), (1.8f, 0f)),
            new((0f, 600f), (0.5f, 2100f), (1.3f, 1700f), (1.8f, 700f)),
            new Throat(5.5f, 0.03f, 0.03f, 0f, 0f), Resonance: 3.2f, Breath: 0.3f, Drive: 1.4f, Seed: 311)
        .Render().Normalize(DinosaurVoice.Peak * 0.9f).ToClip("family.mate-howl");

    /// <summary>The cub's own voice: one squeak.</summary>
    public static AudioClip CubSqueak() => Squeak(1f, 313).Normalize(DinosaurVoice.Peak * 0.8f).ToClip("family.cub-squeak");

    /// <summary>The birth's jingle with the newborn's first squeak over its opening.</summary>
    public static AudioClip CubBorn() => WithSqueaks(EventCues.CubBorn(), (0.35f, Squeak(1f, 317)));

    /// <summary>The play jingle with two excited squeaks.</summary>
    public static AudioClip CubPlay() => WithSqueaks(EventCues.CubPlay(), (0.05f, Squeak(1.15f, 331)), (0.45f, Squeak(1.3f, 337)));

    /// <summary>A short, high, bending chirp of a small animal.</summary>
    private static SynthBuffer Squeak(float pitch, uint seed) => new Vocal(0.28f,
            new((0f, 520f * pitch), (0.08f, 820f * pitch), (0.2f, 700f * pitch), (0.28f, 560f * pitch)),
            new((0f, 0f), (0.03f, 1f), (0.16f, 0.7f), (0.28f, 0f)),
            new((0f, 1800f), (0.08f, 4200f), (0.28f, 2000f)),
            new Throat(11f, 0.04f, 0.03f, 0f, 0f), Resonance: 3f, Breath: 0.2f, Drive: 1.3f, Seed: seed)
        .Render();

    private static AudioClip WithSqueaks(AudioClip jingle, params (float At, SynthBuffer Squeak)[] squeaks)
    {
        if (jingle.Channels != 1 || jingle.SampleRate != SynthBuffer.DefaultSampleRate)
            throw new InvalidOperationException($"{jingle.Name}: squeaks mix into mono {SynthBuffer.DefaultSampleRate} Hz only");
        var b = new SynthBuffer(jingle.Length);
        Array.Copy(jingle.Samples, b.Samples, Math.Min(jingle.Samples.Length, b.Samples.Length));
        foreach (var (at, squeak) in squeaks) b.Mix(squeak.Normalize(0.8f), 1f, at);
        return b.Normalize(Cues.Peak).ToClip(jingle.Name);
    }
}
