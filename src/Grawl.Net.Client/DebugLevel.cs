namespace Grawl.Net.Client;

/// <summary>How serious a chat client's diagnostic line is.</summary>
public enum DebugLevel
{
    Error,
    Warning,
    Info,
}
