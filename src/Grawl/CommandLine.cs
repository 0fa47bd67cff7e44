using System.CommandLine;
using System.CommandLine.Parsing;

namespace Grawl;

/// <summary>Runs a parsed command line; a usage error is one line on standard error and <see cref="ExitCodes.CannotStart"/>.</summary>
internal static class CommandLine
{
    /// <summary>
    /// How long a subcommand has to stop cleanly after Ctrl+C or SIGTERM cancelled it before the process is ended
    /// anyway: the bots service their connections for 3 s after their last frame, then print their totals.
    /// </summary>
    public static readonly TimeSpan StopGrace = TimeSpan.FromSeconds(15);

    public static int Invoke(RootCommand root, string[] args, TextWriter output, TextWriter error)
    {
        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            var command = CommandPath(result.CommandResult);
            error.WriteLine($"{command}: {result.Errors[0].Message.TrimEnd('.')} (see '{command} --help')");
            return ExitCodes.CannotStart;
        }
        return result.Invoke(new InvocationConfiguration { Output = output, Error = error, ProcessTerminationTimeout = StopGrace });
    }

    /// <summary>"grawl" or "grawl server", as the user typed the command that failed.</summary>
    private static string CommandPath(CommandResult result) =>
        result.Parent is CommandResult parent ? $"{CommandPath(parent)} {result.Command.Name}" : result.Command.Name;
}
