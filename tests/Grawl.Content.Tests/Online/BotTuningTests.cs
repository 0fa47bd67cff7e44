using Grawl.Content.Online;
using Grawl.Engine.Tuning;

namespace Grawl.Content.Tests.Online;

public sealed class BotTuningTests
{
    [Fact]
    public void TheShippedValuesAreValid() => Tunings.Checked(new BotTuning());

    public static TheoryData<BotTuning, string> BadValues => new()
    {
        { new BotTuning { DecisionInterval = 0f }, nameof(BotTuning.DecisionInterval) },
        { new BotTuning { SightRange = float.PositiveInfinity }, nameof(BotTuning.SightRange) },
        { new BotTuning { BiteReachMargin = -1f }, nameof(BotTuning.BiteReachMargin) },
        { new BotTuning { FleeHealthShare = 1.5f }, nameof(BotTuning.FleeHealthShare) },
        { new BotTuning { ThirstShare = 0.6f, DrinkUntilShare = 0.5f }, nameof(BotTuning.DrinkUntilShare) },
        { new BotTuning { LeaveGap = float.NaN }, nameof(BotTuning.LeaveGap) },
    };

    [Theory, MemberData(nameof(BadValues))]
    public void ABadValueIsRefusedNamingItsField(BotTuning tuning, string field)
    {
        var e = Assert.Throws<TuningException>(() => Tunings.Checked(tuning));
        var error = Assert.Single(e.Problems).ToString();
        Assert.StartsWith($"{nameof(BotTuning)}: {field} ", error);
    }
}
