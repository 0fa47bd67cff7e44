namespace Grawl.Engine.Audio;

/// <summary>
/// A tiny step sequencer for music loops: a fixed number of steps at a tempo, notes placed on steps, rendered into a
/// clip exactly one loop long. Notes ringing past the end wrap to the start, so the clip loops without a seam.
/// </summary>
public sealed class SynthSequence
{
    private readonly List<(int step, int steps, float hz, SynthInstrument instrument)> notes = new();

    public SynthSequence(float beatsPerMinute, int steps = 16, int stepsPerBeat = 4)
    {
        if (!(beatsPerMinute > 0f) || steps <= 0 || stepsPerBeat <= 0)
            throw new ArgumentException($"Sequence of {steps} steps at {beatsPerMinute} bpm ({stepsPerBeat} per beat) is not playable");
        Steps = steps;
        StepSeconds = 60f / beatsPerMinute / stepsPerBeat;
    }

    public int Steps { get; }
    public float StepSeconds { get; }
    public float Seconds => Steps * StepSeconds;

    public SynthSequence Note(int step, int steps, float hz, SynthInstrument instrument)
    {
        notes.Add((step, steps, hz, instrument));
        return this;
    }

    /// <summary>
    /// Places a pattern of space-separated steps from step 0: a note name ("A4", "C#3", "Bb2") starts a note,
    /// "-" holds the one before, "." rests. The pattern repeats until the sequence is full.
    /// </summary>
    public SynthSequence Pattern(SynthInstrument instrument, string pattern)
    {
        var tokens = pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (tokens.Length == 0) throw new ArgumentException("Empty pattern");
        int start = -1, length = 0;
        var hz = 0f;
        for (var step = 0; step <= Steps; step++)
        {
            var token = step < Steps ? tokens[step % tokens.Length] : ".";
            if (token == "-" && start >= 0) { length++; continue; }
            if (start >= 0) Note(start, length, hz, instrument);
            start = -1;
            if (token is "." or "-") continue;
            (start, length, hz) = (step, 1, NoteHz(token));
        }
        return this;
    }

    public AudioClip Render(string name, int sampleRate = SynthBuffer.DefaultSampleRate)
    {
        var tail = 0f;
        foreach (var n in notes) tail = MathF.Max(tail, n.instrument.Envelope.Release);
        var loop = (int)MathF.Round(Seconds * sampleRate);
        var mix = new float[loop];
        // One track buffer for every instrument: loops are long, and fresh buffers of megabytes each make the
        // collector stop the game while it starts.
        var track = new SynthBuffer(Seconds + tail + StepSeconds, sampleRate);
        foreach (var group in notes.GroupBy(n => n.instrument))
        {
            Array.Clear(track.Samples);
            foreach (var n in group)
                track.Tone(n.instrument.Waveform, n.hz, n.hz * n.instrument.Glide, n.instrument.Envelope,
                    n.step * StepSeconds, n.steps * StepSeconds, n.instrument.Amplitude, (uint)(n.step + 1));
            if (group.Key.CutoffHz > 0f) track.LowPass(group.Key.CutoffHz);
            for (var i = 0; i < track.Samples.Length; i++) mix[i % loop] += track.Samples[i];
        }
        // Keep the written balance; only tame a mix that would clip.
        var peak = 0f;
        foreach (var s in mix) peak = MathF.Max(peak, MathF.Abs(s));
        if (peak > 0.95f)
            for (var i = 0; i < mix.Length; i++) mix[i] *= 0.95f / peak;
        return new AudioClip(name, sampleRate, 1, mix);
    }

    /// <summary>Frequency of a note name in scientific pitch notation: A4 = 440 Hz.</summary>
    public static float NoteHz(string note)
    {
        var semitone = note.Length > 1 && note[0] != ' ' ? "C D EF G A B".IndexOf(char.ToUpperInvariant(note[0])) : -1;
        var known = semitone >= 0;
        var i = 1;
        if (known && note[i] is '#' or 'b') semitone += note[i++] == '#' ? 1 : -1;
        if (!known || !int.TryParse(note.AsSpan(i), out var octave))
            throw new ArgumentException($"'{note}' is not a note name like A4, C#3 or Bb2");
        var midi = (octave + 1) * 12 + semitone;
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }
}
