using Grawl.Engine.Audio;
using static Grawl.Content.Sounds.SoundShaping;

namespace Grawl.Content.Sounds;

/// <summary>What a creature's body does: its bites and blows, and how it lands when it falls.</summary>
internal static class CreatureStrikes
{
    /// <summary>Teeth or a beak meeting: a bright tick, a click falling from the mouth's ring and a knock of the jaw.</summary>
    public static SynthBuffer Clack(CreatureSize size, uint seed)
    {
        var w = size.Weight;
        var knock = 0.03f + 0.05f * w;
        var b = new SynthBuffer(knock + 0.01f);
        Voice(b, SynthWaveform.Noise, WhiteNoiseHz, new((0f, 0f), (0.001f, 1f), (0.02f, 0f)), seed: seed);
        HighPass(b, 0.6f * size.MouthHz);
        Voice(b, SynthWaveform.Sine, Contour.Fitted(0.03f, size.MouthHz, (0f, 0.8f), (1f, 0.3f)),
            new((0f, 0f), (0.001f, 0.7f), (0.035f, 0f)));
        Voice(b, SynthWaveform.Triangle, new((0f, 380f - 200f * w), (knock, 160f - 90f * w)),
            new((0f, 0f), (0.002f, 0.6f + 0.5f * w), (knock, 0f)));
        return b;
    }

    /// <summary>The clack, then a short growl through the closed jaw.</summary>
    public static SynthBuffer Bite(CreatureSize size, uint seed)
    {
        var s = 0.4f * size.Span;
        var growl = new Vocal(s,
            Contour.Fitted(s, size.VoiceHz, (0f, 1f), (1f, 0.65f)),
            Contour.Fitted(s, 1f, (0f, 0f), (0.1f, 1f), (0.4f, 0.6f), (1f, 0f)),
            Contour.Fitted(s, size.MouthHz, (0f, 0.6f), (1f, 0.2f)),
            new Throat(0f, 0f, 0.06f, 40f - 14f * size.Weight, 0.5f), Breath: 0.4f, Drive: 2.2f, Seed: seed + 1).Render();
        return new SynthBuffer(s + 0.02f).Mix(Clack(size, seed)).Mix(growl, 0.5f, at: 0.015f);
    }

    /// <summary>A head swung into the prey: horn on bone, the weight behind it, and a grunt of effort.</summary>
    public static SynthBuffer HornStrike(CreatureSize size, uint seed)
    {
        var s = 0.35f * size.Span;
        var grunt = new Vocal(s,
            Contour.Fitted(s, size.VoiceHz, (0f, 1.3f), (0.2f, 1.4f), (1f, 0.8f)),
            Contour.Fitted(s, 1f, (0f, 0f), (0.08f, 1f), (0.35f, 0.55f), (1f, 0f)),
            Contour.Fitted(s, size.MouthHz, (0f, 1f), (1f, 0.4f)),
            new Throat(0f, 0f, 0.05f, 0f, 0f), Breath: 0.8f, Drive: 2.5f, Seed: seed + 1).Render();
        var knock = new SynthBuffer(0.12f);
        Voice(knock, SynthWaveform.Triangle, new((0f, 240f), (0.1f, 125f)), new((0f, 0f), (0.0015f, 1f), (0.11f, 0f)));
        Voice(knock, SynthWaveform.Noise, WhiteNoiseHz, new((0f, 0f), (0.001f, 0.7f), (0.012f, 0f)), seed: seed + 2);
        var blow = Fall(size, seed + 3);
        return new SynthBuffer(MathF.Max(s + 0.05f, blow.Seconds)).Mix(blow).Mix(knock, 0.8f).Mix(grunt, 0.6f, at: 0.04f);
    }

    /// <summary>Long jaws slammed shut at the water's face: the clack with a short slap of water.</summary>
    public static SynthBuffer JawSnap(CreatureSize size, uint seed)
    {
        var splash = Splash(size, 0.3f * size.Span, seed + 1);
        return new SynthBuffer(splash.Seconds + 0.01f).Mix(splash, 0.6f).Mix(Clack(size, seed), 1f, at: 0.01f);
    }

    /// <summary>Out of the water with a wash, the jaws snapping at the top of the lunge, and the water falling back.</summary>
    public static SynthBuffer Lunge(CreatureSize size, uint seed)
    {
        var splash = Splash(size, 0.8f * size.Span, seed);
        return new SynthBuffer(splash.Seconds).Mix(splash).Mix(JawSnap(size, seed + 1), 0.9f, at: 0.2f * size.Span);
    }

    /// <summary>Pincers closing with a chatter of the shell.</summary>
    public static SynthBuffer Mandibles(CreatureSize size, uint seed) =>
        new SynthBuffer(0.2f).Mix(Clack(size, seed)).Mix(CreatureCries.Chitter(size, 1, seed + 1), 0.7f, at: 0.03f);

    /// <summary>A beak struck twice from the air, under a beat of the wings.</summary>
    public static SynthBuffer Peck(CreatureSize size, uint seed)
    {
        var s = 0.3f * size.Span;
        var b = Wash(s, Contour.Fitted(s, 0.5f, (0f, 0f), (0.4f, 1f), (1f, 0f)),
            Contour.Fitted(s, 1f, (0f, 350f), (0.4f, 1600f), (1f, 350f)), 1.2f, seed);
        return b.Mix(Clack(size, seed + 1), 1f, at: 0.02f).Mix(Clack(size, seed + 2), 0.8f, at: 0.075f);
    }

    /// <summary>A body hitting the ground: the heavier, the lower, longer and duller the boom.</summary>
    public static SynthBuffer Fall(CreatureSize size, uint seed)
    {
        var w = size.Weight;
        var s = 0.12f + 0.28f * w;
        var b = new SynthBuffer(s + 0.02f);
        Voice(b, SynthWaveform.Sine, new((0f, 150f - 95f * w), (0.55f * s, 70f - 38f * w)),
            Contour.Fitted(s, 1f, (0f, 0f), (0.02f, 1f), (0.3f, 0.5f), (1f, 0f)));
        Voice(b, SynthWaveform.Triangle, new((0f, 300f - 160f * w), (0.05f, 130f - 65f * w)),
            new((0f, 0f), (0.002f, 0.45f), (0.05f, 0f)));
        Voice(b, SynthWaveform.Noise, 7000f - 3000f * w, Contour.Fitted(s, 1f, (0f, 0f), (0.02f, 0.3f), (0.4f, 0f)), seed: seed);
        var dull = 3000f - 1800f * w;
        return b.LowPass(dull).LowPass(dull);
    }

    /// <summary>
    /// Water thrown up and falling back: a wash through a mouth that opens and closes, and bubbles. A bigger body
    /// throws darker water.
    /// </summary>
    public static SynthBuffer Splash(CreatureSize size, float seconds, uint seed)
    {
        var open = 3400f - 1600f * size.Weight;
        var b = Wash(seconds, Contour.Fitted(seconds, 1f, (0f, 0f), (0.05f, 1f), (0.3f, 0.6f), (1f, 0f)),
            Contour.Fitted(seconds, open, (0f, 0.15f), (0.12f, 1f), (1f, 0.25f)), 1.6f, seed);
        HighPass(b, 150f);
        var random = new Random((int)seed);
        for (var i = 0; i < 8; i++)
        {
            var from = (300f + random.NextSingle() * 400f) * (1.5f - size.Weight);
            Voice(b, SynthWaveform.Sine, new((0f, from), (0.03f, from * 2.6f)), new((0f, 0f), (0.004f, 0.25f), (0.035f, 0f)),
                start: (0.2f + 0.7f * random.NextSingle()) * seconds);
        }
        return b;
    }
}
