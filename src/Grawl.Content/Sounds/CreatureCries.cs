using Grawl.Engine.Audio;
using static Grawl.Content.Sounds.SoundShaping;

namespace Grawl.Content.Sounds;

/// <summary>What a creature's throat does when it is first provoked, and its cry when it dies.</summary>
internal static class CreatureCries
{
    /// <summary>Prey caught out: a quick jump to a high, wavering note.</summary>
    public static SynthBuffer Squeal(CreatureSize size, uint seed)
    {
        var s = 0.5f * size.Span;
        return new Vocal(s,
            Contour.Fitted(s, size.VoiceHz, (0f, 1f), (0.15f, 1.6f), (0.6f, 1.45f), (1f, 1.05f)),
            Contour.Fitted(s, 1f, (0f, 0f), (0.08f, 1f), (0.7f, 0.8f), (1f, 0f)),
            Contour.Fitted(s, size.MouthHz, (0f, 0.5f), (0.15f, 1.3f), (0.7f, 1.1f), (1f, 0.5f)),
            new Throat(11f, 0.05f, 0.04f, 0f, 0f), Resonance: 4f, Breath: 0.2f, Drive: 1.6f, Seed: seed).Render();
    }

    /// <summary>A hunter's warning: a held, rattling growl through bared teeth, more breath than tone.</summary>
    public static SynthBuffer Snarl(CreatureSize size, uint seed)
    {
        var s = 0.8f * size.Span;
        return new Vocal(s,
            Contour.Fitted(s, size.VoiceHz, (0f, 0.85f), (0.3f, 1.1f), (0.8f, 1f), (1f, 0.75f)),
            Contour.Fitted(s, 1f, (0f, 0f), (0.2f, 0.8f), (0.5f, 1f), (0.85f, 0.9f), (1f, 0f)),
            Contour.Fitted(s, size.MouthHz, (0f, 0.4f), (0.3f, 1f), (0.85f, 0.8f), (1f, 0.3f)),
            new Throat(0f, 0f, 0.08f, 36f - 12f * size.Weight, 0.75f),
            Resonance: 2.5f, Breath: 0.7f, Drive: 3.2f, Seed: seed).Render();
    }

    /// <summary>A snort through the nose, then a long low call that swells and sinks.</summary>
    public static SynthBuffer Bellow(CreatureSize size, uint seed)
    {
        var s = 1.7f * size.Span;
        var call = new Vocal(s,
            Contour.Fitted(s, size.VoiceHz, (0f, 0.8f), (0.25f, 1.15f), (0.75f, 1.1f), (1f, 0.7f)),
            Contour.Fitted(s, 1f, (0f, 0f), (0.2f, 1f), (0.75f, 0.85f), (1f, 0f)),
            Contour.Fitted(s, size.MouthHz, (0f, 0.35f), (0.3f, 1f), (0.75f, 0.9f), (1f, 0.3f)),
            new Throat(4.5f, 0.025f, 0.06f, 20f, 0.4f), Resonance: 2f, Breath: 0.3f, Drive: 2.6f, Seed: seed).Render();
        var snort = Wash(0.25f, new((0f, 0f), (0.02f, 1f), (0.08f, 0.5f), (0.22f, 0f)), new((0f, 1800f), (0.22f, 500f)),
            1.5f, seed + 5);
        return new SynthBuffer(s + 0.15f).Mix(snort, 0.7f).Mix(call, 1f, at: 0.15f);
    }

    /// <summary>A flier's scream: a leap to a harsh, fast-trilling peak.</summary>
    public static SynthBuffer Shriek(CreatureSize size, uint seed)
    {
        var s = 0.65f * size.Span;
        return new Vocal(s,
            Contour.Fitted(s, size.VoiceHz, (0f, 1f), (0.1f, 1.9f), (0.5f, 1.7f), (1f, 1.2f)),
            Contour.Fitted(s, 1f, (0f, 0f), (0.05f, 1f), (0.6f, 0.85f), (1f, 0f)),
            Contour.Fitted(s, size.MouthHz, (0f, 0.6f), (0.1f, 1.4f), (0.6f, 1.2f), (1f, 0.6f)),
            new Throat(17f, 0.05f, 0.05f, 0f, 0f), Resonance: 5f, Breath: 0.35f, Drive: 3.5f, Seed: seed).Render();
    }

    /// <summary>A lizard's threat: air forced through a narrow mouth, no voice, rattling in the throat.</summary>
    public static SynthBuffer Hiss(CreatureSize size, uint seed)
    {
        var s = 0.9f * size.Span;
        var b = Wash(s, Contour.Fitted(s, 1f, (0f, 0f), (0.12f, 1f), (0.75f, 0.8f), (1f, 0f)),
            Contour.Fitted(s, size.MouthHz, (0f, 1.6f), (0.2f, 2.4f), (1f, 1.8f)), 1.5f, seed, new Throat(0f, 0f, 0f, 22f, 0.3f));
        HighPass(b, 0.8f * size.MouthHz);
        return b;
    }

    /// <summary>An insect's chatter: bursts of three quick clicks, each ringing at the shell's own pitch.</summary>
    public static SynthBuffer Chitter(CreatureSize size, int bursts, uint seed)
    {
        var gap = 0.11f * size.Span;
        var b = new SynthBuffer(bursts * gap + 0.05f);
        var random = new Random((int)seed);
        for (var burst = 0; burst < bursts; burst++)
            for (var k = 0; k < 3; k++)
            {
                var hz = size.MouthHz * (0.8f + 0.4f * random.NextSingle());
                var at = burst * gap + k * 0.022f + 0.004f * random.NextSingle();
                Voice(b, SynthWaveform.Sine, new((0f, hz), (0.008f, 0.7f * hz)),
                    new((0f, 0f), (0.0005f, 1f - 0.2f * k), (0.008f, 0f)), start: at);
                Voice(b, SynthWaveform.Noise, WhiteNoiseHz, new((0f, 0f), (0.0003f, 0.4f), (0.003f, 0f)), start: at,
                    seed: seed + (uint)(burst * 3 + k));
            }
        return b;
    }

    /// <summary>A cry that breaks and falls as the throat closes, then the rattle of the last breath and the landing.</summary>
    public static SynthBuffer DeathCry(CreatureSize size, SynthBuffer landing, uint seed)
    {
        var s = 1.1f * size.Span;
        var cry = new Vocal(s,
            Contour.Fitted(s, size.VoiceHz, (0f, 1.25f), (0.12f, 1.4f), (0.6f, 0.9f), (1f, 0.5f)),
            Contour.Fitted(s, 1f, (0f, 0f), (0.06f, 1f), (0.55f, 0.75f), (1f, 0f)),
            Contour.Fitted(s, size.MouthHz, (0f, 0.9f), (0.15f, 1.2f), (1f, 0.25f)),
            new Throat(6f, 0.05f, 0.1f, 18f, 0.4f), Breath: 0.45f, Drive: 2f, Seed: seed).Render();
        var landAt = 0.85f * s;
        return new SynthBuffer(landAt + landing.Seconds).Mix(cry).Mix(landing, 0.3f + 0.7f * size.Weight, at: landAt);
    }
}
