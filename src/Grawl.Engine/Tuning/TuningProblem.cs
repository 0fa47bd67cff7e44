namespace Grawl.Engine.Tuning;

/// <summary>One bad value: the record it is in, its field, what it was and the rule it breaks.</summary>
public readonly record struct TuningProblem(string Record, string Field, object? Value, string Rule)
{
    public override string ToString() => Value is null ? $"{Record}: {Field} {Rule}" : $"{Record}: {Field} {Rule} (was {Value})";
}
