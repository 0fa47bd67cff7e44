using Grawl.Content.Enemies;
using Grawl.Engine.Tuning;

namespace Grawl.Content.Tests.Enemies;

public sealed class SpecialCreatureTuningTests
{
    public static TheoryData<SpecialCreatureTuning, string> Broken => new()
    {
        { new SpecialCreatureTuning { GlobSpeed = 0f }, nameof(SpecialCreatureTuning.GlobSpeed) },
        { new SpecialCreatureTuning { GlobLifetime = float.NaN }, nameof(SpecialCreatureTuning.GlobLifetime) },
        { new SpecialCreatureTuning { SpitAnimDuration = 2.5f, SpitInterval = 2f }, nameof(SpecialCreatureTuning.SpitAnimDuration) },
        { new SpecialCreatureTuning { BurstVanishDelay = 4f, BurstDuration = 3f }, nameof(SpecialCreatureTuning.BurstVanishDelay) },
        { new SpecialCreatureTuning { BurstFragments = -1 }, nameof(SpecialCreatureTuning.BurstFragments) },
    };

    [Fact]
    public void TheDefaultsAreValid() => Tunings.Checked(new SpecialCreatureTuning());

    [Theory]
    [MemberData(nameof(Broken))]
    public void ABadValueIsRejectedNamingItsField(SpecialCreatureTuning tuning, string field)
    {
        var error = Assert.Throws<TuningException>(() => Tunings.Checked(tuning));
        Assert.Equal(field, Assert.Single(error.Problems).Field);
    }
}
