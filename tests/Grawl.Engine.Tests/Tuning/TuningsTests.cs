/*
 * Checks the validation of tuning records with two small ones, a Beast that holds a Bite.
 * Tunings.Checked runs a record's Check method and either returns the record or throws one
 * TuningException with the problems found; Tunings.Check does this for rules given as a lambda.
 * The TuningCheck passed along gathers problems instead of stopping at the first, in the order the
 * rules are called.
 */
using Grawl.Engine.Tuning;

namespace Grawl.Engine.Tests.Tuning;

public sealed class TuningsTests
{
    private sealed record Bite : ITuning
    {
        public int Damage { get; init; } = 10;
        public float Share { get; init; } = 0.25f;

        public void Check(TuningCheck check)
        {
            check.NotNegative(nameof(Damage), Damage);
            check.Fraction(nameof(Share), Share);
        }
    }

    /// <summary>
    /// The default values must pass every rule in Check, since one test expects a plain new Beast
    /// to be accepted.
    /// </summary>
    private sealed record Beast : ITuning
    {
        public float Mass { get; init; } = 40f;
        public float Near { get; init; } = 5f;
        public float Far { get; init; } = 80f;
        public int Skin { get; init; }
        public Bite Bite { get; init; } = new();

        public void Check(TuningCheck check)
        {
            check.Positive(nameof(Mass), Mass);
            check.Beyond(nameof(Far), Far, nameof(Near), Near);
            // The 4 is a count and not the highest index, so 0 to 3 are valid and 4 is the first
            // to fail.
            check.Index(nameof(Skin), Skin, 4, "a skin index");
            // Runs the rules of Bite under this field's name, so its problems are listed as
            // "Bite.Damage" and "Bite.Share".
            check.Nested(nameof(Bite), Bite);
        }
    }

    [Fact]
    public void ACleanRecordComesBackAsItWas()
    {
        var beast = new Beast();
        // Records compare by value, so Assert.Equal would accept a copy; Same demands the very
        // instance.
        Assert.Same(beast, Tunings.Checked(beast));
    }

    [Fact]
    public void EveryProblemIsListedWithItsRecordFieldValueAndRule()
    {
        // Each value breaks one rule: Far 4 lies below the default Near of 5, and Skin 4 is one
        // past the end. NaN compares false with every number, so a plain test for Mass <= 0 would
        // let it through.
        var bad = new Beast { Mass = float.NaN, Far = 4f, Skin = 4, Bite = new Bite { Damage = -1, Share = 1.5f } };
        var error = Assert.Throws<TuningException>(() => Tunings.Checked(bad, "Beast Raptor"));
        Assert.Equal("Beast Raptor", error.Record);
        Assert.Equal(
            new[]
            {
                new TuningProblem("Beast Raptor", "Mass", float.NaN, "must be positive"),
                new TuningProblem("Beast Raptor", "Far", 4f, "must be beyond Near (5)"),
                new TuningProblem("Beast Raptor", "Skin", 4, "must be a skin index 0..3"),
                new TuningProblem("Beast Raptor", "Bite.Damage", -1, "must not be negative"),
                new TuningProblem("Beast Raptor", "Bite.Share", 1.5f, "must lie between 0 and 1"),
            },
            error.Problems);
        Assert.StartsWith("Beast Raptor is invalid:\n", error.Message, StringComparison.Ordinal);
        Assert.Contains("Beast Raptor: Bite.Share must lie between 0 and 1 (was 1.5)", error.Message);
    }

    [Fact]
    public void TheRecordIsNamedAfterItsTypeUnlessNamedOtherwise()
    {
        var error = Assert.Throws<TuningException>(() => Tunings.Checked(new Bite { Damage = -2 }));
        Assert.Equal("Bite: Damage must not be negative (was -2)", Assert.Single(error.Problems).ToString());
    }

    /// <summary>
    /// Positive returns whether the rule held, so it can be tried without catching an exception.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(float.PositiveInfinity, false)]
    [InlineData(float.NaN, false)]
    [InlineData(0.5f, true)]
    public void PositiveMeansAboveZeroAndFinite(float value, bool holds) =>
        Assert.Equal(holds, new TuningCheck("R").Positive("F", value));

    [Fact]
    public void DataCheckedInContextThrowsOnlyWhenARuleFails()
    {
        Tunings.Check("Spots", check => check.That(true, "Count", 3, "must be odd"));
        var error = Assert.Throws<TuningException>(() =>
            Tunings.Check("Spots", check => check.Part("Spot 2").That(false, "Position", null, "lies in the sea")));
        // Part puts "Spot 2." before the field name, and a null value leaves out the "(was ...)"
        // ending.
        Assert.Equal("Spots: Spot 2.Position lies in the sea", Assert.Single(error.Problems).ToString());
    }
}
