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
        var port = 21000 + Environment.ProcessId % 2000;
        using var server = ServerProcess.Start(port);
        // Nobody reads the server's log here; drained, it cannot fill the pipe and stall the server.
        var serverLog = server.StandardOutput.ReadToEndAsync();
        try
        {
            var run = GrawlProcess.Run(
                ["bots", "4", "--server", $"127.0.0.1:{port}", "--match-minutes", "0.25", "--minutes", "1"], DisplayMode.None);
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
            var results = ResultLine().Matches(run.Output).Select(m => (Bot: m.Groups[1].Value, Outcome: m.Groups[2].Value, Room: m.Groups[3].Value)).ToList();
            Assert.NotEmpty(results);
            var first = results.Where(r => r.Room == results[0].Room).ToList();
            Assert.Equal(4, first.Select(r => r.Bot).Distinct().Count());
            Assert.Single(first, r => r.Outcome == "won");
            Assert.Equal(3, first.Count(r => r.Outcome is "left" or "lost"));
            Assert.Matches(@"bots: 4 bots, \d+ match results, \d+ frames, frame time median [\d.]+ ms, p99 [\d.]+ ms; in [\d.]+ s: [1-9]\d* calls sent, [1-9]\d* received, [1-9]\d* stream updates sent, 0 connections lost", run.Output);
        }
        finally
        {
            server.Kill(entireProcessTree: true);
            server.WaitForExit(5000);
            await serverLog.WaitAsync(TimeSpan.FromSeconds(5));
        }
    }

    [GeneratedRegex(@"^(Bot \d+): (won|lost|left) the match in room (\S+) after \d+ s$", RegexOptions.Multiline)]
    private static partial Regex ResultLine();
}
