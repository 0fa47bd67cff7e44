/*
 * Checks the creature tuning table against the rules the game relies on: each kind has a valid
 * record of its own, fights last a fitting number of bites, and prey can be caught by a sprinting
 * player. The expected ranges are worked out from the player's own starting values in Controller,
 * so a change to either side can break a test. The pool test ties the spawn roster to the
 * templates registered in a runtime. The last test takes the valid raptor record, spoils one field
 * by a named fault and expects the checker to name that field.
 */
using Grawl.Content.Enemies;
using Grawl.Engine.Core;
using Grawl.Engine.Tuning;
using Grawl.Game.Progress;
using static Grawl.Game.Common.Constants;

namespace Grawl.Content.Tests.Enemies;

public sealed class CreatureTuningTests
{
    public static TheoryData<CreatureKind> Kinds => new(Enum.GetValues<CreatureKind>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryKindHasAValidRecordOfItsOwn(CreatureKind kind)
    {
        // Equal records compare as equal, so two kinds with the same numbers could pass for each
        // other. ReferenceEquals makes the test fail unless this very object stands in All exactly
        // once.
        var t = CreatureTunings.For(kind);
        Assert.Single(CreatureTunings.All, other => ReferenceEquals(other, t));
        Tunings.Checked(t, CreatureTunings.NameOf(kind));
    }

    // Bites of a level-1 Grawl it takes to kill each kind.
    [Theory]
    [InlineData(CreatureKind.Scuttler, 1, 1)]
    [InlineData(CreatureKind.Browser, 2, 2)]
    [InlineData(CreatureKind.Raptor, 3, 4)]
    [InlineData(CreatureKind.Hornbrute, 6, 12)]
    public void HuntsLastAsLongAsTheCreatureIsDangerous(CreatureKind kind, int fewestBites, int mostBites)
    {
        // Adding one less than the divisor rounds the division up, as a partly used last bite
        // still counts. With a bite of 10 and 25 health it gives (25 + 9) / 10 = 3.
        var bites = (CreatureTunings.For(kind).MaxHealth + Controller.attackStartingValue - 1) / Controller.attackStartingValue;
        Assert.InRange(bites, fewestBites, mostBites);
    }

    [Fact]
    public void FightersBiteHarderTheBiggerTheyAreAndAHornbruteCanKillAYoungGrawl()
    {
        // One bite deals half of DamageValue, rounded down. A value of 1 would bite for 0, which
        // is why the checker asks for at least 2.
        int Bite(CreatureKind k) => CreatureTunings.For(k).DamageValue / 2;
        Assert.True(Bite(CreatureKind.Hornbrute) > Bite(CreatureKind.Raptor));
        Assert.True(Bite(CreatureKind.Raptor) >= 15, "a raptor's bite should hurt");
        // Within a few seconds of biting (one bite per half attack clip, about 0.7 s).
        Assert.InRange(Controller.strengthStartingValue / (float)Bite(CreatureKind.Hornbrute), 3f, 8f);
        Assert.All(CreatureTunings.All.Where(t => !t.CanAttack), t => Assert.Equal(0, t.DamageValue));
    }

    [Fact]
    public void PreyRunsSlowerThanASprintingGrawlButNotMuchSlowerThanItsRun()
    {
        const float step = 0.02f;
        const float run = 12f; // full stick
        // Speed is scaled by the step before it is compared with the run speed. The limits come to
        // 9.6 and 19.2, so a prey's Speed has to lie between 480 and 960.
        foreach (var prey in CreatureTunings.All.Where(t => !t.CanAttack))
            Assert.InRange(prey.Speed * step, run * 0.8f, run * 2f * 0.8f);
    }

    [Fact]
    public void ThePoolHoldsAboutFortyCreaturesOfEveryPooledKindAndNoHandPlacedOne()
    {
        Assert.InRange(CreatureRoster.Pool.Sum(d => d.maxCount), 36, 40);
        Assert.DoesNotContain(CreatureRoster.Pool, d => d.prefab == nameof(CreatureKind.Spitter));
        Assert.Contains(CreatureRoster.Pool, d => d.type == EnemyType.kEnemyWater);
        // A fresh runtime holds just the templates that Register adds, so a pool entry whose
        // prefab name has no template fails here, with that name as the message.
        var runtime = new GameRuntime();
        CreatureTemplates.Register(runtime);
        Assert.All(CreatureRoster.Pool, d => Assert.True(runtime.Resources.HasTemplate(d.prefab), d.prefab));
    }

    public static TheoryData<string, string> BadTunings => new()
    {
        { "no health", "CreatureTuning Raptor: MaxHealth must be positive" },
        { "toothless fighter", "CreatureTuning Raptor: DamageValue must be at least 2 for a creature that bites" },
        { "flat box", "CreatureTuning Raptor: ColliderSize must be positive on every axis" },
        { "pooled by hand", "CreatureTuning Raptor: PoolCount must be 0 for a hand-placed creature" },
        { "air bite on foot", "CreatureTuning Raptor: AttackInAir needs CanFly" },
        { "water lizard on land", "CreatureTuning Raptor: Type must be kEnemyWater" },
        { "lost height", "CreatureTuning Raptor: model heights must be numbers" },
    };

    [Theory]
    [MemberData(nameof(BadTunings))]
    public void BadFieldIsReportedByName(string fault, string expected)
    {
        var good = CreatureTunings.For(CreatureKind.Raptor);
        // The "lost height" fault has no arm of its own and lands in the default one. A new row in
        // BadTunings needs a new arm here, or it will test the NaN height instead.
        var bad = fault switch
        {
            "no health" => good with { MaxHealth = 0 },
            "toothless fighter" => good with { DamageValue = 1 },
            "flat box" => good with { ColliderSize = new(1f, 0f, 1f) },
            "pooled by hand" => good with { IsColliderTriggerEnemy = true },
            "air bite on foot" => good with { AttackInAir = true },
            "water lizard on land" => good with { OnWaterOnly = true },
            _ => good with { DeathModelYPos = float.NaN },
        };
        var error = Assert.Throws<TuningException>(() => Tunings.Checked(bad, CreatureTunings.NameOf(CreatureKind.Raptor)));
        Assert.Contains(expected, error.Message);
    }
}
