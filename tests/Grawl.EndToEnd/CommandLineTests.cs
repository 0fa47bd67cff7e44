/*
 * Runs the program with arguments that end it at once and checks the exit code and both output
 * streams. Bad options must give 2 and a single line on standard error; help and version must give
 * 0 and write to standard output only.
 */
using Grawl.EndToEnd.Support;
using Grawl.Net.Protocol;

namespace Grawl.EndToEnd;

public sealed class CommandLineTests
{
    /// <summary>
    /// Each message is matched as a prefix, so a row may stop early. Several values lie just past a
    /// limit, such as 1001 for a maximum of 1000 and 0.2 for a minimum of 0.25. In the `bots` row
    /// the first address is good, which shows that later ones in the list are checked too.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "grawl: Unrecognized command or argument '--bogus'")]
    [InlineData(new[] { "--windowed", "huge" }, "grawl: --windowed needs a size like 1280x720")]
    [InlineData(new[] { "--frames", "0" }, "grawl: --frames needs a whole number of at least 1, not '0'")]
    [InlineData(new[] { "--fps", "1001" }, "grawl: --fps needs a whole number from 1 to 1000, not '1001'")]
    [InlineData(new[] { "--render-scale", "0.2" }, "grawl: --render-scale needs a fraction of the window's width and height from 0.25 to 1, such as 0.5, not '0.2'")]
    [InlineData(new[] { "--render-scale", "half" }, "grawl: --render-scale needs a fraction")]
    [InlineData(new[] { "--render-scale", "150%" }, "grawl: --render-scale needs a fraction")]
    [InlineData(new[] { "--screenshot" }, "grawl: Required argument missing for option: '--screenshot'")]
    [InlineData(new[] { "--windowed", "800x600", "--fullscreen" }, "grawl: --windowed and --fullscreen exclude each other")]
    [InlineData(new[] { "server", "--bind", "somewhere" }, "grawl server: --bind needs an IPv4 address")]
    [InlineData(new[] { "--server", "host:notaport" }, "grawl: --server needs an address like 192.168.1.20:7777")]
    [InlineData(new[] { "bots", "2", "--server", "127.0.0.1:7777,host:0" }, "grawl bots: --server needs HOST or HOST:PORT with a port from 1 to 65534, not 'host:0'")]
    [InlineData(new[] { "server", "--advertise", "10.0.0.1:7777" }, "grawl server: --advertise needs --directory")]
    [InlineData(new[] { "server", "--directory", "http://store:6379" }, "grawl server: --directory needs the store as redis://HOST:PORT")]
    [InlineData(new[] { "server", "--directory", "redis://store", "--bind", "0.0.0.0" }, "grawl server: --directory with --bind 0.0.0.0 needs --advertise")]
    public void BadOptionsAreOneLineOnStandardErrorAndExitWithTwo(string[] args, string message)
    {
        var result = GrawlProcess.Run(args, DisplayMode.None);
        // A start without a display also exits with 2, so the code alone would not prove that the
        // option was refused; the message does.
        Assert.Equal(2, result.ExitCode);
        // Dropping empty pieces removes the one after the final newline. Single then fails on a
        // second line, such as a stack trace, and returns the only one.
        var line = Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith(message, line);
        Assert.EndsWith("--help')", line);
        Assert.Equal("", result.Output);
    }

    /// <summary>
    /// The expected text is only looked for somewhere in the output, so help can grow without
    /// breaking these rows. The second row checks that the main help names the `server` command.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--help" }, "--screenshot <PATH>")]
    [InlineData(new[] { "--help" }, "server")]
    [InlineData(new[] { "server", "--help" }, "--port <N>")]
    [InlineData(new[] { "--version" }, GameVersion.Number)]
    public void HelpPrintsUsageAndSucceeds(string[] args, string expected)
    {
        var result = GrawlProcess.Run(args, DisplayMode.None);
        Assert.Equal(0, result.ExitCode);
        Assert.Contains(expected, result.Output);
        Assert.Equal("", result.Error);
    }
}
