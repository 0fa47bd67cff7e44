using Grawl.Content.Enemies;
using Grawl.Engine.Tuning;
using Grawl.Game.Enemies;

namespace Grawl.Content.Tests.Enemies;

public sealed class GeneratorTuningTests
{
    [Fact]
    public void TheIslandsGeneratorTuningIsValid() => Tunings.Checked(GeneratorTunings.Island);

    [Theory]
    [InlineData(-1f, 30f, "GeneratorTuning: PlacementDifference must not be negative")]
    [InlineData(float.NaN, 30f, "GeneratorTuning: PlacementDifference must not be negative")]
    [InlineData(10f, 0f, "GeneratorTuning: RoundInterval must be positive")]
    [InlineData(10f, float.PositiveInfinity, "GeneratorTuning: RoundInterval must be positive")]
    public void ABadFieldIsReportedByName(float placementDifference, float roundInterval, string expected)
    {
        var bad = GeneratorTunings.Island with { PlacementDifference = placementDifference, RoundInterval = roundInterval };
        var error = Assert.Throws<TuningException>(() => Tunings.Checked(bad));
        Assert.StartsWith(expected, Assert.Single(error.Problems).ToString());
    }
}
