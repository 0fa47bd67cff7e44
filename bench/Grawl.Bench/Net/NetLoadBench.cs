/*
 * Measures the room service and then a bare echo server under the same options, and prints the two
 * with their ratio, so that the cost above plain LiteNetLib can be read off. The runs follow one
 * another, so neither takes processor time from the other. Print sends each figure through the
 * generic Row, which formats it and passes text on to the string Row. The exit code depends on the
 * room service alone: 2 for bad options, 1 for lost or reordered calls or internal server errors,
 * otherwise 0.
 */
using System.Globalization;
using System.Numerics;

namespace Grawl.Bench.Net;

/// <summary>
/// Load on the room service beside its floor: clients in rooms of two, each streaming its character at 20 updates
/// a second and making 2 calls a second, then the same number of bare LiteNetLib echo connections with messages of
/// the same sizes; the figures side by side. <c>--seconds N</c> (60), <c>--clients N</c> (500), <c>--port N</c>, <c>--threads N</c>.
/// </summary>
public static class NetLoadBench
{
    public static int Run(string[] args)
    {
        if (!BenchOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine("usage: net [--seconds N] [--clients N] [--port N] [--threads N]");
            return 2;
        }
        Console.WriteLine($"{options.Clients} clients in {options.Clients / 2} rooms of 2, {options.StreamRate} stream updates and " +
                          $"{options.CallRate} calls per second each, {options.Seconds} s measured after {options.Warmup.TotalSeconds} s of warm-up, " +
                          $"{options.Threads} client threads, {Environment.ProcessorCount} cores");
        Console.WriteLine("running the room service...");
        // Kept in a variable because the server statistics are read from it after the run.
        var rooms = new RoomLoad(options);
        var service = rooms.Run();
        Console.WriteLine("running bare LiteNetLib echo...");
        var floor = new EchoLoad(options).Run();
        Print(service, floor);
        Console.WriteLine($"load average (1, 5, 15 min) at the end: {LoadAverage()}; other work on the machine shows in the latencies");
        var stats = rooms.ServerStats!;
        Console.WriteLine($"server: {stats.BadMessages} bad messages, {stats.RefusedMessages} refused, {stats.Kicks} disconnected, {stats.InternalErrors} internal errors");
        return service.CallsLost == 0 && service.CallsOutOfOrder == 0 && stats.InternalErrors == 0 ? 0 : 1;
    }

    private static void Print(LoadFigures service, LoadFigures floor)
    {
        Row("", "room service", "bare echo", "ratio");
        // LoadRun sums the clients' call and stream counters without subtracting a starting value,
        // whereas CPU time and bytes are differences taken across the measured window.
        Row("reliable calls sent", service.CallsSent, floor.CallsSent);
        // In the room service a call to All expects one network delivery, to the partner, and a
        // call via the server expects two, so each such pair of calls adds 3.
        Row("reliable call deliveries expected", service.CallsExpected, floor.CallsExpected);
        Row("reliable calls lost", service.CallsLost, floor.CallsLost);
        Row("calls out of order", service.CallsOutOfOrder, floor.CallsOutOfOrder);
        // In a room of two each update has one receiver and an echo returns to its sender, so 100
        // means full delivery in both columns.
        Row("stream updates delivered (%)", Percent(service.StreamsReceived, service.StreamsSent), Percent(floor.StreamsReceived, floor.StreamsSent));
        Row("server CPU (% of one core)", service.ServerCpuPercent, floor.ServerCpuPercent, ratio: true);
        Row("call latency p50 (ms)", service.CallP50Ms, floor.CallP50Ms, ratio: true);
        Row("call latency p99 (ms)", service.CallP99Ms, floor.CallP99Ms, ratio: true);
        Row("stream latency p50 (ms)", service.StreamP50Ms, floor.StreamP50Ms, ratio: true);
        Row("stream latency p99 (ms)", service.StreamP99Ms, floor.StreamP99Ms, ratio: true);
        Row("bytes per player per second", service.BytesPerPlayerPerSecond, floor.BytesPerPlayerPerSecond, ratio: true);
    }

    /// <summary>
    /// Keeps the first three fields of the file, which are the averages; systems without that file
    /// print unknown.
    /// </summary>
    private static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    private static double Percent(long part, long whole) => whole == 0 ? 0 : part * 100.0 / whole;

    /// <summary>
    /// The type of the fourth argument picks the overload: a bool or none comes here, while a
    /// string goes to the plain Row below, so the call at the end does not recurse.
    /// </summary>
    private static void Row<T>(string name, T service, T floor, bool ratio = false) where T : INumber<T>
    {
        // Service divided by floor, so 30 against 20 prints 1.50. The column stays empty when no
        // ratio was asked for or the floor is zero.
        var r = ratio && !T.IsZero(floor) ? (double.CreateChecked(service) / double.CreateChecked(floor)).ToString("0.00", CultureInfo.InvariantCulture) : "";
        Row(name, Format(service), Format(floor), r);
    }

    /// <summary>
    /// Doubles get two decimals and other number types their default format, both with the
    /// invariant culture, so the decimal separator does not depend on the machine.
    /// </summary>
    private static string Format<T>(T value) where T : INumber<T> =>
        value is double d ? d.ToString("0.00", CultureInfo.InvariantCulture) : value.ToString(null, CultureInfo.InvariantCulture);

    private static void Row(string name, string service, string floor, string ratio) =>
        Console.WriteLine($"{name,-36}{service,14}{floor,14}{ratio,8}");
}
