using Grawl.Net.Server;

namespace Grawl;

/// <summary>Subcommands of grawl (<c>grawl NAME args…</c>), each returning the process exit code.</summary>
internal static class Commands
{
    public delegate int Command(string[] args, TextWriter output, CancellationToken token);

    public static readonly IReadOnlyDictionary<string, Command> Table = new Dictionary<string, Command>
    {
        ["server"] = ServerCommand.Run,
    };
}
