/*
 * Checks that the shipped online player tuning passes `Tunings.Checked`, and that one broken value
 * makes it throw with a single problem naming the field.
 */
using Grawl.Content.Online;
using Grawl.Engine.Tuning;
using Grawl.Game.Net;

namespace Grawl.Content.Tests.Online;

public sealed class OnlinePlayerTuningTests
{
    private static readonly OnlinePlayerTuning Shipped = OnlinePlayerTunings.Default;

    [Fact]
    public void TheShippedValuesAreValid() => Tunings.Checked(Shipped);

    /// <summary>
    /// Each row breaks one value and keeps the rest as shipped, because the test below accepts
    /// exactly one problem. Nested fields are named by their path.
    /// </summary>
    public static TheoryData<OnlinePlayerTuning, string> BadValues => new()
    {
        { Shipped with { ReachTolerance = 0f }, nameof(OnlinePlayerTuning.ReachTolerance) },
        { Shipped with { Rules = Shipped.Rules with { MaxRunSpeed = float.NaN } }, "Rules.MaxRunSpeed" },
        { Shipped with { Rules = Shipped.Rules with { MaxHeldCharges = -1 } }, "Rules.MaxHeldCharges" },
        { Shipped with { Rules = Shipped.Rules with { MessageJitter = 1f } }, "Rules.MessageJitter" },
    };

    [Theory, MemberData(nameof(BadValues))]
    public void ABadValueIsRefusedNamingItsField(OnlinePlayerTuning tuning, string field)
    {
        var e = Assert.Throws<TuningException>(() => Tunings.Checked(tuning));
        // The space after the field closes the name, so a longer name with the same start does not
        // match.
        Assert.StartsWith($"{nameof(OnlinePlayerTuning)}: {field} ", Assert.Single(e.Problems).ToString());
    }
}
