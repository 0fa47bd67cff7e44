/*
 * Checks the sound manager through what the silent device records: which clip each call starts, at
 * what volume, and when it ends. Music and effects have separate volumes, and the tests follow
 * each from the manager to the sources and into the preference store. Tests that need a setting to
 * outlive a game pass one in-memory store to two scenes in turn. The helpers at the end find the
 * one looping music voice and count the sources on an object.
 */
using Grawl.Content.Sounds;
using Grawl.Engine.Audio;
using Grawl.Engine.Core;
using Grawl.Game.Audio;
using Grawl.Game.Progress;
using Grawl.Game.Tests.Session;

namespace Grawl.Game.Tests.Audio;

[Trait("Category", "Slow")]
public sealed class SoundManagerTests
{
    /// <summary>
    /// One row per call: a name for the failure message, the call, and the clip it must start. The
    /// rows for a task without a clip and for the call rely on a fresh game, where no task clip was
    /// given and no other call chosen. Two rows share BossesDefeated, so the clip alone does not
    /// tell those calls apart.
    /// </summary>
    private static readonly (string Op, Action<SoundManager> Play, AudioClip Clip)[] Effects =
    [
        ("eat", s => s.PlayEatSound(), GameSounds.Chomp),
        ("low energy", s => s.PlayLowEnergySound(), GameSounds.LowEnergy),
        ("drink", s => s.PlayDrinkSound(), GameSounds.Drinking),
        ("boss attack", s => s.PlayBossAttackSound(), GameSounds.BossAttack),
        ("mushroom", s => s.PlayMushroomSound(), GameSounds.Mushroom),
        ("invincibility", s => s.PlayInvincibilitySound(), GameSounds.Invincibility),
        ("health recharge", s => s.PlayHealthRechargeSound(), GameSounds.HealthRecharge),
        ("clan found", s => s.PlayClanFoundSound(), GameSounds.ClanFound),
        ("button", s => s.PlayButtonClickSound(), GameSounds.ButtonClick),
        ("food eaten", s => s.PlayFoodEatenSound(), GameSounds.FoodEaten),
        ("purchase", s => s.PlayNewItemPurchaseSound(), GameSounds.NewItemPurchase),
        ("log", s => s.PlayLogTouchSound(), GameSounds.LogTouch),
        ("quest", s => s.PlayQuestSound(), GameSounds.Quest),
        ("new quest", s => s.PlayNewQuestSound(), GameSounds.NewQuest),
        ("task without a clip", s => s.PlayTaskSound(null), GameSounds.Task),
        ("call", s => s.PlayCallSound(), GameSounds.Calls[0]),
        ("battle start", s => s.PlayBattleStartSound(), GameSounds.BattleStart),
        ("game over", s => s.PlayGameOverSound(), GameSounds.GameOver),
        ("boss", s => s.PlayBossSound(), GameSounds.Boss),
        ("level up", s => s.PlayLevelUpSound(), GameSounds.LevelUp),
        ("boss defeat", s => s.PlayBossDefeatSound(), GameSounds.BossDefeat),
        ("clan boss defeat", s => s.PlayClanBossDefeatSound(), GameSounds.ClanBossDefeat),
        ("all clan bosses", s => s.PlayAllClanBossesDefeatSound(), GameSounds.BossesDefeated),
        ("all bosses", s => s.PlayAllBossesDefeatSound(), GameSounds.BossesDefeated),
        ("all super bosses", s => s.PlayAllSuperBossesDefeatSound(), GameSounds.SuperBossesDefeated),
        ("part complete", s => s.PlayPartCompleteSound(), GameSounds.PartComplete),
        ("invasion", s => s.PlayInvasionSound(), GameSounds.Invasion),
        ("story part", s => s.PlayStoryPart1CompleteSound(), GameSounds.StoryPartComplete),
        ("cub born", s => s.PlayCubBornSound(), GameSounds.CubBorn),
        ("ambush", s => s.PlayAmbushSound(), GameSounds.Ambush),
        ("cub play", s => s.PlayCubPlaySound(), GameSounds.CubPlay),
        ("magic item", s => s.PlayOtherMagicItemSound(), GameSounds.OtherMagicItem),
        ("book", s => s.PlayBookSound(), GameSounds.Book),
        ("potion", s => s.PlayPotionSound(), GameSounds.Potion),
        ("chest", s => s.PlayChestSound(), GameSounds.Chest),
        ("nymph", s => s.PlayNymphSound(), GameSounds.Nymph),
        ("gem", s => s.PlayGemFoundSound(), GameSounds.GemFound),
        ("wizard", s => s.PlayWizardSound(), GameSounds.Wizard),
        ("craft", s => s.PlayCraftSound(), GameSounds.Craft),
        ("upgrade", s => s.PlayUpgradeSound(), GameSounds.Upgrade),
        ("question mark", s => s.PlayTouchQuestionMarkSound(), GameSounds.TouchQuestionMark),
        ("online won", s => s.PlayMultiplayerGameOverSound(true), GameSounds.MultiplayerWin),
        ("online lost", s => s.PlayMultiplayerGameOverSound(false), GameSounds.MultiplayerLose),
        ("game won", s => s.PlayGameWonSound(), GameSounds.GameWon),
    ];

    [Fact]
    public void EveryEffectPlaysItsOwnClipAtTheEffectsVolumeAndOneShotSourcesGoAfterTheirClip()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var sound = game.Session.soundManager!;
        var device = Device(game.Runtime);
        var camera = game.Runtime.Render.MainCamera!.GameObject;
        // Counted before any effect plays; the last assertion needs the same number once the
        // one-shot sources have gone.
        var sourcesBefore = Sources(camera);
        sound.SetSFXVolume(0.6f);
        foreach (var (op, play, clip) in Effects)
        {
            // The record only grows, so what lies past this count was started by this call. No
            // frame runs inside the loop, so an effect has to start within the call itself.
            var from = device.Played.Count;
            play(sound);
            var started = device.Played.Skip(from).ToList();
            // Exactly one start is allowed: a second clip beside the right one fails as well.
            Assert.True(started.Count == 1 && started[0].Clip == clip, $"{op} played {string.Join(", ", started.Select(p => p.Clip.Name))}, not {clip.Name}");
            // Exact comparison holds only if the volume reaches the device unscaled.
            Assert.True(started[0].Volume == 0.6f, $"{op} played at {started[0].Volume}");
        }
        Assert.True(device.IsPlaying(GameSounds.Drinking.Name));
        // No game time has passed since the effects were started, so only this call can have ended
        // the drinking sound.
        sound.StopDrinkSound();
        Assert.False(device.IsPlaying(GameSounds.Drinking.Name));

        // The game-won fanfare loops three times; every one-shot source has gone by then.
        game.Host.RunFor(3f * GameSounds.GameWon.Length - 0.2f);
        Assert.True(device.IsPlaying(GameSounds.GameWon.Name));
        game.Host.RunFor(0.4f);
        Assert.False(device.IsPlaying(GameSounds.GameWon.Name));
        Assert.Equal(sourcesBefore, Sources(camera));
    }

    [Fact]
    public void ATaskClipReplacesTheTaskSourcesClipAndTheChosenCallPlays()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var sound = game.Session.soundManager!;
        var device = Device(game.Runtime);
        sound.PlayTaskSound(GameSounds.Chest);
        // Null plays whatever clip the task source holds. The chest clip from the call before has
        // stayed there, so it sounds twice; in a fresh game the same call gives the default task
        // clip.
        sound.PlayTaskSound(null);
        Assert.Equal([GameSounds.Chest, GameSounds.Chest], device.Played.TakeLast(2).Select(p => p.Clip));

        Controller.SetCallSoundIndex(2);
        sound.PlayCallSound();
        Assert.Equal(GameSounds.Calls[2], device.Played[^1].Clip);
        // Index 7 must give the last call in the list, and must not throw.
        Controller.SetCallSoundIndex(7);
        sound.PlayCallSound();
        Assert.Equal(GameSounds.Calls[^1], device.Played[^1].Clip);
    }

    [Fact]
    public void DayTracksTakeTurnsAcrossGamesAndTheNightHasItsOwn()
    {
        // Shared by both games, so the turn of the day tracks carries over from the first to the
        // second.
        var store = Engine.Storage.PreferenceStore.InMemory();
        using (var first = new GameScene(store).EnterGameplay().StartOffline())
        {
            var device = Device(first.Runtime);
            var sound = first.Session.soundManager!;
            Assert.Equal(GameSounds.DayMusic[0], Background(device));
            sound.PlayGameBackgroundSound();
            Assert.Equal(GameSounds.DayMusic[1], Background(device));
            // The stored index names the track to play next, not the one playing: track 1 sounds
            // now and the index has come round to 0.
            Assert.Equal(0, Controller.GetBackgroundMusicIndex());
            sound.SetIsDayTime(false);
            sound.PlayGameBackgroundSound();
            Assert.Equal(GameSounds.NightMusic, Background(device));
            // Night music takes no turn: the index is still 0, so the next day track is not
            // skipped.
            Assert.Equal(0, Controller.GetBackgroundMusicIndex());
            sound.PlayCaveSound();
            Assert.Equal(GameSounds.CaveMusic, Background(device));
        }
        using var next = new GameScene(store).EnterGameplay().StartOffline();
        // The second game starts with the track the first one left due, index 0, and moves the
        // index on to 1.
        Assert.Equal(GameSounds.DayMusic[0], Background(Device(next.Runtime)));
        Assert.Equal(1, Controller.GetBackgroundMusicIndex());
    }

    [Fact]
    public void VolumesAreKeptAndEachReachesOnlyItsSources()
    {
        var store = Engine.Storage.PreferenceStore.InMemory();
        using (var game = new GameScene(store).EnterGameplay().StartOffline())
        {
            var sound = game.Session.soundManager!;
            var device = Device(game.Runtime);
            var player = game.Player!;
            sound.SetMusicVolume(0.35f);
            // The volume is read from the playing voice, which is checked only after a frame has
            // run.
            game.Host.Frame();
            Assert.Equal(0.35f, BackgroundVoice(device).Volume);

            // The effects slider at 0: the manager's effects and the dinosaur's own sources fall silent, the music plays on.
            sound.SetSFXVolume(0f);
            sound.PlayLowEnergySound();
            // An effect at volume 0 is still started and recorded, so the silence shows as a
            // volume and not as a missing entry.
            Assert.Equal(0f, device.Played[^1].Volume);
            // The dinosaur's running loop is made anew, and the old one goes at the end of the frame.
            game.Host.Frame();
            var playerSources = new List<AudioSource>();
            player.GameObject.GetComponents(playerSources);
            Assert.NotEmpty(playerSources);
            Assert.All(playerSources, s => Assert.Equal(0f, s.Volume));
            Assert.Equal(0.35f, BackgroundVoice(device).Volume);

            sound.SetSFXVolume(0.8f);
            game.Host.Frame();
            // Emptied so that the check below sees only the sources the player has now, not those
            // read while the slider was at 0.
            playerSources.Clear();
            player.GameObject.GetComponents(playerSources);
            // One source at the slider's value is enough here, whereas at 0 every source had to be
            // silent.
            Assert.Contains(playerSources, s => s.Volume == 0.8f);
            game.Hold(Key.W, 1f);
            Assert.Contains(device.Played, p => p.Clip == GameSounds.Running && p.Volume > 0f);
        }
        // Read straight from the store after the game is disposed: the volumes must have been
        // written under their keys, not just held by the manager.
        Assert.Equal((0.35f, 0.8f), (store.GetFloat(Controller.musicKey), store.GetFloat(Controller.sfxKey)));
        // Play is not started, so the voice found is the menu loop: the kept music volume applies
        // to it too.
        using var again = new GameScene(store).EnterGameplay();
        again.Host.Frames(2);
        Assert.Equal(0.35f, BackgroundVoice(Device(again.Runtime)).Volume);
    }

    [Fact]
    public void TheVolumeEventReachesEveryListenerButNotTheMusic()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var sound = game.Session.soundManager!;
        var heard = new List<float>();
        // Subscribed before the change; the list must end up with exactly one value, so neither
        // subscribing nor storing the value may raise the event as well.
        sound.AdjustVolume += heard.Add;
        Controller.SetSFXValue(0.25f);
        sound.ApplyVolume();
        Assert.Equal([0.25f], heard);
        // The music stays at full volume although the effects went down to 0.25.
        Assert.Equal(1f, BackgroundVoice(Device(game.Runtime)).Volume);

        sound.MuteBackgroundSource(true);
        game.Host.Frame();
        // Muting leaves the loop running at volume 0; had it been stopped, BackgroundVoice would
        // find no voice and throw.
        Assert.Equal(0f, BackgroundVoice(Device(game.Runtime)).Volume);
    }

    private static SilentAudioDevice Device(GameRuntime runtime) => (SilentAudioDevice)runtime.Audio.Device;

    /// <summary>
    /// Single throws on no match and on two, so each use also checks that one music loop plays: a
    /// new track must have replaced the old one, not joined it. Music is told from other loops,
    /// such as running, by the "music." prefix of its clip name.
    /// </summary>
    private static SilentVoice BackgroundVoice(SilentAudioDevice device) => device.Playing.Single(v => v.Loop && v.Clip.Name.StartsWith("music."));

    private static AudioClip Background(SilentAudioDevice device) => BackgroundVoice(device).Clip;

    /// <summary>
    /// Counts the audio sources sitting on this very object; called on the camera's object, it
    /// shows whether one-shot sources were left behind.
    /// </summary>
    private static int Sources(GameObject host)
    {
        var sources = new List<AudioSource>();
        host.GetComponents(sources);
        return sources.Count;
    }
}
