/*
 * Checks the bots' three skill tunings: each must be valid, and each step up must be harder to
 * play against. Apart from the four fields that make up the ladder, Easy must equal Normal, so a
 * difference in any other field fails the test. The last theory spoils the Normal tuning one rule
 * at a time and expects a single problem under the right field.
 */
using Grawl.Content.Online;
using Grawl.Engine.Tuning;
using Grawl.Game.Net.Bots;

namespace Grawl.Content.Tests.Online;

public sealed class BotTuningTests
{
    /// <summary>
    /// The names are written in different cases on purpose: the lookup in BySkill must ignore case.
    /// </summary>
    [Theory]
    [InlineData("easy")]
    [InlineData("Normal")]
    [InlineData("HARD")]
    public void EachSkillIsValid(string skill) => Tunings.Checked(BotTunings.BySkill[skill]);

    [Fact]
    public void EachSkillUpReactsSoonerSeesFartherAimsStraighterAndFightsLonger()
    {
        BotTuning[] ladder = [BotTunings.Easy, BotTunings.Normal, BotTunings.Hard];
        // Zipping the ladder with itself shifted by one gives the neighbouring pairs, Easy with
        // Normal and Normal with Hard.
        foreach (var (lower, higher) in ladder.Zip(ladder.Skip(1)))
        {
            Assert.True(higher.DecisionInterval < lower.DecisionInterval);
            Assert.True(higher.SightRange > lower.SightRange);
            Assert.True(higher.AimError < lower.AimError);
            // A lower share means the bot stays in the fight until it has less health left.
            Assert.True(higher.FleeHealthShare < lower.FleeHealthShare);
        }
        // Everything else, how they find matches included, is the same at every skill.
        Assert.Equal(BotTunings.Normal, BotTunings.Easy with
        {
            DecisionInterval = BotTunings.Normal.DecisionInterval, SightRange = BotTunings.Normal.SightRange,
            AimError = BotTunings.Normal.AimError, FleeHealthShare = BotTunings.Normal.FleeHealthShare,
        });
    }

    /// <summary>
    /// The thirst row breaks a relation: a bot that starts drinking at 0.6 and stops at 0.5 would
    /// be done before it began. The problem is reported under DrinkUntilShare.
    /// </summary>
    public static TheoryData<BotTuning, string> BadValues => new()
    {
        { BotTunings.Normal with { DecisionInterval = 0f }, nameof(BotTuning.DecisionInterval) },
        { BotTunings.Normal with { SightRange = float.PositiveInfinity }, nameof(BotTuning.SightRange) },
        { BotTunings.Normal with { BiteReachMargin = -1f }, nameof(BotTuning.BiteReachMargin) },
        { BotTunings.Normal with { FleeHealthShare = 1.5f }, nameof(BotTuning.FleeHealthShare) },
        { BotTunings.Normal with { ThirstShare = 0.6f, DrinkUntilShare = 0.5f }, nameof(BotTuning.DrinkUntilShare) },
        { BotTunings.Normal with { LeaveGap = float.NaN }, nameof(BotTuning.LeaveGap) },
        { BotTunings.Normal with { AimError = 45f }, nameof(BotTuning.AimError) },
        { BotTunings.Normal with { StuckSeconds = 0f }, nameof(BotTuning.StuckSeconds) },
    };

    [Theory, MemberData(nameof(BadValues))]
    public void ABadValueIsRefusedNamingItsField(BotTuning tuning, string field)
    {
        var e = Assert.Throws<TuningException>(() => Tunings.Checked(tuning));
        var error = Assert.Single(e.Problems).ToString();
        // The space after the field keeps a field whose name merely begins the same way from
        // passing.
        Assert.StartsWith($"{nameof(BotTuning)}: {field} ", error);
    }
}
