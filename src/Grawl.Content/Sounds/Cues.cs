/*
 * Synthesises short audio clips in code. The musical cues hand Cue a tempo and one note pattern
 * per instrument; Cue sizes a sequence to fit them, renders it and levels the result to Peak.
 * ButtonClick instead draws two voices straight into a buffer and sets its own level.
 */
using Grawl.Engine.Audio;
using static Grawl.Content.Sounds.Timbres;

namespace Grawl.Content.Sounds;

/// <summary>The session's one-shot jingles, stings and interface sounds.</summary>
internal static class Cues
{
    public const float Peak = 0.8f;

    public static AudioClip LevelUp() => Cue("cue.level-up", 150f,
        (Pluck, "C5 E5 G5 C6 - - - - - - - -"),
        (Bell, "C5 E5 G5 C6 - - - - E6 - - -"),
        (Bass, "C3 - - - - - - -"));

    /// <summary>
    /// The with expression copies Brass with a different cutoff, so the other cues keep the shared
    /// instrument unchanged.
    /// </summary>
    public static AudioClip GameOver() => Cue("cue.game-over", 60f,
        (Harp, "G4 . Eb4 . C4 . . . B3 - - -"),
        (Brass with { CutoffHz = 700f }, "C3 - - - - - - - B2 - - -"),
        (Tom, "C2 . . . . . . . C2 . . ."));

    /// <summary>Two short beeps, falling: a bar is running low.</summary>
    public static AudioClip LowEnergy() => Cue("cue.low-energy", 300f, (Beep, "A5 - . . E5 - - ."));

    /// <summary>A quick rising sparkle of bells.</summary>
    public static AudioClip HealthRecharge() => Cue("cue.health", 300f,
        (Bell, "C5 D5 E5 G5 A5 C6 D6 E6 G6 - - -"),
        (Harp, "C4 . E4 . G4 . C5 . E5 - - -"));

    /// <summary>
    /// Tracks align by token position: twelve leading dots bring the bells in on the same step as
    /// the brass's C5. Inserting a token in one track shifts the rest of it against the others.
    /// </summary>
    public static AudioClip GameWon() => Cue("cue.game-won", 130f,
        (Brass, "C4 . C4 C4 G4 - - - E4 - G4 - C5 - - - - - - - - - - -"),
        (Brass, "E3 . E3 E3 B3 - - - G3 - B3 - E4 - - - - - - - - - - -"),
        (Bass, "C3 - - - G2 - - - C3 - - - C2 - - - - - - -"),
        (Tom, "C3 . C3 C3 C3 . . . . . . . C3 C3 C3 C3 C2 . . ."),
        (Bell, ". . . . . . . . . . . . C6 . E6 . G6 - - -"));

    /// <summary>A shorter fanfare: the last boss is down.</summary>
    public static AudioClip BossesDefeated() => Cue("cue.bosses-defeated", 120f,
        (Brass, "G3 . G3 . C4 - - - E4 - D4 - C4 - - - - -"),
        (Tom, "C2 . C2 . C3 . . . . . . . C2 . . ."),
        (Bass, "C2 - - - - - - - G2 - - - C2 - - -"));

    public static AudioClip MultiplayerWin() => Cue("cue.mp-win", 160f,
        (Brass, "G4 . C5 . E5 . G5 - - - - - - - - -"),
        (Bell, ". . . . . . G5 . C6 - - -"),
        (Kick, "A2 . . . . . A2 . . . . ."));

    /// <summary>The sad trombone: four falling semitones, the last sagging.</summary>
    public static AudioClip MultiplayerLose() => Cue("cue.mp-lose", 80f,
        (Brass, "E4 - - Eb4 - - D4 - -"),
        (FallingBrass, ". . . . . . . . . Db4 - - - - - -"),
        (Tom, ". . . . . . . . . C2 . . . . . ."));

    /// <summary>A small wooden tick.</summary>
    public static AudioClip ButtonClick()
    {
        // Longer than the 0.03 s tone, so both envelopes reach zero before the buffer ends.
        var b = new SynthBuffer(0.05f);
        SoundShaping.Voice(b, SynthWaveform.Sine, new((0f, 1600f), (0.025f, 700f)), new((0f, 0f), (0.001f, 1f), (0.03f, 0f)));
        SoundShaping.Voice(b, SynthWaveform.Noise, SoundShaping.WhiteNoiseHz, new((0f, 0f), (0.0005f, 0.6f), (0.006f, 0f)));
        return b.Normalize(0.7f).ToClip("ui.click");
    }

    /// <summary>Notes played once: the sequence is made long enough that the last release dies before its end.</summary>
    public static AudioClip Cue(string name, float bpm, params (SynthInstrument Instrument, string Pattern)[] tracks)
    {
        // The longest track sets the length. Max throws on an empty sequence, so at least one
        // track is required.
        var tokens = tracks.Max(t => t.Pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length);
        var release = tracks.Max(t => t.Instrument.Envelope.Release);
        // A step is a quarter of a beat: at 150 bpm, 0.1 s.
        var stepSeconds = 60f / bpm / 4f;
        // With 12 tokens, 0.1 s steps and a 0.25 s release, this gives 12 + 3 + 1 = 16 steps.
        var steps = tokens + (int)MathF.Ceiling(release / stepSeconds) + 1;
        var seq = new SynthSequence(bpm, steps);
        // Adding as many rests as there are steps carries even the shortest pattern past the
        // sequence's end.
        foreach (var (instrument, pattern) in tracks)
            seq.Pattern(instrument, pattern + string.Concat(Enumerable.Repeat(" .", steps)));
        return SoundShaping.Leveled(seq.Render(name), Peak);
    }
}
