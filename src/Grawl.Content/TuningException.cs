namespace Grawl.Content;

/// <summary>Thrown when a tuning record has bad values; the message lists every one, naming the record and field.</summary>
public sealed class TuningException(string record, IReadOnlyList<string> errors)
    : Exception($"{record} is invalid:\n" + string.Join("\n", errors))
{
    public IReadOnlyList<string> Errors { get; } = errors;
}
