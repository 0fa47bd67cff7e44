using System.Globalization;

namespace Grawl.Bench.Net;

/// <summary>
/// The room load of <c>netload</c> quiet, then with the snapshot-amplification and connect-flood attacks beside it:
/// the well-behaved clients' latencies and losses and the process's memory side by side (clients and server share the
/// process, so the difference is what the attacks cost), then what the attacks got. Same options as <c>netload</c>.
/// </summary>
public static class HostileBench
{
    public static int Run(string[] args)
    {
        if (!BenchOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine("usage: hostile [--seconds N] [--clients N] [--port N] [--threads N]");
            return 2;
        }
        Console.WriteLine($"{options.Clients} clients in {options.Clients / 2} rooms of 2 as in netload, {options.Seconds} s measured, " +
                          $"{options.Threads} client threads, {Environment.ProcessorCount} cores");
        Console.WriteLine("running the quiet load...");
        var quiet = new RoomLoad(options).Run();
        Console.WriteLine("running the load beside the attacks...");
        var hostileLoad = new HostileLoad(options with { Port = options.Port + 4 });
        var attacked = hostileLoad.Run();

        Row("", "quiet", "attacked");
        Row("reliable calls lost", quiet.CallsLost, attacked.CallsLost);
        Row("calls out of order", quiet.CallsOutOfOrder, attacked.CallsOutOfOrder);
        Row("call latency p50 (ms)", quiet.CallP50Ms, attacked.CallP50Ms);
        Row("call latency p99 (ms)", quiet.CallP99Ms, attacked.CallP99Ms);
        Row("stream latency p99 (ms)", quiet.StreamP99Ms, attacked.StreamP99Ms);
        Row("server CPU (% of one core)", quiet.ServerCpuPercent, attacked.ServerCpuPercent);
        Row("peak working set (MB)", Megabytes(quiet.PeakWorkingSetBytes), Megabytes(attacked.PeakWorkingSetBytes));
        Row("live heap growth over the run (MB)", Megabytes(quiet.LiveHeapGrowthBytes), Megabytes(attacked.LiveHeapGrowthBytes));

        var attacks = hostileLoad.Attacks!;
        Console.WriteLine($"amplification: {attacks.Joins} joins granted, {attacks.JoinsRefused} refused (TooManyJoins), " +
                          $"{attacks.BytesToAttackers / 1e6:F1} MB sent to the attackers");
        var stats = hostileLoad.ServerStats!;
        Console.WriteLine($"connect flood: {attacks.Replays} connect requests replayed from 500 addresses, {stats.ChallengesSent} challenges sent, " +
                          $"{hostileLoad.SessionsBesidesTheLoad} room sessions besides the load's (2 owners and {HostileSideLoad.Attackers} attackers expected)");
        Console.WriteLine($"server: {stats.Kicks} disconnected, {stats.ConnectionsRefused} connections refused, {stats.CallsOutsideSchema} calls outside the schema, {stats.InternalErrors} internal errors");
        return attacked.CallsLost == 0 && attacked.CallsOutOfOrder == 0 && stats.InternalErrors == 0 ? 0 : 1;
    }

    private static double Megabytes(long bytes) => bytes / 1e6;

    private static void Row(string name, double quiet, double attacked) =>
        Row(name, quiet.ToString("0.00", CultureInfo.InvariantCulture), attacked.ToString("0.00", CultureInfo.InvariantCulture));

    private static void Row(string name, long quiet, long attacked) =>
        Row(name, quiet.ToString(CultureInfo.InvariantCulture), attacked.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Names are left-aligned in 36 columns and values right-aligned in 14, which keeps the heading
    /// and the number rows in line.
    /// </summary>
    private static void Row(string name, string quiet, string attacked) => Console.WriteLine($"{name,-36}{quiet,14}{attacked,14}");
}
