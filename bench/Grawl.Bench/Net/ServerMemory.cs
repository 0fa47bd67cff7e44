namespace Grawl.Bench.Net;

/// <summary>What a server held at one moment: its connections of both services, its resident memory and its live heap after a full collection.</summary>
internal readonly record struct ServerMemory(int Clients, long ResidentBytes, long LiveHeapBytes);

/// <summary>
/// A server's memory with no clients and with a load's: the growth divided by the connections held, which is what
/// each client costs it. The live heap shows the state kept; resident memory adds the collector's headroom.
/// </summary>
internal sealed record MemoryFigures(ServerMemory Idle, ServerMemory Loaded)
{
    public double LiveKilobytesPerClient => PerClient(Loaded.LiveHeapBytes - Idle.LiveHeapBytes);
    public double ResidentKilobytesPerClient => PerClient(Loaded.ResidentBytes - Idle.ResidentBytes);

    /// <summary>The rows of two loads' memory side by side, in a <see cref="FigureTable"/>.</summary>
    public static void Rows(MemoryFigures left, MemoryFigures right)
    {
        FigureTable.Row("clients the server held (connections)", left.Loaded.Clients, right.Loaded.Clients);
        FigureTable.Row("server live heap, idle (MB)", Megabytes(left.Idle.LiveHeapBytes), Megabytes(right.Idle.LiveHeapBytes));
        FigureTable.Row("server live heap, loaded (MB)", Megabytes(left.Loaded.LiveHeapBytes), Megabytes(right.Loaded.LiveHeapBytes));
        FigureTable.Row("live heap per client (kB)", left.LiveKilobytesPerClient, right.LiveKilobytesPerClient, ratio: true);
        FigureTable.Row("resident memory, idle (MB)", Megabytes(left.Idle.ResidentBytes), Megabytes(right.Idle.ResidentBytes));
        FigureTable.Row("resident memory, loaded (MB)", Megabytes(left.Loaded.ResidentBytes), Megabytes(right.Loaded.ResidentBytes));
        FigureTable.Row("resident memory per client (kB)", left.ResidentKilobytesPerClient, right.ResidentKilobytesPerClient);
    }

    private double PerClient(long bytes) => Loaded.Clients == 0 ? 0 : bytes / 1e3 / Loaded.Clients;

    private static double Megabytes(long bytes) => bytes / 1e6;
}
