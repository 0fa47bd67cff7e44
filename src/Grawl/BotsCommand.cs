/*
 * Builds the bots subcommand and turns its parsed options into BotRunOptions for a BotRunner. The
 * custom parsers report a bad value as a usage error, on which CommandLine.Invoke returns before
 * the action runs. The action starts RunLogged on the thread pool; that points the shared Log.Sink
 * at the log file or at nothing while the bots run, then back at standard error. The runner's
 * result becomes the exit code: 0, or 1 once a bot has failed.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Grawl.Content.Online;
using Grawl.Engine;
using Grawl.Net.Client;
using Grawl.Net.Protocol;

namespace Grawl;

/// <summary><c>grawl bots N [--server HOST:PORT[,HOST:PORT…]] [--skill easy|normal|hard]</c>: N headless games that play online matches by themselves until stopped.</summary>
internal static class BotsCommand
{
    public const int MaxBots = 1000;

    public static Command Create()
    {
        var count = new Argument<int>("N")
        {
            Description = $"how many bots, 1 to {MaxBots}",
            CustomParser = WholeNumber.Between("N", 1, MaxBots),
        };
        var server = new Option<ServiceSettings[]?>("--server")
        {
            Description = $"the room service's address (default {NetProtocol.DefaultAddress}:{NetProtocol.DefaultRoomPort}); several, comma-separated, share the bots in turn",
            HelpName = "HOST:PORT[,…]",
            CustomParser = ParseServers,
        };
        var minutes = new Option<double?>("--minutes")
        {
            Description = "stop after M minutes (default: until Ctrl+C)",
            HelpName = "M",
            CustomParser = result => ParseMinutes(result, "--minutes"),
        };
        // Left out, this is null and reaches the bots as 0 seconds; the parser refuses a typed 0,
        // so 0 can only mean that no limit was given.
        var matchMinutes = new Option<double?>("--match-minutes")
        {
            Description = "leave each match after M minutes of play, one bot of a room after another, so the last one wins",
            HelpName = "M",
            CustomParser = result => ParseMinutes(result, "--match-minutes"),
        };
        var fps = new Option<int>("--fps")
        {
            Description = "frames a second each bot is stepped at, 10 to 120",
            HelpName = "N",
            DefaultValueFactory = _ => 30,
            CustomParser = WholeNumber.Between("--fps", 10, 120),
        };
        // The lambda is needed because a delegate returning int does not convert to one returning
        // int?; null has to stay possible so that the action can tell "not given" and work out its
        // own number.
        var threads = new Option<int?>("--threads")
        {
            Description = "threads the bots share (default: one per 10 bots, at most 16)",
            HelpName = "N",
            CustomParser = result => WholeNumber.Between("--threads", 1, 64)(result),
        };
        var skill = new Option<string>("--skill")
        {
            Description = "how well the bots fight: how soon they react, how far they see, how straight they aim, how long before they run",
            HelpName = "easy|normal|hard",
            DefaultValueFactory = _ => "normal",
        };
        // The action looks the skill up in this same dictionary by index, which throws on an
        // unknown key, so other words must be refused here.
        skill.AcceptOnlyFromAmong([.. BotTunings.BySkill.Keys]);
        var log = new Option<string?>("--log")
        {
            Description = "write the games' diagnostic lines to PATH (default: dropped; match results and errors are always shown)",
            HelpName = "PATH",
        };
        var command = new Command("bots", "Run headless bots that play online matches, one line per match result.")
        {
            count, server, minutes, matchMinutes, fps, threads, skill, log,
        };
        command.SetAction((result, token) =>
        {
            var n = result.GetValue(count);
            // Threads by example: 5 bots give 5 / 10 = 0, raised to 1; 45 give 4; 400 give 40, cut
            // to 16. The outer Min also holds an explicit --threads down to the number of bots,
            // since a thread beyond that would get an empty share.
            var options = new BotRunOptions(
                n,
                result.GetValue(server) ?? [ServiceSettings.Default],
                result.GetValue(minutes) is { } m ? TimeSpan.FromMinutes(m) : null,
                (float)((result.GetValue(matchMinutes) ?? 0) * 60),
                result.GetValue(fps),
                Math.Min(n, result.GetValue(threads) ?? Math.Clamp(n / 10, 1, 16)),
                BotTunings.BySkill[result.GetValue(skill)!]);
            var runner = new BotRunner(options, result.InvocationConfiguration.Output, result.InvocationConfiguration.Error);
            // On threads of their own, so the library's Ctrl+C and SIGTERM handling can cancel the token meanwhile.
            return Task.Run(() => RunLogged(runner, result.GetValue(log), token), CancellationToken.None);
        });
        return command;
    }

    /// <summary>Hundreds of games would drown the terminal in their lines: they go to the file asked for, or nowhere.</summary>
    private static int RunLogged(BotRunner runner, string? logPath, CancellationToken token)
    {
        // Opened before the sink changes, so a path that cannot be opened leaves logging as it
        // was. An existing file is overwritten. The writer is synchronized because the bots'
        // threads log to it at the same time.
        using var file = logPath != null ? TextWriter.Synchronized(new FailSafeWriter(new StreamWriter(logPath, append: false), $"the log file {logPath}", Console.Error)) : null;
        Log.Sink = file ?? TextWriter.Null;
        try
        {
            return runner.Run(token);
        }
        finally
        {
            // Runs before the using above closes the file, so later log lines never go to a closed
            // writer.
            Log.Sink = Console.Error;
        }
    }

    /// <summary>
    /// Each part is parsed by itself and adds its own error; an empty one, as in "a,,b", is an
    /// error too. The order matters: bot i takes entry i modulo the count, so with two servers the
    /// first, third and fifth bots share the first.
    /// </summary>
    private static ServiceSettings[] ParseServers(ArgumentResult result) =>
        result.Tokens[0].Value.Split(',').Select(text => ParseServer(result, text)).ToArray();

    private static ServiceSettings ParseServer(ArgumentResult result, string given)
    {
        var text = given.Trim();
        var colon = text.LastIndexOf(':');
        var host = colon < 0 ? text : text[..colon];
        var port = NetProtocol.DefaultRoomPort;
        // Without a colon the port keeps its default and only the host is checked.
        // NumberStyles.None allows digits alone, so "host:+70" and "host: 70" fail, as does
        // ":7000" for its empty host. The highest port accepted is 65534.
        if (host.Length == 0 || (colon >= 0 && !(int.TryParse(text[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out port) && port is > 0 and < ushort.MaxValue)))
            result.AddError($"--server needs HOST or HOST:PORT with a port from 1 to {ushort.MaxValue - 1}, not '{text}'");
        return ServiceSettings.Default with { Address = host == "localhost" ? NetProtocol.DefaultAddress : host, RoomPort = port };
    }

    private static double? ParseMinutes(ArgumentResult result, string option)
    {
        var text = result.Tokens[0].Value;
        // Only digits and a decimal point pass: "1.5" is 90 seconds, while "-1" and "1e3" fail.
        // The finite check catches "Infinity" and digit strings too long for a double.
        if (double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var minutes) && minutes > 0 && double.IsFinite(minutes))
            return minutes;
        result.AddError($"{option} needs a positive number of minutes, not '{text}'");
        return null;
    }
}
