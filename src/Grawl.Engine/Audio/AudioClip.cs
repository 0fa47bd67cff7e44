namespace Grawl.Engine.Audio;

/// <summary>
/// A sound made in code: interleaved float samples (-1..1) at a sample rate, mono or stereo. Never changed once made,
/// so one clip may be shared by every runtime in the process.
/// </summary>
public sealed class AudioClip
{
    private readonly Task<AudioClip>? making;
    private readonly string name = "";
    private readonly int sampleRate;
    private readonly int channels;
    private readonly float[] samples = [];

    public AudioClip(string name, int sampleRate, int channels, float[] samples)
    {
        if (sampleRate <= 0) throw new ArgumentException($"Clip '{name}': sample rate {sampleRate} is not positive");
        if (channels is not (1 or 2)) throw new ArgumentException($"Clip '{name}': {channels} channels; only 1 or 2 are supported");
        if (samples.Length == 0 || samples.Length % channels != 0)
            throw new ArgumentException($"Clip '{name}': {samples.Length} samples do not make whole frames of {channels} channels");
        this.name = name;
        this.sampleRate = sampleRate;
        this.channels = channels;
        this.samples = samples;
    }

    private AudioClip(Task<AudioClip> making) => this.making = making;

    /// <summary>
    /// The clip that <paramref name="making"/> will give. It can be handed out and assigned at once; whatever reads it,
    /// its name included, waits until it is made (and sees the maker's exception if that failed). So a scene can load
    /// while its sounds are still being made, and only a sound played before it is ready holds the frame up.
    /// </summary>
    public static AudioClip Later(Task<AudioClip> making) => new(making);

    /// <summary>False while a clip made in the background is still being made.</summary>
    public bool IsReady => making == null || making.IsCompleted;

    public string Name => Made.name;
    public int SampleRate => Made.sampleRate;
    public int Channels => Made.channels;
    public float[] Samples => Made.samples;
    public int Frames => Samples.Length / Channels;
    /// <summary>Seconds at pitch 1.</summary>
    public float Length => (float)Frames / SampleRate;

    private AudioClip Made => making == null ? this : making.GetAwaiter().GetResult();

    public override string ToString() => Name;
}
