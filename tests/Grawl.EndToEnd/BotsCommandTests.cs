/*
 * Runs `grawl bots` against a `grawl server` process and judges both by what they print and how
 * they exit. One test lets a timed run finish and parses its result lines with ResultLine. The
 * other takes the server away mid-match with Terminate, then ends the bots the same way. The tests
 * draw their ports from separate ranges, and each kills what still runs in its finally block.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Grawl.EndToEnd.Support;

namespace Grawl.EndToEnd;

/// <summary>`grawl bots` against `grawl server`, both real processes, over loopback.</summary>
[Trait("Category", "Slow")]
public sealed partial class BotsCommandTests
{
    [Fact]
    public async Task FourBotsPlayAMatchToItsEndAndPrintOneWinnerAndThreeWhoLeft()
    {
        // The process id picks a port from 21000 to 22999: id 4321 gives 21321. The other test
        // here starts at 23000, so the two cannot meet.
        var port = 21000 + Environment.ProcessId % 2000;
        using var server = ServerProcess.Start(port);
        // Nobody reads the server's log here; drained, it cannot fill the pipe and stall the server.
        var serverLog = server.StandardOutput.ReadToEndAsync();
        try
        {
            // A match lasts 0.25 minutes, 15 s, so a run of one minute has time for more than one.
            var run = GrawlProcess.Run(
                ["bots", "4", "--server", $"127.0.0.1:{port}", "--match-minutes", "0.25", "--minutes", "1"], DisplayMode.None);
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
            var results = ResultLine().Matches(run.Output).Select(m => (Bot: m.Groups[1].Value, Outcome: m.Groups[2].Value, Room: m.Groups[3].Value)).ToList();
            Assert.NotEmpty(results);
            // Later matches may be cut short by the end of the run, so only the room of the first
            // printed result is counted.
            var first = results.Where(r => r.Room == results[0].Room).ToList();
            Assert.Equal(4, first.Select(r => r.Bot).Distinct().Count());
            Assert.Single(first, r => r.Outcome == "won");
            Assert.Equal(3, first.Count(r => r.Outcome is "left" or "lost"));
            // The pattern `[1-9]\d*` refuses a zero, so a run in which nothing was sent or
            // received fails here.
            Assert.Matches(@"bots: 4 bots, \d+ match results, \d+ frames, frame time median [\d.]+ ms, p99 [\d.]+ ms; in [\d.]+ s: [1-9]\d* calls sent, [1-9]\d* received, [1-9]\d* stream updates sent, 0 connections lost", run.Output);
        }
        finally
        {
            server.Kill(entireProcessTree: true);
            server.WaitForExit(5000);
            // The read ends only when the server's output closes, so the kill has to come first.
            await serverLog.WaitAsync(TimeSpan.FromSeconds(5));
        }
    }

    [Fact]
    public void AMatchLostToTheServerGoingAwayIsPrintedAndSigtermEndsTheRunWithItsTotalsAndZero()
    {
        var port = 23000 + Environment.ProcessId % 2000;
        using var server = ServerProcess.Start(port);
        var serverLog = new LogLines(server.StandardOutput);
        using var bots = GrawlProcess.Start(["bots", "2", "--server", $"127.0.0.1:{port}", "--skill", "hard"]);
        var botLines = new LogLines(bots);
        try
        {
            // The room closes as its match starts; a moment later both bots play.
            Assert.True(serverLog.WaitFor(l => l.Contains("closed by player"), TimeSpan.FromSeconds(60)), "the bots never started a match: " + botLines.All);
            Thread.Sleep(3000);
            // SIGTERM lets the server tell its clients that it is shutting down, and the bots must
            // print that reason.
            Terminate(server);
            Assert.True(server.WaitForExit(10_000), "the server did not stop");
            var lost = $@": lost the match in room room-\S+ after \d+ s: Room service at 127\.0\.0\.1:{port}: the server shut down\.$";
            foreach (var bot in new[] { "Bot 1", "Bot 2" })
                Assert.True(botLines.WaitFor(l => Regex.IsMatch(l, "^" + bot + lost), TimeSpan.FromSeconds(20)), $"{bot} printed no lost match: {botLines.All}");

            Terminate(bots);
            Assert.True(bots.WaitForExit(30_000), "the bots did not stop");
            Assert.Equal(0, bots.ExitCode);
            // Each bot has one lost match and one lost connection, hence 2 and 2. The wait allows
            // for a last line that is read after the process has exited.
            Assert.True(botLines.WaitFor(l => Regex.IsMatch(l, @"^bots: 2 bots, 2 match results, \d+ frames, .* [1-9]\d* stream updates sent, 2 connections lost$"), TimeSpan.FromSeconds(5)),
                "no totals: " + botLines.All);
        }
        finally
        {
            foreach (var process in new[] { server, bots })
                if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
    }

    /// <summary>
    /// Process.Kill would send SIGKILL, which a process cannot handle, so the `kill` command sends
    /// SIGTERM. This waits for that command only; callers wait for the target themselves.
    /// </summary>
    private static void Terminate(Process process)
    {
        using var kill = Process.Start("kill", ["-TERM", process.Id.ToString()]);
        kill.WaitForExit();
    }

    /// <summary>
    /// Multiline makes ^ and $ match at each line of the whole output. The groups are bot, outcome
    /// and room; a reason after the seconds is optional.
    /// </summary>
    [GeneratedRegex(@"^(Bot \d+): (won|lost|left) the match in room (\S+) after \d+ s(: .*)?$", RegexOptions.Multiline)]
    private static partial Regex ResultLine();
}
