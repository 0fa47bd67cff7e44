/*
 * Checks the synthesiser from note names and envelopes up to oscillators, buffers and rendered
 * sequences. Expected values are worked out by hand where the result is exact; elsewhere the
 * samples are judged by peak, average, step size or zero crossings.
 */
using Grawl.Engine.Audio;

namespace Grawl.Engine.Tests.Audio;

public sealed class SynthTests
{
    /// <summary>
    /// Frequencies follow 440 * 2^(n / 12) for n semitones from A4: C4 is n = -9, or 261.626. The
    /// octave number belongs to the letter, so Cb4 is the B just below C4.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A3", 220f)]
    [InlineData("C4", 261.626f)]
    [InlineData("C#4", 277.183f)]
    [InlineData("Bb3", 233.082f)]
    [InlineData("Cb4", 246.942f)]
    public void NoteNamesGiveEqualTemperedFrequencies(string note, float hz) =>
        Assert.Equal(hz, SynthSequence.NoteHz(note), 2);

    /// <summary>
    /// A name needs a letter from A to G and an octave: H is no such letter, A lacks its octave,
    /// and #4 lacks its letter.
    /// </summary>
    [Theory]
    [InlineData("H2")]
    [InlineData("A")]
    [InlineData("")]
    [InlineData("#4")]
    public void BadNoteNamesAreRefused(string note) =>
        Assert.Throws<ArgumentException>(() => SynthSequence.NoteHz(note));

    /// <summary>
    /// Attack 0.1, decay 0.2, sustain 0.5, release 0.5. At 0.2 s the decay is half done, giving
    /// 0.75; at 1.25 s the release that began at 1 s is half done, giving 0.25.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0.5f)]  // attack
    [InlineData(0.1f, 1f)]     // peak
    [InlineData(0.2f, 0.75f)]  // decaying
    [InlineData(0.5f, 0.5f)]   // sustain
    [InlineData(1.25f, 0.25f)] // half released
    [InlineData(1.6f, 0f)]     // done
    public void EnvelopeRisesDecaysHoldsAndReleases(float t, float level) =>
        Assert.Equal(level, new SynthEnvelope(0.1f, 0.2f, 0.5f, 0.5f).Level(t, held: 1f), 4);

    [Fact]
    public void ReleaseStartsFromWhereTheNoteWasLetGo()
    {
        // The note is let go at level 0.1 / 0.2 = 0.5. By 0.3 s, 0.2 of the 0.4 s release has
        // passed, which halves it to 0.25.
        var env = new SynthEnvelope(0.2f, 0.1f, 0.5f, 0.4f);
        Assert.Equal(0.25f, env.Level(0.3f, held: 0.1f), 4); // let go half-way up the attack
    }

    [Fact]
    public void SequenceIsExactlyOneLoopLongAndWrapsRingingNotesToTheStart()
    {
        // Amplitude 2 is over full scale, so the 0.95 ceiling checked below only holds if
        // rendering limits the peak.
        var bell = new SynthInstrument(SynthWaveform.Sine, new SynthEnvelope(0.01f, 0.1f, 0.6f, 0.5f), Amplitude: 2f);
        var seq = new SynthSequence(120f, steps: 8).Pattern(bell, ". . . . . . . A4");
        var clip = seq.Render("loop", 8000);
        Assert.Equal(8000, clip.Frames); // 8 sixteenths at 120 bpm = 1 s
        // The first 0.1 s holds only rests. Sound there must be the last note, let go at 1 s, with
        // its 0.5 s release wrapped round.
        var head = clip.Samples.Take(800).Max(MathF.Abs);
        Assert.True(head > 0.05f, $"the last note's release should ring into the start, peak {head}");
        Assert.True(clip.Samples.Max(MathF.Abs) <= 0.95f);
    }

    [Fact]
    public void PatternHoldsAndRestsByStep()
    {
        var lead = new SynthInstrument(SynthWaveform.Square, new SynthEnvelope(0.001f, 0f, 1f, 0f));
        var clip = new SynthSequence(60f, steps: 4, stepsPerBeat: 1).Pattern(lead, "C4 - . E4").Render("p", 8000);
        // Leaves out 100 samples at both ends of a second, so a click or tail at a step's edge
        // can't count as sound.
        float Peak(int second) => clip.Samples.Skip(second * 8000 + 100).Take(7800).Max(MathF.Abs);
        Assert.Equal(new[] { true, true, false, true }, new[] { 0, 1, 2, 3 }.Select(s => Peak(s) > 0.1f));
    }

    [Theory]
    [InlineData(SynthWaveform.Sine)]
    [InlineData(SynthWaveform.Square)]
    [InlineData(SynthWaveform.Saw)]
    [InlineData(SynthWaveform.Triangle)]
    [InlineData(SynthWaveform.Noise)]
    public void WaveformsStayInRangeAndCentred(SynthWaveform waveform)
    {
        var osc = new SynthOscillator(waveform, seed: 7);
        // 441 Hz at 22050 samples a second is 50 samples a cycle and 441 whole cycles, so a
        // centred wave averages out near zero.
        var samples = Enumerable.Range(0, 22050).Select(_ => osc.Next(441f, 22050)).ToArray();
        Assert.InRange(samples.Min(), -1.2f, -0.5f);
        Assert.InRange(samples.Max(), 0.5f, 1.2f);
        Assert.InRange(samples.Average(), -0.05, 0.05);
    }

    [Fact]
    public void LowPassDarkensNoiseAndToneGlidesDown()
    {
        var bright = new SynthBuffer(1f, 8000).Tone(SynthWaveform.Noise, 8000f, 8000f, new SynthEnvelope(0f, 0f, 1f, 0f), 0f, 1f);
        // Mixed into a fresh buffer, so the unfiltered noise remains for comparison.
        var dark = new SynthBuffer(1f, 8000).Mix(bright).LowPass(200f);
        Assert.True(Roughness(dark.Samples) < Roughness(bright.Samples) * 0.2f);

        var fall = new SynthBuffer(1f, 8000).Tone(SynthWaveform.Sine, 800f, 200f, new SynthEnvelope(0f, 0f, 1f, 0f), 0f, 1f);
        // Compares the first and last quarter second of a glide from 800 to 200 Hz.
        Assert.True(Crossings(fall.Samples.AsSpan(0, 2000)) > 2 * Crossings(fall.Samples.AsSpan(6000, 2000)));
        Assert.Equal(0.9f, fall.Normalize().Samples.Max(), 3);
        Assert.Equal(("fall", 1f), (fall.ToClip("fall").Name, fall.ToClip("fall").Length));
    }

    /// <summary>
    /// Sums the jumps between neighbouring samples, which shrink when high frequencies are removed;
    /// fewer than two samples give 0.
    /// </summary>
    private static float Roughness(float[] s)
    {
        var sum = 0f;
        for (var i = 1; i < s.Length; i++) sum += MathF.Abs(s[i] - s[i - 1]);
        return sum;
    }

    private static int Crossings(ReadOnlySpan<float> s)
    {
        var n = 0;
        // The comparisons bind tighter than the inequality, so this counts changes of sign, with
        // zero taken as positive. A sine gives about two per cycle.
        for (var i = 1; i < s.Length; i++)
            if (s[i - 1] < 0f != s[i] < 0f) n++;
        return n;
    }
}
