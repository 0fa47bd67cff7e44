using Grawl.Net.Protocol;

namespace Grawl.Bench.Net;

/// <summary>
/// Load on the room service beside its floor: clients in rooms of two, each streaming its character at 20 updates
/// a second and making 2 calls a second, then the same number of bare LiteNetLib echo connections with messages of
/// the same sizes; the figures side by side, with each server's live heap per client after a forced collection.
/// <c>--seconds N</c> (60), <c>--clients N</c> (500), <c>--port N</c>, <c>--threads N</c>.
/// <c>--server HOST:PORT[,…]</c> loads services already running there instead (the nodes of a cluster, each room's
/// joiners entering by another node than its creator), with no floor beside it.
/// </summary>
public static class NetLoadBench
{
    public static int Run(string[] args)
    {
        var at = Array.IndexOf(args, "--server");
        var servers = at >= 0 && at + 1 < args.Length ? args[at + 1].Split(',') : [];
        var parsed = servers.Select(s => HostPort.TryParse(s, out var server) ? server : (HostPort?)null).ToArray();
        if (!BenchOptions.TryParse(at < 0 ? args : [.. args[..at], .. args[Math.Min(args.Length, at + 2)..]], out var options, out var error)
            || (at >= 0 && (parsed.Length == 0 || parsed.Any(p => p == null))))
        {
            Console.Error.WriteLine(error.Length > 0 ? error : "--server needs HOST:PORT[,HOST:PORT…]");
            Console.Error.WriteLine("usage: net [--seconds N] [--clients N] [--port N] [--threads N] [--server HOST:PORT[,…]]");
            return 2;
        }
        if (at >= 0)
            return RunElsewhere(options, parsed.Select(p => p!.Value).ToArray());
        Console.WriteLine($"{options.Clients} clients in {options.Clients / 2} rooms of 2, {options.StreamRate} stream updates and " +
                          $"{options.CallRate} calls per second each, {options.Seconds} s measured after {options.Warmup.TotalSeconds} s of warm-up, " +
                          $"{options.Threads} client threads, {Environment.ProcessorCount} cores");
        Console.WriteLine("running the room service...");
        var rooms = new RoomLoad(options);
        var service = rooms.Run();
        Console.WriteLine("running bare LiteNetLib echo...");
        var floor = new EchoLoad(options).Run();
        Print(service, floor);
        Console.WriteLine($"load average (1, 5, 15 min) at the end: {LoadAverage()}; other work on the machine shows in the latencies");
        var stats = rooms.ServerStats!;
        Console.WriteLine($"server: {stats.BadMessages} bad messages, {stats.CallsOutsideSchema} calls outside the schema, {stats.RefusedMessages} refused, {stats.Kicks} disconnected, {stats.InternalErrors} internal errors");
        return service.CallsLost == 0 && service.CallsOutOfOrder == 0 && stats.InternalErrors == 0 ? 0 : 1;
    }

    private static int RunElsewhere(BenchOptions options, HostPort[] servers)
    {
        Console.WriteLine($"{options.Clients} clients in {options.Clients / 2} rooms of 2 entering by {string.Join(", ", servers)}, " +
                          $"{options.Seconds} s measured, {options.Threads} client threads, load average {LoadAverage()}");
        var figures = new ExternalRoomLoad(options, servers).Run();
        Console.WriteLine($"reliable calls sent {figures.CallsSent}, lost {figures.CallsLost}, out of order {figures.CallsOutOfOrder}; " +
                          $"stream updates delivered {Percent(figures.StreamsReceived, figures.StreamsSent):0.00} %; connections lost {figures.ConnectionsLost}");
        Console.WriteLine($"call latency p50 {figures.CallP50Ms:0.00} ms, p99 {figures.CallP99Ms:0.00} ms; stream latency p50 {figures.StreamP50Ms:0.00} ms, " +
                          $"p99 {figures.StreamP99Ms:0.00} ms; {figures.BytesPerPlayerPerSecond:0} bytes per player per second");
        Console.WriteLine($"load average (1, 5, 15 min) at the end: {LoadAverage()}");
        return figures.CallsLost == 0 && figures.CallsOutOfOrder == 0 ? 0 : 1;
    }

    private static void Print(LoadFigures service, LoadFigures floor)
    {
        FigureTable.Header("room service", "bare echo");
        FigureTable.Row("reliable calls sent", service.CallsSent, floor.CallsSent);
        FigureTable.Row("reliable call deliveries expected", service.CallsExpected, floor.CallsExpected);
        FigureTable.Row("reliable calls lost", service.CallsLost, floor.CallsLost);
        FigureTable.Row("calls out of order", service.CallsOutOfOrder, floor.CallsOutOfOrder);
        FigureTable.Row("stream updates delivered (%)", Percent(service.StreamsReceived, service.StreamsSent), Percent(floor.StreamsReceived, floor.StreamsSent));
        FigureTable.Row("server CPU (% of one core)", service.ServerCpuPercent, floor.ServerCpuPercent, ratio: true);
        FigureTable.Row("call latency p50 (ms)", service.CallP50Ms, floor.CallP50Ms, ratio: true);
        FigureTable.Row("call latency p99 (ms)", service.CallP99Ms, floor.CallP99Ms, ratio: true);
        FigureTable.Row("stream latency p50 (ms)", service.StreamP50Ms, floor.StreamP50Ms, ratio: true);
        FigureTable.Row("stream latency p99 (ms)", service.StreamP99Ms, floor.StreamP99Ms, ratio: true);
        FigureTable.Row("bytes per player per second", service.BytesPerPlayerPerSecond, floor.BytesPerPlayerPerSecond, ratio: true);
        MemoryFigures.Rows(service.ServerMemory, floor.ServerMemory);
        Console.WriteLine("(the servers run in this process: the live heap is theirs alone, resident memory the process's, clients included)");
    }

    /// <summary>The machine's load, which other work sharing it raises.</summary>
    public static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    private static double Percent(long part, long whole) => whole == 0 ? 0 : part * 100.0 / whole;
}
