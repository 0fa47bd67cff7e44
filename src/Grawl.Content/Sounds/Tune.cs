using Grawl.Engine.Audio;

namespace Grawl.Content.Sounds;

/// <summary>
/// A music loop in 4/4, 16 steps a bar: chords held on a pad (each note doubled slightly sharp for a slow beat),
/// a bass on the chord roots, and free tracks of notes. Rendered as one seamless loop.
/// </summary>
internal sealed record Tune(float Bpm, int BarsPerChord, string[] Chords, SynthInstrument Pad, string BassBar,
    params (SynthInstrument Instrument, string Pattern)[] Tracks)
{
    public const int StepsPerBar = 16;
    /// <summary>Music sits below every effect.</summary>
    public const float Peak = 0.4f;

    public AudioClip Render(string name)
    {
        var chordSteps = BarsPerChord * StepsPerBar;
        var seq = new SynthSequence(Bpm, Chords.Length * chordSteps);
        for (var c = 0; c < Chords.Length; c++)
        {
            var notes = Chords[c].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            foreach (var note in notes)
            {
                var hz = SynthSequence.NoteHz(note);
                seq.Note(c * chordSteps, chordSteps, hz, Pad);
            }
            PlaceBass(seq, c * chordSteps, SynthSequence.NoteHz(notes[0]) / 2f);
        }
        foreach (var (instrument, pattern) in Tracks) seq.Pattern(instrument, pattern);
        return SoundShaping.Leveled(seq.Render(name), Peak);
    }

    /// <summary>The bass bar under one chord: "x" plays the root, "-" holds it, "." rests.</summary>
    private void PlaceBass(SynthSequence seq, int from, float rootHz)
    {
        var tokens = BassBar.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (var bar = 0; bar < BarsPerChord; bar++)
            for (var i = 0; i < tokens.Length; i++)
            {
                if (tokens[i] != "x") continue;
                var held = 1;
                while (i + held < tokens.Length && tokens[i + held] == "-") held++;
                seq.Note(from + bar * StepsPerBar + i, held, rootHz, Timbres.Bass);
            }
    }

    /// <summary>Bars of a track, one string a bar, as one pattern.</summary>
    public static string Bars(params string[] bars) => string.Join(' ', bars);
}
