using Grawl.Engine.Audio;
using Grawl.Game.Progress;

namespace Grawl.Game.Enemies;

// The bite and death sounds at the player's effects volume, and the one-off cry when first provoked.
public partial class Enemy
{
    public void SetupAudioSources()
    {
        var volume = Controller.GetSFXValue();
        if (attackClip != null && attackSource == null) attackSource = GetAudioSource(attackClip, volume, false);
        if (deathClip != null && deathSource == null) deathSource = GetAudioSource(deathClip, volume, false);
    }

    /// <summary>A new source on the creature that waits to be played, fading with distance.</summary>
    public AudioSource GetAudioSource(AudioClip clip, float volume, bool loop) => GameObject.AddComponent(new AudioSource
    {
        Clip = clip,
        PlayOnAwake = false,
        Loop = loop,
        SpatialBlend = 1f,
        MaxDistance = SoundFarDistance,
        Volume = volume,
    });

    /// <summary>Creature sounds fade out linearly to silence at this distance from the listener.</summary>
    public const float SoundFarDistance = 60f;

    public void RegisterForVolumeEvents()
    {
        var sound = Session?.soundManager;
        if (sound == null) return;
        sound.AdjustVolume -= HandleAdjustVolume;
        sound.AdjustVolume += HandleAdjustVolume;
    }

    public void UnRegisterForVolumeEvents()
    {
        var sound = Session?.soundManager;
        if (sound != null) sound.AdjustVolume -= HandleAdjustVolume;
    }

    public void HandleAdjustVolume(float volume)
    {
        if (deathSource != null) deathSource.Volume = volume;
        if (attackSource != null) attackSource.Volume = volume;
    }

    /// <summary>On provocation: the cry plays once until the creature becomes safe or is activated again.</summary>
    public void CheckAndPlayAttackSound()
    {
        if (isBeginAttackSoundPlayed || attackBeginClip == null) return;
        isBeginAttackSoundPlayed = true;
        // One source kept for the cry, rather than a new one each time.
        attackBeginSource ??= GetAudioSource(attackBeginClip, Controller.GetSFXValue(), false);
        attackBeginSource.Volume = Controller.GetSFXValue();
        attackBeginSource.Play();
    }

    private AudioSource? attackBeginSource;

    public void PlayAttackSource() => attackSource?.Play();
}
