using Grawl.Net.Protocol;

namespace Grawl.Net.Server.Cluster;

/// <summary>What the directory said about a room or a node: found, none, or no answer from the store at all.</summary>
internal readonly record struct DirectoryAnswer(DirectoryStatus Status, string Room, string Node, HostPort Address)
{
    public static DirectoryAnswer None => new(DirectoryStatus.None, "", "", default);
    public static DirectoryAnswer Unavailable => new(DirectoryStatus.Unavailable, "", "", default);
}

internal enum DirectoryStatus
{
    Found,
    None,
    Closed,
    Full,

    /// <summary>The store did not answer, or answered with what no node writes.</summary>
    Unavailable,
}
