namespace Grawl.Engine.Tuning;

/// <summary>
/// Collects the problems of one named record. Parts of it (a nested record, one entry of a list) check through
/// the same object with their name as a prefix of the field, so every problem still names the whole record.
/// </summary>
public sealed class TuningCheck
{
    private readonly List<TuningProblem> problems;
    private readonly string prefix;

    public TuningCheck(string record) : this(record, "", []) { }

    private TuningCheck(string record, string prefix, List<TuningProblem> problems)
    {
        Record = record;
        this.prefix = prefix;
        this.problems = problems;
    }

    public string Record { get; }
    public IReadOnlyList<TuningProblem> Problems => problems;

    /// <summary>Records a problem unless <paramref name="holds"/>; returns whether it held.</summary>
    public bool That(bool holds, string field, object? value, string rule)
    {
        if (!holds) problems.Add(new TuningProblem(Record, prefix + field, value, rule));
        return holds;
    }

    /// <summary>The checks of a part of this record, its fields named under <paramref name="part"/>.</summary>
    public TuningCheck Part(string part) => new(Record, prefix + part + ".", problems);

    /// <summary>A nested record checks its own fields, named under <paramref name="field"/>.</summary>
    public void Nested(string field, ITuning record) => record.Check(Part(field));

    public bool Positive(string field, float value) => That(value > 0f && float.IsFinite(value), field, value, "must be positive");
    public bool Positive(string field, int value) => That(value > 0, field, value, "must be positive");
    public bool NotNegative(string field, float value) => That(value >= 0f && float.IsFinite(value), field, value, "must not be negative");
    public bool NotNegative(string field, int value) => That(value >= 0, field, value, "must not be negative");
    public bool Fraction(string field, float value) => That(value is >= 0f and <= 1f, field, value, "must lie between 0 and 1");
    public bool Finite(string field, float value) => That(float.IsFinite(value), field, value, "must be a number");

    /// <summary>An index into <paramref name="count"/> things, named by <paramref name="what"/> ("a skin index").</summary>
    public bool Index(string field, int value, int count, string what = "an index") =>
        That((uint)value < (uint)count, field, value, $"must be {what} 0..{count - 1}");

    /// <summary>A finite value above another field's, such as the far end of a range above its near end.</summary>
    public bool Beyond(string field, float value, string lowerField, float lower) =>
        That(value > lower && float.IsFinite(value), field, value, $"must be beyond {lowerField} ({lower})");

    /// <summary>Throws a <see cref="TuningException"/> listing every problem found, if there is one.</summary>
    public void ThrowIfAny()
    {
        if (problems.Count > 0) throw new TuningException(Record, problems.ToArray());
    }
}
