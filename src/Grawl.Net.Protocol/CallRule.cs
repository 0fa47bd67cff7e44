namespace Grawl.Net.Protocol;

/// <summary>One remote call of a game: its method name, its arguments in order and the most a client may make of it a second.</summary>
public sealed record CallRule(string Method, double MaxPerSecond, params CallArgument[] Arguments);
