using Grawl.Content.Online;
using Grawl.Engine.Tuning;
using Grawl.Game.Net.Bots;

namespace Grawl.Content.Tests.Online;

public sealed class BotTuningTests
{
    [Fact]
    public void TheShippedValuesAreValid() => Tunings.Checked(BotTunings.Normal);

    public static TheoryData<BotTuning, string> BadValues => new()
    {
        { BotTunings.Normal with { DecisionInterval = 0f }, nameof(BotTuning.DecisionInterval) },
        { BotTunings.Normal with { SightRange = float.PositiveInfinity }, nameof(BotTuning.SightRange) },
        { BotTunings.Normal with { BiteReachMargin = -1f }, nameof(BotTuning.BiteReachMargin) },
        { BotTunings.Normal with { FleeHealthShare = 1.5f }, nameof(BotTuning.FleeHealthShare) },
        { BotTunings.Normal with { ThirstShare = 0.6f, DrinkUntilShare = 0.5f }, nameof(BotTuning.DrinkUntilShare) },
        { BotTunings.Normal with { LeaveGap = float.NaN }, nameof(BotTuning.LeaveGap) },
    };

    [Theory, MemberData(nameof(BadValues))]
    public void ABadValueIsRefusedNamingItsField(BotTuning tuning, string field)
    {
        var e = Assert.Throws<TuningException>(() => Tunings.Checked(tuning));
        var error = Assert.Single(e.Problems).ToString();
        Assert.StartsWith($"{nameof(BotTuning)}: {field} ", error);
    }
}
