/*
 * Holds the technical rules for the game's clips: format, length, loudness, clipping, seamless
 * loops and unique names. The clips are grouped by use, and All joins the groups so that one
 * length table can cover them. Theories carry only clip names, which Clip resolves through All.
 * Further tests compare groups with each other, such as music against effects, or check the seam
 * measure on loops that are broken on purpose.
 */
using Grawl.Content.Enemies;
using Grawl.Content.Sounds;
using Grawl.Engine.Audio;
using static Grawl.Content.Tests.Sounds.ClipMeasure;

namespace Grawl.Content.Tests.Sounds;

public sealed class GameSoundsTests
{
    private static readonly AudioClip[] Voice =
        [.. GameSounds.Roars, .. GameSounds.Bites, GameSounds.Jump, GameSounds.Death, .. GameSounds.Calls, GameSounds.Hurt,
        GameSounds.MateHowl, GameSounds.CubSqueak];
    /// <summary>
    /// Clips listed here or in Music are also put through the seam test by way of Loops.
    /// </summary>
    private static readonly AudioClip[] BodyLoops = [GameSounds.Running, GameSounds.Swimming, GameSounds.Eating, GameSounds.Drinking];
    private static readonly AudioClip[] Music = [.. GameSounds.DayMusic, GameSounds.NightMusic, GameSounds.MenuMusic, GameSounds.CaveMusic];
    private static readonly AudioClip[] Cues =
    [
        GameSounds.LevelUp, GameSounds.GameOver, GameSounds.LowEnergy, GameSounds.HealthRecharge, GameSounds.ButtonClick,
        GameSounds.GameWon, GameSounds.BossesDefeated, GameSounds.MultiplayerWin, GameSounds.MultiplayerLose,
        GameSounds.Chomp, GameSounds.FoodEaten, GameSounds.BattleStart, GameSounds.Boss, GameSounds.BossAttack, GameSounds.BossDefeat,
        GameSounds.ClanBossDefeat, GameSounds.SuperBossesDefeated, GameSounds.Invincibility, GameSounds.ClanFound,
        GameSounds.PartComplete, GameSounds.Invasion, GameSounds.Ambush, GameSounds.Task, GameSounds.Quest, GameSounds.NewQuest,
        GameSounds.StoryPartComplete, GameSounds.NewItemPurchase, GameSounds.Upgrade, GameSounds.Craft, GameSounds.OtherMagicItem,
        GameSounds.Book, GameSounds.Potion, GameSounds.Nymph, GameSounds.GemFound, GameSounds.Chest, GameSounds.Wizard,
        GameSounds.CubBorn, GameSounds.CubPlay, GameSounds.TouchQuestionMark, GameSounds.LogTouch, GameSounds.Mushroom,
        GameSounds.FoodPickUp, GameSounds.FoodDrop, GameSounds.VenomSpit, GameSounds.BeetleBurst, GameSounds.FireballLaunch,
        GameSounds.FireballBurst, GameSounds.IceBurst, GameSounds.ThunderCrack,
    ];
    /// <summary>
    /// These clips get the general checks through All but stay out of the comparison with the
    /// music's loudness.
    /// </summary>
    private static readonly AudioClip[] Creatures =
        [.. Enum.GetValues<CreatureKind>().Select(CreatureSounds.For).SelectMany(v => new[] { v.Attack, v.Death, v.BeginAttack })];
    /// <summary>
    /// Must stay below the five groups: static field initializers run in textual order, and a group
    /// declared later would still be null when it is spread here.
    /// </summary>
    private static readonly AudioClip[] All = [.. Voice, .. BodyLoops, .. Music, .. Cues, .. Creatures];

    /// <summary>
    /// Clip name with its shortest and longest length in seconds. The bounds are inclusive. The
    /// run's band is the tightest: at 22050 Hz, 0.7 s is 15435 samples, and 0.0001 s leaves about
    /// two samples either way.
    /// </summary>
    public static TheoryData<string, float, float> Lengths => new()
    {
        { "zor.roar.1", 1.2f, 2.2f }, { "zor.roar.2", 1.2f, 2.2f }, { "zor.roar.3", 1.2f, 2.2f },
        { "zor.bite.1", 0.2f, 0.7f }, { "zor.bite.2", 0.2f, 0.7f }, { "zor.bite.3", 0.2f, 0.7f },
        { "zor.jump", 0.2f, 0.8f }, { "zor.death", 1.5f, 3.5f },
        // One run cycle of the animation, to the sample.
        { "zor.run", 0.6999f, 0.7001f }, { "zor.swim", 1f, 3f }, { "zor.eat", 0.8f, 2f },
        { "music.day.1", 16f, 32f }, { "music.day.2", 16f, 32f }, { "music.night", 16f, 32f }, { "music.menu", 16f, 32f },
        { "cue.level-up", 0.5f, 3f }, { "cue.game-over", 1.5f, 5f }, { "cue.low-energy", 0.1f, 1f }, { "cue.health", 0.5f, 2.5f },
        { "ui.click", 0.02f, 0.15f }, { "cue.game-won", 2f, 6f }, { "cue.bosses-defeated", 1f, 4f },
        { "cue.mp-win", 1f, 3f }, { "cue.mp-lose", 1f, 4f },
        // Calls carry over the island: longer than a roar's start, shorter than the death groan.
        { "zor.call.1", 1.5f, 2.6f }, { "zor.call.2", 1.5f, 2.6f }, { "zor.call.3", 1.5f, 2.6f }, { "zor.hurt", 0.2f, 0.6f },
        { "zor.drink", 0.8f, 1.5f }, { "music.cave", 16f, 32f },
        // The mate answers with a call of its own; the cub only squeaks.
        { "family.mate-howl", 1.5f, 2.6f }, { "family.cub-squeak", 0.15f, 0.4f },
        { "cue.eat", 0.2f, 0.5f }, { "cue.food-eaten", 0.3f, 0.6f }, { "cue.log", 0.15f, 0.4f }, { "cue.mushroom", 0.3f, 0.7f },
        // Warnings and touches are short; fanfares of the big wins run longer.
        { "cue.battle-start", 0.8f, 3f }, { "cue.boss", 1.5f, 5f }, { "cue.boss-attack", 0.3f, 1.5f }, { "cue.boss-defeat", 0.8f, 3f },
        { "cue.clan-defeat", 0.8f, 3f }, { "cue.super-bosses-defeated", 1.5f, 5f }, { "cue.invincibility", 0.5f, 2.5f },
        { "cue.clan-found", 0.8f, 3f }, { "cue.part-complete", 0.3f, 2f }, { "cue.invasion", 1.5f, 5f }, { "cue.ambush", 0.4f, 2f },
        { "cue.task", 0.3f, 2.5f }, { "cue.quest", 0.5f, 2.5f }, { "cue.new-quest", 0.5f, 2.5f }, { "cue.story-part", 1f, 4f },
        { "cue.purchase", 0.3f, 2f }, { "cue.upgrade", 0.3f, 2f }, { "cue.craft", 0.3f, 2.5f }, { "cue.magic-item", 0.3f, 2.5f },
        { "cue.book", 0.5f, 3f }, { "cue.potion", 0.3f, 2.5f }, { "cue.nymph", 0.8f, 4f }, { "cue.gem", 0.3f, 2.5f },
        { "cue.chest", 0.5f, 3f }, { "cue.wizard", 0.8f, 4f }, { "cue.cub-born", 1f, 4f }, { "cue.cub-play", 0.3f, 2.5f },
        { "cue.question-mark", 0.3f, 2.5f },
        { "food.pick-up", 0.2f, 0.6f }, { "food.drop", 0.2f, 0.5f }, { "fx.venom-spit", 0.2f, 0.7f }, { "fx.beetle-burst", 0.5f, 1.2f },
        { "spell.fireball.launch", 0.4f, 1.2f }, { "spell.fireball.burst", 1f, 2.5f }, { "spell.ice-burst", 0.6f, 2f },
        { "spell.thunder", 1.5f, 4f },
        // A bite fits between two bites; the first call of a big animal carries, a small one's is a yelp.
        { "creature.scuttler.attack", 0.1f, 0.4f }, { "creature.scuttler.death", 0.4f, 1f }, { "creature.scuttler.begin-attack", 0.2f, 0.5f },
        { "creature.browser.attack", 0.2f, 0.7f }, { "creature.browser.death", 1f, 2.2f }, { "creature.browser.begin-attack", 0.4f, 1f },
        { "creature.raptor.attack", 0.2f, 0.6f }, { "creature.raptor.death", 0.7f, 1.6f }, { "creature.raptor.begin-attack", 0.4f, 1.2f },
        { "creature.hornbrute.attack", 0.3f, 0.8f }, { "creature.hornbrute.death", 1.2f, 2.5f }, { "creature.hornbrute.begin-attack", 1.5f, 3.5f },
        { "creature.snapjaw.attack", 0.2f, 0.6f }, { "creature.snapjaw.death", 1f, 2.2f }, { "creature.snapjaw.begin-attack", 0.5f, 1.2f },
        { "creature.skywing.attack", 0.1f, 0.5f }, { "creature.skywing.death", 0.6f, 1.4f }, { "creature.skywing.begin-attack", 0.3f, 0.9f },
        { "creature.spitter.attack", 0.2f, 0.5f }, { "creature.spitter.death", 0.6f, 1.4f }, { "creature.spitter.begin-attack", 0.4f, 1f },
        { "creature.blastbeetle.attack", 0.1f, 0.4f }, { "creature.blastbeetle.death", 0.4f, 1f }, { "creature.blastbeetle.begin-attack", 0.2f, 0.6f },
    };

    /// <summary>
    /// Names rather than clips are passed on, so that a failing case is reported by its name.
    /// </summary>
    public static TheoryData<string> Loops => new(BodyLoops.Concat(Music).Select(c => c.Name));

    [Fact]
    public void EveryClipHasALengthRuleAndAUniqueName()
    {
        var names = All.Select(c => c.Name).ToArray();
        Assert.Equal(names.Distinct().Count(), names.Length);
        // Comparing both sorted lists whole works in two directions: a clip without a length row
        // fails, and so does a row whose clip is gone or renamed. A new clip therefore needs an
        // entry in a group and one in Lengths.
        Assert.Equal(Lengths.Select(row => (string)row[0]).Order(), names.Order());
    }

    [Theory]
    [MemberData(nameof(Lengths))]
    public void EachClipIsAudibleUnclippedMonoAndOfItsLength(string name, float min, float max)
    {
        var clip = Clip(name);
        Assert.Equal((22050, 1), (clip.SampleRate, clip.Channels));
        Assert.InRange(clip.Length, min, max);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
        // The lower bound keeps a clip audible and the upper one leaves headroom below full scale
        // at 1.
        Assert.InRange(Peak(clip.Samples), 0.3f, 0.95f);
        // The peak alone would accept one loud click in silence; the RMS asks for sound over the
        // whole clip.
        Assert.True(Rms(clip.Samples) > 0.02f, $"{name} is nearly silent");
        // Counts samples within 0.1% of the peak. Eight in a row pass, as the top of a square wave
        // may need them; nine are taken for clipping.
        Assert.InRange(LongestRunAtPeak(clip.Samples), 1, 8);
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void EachLoopFlowsFromItsEndIntoItsStart(string name)
    {
        // Both numbers are ratios to what the clip does elsewhere, so quiet and loud loops share
        // the same limits. The step may reach twice the largest nearby step, while the level
        // change may not exceed the largest one inside the clip.
        var (step, level) = Seam(Clip(name));
        Assert.True(step <= 2f, $"{name} jumps {step:F1}x its local step at the seam");
        Assert.True(level <= 1f, $"{name} changes level {level:F1}x more at the seam than anywhere inside");
    }

    [Fact]
    public void TheSeamCheckCatchesALoopCutMidWaveOrMidSwell()
    {
        // 110.5 Hz for 0.5 s makes 55.25 cycles, so the wave stops a quarter of the way through a
        // cycle and has to jump to get back to its start.
        var cut = new SynthBuffer(0.5f).Tone(SynthWaveform.Sine, 110.5f, 110.5f, new(0.01f, 0f, 1f, 0f), 0f, 0.5f).ToClip("cut");
        Assert.True(Seam(cut).Step > 2f);
        // The noise grows over the whole second, so neighbouring windows differ little while the
        // last and the first differ greatly. This is the fault that the level ratio has to catch
        // and the step ratio could miss.
        var swell = new SynthBuffer(1f).Tone(SynthWaveform.Noise, 22050f, 22050f, new(1f, 0f, 1f, 0f), 0f, 1f).ToClip("swell");
        Assert.True(Seam(swell).Level > 1f);
    }

    [Fact]
    public void MusicSitsBelowEveryEffect()
    {
        // One threshold serves for all: the quietest of these clips must peak above the loudest
        // track.
        var loudestMusic = Music.Max(c => Peak(c.Samples));
        Assert.All(Voice.Concat(BodyLoops).Concat(Cues), c => Assert.True(Peak(c.Samples) > loudestMusic, $"{c.Name} is no louder than the music"));
    }

    [Fact]
    public void RoarsAreLowAndEachVariantIsItsOwnSound()
    {
        foreach (var roar in GameSounds.Roars)
        {
            // The filter works in place on a buffer, so the samples are copied first; filtering
            // the clip itself would change it for other tests that read it.
            var low = new SynthBuffer(roar.Length);
            roar.Samples.CopyTo(low.Samples, 0);
            low.LowPass(1500f);
            // RMS is the root of power, so keeping 0.7 of it means that about half the energy (0.7
            // x 0.7 = 0.49) lies in what the 1500 Hz low-pass lets through.
            Assert.True(Rms(low.Samples) > 0.7f * Rms(roar.Samples), $"{roar.Name} is not a low roar");
        }
        // Each variant is compared with the one before it in its set.
        foreach (var set in new[] { GameSounds.Roars, GameSounds.Bites, GameSounds.DayMusic, GameSounds.Calls })
            for (var i = 1; i < set.Length; i++)
                Assert.False(set[i].Samples.AsSpan().SequenceEqual(set[i - 1].Samples), $"{set[i].Name} repeats {set[i - 1].Name}");
    }

    [Fact]
    public void TheCubSqueaksHighAndTheMateHowlsAboveThePlayersCall()
    {
        // Hides the imported ClipMeasure.LowShare inside this test and measures differently: the
        // cutoff is free, and the result is a ratio of RMS levels, not of energy. A result of 0.5
        // here stands for a quarter of the energy.
        static float LowShare(AudioClip clip, float cutoffHz)
        {
            var low = new SynthBuffer(clip.Length);
            clip.Samples.CopyTo(low.Samples, 0);
            low.LowPass(cutoffHz);
            return Rms(low.Samples) / Rms(clip.Samples);
        }

        // Dividing by each clip's own RMS takes loudness out, so a quiet squeak does not pass
        // merely for being quiet.
        Assert.True(LowShare(GameSounds.CubSqueak, 300f) < 0.6f * LowShare(GameSounds.Roars[0], 300f), "the cub's squeak is not high");
        Assert.True(LowShare(GameSounds.MateHowl, 150f) < LowShare(GameSounds.Calls[0], 150f), "the mate's howl is no higher than the player's call");
    }

    [Fact]
    public void ClipsAreMadeOnceButListsAreTheCallersOwn()
    {
        Assert.Same(GameSounds.Running, GameSounds.Running);
        Assert.Same(GameSounds.MenuMusic, GameSounds.MenuMusic);
        var roars = GameSounds.Roars;
        // Overwrites a slot in the array just received. The next read must still begin with the
        // first roar, which holds only if the property hands out a new array each time; a shared
        // one would leave the jump among the roars for the other tests.
        roars[0] = GameSounds.Jump;
        Assert.Equal("zor.roar.1", GameSounds.Roars[0].Name);
    }

    /// <summary>
    /// Throws unless exactly one clip has the name, so a misspelt row in Lengths fails instead of
    /// being skipped.
    /// </summary>
    private static AudioClip Clip(string name) => All.Single(c => c.Name == name);
}
