using System.Diagnostics;
using System.Globalization;
using Grawl.Game.Net.Bots;
using Grawl.Net.Client;

namespace Grawl;

/// <summary>
/// What <c>grawl bots</c> runs: how many bots, where (bot n asks the service n mod the count of them: the nodes of a
/// cluster share the bots so), for how long, at which frame rate and how well they play.
/// </summary>
internal sealed record BotRunOptions(int Count, IReadOnlyList<ServiceSettings> Servers, TimeSpan? Duration, float MatchSeconds, int Fps, int Threads, BotTuning Tuning);

/// <summary>
/// Runs the bots in real time on a few threads, each stepping its share of the games at the fixed frame rate, and
/// writes a line per match result and, at the end, one with the frame times and what the bots sent and received.
/// </summary>
internal sealed class BotRunner(BotRunOptions options, TextWriter output, TextWriter error)
{
    /// <summary>
    /// After the last frame the connections are still serviced this long before they close, so that calls already on
    /// their way arrive and the counts received match what the server queued; longer than the bots of several
    /// processes started one after another are apart.
    /// </summary>
    private static readonly TimeSpan DrainTime = TimeSpan.FromSeconds(3);

    private readonly object writeLock = new();
    private readonly FrameTimeHistogram frameTimes = new();
    private readonly ClientTraffic traffic = new();
    private int matches;
    private int failures;

    public int Run(CancellationToken token)
    {
        using var stop = CancellationTokenSource.CreateLinkedTokenSource(token);
        if (options.Duration is { } duration) stop.CancelAfter(duration);
        var played = Stopwatch.StartNew();
        stop.Token.Register(played.Stop);
        var threads = new Thread[options.Threads];
        for (var t = 0; t < threads.Length; t++)
        {
            var share = Enumerable.Range(0, options.Count).Where(i => i % threads.Length == t).ToArray();
            threads[t] = new Thread(() => RunShare(share, stop.Token)) { Name = $"bots {t}", IsBackground = true };
            threads[t].Start();
        }
        foreach (var thread in threads) thread.Join();
        var seconds = played.Elapsed.TotalSeconds.ToString("0.0", CultureInfo.InvariantCulture);
        Write($"bots: {options.Count} bots, {matches} match results, {frameTimes.Frames} frames, frame time median " +
              $"{Ms(frameTimes.Percentile(0.5))} ms, p99 {Ms(frameTimes.Percentile(0.99))} ms; in {seconds} s: " +
              $"{traffic.CallsSent} calls sent, {traffic.CallsReceived} received, {traffic.StreamUpdatesSent} stream updates sent, " +
              $"{traffic.ConnectionsLost} connections lost");
        return failures == 0 ? 0 : 1;
    }

    private void RunShare(int[] indices, CancellationToken token)
    {
        var frameTime = 1f / options.Fps;
        var games = new List<BotGame>();
        var local = new FrameTimeHistogram();
        try
        {
            foreach (var i in indices) games.Add(Start(i, frameTime));
            var clock = Stopwatch.StartNew();
            var tick = TimeSpan.FromSeconds(frameTime);
            var next = tick;
            while (!token.IsCancellationRequested && games.Count > 0)
            {
                for (var g = games.Count - 1; g >= 0; g--)
                {
                    var start = clock.Elapsed;
                    if (!Step(games[g])) games.RemoveAt(g);
                    else local.Record((clock.Elapsed - start).TotalMilliseconds);
                }
                var wait = next - clock.Elapsed;
                // A share that falls behind by more than a few frames drops them rather than rushing to catch up.
                if (wait < -4 * tick) next = clock.Elapsed;
                else if (wait > TimeSpan.Zero) Thread.Sleep(wait);
                next += tick;
            }
            Drain(games, tick);
        }
        finally
        {
            foreach (var game in games) Retire(game);
            lock (writeLock) frameTimes.Add(local);
        }
    }

    /// <summary>No more frames, so nothing more is played or sent, while what is under way still arrives.</summary>
    private void Drain(List<BotGame> games, TimeSpan tick)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < DrainTime)
        {
            for (var g = games.Count - 1; g >= 0; g--)
            {
                if (!Run(games[g], games[g].Service)) games.RemoveAt(g);
            }
            Thread.Sleep(tick);
        }
    }

    private BotGame Start(int index, float frameTime)
    {
        var game = new BotGame($"Bot {index + 1}", index + 1, options.Servers[index % options.Servers.Count], options.Tuning, options.MatchSeconds, frameTime);
        game.Pilot.MatchEnded += result =>
        {
            Interlocked.Increment(ref matches);
            Write(result.Describe(game.Name));
        };
        return game;
    }

    /// <summary>One frame of one bot; false once it stopped on an error (the host has logged the stack).</summary>
    private bool Step(BotGame game) => Run(game, game.Host.Frame);

    private bool Run(BotGame game, Action step)
    {
        try
        {
            step();
            return true;
        }
        catch (Exception e)
        {
            Interlocked.Increment(ref failures);
            lock (writeLock) error.WriteLine($"grawl bots: {game.Name} stopped on an error: {e.GetType().Name}: {e.Message}");
            Retire(game);
            return false;
        }
    }

    /// <summary>Counts what the bot's connection carried, then closes it with the game.</summary>
    private void Retire(BotGame game)
    {
        lock (writeLock) traffic.Add(game.Client.Traffic);
        game.Dispose();
    }

    private void Write(string line)
    {
        lock (writeLock)
        {
            output.WriteLine(line);
            output.Flush();
        }
    }

    private static string Ms(double value) => value.ToString("0.00", CultureInfo.InvariantCulture);
}
