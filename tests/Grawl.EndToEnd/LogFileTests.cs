/*
 * Drives the game's log against real files in a temporary folder, with a StringWriter standing in
 * for the terminal, and compares what each received. A sink comes from LogFile.Open or, for the
 * full disk, from a LogSink built by hand. Lines then go in through the static Log, inside
 * WithSink, or straight to the file with WriteToFile. Log files are read back only after the sink
 * writing them is disposed.
 */
using Grawl.Engine;

namespace Grawl.EndToEnd;

/// <summary>The game's log, in this process: what reaches the terminal and the file, the previous run's lines, a second writer.</summary>
public sealed class LogFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so no test sees another's folder or console text.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("grawl-log-").FullName;
    private readonly StringWriter console = new();

    [Fact]
    public void RepeatsAreCountedAndStackTracesAndDetailsStayInTheFile()
    {
        using (var sink = LogFile.Open(folder, console))
        {
            WithSink(sink, () =>
            {
                // The first warning is written at once; the other three only raise a count, which
                // comes out as "repeated 3 more times" ahead of the next different line.
                for (var i = 0; i < 4; i++) Log.Warning("the same thing");
                Log.Error("it broke\n   at Somewhere.Deep()\n   at Somewhere.Deeper()");
                sink.WriteToFile("[transport error] a socket said no");
                Log.Detail("player position 1.00,2.00,3.00 controllable=True");
                Log.Info("done");
            });
        }

        Assert.Equal(Lines(
            "[warning] the same thing",
            "[info] last line repeated 3 more times",
            "[error] it broke",
            "[info] done"), console.ToString());
        // The file holds what the terminal got plus the stack lines, the directly written line and
        // the detail, all in the order they were logged.
        Assert.Equal(Lines(
            "[warning] the same thing",
            "[info] last line repeated 3 more times",
            "[error] it broke",
            "   at Somewhere.Deep()",
            "   at Somewhere.Deeper()",
            "[transport error] a socket said no",
            "[detail] player position 1.00,2.00,3.00 controllable=True",
            "[info] done"), File.ReadAllText(Path.Combine(folder, LogFile.FileName)));
    }

    [Fact]
    public void ThePreviousRunIsKeptAndASecondWriterGetsAFileOfItsOwn()
    {
        var path = Path.Combine(folder, LogFile.FileName);
        File.WriteAllText(path, "[info] the run before\n");
        using var first = LogFile.Open(folder, console);
        // Opened while the first sink still holds the usual file, so this one has to fall back to
        // a name carrying the process id.
        using (var second = LogFile.Open(folder, console))
        {
            Assert.Equal(Path.Combine(folder, $"grawl.{Environment.ProcessId}.log"), second.Path);
            second.WriteToFile("[info] second");
        }
        first.WriteToFile("[info] first");
        // The file must be closed before it is read below; the using disposes the sink again at
        // the end, so a second Dispose has to be harmless.
        first.Dispose();

        Assert.Equal(path, first.Path);
        Assert.Equal("[info] the run before\n", File.ReadAllText(path + LogFile.PreviousSuffix));
        Assert.Equal(Lines("[info] first"), File.ReadAllText(path));
        Assert.Contains("[info] second", File.ReadAllText(Path.Combine(folder, $"grawl.{Environment.ProcessId}.log")));
        Assert.Contains($"another grawl is writing {path}", console.ToString());
    }

    // Linux's /dev/full takes every write with "No space left on device".
    [Fact]
    public void AFullDiskDropsTheFileWithOneLineOnTheTerminalAndClosingDoesNotThrow()
    {
        var file = new StreamWriter(new FileStream("/dev/full", FileMode.Open, FileAccess.Write));
        var sink = new LogSink(console, file, "/dev/full");
        WithSink(sink, () =>
        {
            for (var i = 0; i < 100; i++) Log.Info($"line {i}");
        });
        // Goes to the file side after the failure, which must neither throw nor repeat the
        // complaint.
        sink.WriteToFile("[transport error] a socket said no");
        sink.Dispose();

        var lines = console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // Assert.Single wants exactly one match, so a complaint for each of the 100 failed lines
        // would fail here.
        Assert.Single(lines, l => l.Contains("cannot be written", StringComparison.Ordinal));
        Assert.Contains("[info] line 99", lines);
    }

    [Fact]
    public void ALogWhoseFolderIsGoneLeavesTheTerminalTheLines()
    {
        // Never created, so opening the log in it fails while the sink must still serve the
        // terminal.
        var gone = Path.Combine(folder, "removed");
        using (var sink = LogFile.Open(gone, console))
            WithSink(sink, () => Log.Info("still told"));

        Assert.Contains("cannot be opened", console.ToString());
        Assert.Contains("[info] still told", console.ToString());
    }

    private static string Lines(params string[] lines) => string.Concat(lines.Select(l => l + Environment.NewLine));

    private static void WithSink(LogSink sink, Action action)
    {
        // Both sinks are static and shared by the whole process, so they are put back even when
        // the action throws; otherwise later logging would reach a disposed sink.
        var (previous, previousDetails) = (Log.Sink, Log.DetailSink);
        (Log.Sink, Log.DetailSink) = (sink, sink.FileOnly);
        try
        {
            action();
        }
        finally
        {
            (Log.Sink, Log.DetailSink) = (previous, previousDetails);
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
