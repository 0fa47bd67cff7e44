using System.CommandLine;
using Grawl.Content.Online;
using Grawl.Net.Server;
using Grawl.Net.Server.Cluster;

namespace Grawl;

/// <summary>Subcommands of grawl (<c>grawl NAME options…</c>); each brings its own options, help and exit codes.</summary>
internal static class Commands
{
    public static IEnumerable<Command> Create() => [ServerCommand.Create(NetworkCalls.Schema), BotsCommand.Create(), ClusterCommand.Create()];
}
