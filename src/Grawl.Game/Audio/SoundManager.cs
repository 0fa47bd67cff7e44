using Grawl.Engine.Audio;
using Grawl.Engine.Core;
using Grawl.Game.Progress;

namespace Grawl.Game.Audio;

/// <summary>
/// The game's music and its non-positional effects, at the user's music and effects volumes. Frequent effects replay
/// sources made once at start; rare ones play on a source of their own that goes when the clip ends. Every source
/// sits on the main camera, so it is heard at the listener.
/// </summary>
public sealed partial class SoundManager : Component
{
    /// <summary>The effects volume changed: positional sources elsewhere (player, creatures, fires) follow it.</summary>
    public Action<float>? AdjustVolume;
    /// <summary>Sources elsewhere in the scene that count as music: music volume, muted with the music.</summary>
    public List<AudioSource> extraBackgroundSources = new();
    public List<AudioClip> dayBackgroundClips = new();
    public AudioClip? nightBackgroundClip;
    public AudioClip? menuBackgroundClip;
    public AudioClip? caveClip;
    private AudioSource? backgroundSource;
    // Day until the sky tells otherwise: the island always opens in daylight.
    private bool isDay = true;

    protected override void Start()
    {
        var music = Controller.GetMusicValue();
        CreateEffectSources(Controller.GetSFXValue());
        backgroundSource = MakeSource(menuBackgroundClip, music);
        backgroundSource.Loop = true;
        foreach (var extra in extraBackgroundSources) extra.Volume = music;
        PlayMenuBackgroundSound();
    }

    protected override void OnDestroy()
    {
        CancelInvoke();
        StopWinSound();
    }

    public void SetIsDayTime(bool day) => isDay = day;

    public void PlayMenuBackgroundSound() => PlayBackground(menuBackgroundClip);

    /// <summary>By day the next day track (the stored index moves on, so each game starts with the next one); by night the night track.</summary>
    public void PlayGameBackgroundSound()
    {
        if (isDay && dayBackgroundClips.Count > 0)
        {
            var index = Math.Clamp(Controller.GetBackgroundMusicIndex(), 0, dayBackgroundClips.Count - 1);
            Controller.SetBackgroundMusicIndex((index + 1) % dayBackgroundClips.Count);
            PlayBackground(dayBackgroundClips[index]);
        }
        else PlayBackground(nightBackgroundClip);
    }

    public void PlayNormalBackgroundSound() => PlayGameBackgroundSound();

    public void PlayCaveSound() => PlayBackground(caveClip);

    /// <summary>Snow hushes the music: the background and every extra background source.</summary>
    public void MuteBackgroundSource(bool mute)
    {
        if (backgroundSource != null) backgroundSource.Mute = mute;
        foreach (var extra in extraBackgroundSources) extra.Mute = mute;
    }

    /// <summary>The music slider moved: heard at once, stored only when the settings are kept.</summary>
    public void AdjustBackgroundVolume(float volume)
    {
        if (backgroundSource != null) backgroundSource.Volume = volume;
        foreach (var extra in extraBackgroundSources) extra.Volume = volume;
    }

    /// <summary>The stored effects volume reaches every effect source here and every positional source that listens.</summary>
    public void ApplyVolume()
    {
        var volume = Controller.GetSFXValue();
        AdjustVolume?.Invoke(volume);
        foreach (var source in effectSources) source.Volume = volume;
    }

    /// <summary>Stores the music volume and plays the music at it.</summary>
    public void SetMusicVolume(float volume)
    {
        Controller.SetMusicValue(volume);
        AdjustBackgroundVolume(volume);
    }

    /// <summary>Stores the effects volume and applies it everywhere.</summary>
    public void SetSFXVolume(float volume)
    {
        Controller.SetSFXValue(volume);
        ApplyVolume();
    }

    private void PlayBackground(AudioClip? clip)
    {
        if (backgroundSource == null || clip == null) return;
        if (backgroundSource.IsPlaying) backgroundSource.Stop();
        backgroundSource.Clip = clip;
        backgroundSource.Play();
    }

    private AudioSource MakeSource(AudioClip? clip, float volume, bool loop = false)
    {
        var host = Runtime.Render.MainCamera?.GameObject ?? GameObject;
        var source = host.AddComponent(new AudioSource { Clip = clip, PlayOnAwake = false });
        source.Volume = volume;
        source.Loop = loop;
        return source;
    }
}
