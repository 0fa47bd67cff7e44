/*
 * Plays background music on one looping source and effects on a few lasting sources or on
 * temporary ones. Start creates the lasting sources and then begins the menu music; until then,
 * requests to play or adjust them do nothing. Game music is picked by PlayGameBackgroundSound from
 * the day or night clips, and both it and the menu music go through PlayBackground.
 * AdjustSfxVolume updates the lasting effect sources and then notifies the AdjustVolume
 * subscribers.
 */
using Grawl.Engine.Audio;
using Grawl.Engine.Core;
using Grawl.Game.Progress;

namespace Grawl.Game.Audio;

/// <summary>The game's music and its non-positional effects, at the user's music and effects volumes.</summary>
public sealed partial class SoundManager : Component
{
    /// <summary>
    /// Receives the new effects volume from AdjustSfxVolume; subscribers should remove themselves
    /// when they go away, because the delegate keeps them referenced.
    /// </summary>
    public Action<float>? AdjustVolume;
    public List<AudioClip> dayBackgroundClips = new();
    public AudioClip? nightBackgroundClip;
    public AudioClip? menuBackgroundClip;
    public AudioClip? gameOverClip;
    public AudioClip? lowEnergyClip;
    public AudioClip? levelUpClip;
    public AudioClip? allBossesDefeatClip;
    public AudioClip? gameWonClip;
    public AudioClip? healthRechargeClip;
    public AudioClip? multiplayerWinClip;
    public AudioClip? multiplayerLoseClip;
    public AudioClip? buttonClip;
    private AudioSource? backgroundSource;
    private AudioSource? lowEnergySource;
    private AudioSource? healthRechargeSource;
    private AudioSource? buttonSource;
    /// <summary>
    /// Consulted only when PlayGameBackgroundSound runs, so changing it does not switch music that
    /// is already playing.
    /// </summary>
    private bool isDay = true;

    protected override void Start()
    {
        // Sources go on the main camera's object, or on this component's own object when there is
        // no main camera.
        var host = Runtime.Render.MainCamera?.GameObject ?? GameObject;
        // Starts without a clip; PlayBackground assigns one before playing.
        backgroundSource = MakeSource(host, null, Controller.GetMusicValue());
        backgroundSource.Loop = true;
        lowEnergySource = MakeSource(host, lowEnergyClip, Controller.GetSFXValue());
        healthRechargeSource = MakeSource(host, healthRechargeClip, Controller.GetSFXValue());
        buttonSource = MakeSource(host, buttonClip, Controller.GetSFXValue());
        // Must follow the creation of backgroundSource, because PlayBackground returns silently
        // while that is null.
        PlayMenuBackgroundSound();
    }

    public void SetIsDayTime(bool day) => isDay = day;

    public void PlayGameBackgroundSound()
    {
        if (isDay && dayBackgroundClips.Count > 0)
        {
            // The stored index may not fit the current list, so it is clamped before use.
            var index = Math.Clamp(Controller.GetBackgroundMusicIndex(), 0, dayBackgroundClips.Count - 1);
            // Stores the following track for the next call, wrapping at the end: with three clips,
            // index 2 plays clip 2 and stores 0.
            Controller.SetBackgroundMusicIndex((index + 1) % dayBackgroundClips.Count);
            PlayBackground(dayBackgroundClips[index]);
        }
        else PlayBackground(nightBackgroundClip);
    }

    public void PlayMenuBackgroundSound() => PlayBackground(menuBackgroundClip);

    /// <summary>Sets the effects volume and tells every positional source that listens.</summary>
    public void AdjustSfxVolume(float volume)
    {
        // The null tests allow a call before Start. Temporary sources already playing keep the
        // volume they were created with.
        if (lowEnergySource != null) lowEnergySource.Volume = volume;
        if (healthRechargeSource != null) healthRechargeSource.Volume = volume;
        if (buttonSource != null) buttonSource.Volume = volume;
        AdjustVolume?.Invoke(volume);
    }

    public void AdjustBackgroundVolume(float volume)
    {
        if (backgroundSource != null) backgroundSource.Volume = volume;
    }

    public void PlayLowEnergySound() => lowEnergySource?.Play();
    public void PlayHealthRechargeSound() => healthRechargeSource?.Play();
    public void PlayButtonClickSound() => buttonSource?.Play();
    public void PlayGameOverSound() => PlayTempSource(gameOverClip);
    public void PlayLevelUpSound() => PlayTempSource(levelUpClip);
    public void PlayAllBossesDefeatSound() => PlayTempSource(allBossesDefeatClip);
    public void PlayGameWonSound() => PlayTempSource(gameWonClip);
    public void PlayMultiplayerGameOverSound(bool hasWon) => PlayTempSource(hasWon ? multiplayerWinClip : multiplayerLoseClip);

    /// <summary>Plays a clip once on a new source that goes away after the clip's length.</summary>
    public void PlayTempSource(AudioClip? clip)
    {
        if (clip == null) return;
        var host = Runtime.Render.MainCamera?.GameObject ?? GameObject;
        var source = MakeSource(host, clip, Controller.GetSFXValue());
        source.Play();
        // Captures this call's source, so overlapping sounds are each removed on their own timer.
        Invoke(nameof(PlayTempSource), () => Runtime.Destroy(source), clip.Length);
    }

    private void PlayBackground(AudioClip? clip)
    {
        // A missing clip leaves the current music playing instead of silencing it.
        if (backgroundSource == null || clip == null) return;
        if (backgroundSource.IsPlaying) backgroundSource.Stop();
        backgroundSource.Clip = clip;
        backgroundSource.Play();
    }

    private static AudioSource MakeSource(GameObject host, AudioClip? clip, float volume)
    {
        // Automatic play is off so that adding the source makes no sound; callers start it with
        // Play.
        var source = host.AddComponent(new AudioSource { Clip = clip, PlayOnAwake = false });
        source.Volume = volume;
        return source;
    }
}
