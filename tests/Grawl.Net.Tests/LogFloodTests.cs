using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Grawl.Net.Client;
using Grawl.Net.Protocol;
using Grawl.Net.Server;
using Grawl.Net.Tests.Support;

namespace Grawl.Net.Tests;

/// <summary>
/// What a flood costs the log. With the default limits a flood of one kind from one address writes per minute at most
/// 12 intervals × (20 lines + a summary) from the services and 6 × (10 + 1) from the transport, about 320 lines and
/// under 100 KB however fast it comes (docs/protocol.md gives the bound for any flood).
/// </summary>
[Collection(nameof(HostileClientTests))]
public class LogFloodTests
{
    [Fact]
    [Trait("Category", "Slow")]
    public void AGarbageFloodAtTheServerCommandWritesABoundedLogWhileARealClientConnects()
    {
        var port = TestPorts.NextPair();
        var output = new StringWriter();
        var log = TextWriter.Synchronized(output);
        using var stop = new CancellationTokenSource();
        var server = new Thread(() => ServerCommand.Run(new ServerOptions { RoomPort = port }, log, TextWriter.Null, stop.Token));
        server.Start();
        WaitFor(() => output.ToString().Contains("room service on"), "the server starts");

        using var noise = new UdpClient(new IPEndPoint(IPAddress.Parse("127.0.0.6"), 0));
        var garbage = new byte[64];
        new Random(11).NextBytes(garbage);
        // No packet property has this number: the library takes each datagram for a bad one, and says so.
        garbage[0] = 0x1F;
        using var client = new RoomClient(new ServiceSettings { RoomPort = port });
        var sent = 0;
        var asked = false;
        var flood = Stopwatch.StartNew();
        while (flood.Elapsed < TimeSpan.FromSeconds(4))
        {
            for (var i = 0; i < 100; i++, sent++)
                noise.Send(garbage, garbage.Length, "127.0.0.1", port);
            if (!asked && flood.Elapsed > TimeSpan.FromSeconds(1))
            {
                client.Connect(GameVersion.Number);
                asked = true;
            }
            client.Service();
        }
        var connected = client.IsConnectedAndReady;
        stop.Cancel();
        Assert.True(server.Join(TimeSpan.FromSeconds(10)));

        var text = output.ToString();
        Assert.True(connected, $"the client did not connect during the flood:\n{text}");
        Assert.True(sent > 20_000, $"{sent} datagrams");
        Assert.Contains("[transport error] [NM] DataReceived: bad!", text);
        var summary = Assert.Single(text.Split('\n'), l => l.Contains("more like this", StringComparison.Ordinal) && l.Contains("DataReceived: bad!", StringComparison.Ordinal));
        var held = int.Parse(summary[(summary.IndexOf('…') + 2)..].Split(' ')[0]);
        Assert.True(held > sent / 4, $"{held} held back of {sent}: the flood did not reach the library");
        // Four seconds lie within one interval of each throttle: a few lines of each kind, their summaries, start, stop.
        Assert.True(text.Length < 8 * 1024, $"{text.Length} characters for {sent} datagrams:\n{text}");
    }

    private static void WaitFor(Func<bool> condition, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), $"timed out waiting until {what}");
            Thread.Sleep(5);
        }
    }
}
