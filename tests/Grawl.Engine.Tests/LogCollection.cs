namespace Grawl.Engine.Tests;

/// <summary>Tests that log or read the log sink run one after another, so one does not read another's lines.</summary>
[CollectionDefinition(Name)]
public sealed class LogCollection
{
    public const string Name = "Log sink";
}
