/*
 * Plays the dinosaur's voice and movement sounds through audio sources added to its own object.
 * CreateSoundSources has to run first, since the play methods skip a source that is null;
 * startingSource comes later, from the SetupStartingSound coroutine. Death and hurt cries share
 * the attack source, while running and swimming share one loop whose clip is swapped.
 * HandleAdjustVolume carries a new effects volume to these sources.
 */
using System.Collections;
using Grawl.Engine.Audio;
using Grawl.Engine.Core;
using Grawl.Game.Progress;

namespace Grawl.Game.Player;

public sealed partial class ZorPlayer
{
    private AudioSource? startingSource;

    private void CreateSoundSources(float volume)
    {
        attackSource = MakeSource(attackingClip.Length > 0 ? attackingClip[0] : null, volume, loop: false);
        eatingSource = MakeSource(eatingClip, volume, loop: true);
        foodPickDropSource = MakeSource(null, volume, loop: false);
        // An effects volume above zero gives the loop the tuning's own loudness, and exactly 0
        // mutes it, so 0.1 and 1 sound the same here.
        runningSource = MakeSource(runningClip, volume == 0f ? 0f : tuning.RunningVolume, loop: true);
        jumpSource = MakeSource(jumpClip, volume, loop: false);
    }

    private AudioSource MakeSource(AudioClip? clip, float volume, bool loop)
    {
        var source = GameObject.AddComponent(new AudioSource { Clip = clip, PlayOnAwake = false, SpatialBlend = 1f, MinDistance = tuning.SoundNearDistance, MaxDistance = tuning.SoundFarDistance });
        source.Volume = volume;
        source.Loop = loop;
        return source;
    }

    /// <summary>The start roar half a second in, then an idle roar every 30 s.</summary>
    public IEnumerator SetupStartingSound()
    {
        yield return Wait.Seconds(0.5f);
        // Made even when there is no start clip, because the idle roars play through it too.
        startingSource = MakeSource(null, Controller.GetSFXValue(), loop: false);
        if (startingClip.Length > 0)
        {
            startingSource.Clip = startingClip[Controller.GetStartClipIndex(startingClip.Length)];
            startingSource.Play();
        }
        InvokeRepeating(PlayRandomRoar, 30f, 30f);
    }

    private void PlayRandomRoar()
    {
        if (startingSource == null || randomSoundClip.Length == 0) return;
        startingSource.Clip = randomSoundClip[Runtime.Random.Range(0, randomSoundClip.Length)];
        startingSource.Play();
    }

    public void PlayRunningSound(bool isSwimming)
    {
        if (runningSource == null) return;
        if (isSwimming && runningSource.Clip == runningClip && swimmingClip != null)
        {
            // Stopped first so that the IsPlaying check below finds silence and starts the new
            // clip; a loop already playing the right clip is left alone.
            runningSource.Stop();
            runningSource.Clip = swimmingClip;
        }
        else if (!isSwimming && runningSource.Clip == swimmingClip && runningClip != null)
        {
            runningSource.Stop();
            runningSource.Clip = runningClip;
        }
        if (!runningSource.IsPlaying && runningSource.Clip != null) runningSource.Play();
    }

    public void StopRunningSound() => runningSource?.Stop();

    public void PlayJumpSound() => jumpSource?.Play();

    public void PlayDeathSound()
    {
        if (deathClip != null) attackSource?.PlayOneShot(deathClip);
    }

    /// <summary>The yelp of a blow taken, over whatever the jaw is doing.</summary>
    public void PlayHurtSound()
    {
        if (hurtClip != null) attackSource?.PlayOneShot(hurtClip);
    }

    /// <summary>The effects volume changed: every source follows, the running loop is made anew.</summary>
    public void HandleAdjustVolume(float volume)
    {
        // The running source is left out because its loudness comes from the tuning.
        foreach (var s in new[] { attackSource, startingSource, eatingSource, foodPickDropSource, jumpSource })
            if (s != null) s.Volume = volume;
        // Keeps the current clip, so a swimmer's loop stays the swimming one. The new source is
        // silent until PlayRunningSound is next called.
        var clip = runningSource?.Clip ?? runningClip;
        if (runningSource != null) Runtime.Destroy(runningSource);
        runningSource = MakeSource(clip, volume == 0f ? 0f : tuning.RunningVolume, loop: true);
    }
}
