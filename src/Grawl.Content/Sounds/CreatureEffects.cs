using Grawl.Engine.Audio;
using static Grawl.Content.Sounds.SoundShaping;

namespace Grawl.Content.Sounds;

/// <summary>What the special creatures throw and how the beetle ends.</summary>
internal static class CreatureEffects
{
    public const float Peak = 0.85f;

    /// <summary>A "ptoo": the lips' pop, a wet spray opening upwards, and droplets spattering.</summary>
    public static AudioClip VenomSpit()
    {
        const float s = 0.45f;
        var b = Wash(s, Contour.Fitted(s, 1f, (0f, 0f), (0.06f, 1f), (0.3f, 0.5f), (0.8f, 0f)),
            Contour.Fitted(s, 1f, (0f, 800f), (0.35f, 3800f), (0.8f, 2400f)), 3f, 601);
        HighPass(b, 400f);
        Voice(b, SynthWaveform.Sine, new((0f, 320f), (0.03f, 120f)), new((0f, 0f), (0.002f, 0.8f), (0.035f, 0f)));
        Crackles(b, 18, 0.08f, 0.4f, 0.3f, new Random(607));
        return b.Normalize(Peak).ToClip("fx.venom-spit");
    }

    /// <summary>A smaller, wetter blast than the fireball's: the shell bursting and its insides splattering round.</summary>
    public static AudioClip BeetleBurst()
    {
        var blast = new Blast(0.8f, 80f, 1100f, 20, 613).Render();
        var splats = new SynthBuffer(0.9f);
        var random = new Random(617);
        for (var i = 0; i < 6; i++)
        {
            var splat = Wash(0.12f, new((0f, 0f), (0.008f, 1f), (0.1f, 0f)), new((0f, 500f), (0.05f, 2200f), (0.1f, 700f)), 4f,
                (uint)random.Next(1, int.MaxValue));
            splats.Mix(splat, 0.8f - 0.08f * i, at: 0.1f + 0.7f * random.NextSingle() * random.NextSingle());
        }
        return new SynthBuffer(0.9f).Mix(blast).Mix(splats, 0.7f).Normalize(Peak).ToClip("fx.beetle-burst");
    }
}
