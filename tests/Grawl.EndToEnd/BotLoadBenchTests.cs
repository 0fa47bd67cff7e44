using Grawl.Bench.Net;

namespace Grawl.EndToEnd;

/// <summary>A short run of the botload bench: `grawl bots` and then plain room clients, each against a `grawl server` process.</summary>
[Trait("Category", "Slow")]
public sealed class BotLoadBenchTests
{
    [Fact]
    public void BothLoadsDeliverEveryCallTheServerQueuedAndThePlainOneSendsAtTheBotsRates()
    {
        var options = new BotLoadOptions(Bots: 8, Seconds: 8, Warmup: 6, Port: 25000 + Environment.ProcessId % 1000 * 4);

        var bots = BotLoad.RunBots(options);
        Assert.True(bots.CallsSent > 0 && bots.StreamUpdatesSent > 0, $"the bots sent {bots.CallsSent} calls and {bots.StreamUpdatesSent} stream updates");
        Assert.True(bots.Server.CallDeliveries > 0, "the server counted no deliveries");
        Assert.Equal(bots.Server.CallDeliveries, bots.CallsReceived);
        Assert.Equal((0L, 0L), (bots.Server.Kicks, bots.ConnectionsLost));
        Assert.True(bots.ServerCpuPercent > 0);
        // A room and a chat connection a bot, and a live heap read from the server's process after a forced collection.
        Assert.Equal(2 * options.Bots, bots.ServerMemory.Loaded.Clients);
        Assert.InRange(bots.ServerMemory.Idle.LiveHeapBytes, 1, bots.ServerMemory.Loaded.LiveHeapBytes - 1);

        var (rooms, server) = BotLoad.RunRoomLoad(options, bots);
        Assert.True(rooms.CallsSent > 0, "the room load sent no calls");
        Assert.Equal(server.CallDeliveries, rooms.CallsReceived);
        Assert.Equal(rooms.CallsExpected, server.CallDeliveries);
        Assert.Equal((0L, 0L), (server.Kicks, rooms.ConnectionsLost));
        Assert.Equal(rooms.Clients, rooms.ServerMemory.Loaded.Clients);
        Assert.InRange(rooms.StreamsSentPerClientPerSecond / bots.StreamsPerPlayerPerSecond, 0.8, 1.2);
        Assert.InRange(rooms.CallsSentPerClientPerSecond / bots.CallsPerPlayerPerSecond, 0.6, 1.4);
    }
}
