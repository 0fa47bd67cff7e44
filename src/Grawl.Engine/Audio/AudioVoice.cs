namespace Grawl.Engine.Audio;

/// <summary>One clip playing from a source: its main clip or a one-shot. Pooled by the audio system.</summary>
internal sealed class AudioVoice
{
    public int Id;
    public AudioSource Source = null!;
    public AudioClip Clip = null!;
    public float VolumeScale;
    public bool Loop;
    public bool Paused;
    // Started this frame: the device began mid-frame, so playback counts from the next frame.
    public bool Fresh;
    public double Position;
    public float Volume;
    public float Pan;
    public float Pitch;
}
