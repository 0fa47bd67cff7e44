namespace Grawl.Engine.Audio;

/// <summary>A sound made in code: interleaved float samples (-1..1) at a sample rate, mono or stereo.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, int channels, float[] samples)
    {
        if (sampleRate <= 0) throw new ArgumentException($"Clip '{name}': sample rate {sampleRate} is not positive");
        if (channels is not (1 or 2)) throw new ArgumentException($"Clip '{name}': {channels} channels; only 1 or 2 are supported");
        if (samples.Length == 0 || samples.Length % channels != 0)
            throw new ArgumentException($"Clip '{name}': {samples.Length} samples do not make whole frames of {channels} channels");
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public float[] Samples { get; }
    public int Frames => Samples.Length / Channels;
    /// <summary>Seconds at pitch 1.</summary>
    public float Length => (float)Frames / SampleRate;

    public override string ToString() => Name;
}
