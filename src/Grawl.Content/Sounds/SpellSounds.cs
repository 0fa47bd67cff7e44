using Grawl.Engine.Audio;
using static Grawl.Content.Sounds.SoundShaping;

namespace Grawl.Content.Sounds;

/// <summary>The spells: a fireball thrown and bursting, an ice ball shattering and the thunderbolt striking.</summary>
internal static class SpellSounds
{
    public const float Peak = 0.85f;

    /// <summary>Flame catching with a soft thump, then a whoosh that opens and fades as the ball flies off, crackling.</summary>
    public static AudioClip FireballLaunch()
    {
        const float s = 0.8f;
        var b = Wash(s, Contour.Fitted(s, 1f, (0f, 0f), (0.15f, 1f), (0.6f, 0.45f), (1f, 0f)),
            Contour.Fitted(s, 1f, (0f, 300f), (0.2f, 2600f), (1f, 450f)), 2f, 503);
        Voice(b, SynthWaveform.Sine, new((0f, 90f), (0.12f, 170f)), new((0f, 0f), (0.01f, 0.7f), (0.15f, 0f)));
        Crackles(b, 25, 0.05f, 0.6f, 0.35f, new Random(509));
        return b.Normalize(Peak).ToClip("spell.fireball.launch");
    }

    /// <summary>The blast, then the flames roaring on a moment, fluttering as they burn out.</summary>
    public static AudioClip FireballBurst()
    {
        var blast = new Blast(1.4f, 55f, 1500f, 45, 521).Render();
        var flames = new SynthBuffer(1.4f);
        Voice(flames, SynthWaveform.Noise, WhiteNoiseHz, new((0f, 0f), (0.1f, 0.5f), (0.6f, 0.35f), (1.4f, 0f)),
            throat: new Throat(0f, 0f, 0f, 11f, 0.6f), seed: 523);
        flames.LowPass(700f).LowPass(700f);
        return new SynthBuffer(1.7f).Mix(blast).Mix(flames, 1.2f, at: 0.25f).Normalize(Peak).ToClip("spell.fireball.burst");
    }

    /// <summary>
    /// Ice shattering: a sharp crack, shards ringing high at pitches that fit no chord, and a glassy ring that hangs
    /// after them.
    /// </summary>
    public static AudioClip IceBurst()
    {
        var b = new SynthBuffer(1.3f);
        Voice(b, SynthWaveform.Noise, WhiteNoiseHz, new((0f, 0f), (0.0005f, 1f), (0.015f, 0f)), seed: 541);
        HighPass(b, 3000f);
        var random = new Random(547);
        for (var i = 0; i < 36; i++)
        {
            var u = random.NextSingle();
            var hz = 2400f + 5200f * random.NextSingle();
            var ring = 0.05f + 0.3f * random.NextSingle();
            Voice(b, SynthWaveform.Sine, hz, new((0f, 0f), (0.001f, 0.35f * (1f - 0.6f * u)), (ring, 0f)), start: 0.35f * u * u);
        }
        // Partials of a struck glass bar: inharmonic, so it rings cold rather than sings.
        foreach (var (ratio, level) in new[] { (1f, 0.3f), (2.76f, 0.22f), (5.4f, 0.14f) })
            Voice(b, SynthWaveform.Sine, 1150f * ratio, new((0f, 0f), (0.002f, level), (0.3f, 0.4f * level), (1.25f, 0f)));
        return b.Normalize(Peak).ToClip("spell.ice-burst");
    }

    /// <summary>The bolt's crack right overhead, its splinters, then thunder rolling off in swells.</summary>
    public static AudioClip ThunderCrack()
    {
        const float s = 2.8f;
        var rumble = new SynthBuffer(s);
        Voice(rumble, SynthWaveform.Noise, 320f,
            Contour.Fitted(s, 1f, (0f, 0f), (0.03f, 0.7f), (0.15f, 1f), (0.35f, 0.7f), (0.55f, 0.85f), (1f, 0f)),
            throat: new Throat(0f, 0f, 0f, 3f, 0.5f), seed: 563);
        rumble.LowPass(260f).LowPass(260f).Normalize(0.6f);
        var crack = new SynthBuffer(0.3f);
        Voice(crack, SynthWaveform.Noise, WhiteNoiseHz, new((0f, 0f), (0.0005f, 1f), (0.01f, 0.5f), (0.06f, 0f)), seed: 569);
        Crackles(crack, 30, 0.005f, 0.25f, 0.6f, new Random(571));
        Saturate(crack, 2f);
        return rumble.Mix(crack).Normalize(Peak).ToClip("spell.thunder");
    }
}
