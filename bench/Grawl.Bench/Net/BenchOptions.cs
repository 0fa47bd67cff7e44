using System.Globalization;

namespace Grawl.Bench.Net;

/// <summary>Command-line options of the network load benchmark.</summary>
internal sealed record BenchOptions
{
    public int Seconds { get; init; } = 60;
    public int Clients { get; init; } = 500;
    public int Port { get; init; } = 27777;
    /// <summary>Client worker threads; they spin, so leave cores for the server loops.</summary>
    public int Threads { get; init; } = Math.Clamp(Environment.ProcessorCount - 3, 1, 12);
    public double StreamRate { get; init; } = 20;
    public double CallRate { get; init; } = 2;
    public int RoomSize { get; init; } = 2;

    /// <summary>The share of calls sent to all via the server, which reaches the sender too; the rest go to all.</summary>
    public double ViaServerShare { get; init; } = 0.5;

    public TimeSpan Warmup => TimeSpan.FromSeconds(Math.Min(3, Seconds));
    public TimeSpan Drain => TimeSpan.FromSeconds(2);

    public static bool TryParse(string[] args, out BenchOptions options, out string error)
    {
        options = new BenchOptions();
        error = "";
        for (var i = 0; i < args.Length; i += 2)
        {
            // NumberStyles.None admits digits only, so signs and spaces fail like a missing value
            // does.
            if (i + 1 >= args.Length || !int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value <= 0)
            {
                error = $"{args[i]} needs a positive number";
                return false;
            }
            switch (args[i])
            {
                case "--seconds": options = options with { Seconds = value }; break;
                // An odd count is rounded up to an even one: 501 becomes 502.
                case "--clients": options = options with { Clients = value + value % 2 }; break;
                case "--port": options = options with { Port = value }; break;
                case "--threads": options = options with { Threads = value }; break;
                default:
                    error = $"unknown argument: {args[i]}";
                    return false;
            }
        }
        return true;
    }
}
