/*
 * Checks the generator's tuning: the island's values must pass, and copies of them with one bad
 * field must be refused under that field's name. The bad copies start from the valid island
 * record, so the single problem expected can come just from the changed values. The last theory
 * covers the gate itself, whose limits are inclusive: with 240 seconds and 150 metres it opens at
 * exactly 240 or exactly 150. A distance of 0 switches the distance rule off, so that gate stays
 * shut at 10 seconds even 1000 metres away.
 */
using Grawl.Content.Enemies;
using Grawl.Engine.Tuning;
using Grawl.Game.Enemies;

namespace Grawl.Content.Tests.Enemies;

public sealed class GeneratorTuningTests
{
    [Fact]
    public void TheIslandsGeneratorTuningIsValid() => Tunings.Checked(GeneratorTunings.Island);

    /// <summary>
    /// NaN has to give the same message as a negative number, though every ordered comparison with
    /// NaN is false and a plain test for less than zero would let it through.
    /// </summary>
    [Theory]
    [InlineData(-1f, 30f, "GeneratorTuning: PlacementDifference must not be negative")]
    [InlineData(float.NaN, 30f, "GeneratorTuning: PlacementDifference must not be negative")]
    [InlineData(10f, 0f, "GeneratorTuning: RoundInterval must be positive")]
    [InlineData(10f, float.PositiveInfinity, "GeneratorTuning: RoundInterval must be positive")]
    public void ABadFieldIsReportedByName(float placementDifference, float roundInterval, string expected)
    {
        var bad = GeneratorTunings.Island with { PlacementDifference = placementDifference, RoundInterval = roundInterval };
        var error = Assert.Throws<TuningException>(() => Tunings.Checked(bad));
        // Assert.Single also fails when a second problem is reported, so one bad field must not
        // set off other rules.
        Assert.StartsWith(expected, Assert.Single(error.Problems).ToString());
    }

    [Theory]
    [InlineData(-1f, 0f, "GeneratorTuning: Packs.AfterSeconds must not be negative")]
    [InlineData(0f, 250f, "GeneratorTuning: Packs.AfterSeconds must be positive with a BeyondMetres")]
    [InlineData(600f, float.NaN, "GeneratorTuning: Packs.BeyondMetres must not be negative")]
    public void ABadPackGateIsReportedUnderItsField(float afterSeconds, float beyondMetres, string expected)
    {
        var bad = GeneratorTunings.Island with { Packs = new() { AfterSeconds = afterSeconds, BeyondMetres = beyondMetres } };
        var error = Assert.Throws<TuningException>(() => Tunings.Checked(bad));
        Assert.StartsWith(expected, Assert.Single(error.Problems).ToString());
    }

    // A gate opens with the session's time or the player's distance from its start, whichever comes first.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, true)]
    [InlineData(240f, 150f, 239f, 149f, false)]
    [InlineData(240f, 150f, 240f, 0f, true)]
    [InlineData(240f, 150f, 10f, 150f, true)]
    [InlineData(240f, 0f, 10f, 1000f, false)]
    public void AGateOpensWithTimeOrDistance(float after, float beyond, float seconds, float metres, bool opens) =>
        Assert.Equal(opens, new PlacementGate { AfterSeconds = after, BeyondMetres = beyond }.Opens(seconds, metres));
}
