namespace Grawl.Engine.Audio;

/// <summary>
/// How a sequence plays its notes: the waveform, the envelope of each note, its loudness, a low-pass cut-off for the
/// whole track (0 for none) and a pitch glide over each note (1 for none, 0.5 falls an octave).
/// </summary>
public sealed record SynthInstrument(SynthWaveform Waveform, SynthEnvelope Envelope, float Amplitude = 0.25f, float CutoffHz = 0f,
    float Glide = 1f);
