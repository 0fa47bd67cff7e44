namespace Grawl.Engine.Audio;

/// <summary>Attack, decay, sustain level and release, in seconds (sustain is a level 0..1).</summary>
public readonly record struct SynthEnvelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A hit that dies away: a few milliseconds in, then down over <paramref name="decay"/> seconds.</summary>
    public static SynthEnvelope Percussive(float decay) => new(0.004f, decay, 0f, decay * 0.5f);

    /// <summary>Level <paramref name="t"/> seconds after the start of a note held for <paramref name="held"/> seconds.</summary>
    public float Level(float t, float held)
    {
        if (t < 0f) return 0f;
        if (t < held) return Gate(t);
        if (Release <= 0f) return 0f;
        var r = 1f - (t - held) / Release;
        return r <= 0f ? 0f : Gate(held) * r;
    }

    /// <summary>How long a note held for <paramref name="held"/> seconds sounds.</summary>
    public float Span(float held) => held + MathF.Max(Release, 0f);

    private float Gate(float t)
    {
        if (t < Attack) return t / Attack;
        t -= Attack;
        if (t < Decay) return 1f - (1f - Sustain) * (t / Decay);
        return Sustain;
    }
}
