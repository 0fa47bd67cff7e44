namespace Grawl.Bench.Net;

/// <summary>
/// `grawl server` as its own process under `grawl bots` in rooms of 4: the server's CPU per player from /proc while
/// the bots play, the reliable calls it queued against those the bots received, and the bots' frame times; then plain
/// room clients at the rates the bots sent, against another `grawl server`, the figures side by side, with each
/// server's live heap after a forced collection and its resident memory, idle and loaded, per client.
/// <c>--bots N</c> (200), <c>--seconds N</c> (60) measured after <c>--warmup N</c> (20) seconds, <c>--processes N</c>
/// bot processes (1), <c>--port N</c> (and the second one after it), <c>--fps N</c> (30).
/// </summary>
public static class BotLoadBench
{
    public static int Run(string[] args)
    {
        var defaults = new BotLoadOptions();
        var bots = Math.Max(1, BenchArgs.Int(args, "--bots", defaults.Bots));
        var options = new BotLoadOptions(
            bots,
            BenchArgs.Int(args, "--seconds", defaults.Seconds),
            BenchArgs.Int(args, "--warmup", defaults.Warmup),
            Math.Clamp(BenchArgs.Int(args, "--processes", defaults.Processes), 1, bots),
            BenchArgs.Int(args, "--port", defaults.Port),
            BenchArgs.Int(args, "--fps", defaults.Fps));
        Console.WriteLine($"{options.Bots} bots in {options.Processes} processes at {options.Fps} frames a second, rooms of {BotLoadOptions.RoomSize}, " +
                          $"{options.Seconds} s measured after {options.Warmup} s, {Environment.ProcessorCount} cores");
        Console.WriteLine("running the bots...");
        var botRun = BotLoad.RunBots(options);
        if (botRun.CallsSent == 0 || botRun.StreamUpdatesSent == 0)
        {
            Console.Error.WriteLine("the bots sent no calls or no stream updates, so there is nothing to load the room service with");
            return 1;
        }
        var roomOptions = BotLoad.RoomLoadOptions(options, botRun);
        Console.WriteLine($"running the room load at the bots' rates: {roomOptions.Clients} clients, {roomOptions.StreamRate:0.0} stream updates " +
                          $"and {roomOptions.CallRate:0.00} calls per second each, {roomOptions.ViaServerShare * 100:0} % of the calls via the server...");
        var (rooms, roomServer) = BotLoad.RunRoomLoad(options, botRun);
        var roomsLost = roomServer.CallDeliveries - rooms.CallsReceived;

        FigureTable.Header("grawl bots", "room load");
        FigureTable.Row("players", botRun.Bots, rooms.Clients);
        FigureTable.Row("stream updates sent per player per s", botRun.StreamsPerPlayerPerSecond, rooms.StreamsSentPerClientPerSecond, ratio: true);
        FigureTable.Row("reliable calls sent per player per s", botRun.CallsPerPlayerPerSecond, rooms.CallsSentPerClientPerSecond, ratio: true);
        FigureTable.Row("reliable calls sent", botRun.CallsSent, rooms.CallsSent);
        FigureTable.Row("call deliveries the server queued", botRun.Server.CallDeliveries, roomServer.CallDeliveries);
        FigureTable.Row("call deliveries received", botRun.CallsReceived, rooms.CallsReceived);
        FigureTable.Row("reliable calls lost", botRun.CallsLost, roomsLost);
        FigureTable.Row("disconnected by the server", botRun.Server.Kicks, roomServer.Kicks);
        FigureTable.Row("connections lost", botRun.ConnectionsLost, rooms.ConnectionsLost);
        FigureTable.Row("server CPU (% of one core)", botRun.ServerCpuPercent, rooms.ServerCpuPercent, ratio: true);
        FigureTable.Row("server CPU per player (% of one core)", botRun.ServerCpuPercent / botRun.Bots, rooms.ServerCpuPercent / rooms.Clients, ratio: true);
        MemoryFigures.Rows(botRun.ServerMemory, rooms.ServerMemory);
        Console.WriteLine($"bot frame time: median {botRun.FrameMedianMs:0.00} ms, p99 {botRun.FrameP99Ms:0.00} ms (worst process)");
        Console.WriteLine($"load average (1, 5, 15 min) at the end: {NetLoadBench.LoadAverage()}");
        var clean = botRun.Server.Kicks + botRun.ConnectionsLost + roomServer.Kicks + rooms.ConnectionsLost == 0;
        return clean && botRun.CallsLost == 0 && roomsLost == 0 ? 0 : 1;
    }
}
