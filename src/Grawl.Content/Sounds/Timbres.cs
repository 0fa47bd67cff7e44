/*
 * Presets pairing a waveform with an envelope, which Music combines with note patterns and Tune
 * plays into a sequence. Pads and track instruments are passed to Tune, but it reaches for Bass
 * itself. Tune.Render scales the finished mix to one peak, so a louder instrument shifts the
 * balance within a loop, not the loop's peak.
 */
using Grawl.Engine.Audio;

namespace Grawl.Content.Sounds;

/// <summary>The instruments the music and the jingles are played on.</summary>
internal static class Timbres
{
    public static readonly SynthInstrument WarmPad = new(SynthWaveform.Saw, new(0.8f, 0.6f, 0.75f, 1.5f), 0.045f, 750f);
    public static readonly SynthInstrument DarkPad = new(SynthWaveform.Saw, new(1.6f, 1f, 0.7f, 2.5f), 0.05f, 420f);
    public static readonly SynthInstrument Pluck = new(SynthWaveform.Square, SynthEnvelope.Percussive(0.32f), 0.09f, 1700f);
    public static readonly SynthInstrument Harp = new(SynthWaveform.Triangle, SynthEnvelope.Percussive(0.5f), 0.16f);
    public static readonly SynthInstrument Bell = new(SynthWaveform.Sine, SynthEnvelope.Percussive(1.4f), 0.16f);
    /// <summary>
    /// Tune.PlaceBass plays this at half the chord root's frequency, so a D3 root sounds as D2.
    /// </summary>
    public static readonly SynthInstrument Bass = new(SynthWaveform.Triangle, new(0.01f, 0.4f, 0.45f, 0.2f), 0.2f, 500f);
    public static readonly SynthInstrument Drone = new(SynthWaveform.Sine, new(2f, 1f, 0.8f, 2f), 0.12f);
    public static readonly SynthInstrument Kick = new(SynthWaveform.Sine, SynthEnvelope.Percussive(0.2f), 0.32f, Glide: 0.35f);
    public static readonly SynthInstrument Tom = new(SynthWaveform.Sine, SynthEnvelope.Percussive(0.3f), 0.26f, Glide: 0.6f);
    public static readonly SynthInstrument Shaker = new(SynthWaveform.Noise, SynthEnvelope.Percussive(0.05f), 0.04f);
    public static readonly SynthInstrument Brass = new(SynthWaveform.Saw, new(0.04f, 0.2f, 0.7f, 0.25f), 0.2f, 1500f);
    public static readonly SynthInstrument Beep = new(SynthWaveform.Square, new(0.004f, 0.06f, 0.5f, 0.04f), 0.25f, 2400f);
    /// <summary>
    /// Static fields initialise in textual order, so this must stay below Brass to copy a set
    /// value.
    /// </summary>
    public static readonly SynthInstrument FallingBrass = Brass with { Glide = 0.85f };
}
