namespace Grawl.Engine.Tuning;

/// <summary>Thrown when a tuning record has bad values; the message lists every one, naming the record and field.</summary>
public sealed class TuningException(string record, IReadOnlyList<TuningProblem> problems)
    : Exception($"{record} is invalid:\n" + string.Join("\n", problems))
{
    public string Record { get; } = record;
    public IReadOnlyList<TuningProblem> Problems { get; } = problems;
}
