namespace Grawl.Engine.Audio;

/// <summary>A sound that was started: which clip, from which source, how loud, and when (unscaled seconds).</summary>
public readonly record struct SoundPlayed(AudioClip Clip, AudioSource Source, float Volume, bool Loop, float At);

/// <summary>A voice the silent device holds as playing, with the values it was last given.</summary>
public sealed class SilentVoice
{
    internal SilentVoice(AudioVoiceStart start)
    {
        Clip = start.Clip;
        Source = start.Source;
        Loop = start.Loop;
        Volume = start.Volume;
        Pan = start.Pan;
        Pitch = start.Pitch;
    }

    public AudioClip Clip { get; }
    public AudioSource Source { get; }
    public bool Loop { get; }
    public float Volume { get; internal set; }
    public float Pan { get; internal set; }
    public float Pitch { get; internal set; }
    public bool Paused { get; internal set; }
}

/// <summary>Hears nothing and remembers everything: what started (the newest plays) and what is playing now.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public const int HistoryLimit = 4096;
    private readonly List<SoundPlayed> played = new();
    private readonly Dictionary<int, SilentVoice> playing = new();

    public IReadOnlyList<SoundPlayed> Played => played;
    public IReadOnlyCollection<SilentVoice> Playing => playing.Values;

    public bool IsPlaying(string clipName)
    {
        foreach (var v in playing.Values)
            if (v.Clip.Name == clipName && !v.Paused) return true;
        return false;
    }

    /// <summary>The newest playing voice of a source, if any.</summary>
    public SilentVoice? VoiceOf(AudioSource source)
    {
        SilentVoice? found = null;
        var newest = int.MinValue;
        foreach (var (id, v) in playing)
            if (v.Source == source && id > newest) (found, newest) = (v, id);
        return found;
    }

    public void Start(int voice, in AudioVoiceStart start)
    {
        // Long headless runs keep only the newest plays.
        if (played.Count >= HistoryLimit) played.RemoveRange(0, HistoryLimit / 4);
        played.Add(new SoundPlayed(start.Clip, start.Source, start.Volume, start.Loop, start.At));
        playing[voice] = new SilentVoice(start);
    }

    public void Set(int voice, float volume, float pan, float pitch)
    {
        if (!playing.TryGetValue(voice, out var v)) return;
        v.Volume = volume;
        v.Pan = pan;
        v.Pitch = pitch;
    }

    public void Pause(int voice, bool paused)
    {
        if (playing.TryGetValue(voice, out var v)) v.Paused = paused;
    }

    public void Stop(int voice) => playing.Remove(voice);

    public void EndFrame() { }
}
