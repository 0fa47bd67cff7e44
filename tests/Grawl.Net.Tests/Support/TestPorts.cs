namespace Grawl.Net.Tests.Support;

/// <summary>Hands every test its own pair of loopback ports (room, then chat), below the range clients' sockets are given.</summary>
internal static class TestPorts
{
    private static int next = 20000 + Environment.ProcessId % 100 * 100;

    public static int NextPair() => Interlocked.Add(ref next, 2) - 2;
}
