/*
 * Plays the game's effects along three paths. CreateEffectSources builds one lasting source for
 * each frequent effect, and the matching Play methods reuse it, doing nothing while it is still
 * null. The other effects go through PlayTempSource, which makes a source per call and schedules
 * its destruction. The game-won fanfare has its own looping source, held in winSource and ended by
 * StopWinSound, either from a timer or from a direct call. New sources take the stored effects
 * volume when they are made, or the volume handed to CreateEffectSources.
 */
using Grawl.Engine.Audio;
using Grawl.Game.Progress;

namespace Grawl.Game.Audio;

/// <summary>The effects: dedicated sources replayed, one-shots on sources of their own, the game-won loop.</summary>
public sealed partial class SoundManager
{
    /// <summary>
    /// Read at each call through PlayTempSource, so a clip assigned later is picked up by the next
    /// play, and a null one makes the call do nothing.
    /// </summary>
    public AudioClip? battleStartClip;
    public AudioClip? gameOverClip;
    public AudioClip? bossClip;
    /// <summary>
    /// Handed to its source once, in CreateEffectSources; assigning this field afterwards does not
    /// change what the existing source plays.
    /// </summary>
    public AudioClip? eatClip;
    public AudioClip? lowEnergyClip;
    /// <summary>
    /// Only the starting clip of the task source; PlayTaskSound overwrites the source's clip, not
    /// this field.
    /// </summary>
    public AudioClip? taskClip;
    public AudioClip? levelUpClip;
    public AudioClip? logTouchClip;
    public AudioClip? drinkClip;
    public AudioClip? bossAttackClip;
    public AudioClip? mushroomClip;
    public AudioClip? bossDefeatClip;
    public AudioClip? clanBossDefeatClip;
    public AudioClip? allBossesDefeatClip;
    public AudioClip? allSuperBossesDefeatClip;
    public AudioClip? invincibilityClip;
    public AudioClip? gameWonClip;
    public AudioClip? healthRechargeClip;
    /// <summary>The family calls, indexed by the call sound the player chose.</summary>
    public List<AudioClip> callClips = new();
    public AudioClip? clanFoundClip;
    public AudioClip? partCompleteClip;
    public AudioClip? invasionClip;
    public AudioClip? buttonClip;
    public AudioClip? questClip;
    public AudioClip? foodEatenClip;
    public AudioClip? newQuestClip;
    public AudioClip? newItemPurchaseClip;
    public AudioClip? storyPart1CompleteClip;
    public AudioClip? cubBornClip;
    public AudioClip? ambushClip;
    public AudioClip? cubPlayClip;
    public AudioClip? otherMagicItemClip;
    public AudioClip? bookClip;
    public AudioClip? potionClip;
    public AudioClip? nymphClip;
    public AudioClip? craftButtonClip;
    public AudioClip? gemFoundClip;
    public AudioClip? chestClip;
    public AudioClip? wizardClip;
    public AudioClip? multiplayerWinClip;
    public AudioClip? multiplayerLoseClip;
    public AudioClip? upgradeClip;
    public AudioClip? touchQuestionMarkClip;

    /// <summary>
    /// Filled only by EffectSource, so it covers the lasting sources and leaves out the temporary
    /// ones and winSource.
    /// </summary>
    private readonly List<AudioSource> effectSources = new();
    private AudioSource? eatSource;
    private AudioSource? lowEnergySource;
    private AudioSource? taskSource;
    private AudioSource? logTouchSource;
    private AudioSource? drinkSource;
    private AudioSource? bossAttackSource;
    private AudioSource? mushroomSource;
    private AudioSource? invincibilitySource;
    private AudioSource? healthRechargeSource;
    private AudioSource? callSource;
    private AudioSource? clanFoundSource;
    private AudioSource? buttonSource;
    private AudioSource? questSource;
    private AudioSource? foodEatSource;
    private AudioSource? newQuestSource;
    private AudioSource? newItemPurchaseSource;
    /// <summary>
    /// Non-null only from PlayGameWonSound until StopWinSound; StopWinSound relies on this to tell
    /// whether there is anything to stop.
    /// </summary>
    private AudioSource? winSource;

    /// <summary>
    /// Reads the clip fields as they are now, so they must be assigned before this runs. Each call
    /// adds a fresh set to effectSources without removing an earlier one, so it is meant to run
    /// once.
    /// </summary>
    private void CreateEffectSources(float volume)
    {
        eatSource = EffectSource(eatClip, volume);
        lowEnergySource = EffectSource(lowEnergyClip, volume);
        taskSource = EffectSource(taskClip, volume);
        logTouchSource = EffectSource(logTouchClip, volume);
        // The one looping source in this set: it keeps sounding until StopDrinkSound is called, so
        // each PlayDrinkSound needs a matching stop.
        drinkSource = EffectSource(drinkClip, volume, loop: true);
        bossAttackSource = EffectSource(bossAttackClip, volume);
        mushroomSource = EffectSource(mushroomClip, volume);
        invincibilitySource = EffectSource(invincibilityClip, volume);
        healthRechargeSource = EffectSource(healthRechargeClip, volume);
        // The first call is only a placeholder, since PlayCallSound sets the clip before playing;
        // the count test avoids indexing an empty list.
        callSource = EffectSource(callClips.Count > 0 ? callClips[0] : null, volume);
        clanFoundSource = EffectSource(clanFoundClip, volume);
        buttonSource = EffectSource(buttonClip, volume);
        questSource = EffectSource(questClip, volume);
        foodEatSource = EffectSource(foodEatenClip, volume);
        newQuestSource = EffectSource(newQuestClip, volume);
        newItemPurchaseSource = EffectSource(newItemPurchaseClip, volume);
    }

    /// <summary>
    /// Registers the source as well as making it; a lasting source made by calling MakeSource
    /// directly would be missing from effectSources.
    /// </summary>
    private AudioSource EffectSource(AudioClip? clip, float volume, bool loop = false)
    {
        var source = MakeSource(clip, volume, loop);
        effectSources.Add(source);
        return source;
    }

    /// <summary>
    /// The null-conditional call turns a request made before the sources exist into silence instead
    /// of an exception; the same holds for the other one-line methods on lasting sources.
    /// </summary>
    public void PlayEatSound() => eatSource?.Play();
    public void PlayLowEnergySound() => lowEnergySource?.Play();
    public void PlayDrinkSound() => drinkSource?.Play();
    public void StopDrinkSound() => drinkSource?.Stop();
    public void PlayBossAttackSound() => bossAttackSource?.Play();
    public void PlayMushroomSound() => mushroomSource?.Play();
    public void PlayInvincibilitySound() => invincibilitySource?.Play();
    public void PlayHealthRechargeSound() => healthRechargeSource?.Play();
    public void PlayClanFoundSound() => clanFoundSource?.Play();
    public void PlayButtonClickSound() => buttonSource?.Play();
    public void PlayFoodEatenSound() => foodEatSource?.Play();
    public void PlayNewItemPurchaseSound() => newItemPurchaseSource?.Play();
    public void PlayLogTouchSound() => logTouchSource?.Play();
    public void PlayQuestSound() => questSource?.Play();
    public void PlayNewQuestSound() => newQuestSource?.Play();

    /// <summary>A task's own clip replaces the source's; without one the last clip plays again.</summary>
    public void PlayTaskSound(AudioClip? clip)
    {
        if (taskSource == null) return;
        // The replacement stays on the source, so a later call with null repeats this clip rather
        // than going back to taskClip.
        if (clip != null) taskSource.Clip = clip;
        taskSource.Play();
    }

    /// <summary>The family call the player chose in the shop.</summary>
    public void PlayCallSound()
    {
        // The empty-list test must come before the clamp: with no clips the upper limit would be
        // -1, below the lower limit 0, and Math.Clamp throws.
        if (callSource == null || callClips.Count == 0) return;
        // The chosen index is read on each play, so a new choice is heard at once. Clamping keeps
        // an out-of-range value usable: with three clips, 5 gives clip 2 and -1 gives clip 0.
        callSource.Clip = callClips[Math.Clamp(Controller.GetCallSoundIndex(), 0, callClips.Count - 1)];
        callSource.Play();
    }

    public void PlayBattleStartSound() => PlayTempSource(battleStartClip);
    public void PlayGameOverSound() => PlayTempSource(gameOverClip);
    public void PlayBossSound() => PlayTempSource(bossClip);
    public void PlayLevelUpSound() => PlayTempSource(levelUpClip);
    public void PlayBossDefeatSound() => PlayTempSource(bossDefeatClip);
    public void PlayClanBossDefeatSound() => PlayTempSource(clanBossDefeatClip);
    public void PlayAllClanBossesDefeatSound() => PlayTempSource(allBossesDefeatClip);
    public void PlayAllBossesDefeatSound() => PlayTempSource(allBossesDefeatClip);
    public void PlayAllSuperBossesDefeatSound() => PlayTempSource(allSuperBossesDefeatClip);
    public void PlayPartCompleteSound() => PlayTempSource(partCompleteClip);
    public void PlayInvasionSound() => PlayTempSource(invasionClip);
    public void PlayStoryPart1CompleteSound() => PlayTempSource(storyPart1CompleteClip);
    public void PlayCubBornSound() => PlayTempSource(cubBornClip);
    public void PlayAmbushSound() => PlayTempSource(ambushClip);
    public void PlayCubPlaySound() => PlayTempSource(cubPlayClip);
    public void PlayOtherMagicItemSound() => PlayTempSource(otherMagicItemClip);
    public void PlayBookSound() => PlayTempSource(bookClip);
    public void PlayPotionSound() => PlayTempSource(potionClip);
    public void PlayChestSound() => PlayTempSource(chestClip);
    public void PlayNymphSound() => PlayTempSource(nymphClip);
    public void PlayGemFoundSound() => PlayTempSource(gemFoundClip);
    public void PlayWizardSound() => PlayTempSource(wizardClip);
    public void PlayCraftSound() => PlayTempSource(craftButtonClip);
    public void PlayUpgradeSound() => PlayTempSource(upgradeClip);
    public void PlayTouchQuestionMarkSound() => PlayTempSource(touchQuestionMarkClip);
    public void PlayCustomSound(AudioClip? clip) => PlayTempSource(clip);
    public void PlayMultiplayerGameOverSound(bool hasWon) => PlayTempSource(hasWon ? multiplayerWinClip : multiplayerLoseClip);

    /// <summary>Plays a clip once on a new source that goes away after the clip's length.</summary>
    public void PlayTempSource(AudioClip? clip)
    {
        if (clip == null) return;
        // The volume is read at the moment of playing. The source is not added to effectSources,
        // so code that walks that list does not reach it.
        var source = MakeSource(clip, Controller.GetSFXValue());
        source.Play();
        // The lambda captures this call's own source, so overlapping one-shots each destroy theirs
        // and none cuts another short. The delay is the clip's length, so the source outlasts one
        // full play.
        Invoke(nameof(PlayTempSource), () => Runtime.Destroy(source), clip.Length);
    }

    /// <summary>The game-won fanfare loops three times on a source of its own.</summary>
    public void PlayGameWonSound()
    {
        if (gameWonClip == null) return;
        // The pending stop of an earlier fanfare must go first, or it would end the new one early.
        // With a 4-second clip the stop is due at 12 seconds; a replay at 5 would then be cut off
        // after 7 seconds instead of 12.
        CancelInvoke(StopWinSound);
        // Removes a fanfare still playing before winSource is overwritten, since the field is the
        // only reference kept to that looping source.
        StopWinSound();
        winSource = MakeSource(gameWonClip, Controller.GetSFXValue(), loop: true);
        winSource.Play();
        // The source loops without end by itself; this timer is what limits it to three passes.
        Invoke(StopWinSound, 3f * gameWonClip.Length);
    }

    public void StopWinSound()
    {
        // Makes repeated calls harmless, such as the timer firing after the fanfare was already
        // stopped by hand.
        if (winSource == null) return;
        winSource.Stop();
        Runtime.Destroy(winSource);
        // Cleared so that the next call does not touch a destroyed source.
        winSource = null;
    }
}
