/*
 * Turns the store's URL into a host and port, checking the prefix itself and leaving the rest to
 * HostPort.TryParse.
 */
using Grawl.Net.Protocol;

namespace Grawl.Net.Server.Cluster;

/// <summary>The directory's store as <c>redis://HOST:PORT</c> (the port 6379 when left out).</summary>
public static class StoreAddress
{
    public const string Scheme = "redis://";
    public const int DefaultPort = 6379;

    public static bool TryParse(string text, out HostPort store)
    {
        store = default;
        if (!text.StartsWith(Scheme, StringComparison.OrdinalIgnoreCase))
            return false;
        var rest = text[Scheme.Length..].TrimEnd('/');
        return HostPort.TryParse(rest.Contains(':') ? rest : $"{rest}:{DefaultPort}", out store);
    }
}
