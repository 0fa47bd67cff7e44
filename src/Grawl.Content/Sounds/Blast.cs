using Grawl.Engine.Audio;
using static Grawl.Content.Sounds.SoundShaping;

namespace Grawl.Content.Sounds;

/// <summary>
/// An explosion: a boom that drops an octave under a roar of air darkening as it spreads, and debris crackling
/// down after it, pushed into soft saturation like a close blast.
/// </summary>
internal sealed record Blast(float Seconds, float BoomHz, float RoarHz, int Debris, uint Seed)
{
    public SynthBuffer Render()
    {
        var b = Wash(Seconds, Contour.Fitted(Seconds, 1f, (0f, 0f), (0.004f, 1f), (0.1f, 0.55f), (0.4f, 0.2f), (1f, 0f)),
            Contour.Fitted(Seconds, RoarHz, (0f, 3f), (0.1f, 1f), (1f, 0.3f)), 0.8f, Seed);
        Voice(b, SynthWaveform.Sine, Contour.Fitted(0.35f, BoomHz, (0f, 2f), (1f, 0.5f)),
            Contour.Fitted(Seconds, 1.2f, (0f, 0f), (0.005f, 1f), (0.2f, 0.4f), (0.6f, 0f)));
        Crackles(b, Debris, 0.02f, 0.8f * Seconds, 0.5f, new Random((int)Seed));
        HighPass(b, 25f);
        b.Normalize(1f);
        Saturate(b, 1.6f);
        return b;
    }
}
