namespace Grawl;

/// <summary>Subcommands of grawl (<c>grawl NAME args…</c>), each returning the process exit code.</summary>
internal static class Commands
{
    public delegate int Command(string[] args, TextWriter output, CancellationToken token);

    public static readonly IReadOnlyDictionary<string, Command> Table = new Dictionary<string, Command>
    {
        ["server"] = ServerNotAvailable,
    };

    // Replaced by the room and chat service's own command once it is part of the build.
    private static int ServerNotAvailable(string[] args, TextWriter output, CancellationToken token)
    {
        Console.Error.WriteLine("grawl server: not available in this build");
        return 1;
    }
}
