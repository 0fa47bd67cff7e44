/*
 * Kills a separate process in the middle of its preference saves, then reopens the file to check
 * that each save it reported is there. The writer prints an index per completed save; the test
 * reads these up to a threshold, kills it, and takes the last whole line left in the pipe as the
 * final promise.
 */
using System.Diagnostics;
using Grawl.Engine.Storage;

namespace Grawl.Engine.Tests.Storage;

public sealed class KilledWriterTests
{
    private const int KillAfterCompletedSaves = 400;

    [Fact]
    public void AKilledWriterLosesNoCompletedSaveAndLeavesAReadableFile()
    {
        using var folder = new TempFolder();
        var path = folder.File(PreferenceStore.DefaultFileName);

        using var writer = StartWriter(path);
        for (var completed = 0; completed < KillAfterCompletedSaves;)
        {
            var line = writer.StandardOutput.ReadLine()
                       ?? throw new InvalidOperationException("writer ended early: " + writer.StandardError.ReadToEnd());
            // Indices start at 0, so the loop ends on reading 399, the 400th save.
            completed = int.Parse(line) + 1;
        }
        writer.Kill(entireProcessTree: true);
        writer.WaitForExit();
        // Lines printed between the last read and the kill are still in the pipe and count as
        // completed saves too.
        var last = LastCompletedIndex(writer.StandardOutput.ReadToEnd());

        using var store = PreferenceStore.Open(path);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged-*"));
        for (var i = 0; i <= last; i++)
            Assert.Equal(i, store.GetInt("k" + i, -1));
        // At most the save in flight when killed went through without being reported.
        Assert.InRange(store.Count, last + 1, last + 2);
    }

    private static Process StartWriter(string path)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Grawl.PrefsWriter.dll"));
        start.ArgumentList.Add(path);
        // Asks for far more saves than the test waits for, so the writer is still busy when
        // killed.
        start.ArgumentList.Add("1000000");
        return Process.Start(start)!;
    }

    /// <summary>The last index printed on a whole line; a line cut by the kill does not count.</summary>
    private static int LastCompletedIndex(string remainingOutput)
    {
        var lines = remainingOutput.Split('\n');
        // Starts from 399, already read by the caller, in case nothing whole follows. The piece
        // after the final newline is skipped: "400\n401\n40" gives 401.
        var last = KillAfterCompletedSaves - 1;
        for (var i = 0; i < lines.Length - 1; i++) last = int.Parse(lines[i]);
        return last;
    }
}
