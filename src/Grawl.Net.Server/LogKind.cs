namespace Grawl.Net.Server;

/// <summary>Kinds of log lines about one client, each limited on its own per address.</summary>
internal static class LogKind
{
    public const string Connected = "connected";
    public const string Refused = "refused";
    public const string Disconnected = "disconnected";
    public const string Room = "room";
    public const string Chat = "chat";
    public const string Error = "error";
}
