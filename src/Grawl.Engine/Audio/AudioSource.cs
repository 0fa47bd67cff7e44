using Grawl.Engine.Core;

namespace Grawl.Engine.Audio;

/// <summary>
/// Plays clips from an object: one main clip (play, pause, stop, loop) and any number of one-shots on top.
/// Spatial blend 0 is heard flat; 1 fades linearly from full at <see cref="MinDistance"/> to silent at
/// <see cref="MaxDistance"/> from the listener and pans by the side it is on. Playback runs on unscaled time, so a
/// paused game keeps its sound until a source is paused. Disabling the source stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioVoice? main;
    private float volume = 1f;
    private float pitch = 1f;
    private bool loop;

    public AudioClip? Clip { get; set; }
    public float Volume { get => volume; set => volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f); }
    /// <summary>Playback rate; 1 is the clip's own, values below 0 count as 0 (held).</summary>
    public float Pitch { get => pitch; set => pitch = float.IsNaN(value) ? 1f : MathF.Max(value, 0f); }
    public bool Mute { get; set; }
    /// <summary>Plays the clip when the source starts and whenever it is enabled again.</summary>
    public bool PlayOnAwake { get; set; } = true;
    public float SpatialBlend { get; set; }
    public float MinDistance { get; set; } = 1f;
    public float MaxDistance { get; set; } = 500f;

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (main != null) main.Loop = value;
        }
    }

    /// <summary>The main clip is playing (not paused, not ended); one-shots do not count.</summary>
    public bool IsPlaying => main != null && !main.Paused;
    /// <summary>Seconds into the main clip.</summary>
    public float PlaybackTime => main == null ? 0f : (float)main.Position;

    private AudioSystem System => Runtime.Audio;

    /// <summary>Starts the main clip from its beginning; a disabled source or one without a clip stays quiet.</summary>
    public void Play()
    {
        if (main != null) System.Stop(main);
        if (!IsActiveAndEnabled || Clip == null || System == null) return;
        main = System.Start(this, Clip, 1f, loop);
    }

    /// <summary>Stops the main clip and every one-shot of this source.</summary>
    public void Stop() => System.StopAll(this);

    public void Pause() => System.PauseAll(this, true);

    public void UnPause() => System.PauseAll(this, false);

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled || clip == null || System == null) return;
        System.Start(this, clip, MathF.Max(volumeScale, 0f), false);
    }

    protected internal override void Start()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnEnable()
    {
        if (Started && PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    internal void VoiceEnded(AudioVoice voice)
    {
        if (main == voice) main = null;
    }
}
