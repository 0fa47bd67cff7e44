/*
 * Breaks the default special creature tuning one rule at a time and expects the checker to report
 * one problem, under the right field. The defaults must pass on their own, since every broken row
 * is a copy of them.
 */
using Grawl.Content.Enemies;
using Grawl.Engine.Tuning;
using Grawl.Game.Enemies;

namespace Grawl.Content.Tests.Enemies;

public sealed class SpecialCreatureTuningTests
{
    /// <summary>
    /// Two rows break a relation between fields: a 2.5 spit animation does not fit a 2 interval,
    /// and a vanish delay of 4 outlasts a burst of 3. The blame falls on the animation and the
    /// delay, not on the limit they exceed.
    /// </summary>
    public static TheoryData<SpecialCreatureTuning, string> Broken => new()
    {
        { SpecialCreatureTunings.Default with { GlobSpeed = 0f }, nameof(SpecialCreatureTuning.GlobSpeed) },
        { SpecialCreatureTunings.Default with { GlobLifetime = float.NaN }, nameof(SpecialCreatureTuning.GlobLifetime) },
        { SpecialCreatureTunings.Default with { SpitAnimDuration = 2.5f, SpitInterval = 2f }, nameof(SpecialCreatureTuning.SpitAnimDuration) },
        { SpecialCreatureTunings.Default with { BurstVanishDelay = 4f, BurstDuration = 3f }, nameof(SpecialCreatureTuning.BurstVanishDelay) },
        { SpecialCreatureTunings.Default with { BurstFragments = -1 }, nameof(SpecialCreatureTuning.BurstFragments) },
    };

    [Fact]
    public void TheDefaultsAreValid() => Tunings.Checked(SpecialCreatureTunings.Default);

    [Theory]
    [MemberData(nameof(Broken))]
    public void ABadValueIsRejectedNamingItsField(SpecialCreatureTuning tuning, string field)
    {
        var error = Assert.Throws<TuningException>(() => Tunings.Checked(tuning));
        Assert.Equal(field, Assert.Single(error.Problems).Field);
    }
}
