using System.Diagnostics;
using System.Net;
using System.Numerics;
using Grawl.Bench.Net;
using Grawl.Net.Client;
using Grawl.Net.Protocol;
using Grawl.Net.Server;
using Grawl.Net.Tests.Support;

namespace Grawl.Net.Tests;

/// <summary>
/// xUnit pairs this definition with the test class by name, so both attributes use the same nameof.
/// Unpaired, the tests would run beside other collections and their latency and heap figures would
/// include foreign work.
/// </summary>
[CollectionDefinition(nameof(HostileClientTests), DisableParallelization = true)]
public sealed class HostileClientsRunAlone;

/// <summary>
/// Attacks by clients written for the purpose, each from an address of its own on loopback, against a real server;
/// each shows its bound holding and a well-behaved pair's calls unaffected. They run alone, so that memory and
/// latency are theirs.
/// </summary>
[Collection(nameof(HostileClientTests))]
[Trait("Category", "Slow")]
public class HostileClientTests
{
    /// <summary>
    /// The snapshot budget and the allowed log lines are computed from this length, but other
    /// expectations are fixed: the connect flood needs two seconds to send its 4,200 requests, and
    /// the garbage flood must pass 4,000. A shorter time can fail those without any change in the
    /// server.
    /// </summary>
    private static readonly TimeSpan Attack = TimeSpan.FromSeconds(3);

    /// <summary>
    /// A join is a small request with a large answer, so the room is filled first: 120 objects with
    /// 240 characters each make at least 28,800 bytes of spawn data in a full snapshot. One peer
    /// then joins and leaves in a loop, and the test bounds what it is sent.
    /// </summary>
    [Fact]
    public void JoiningAndLeavingABigRoomIsHeldToTheSnapshotBudget()
    {
        using var net = NetFixture.Start();
        var probe = CallProbe.Open(net);
        var owner = net.StartRoom(1)[0];
        var data = new object[] { new string('d', 240) };
        for (var i = 0; i < 120; i++)
        {
            var view = owner.Client.Instantiate("NormalEnemies/Enemy_1", Vector3.One, Quaternion.Identity, 0, data);
            // Some stream, within the stream rate limit, so the snapshot carries states too.
            if (i % 8 == 0)
                view.Observe(s =>
                {
                    for (var n = 0; n < 12; n++)
                        s.Write(Quaternion.Identity);
                });
        }
        net.PumpFor(TimeSpan.FromMilliseconds(300));
        // Filling the room must not have cost the owner its place, as the room's name is read from
        // it below. The message carries its events and debug lines, so a failed setup can be told
        // from a failed bound.
        Assert.True(owner.Client.InRoom, string.Join(", ", owner.Events.Concat(owner.Debug)) + owner.Client.DisconnectReason);
        // Measured with the room already full and streaming, so the later difference comes from
        // the joins and not from the objects.
        var quiet = probe.Measure(TimeSpan.FromSeconds(1));
        // Forcing a collection here and after the run leaves garbage out of both readings, so the
        // difference is memory still held.
        var heapBefore = GC.GetTotalMemory(forceFullCollection: true);

        var attacker = RawPeer.Room(net.Settings.RoomPort, from: IPAddress.Parse("127.0.0.2"));
        net.AlsoPump(attacker.Pump);
        net.PumpUntil(() => attacker.IsConnected, "the attacker connects");
        Assert.True(owner.Client.InRoom, string.Join(", ", owner.Events.Concat(owner.Debug)) + owner.Client.DisconnectReason);
        var roomName = owner.Client.CurrentRoom!.Name;
        var next = Stopwatch.GetTimestamp();
        var inRoom = false;
        // 90 messages a second, under the message rate limit: join, leave, join…
        net.AlsoPump(() =>
        {
            if (attacker.WasDisconnected || Stopwatch.GetTimestamp() < next)
                return;
            // The next time is counted from the planned one, not from now, so a late pump is made
            // up for by the following ones, one message each. Three seconds give about 270
            // messages, some 135 of them joins, which leaves ample room for the 50 refusals
            // expected below.
            next += Stopwatch.Frequency / 90;
            if (inRoom)
                RoomRequests.LeaveRoom(attacker.Writer);
            else
                RoomRequests.JoinRoom(attacker.Writer, roomName);
            // Flips on what was asked, not on what was answered: after a refused join the peer
            // still sends a leave, and the rhythm stays the same.
            inRoom = !inRoom;
            attacker.SendWritten();
        });
        var attacked = probe.Measure(Attack);
        var heapGrowth = GC.GetTotalMemory(forceFullCollection: true) - heapBefore;

        var options = net.Server.Options;
        var joins = attacker.ReceivedOf(RoomEvent.JoinedRoom).Count();
        var refused = attacker.ReceivedOf(RoomEvent.OperationFailed).Count(m => m[2] == (byte)FailureCode.TooManyJoins);
        var snapshotBytes = attacker.BytesReceived;
        // The burst plus four seconds of refill: the three of the attack and one to spare for the
        // time around it. The check below adds another fifth.
        var budget = options.SnapshotBytes.Burst + options.SnapshotBytes.PerSecond * (Attack.TotalSeconds + 1);
        Assert.True(refused > 50, $"{refused} joins refused");
        Assert.True(snapshotBytes < budget * 1.2, $"{snapshotBytes} bytes sent to the attacker in {joins} joins; the budget is {budget}");
        // The shift binds tighter than the comparison, so the limit is 64 × 1,048,576 bytes.
        Assert.True(heapGrowth < 64 << 20, $"the heap grew by {heapGrowth >> 20} MB");
        AssertUnaffected(quiet, attacked);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void AConnectFloodFromManyAddressesHoldsNothingAndAPlayerStillGetsIntoARoom()
    {
        using var net = NetFixture.Start();
        var probe = CallProbe.Open(net);
        var quiet = probe.Measure(TimeSpan.FromSeconds(1));
        // 500 machines with three sockets each: held until answered, their 1,500 requests would fill the 1,024 clients the service takes.
        using var flood = new ReplayedConnects(ReplayedConnects.LoopbackAddresses(500), net.Settings.RoomPort, ReplayedConnects.RoomHandshake(), socketCount: 1500);
        var sessions = net.Server.RoomClients;
        var heapBefore = GC.GetTotalMemory(forceFullCollection: true);
        var clock = Stopwatch.StartNew();
        // 4,200 requests in two seconds, however often the pump runs.
        net.AlsoPump(() =>
        {
            flood.Send((int)Math.Min(4200, clock.Elapsed.TotalSeconds * 2100) - flood.Sent);
            Assert.InRange(net.Server.RoomClients, sessions, sessions + 1);
        });
        var newcomer = net.AddPlayer();
        newcomer.Client.Connect(GameVersion.Number, newcomer.UserId);
        var attacked = probe.Measure(Attack);
        Assert.True(newcomer.Client.IsConnectedAndReady, newcomer.Client.DisconnectCause.ToString());
        newcomer.Client.CreateRoom();
        net.PumpUntil(() => newcomer.Client.InRoom, "the newcomer is in a room of its own");

        Assert.Equal(4200, flood.Sent);
        Assert.Equal(sessions + 1, net.Server.RoomClients);
        // Every request the service read was answered with a challenge and forgotten.
        Assert.True(net.Server.Stats.ChallengesSent > flood.Sent / 2, $"{net.Server.Stats.ChallengesSent} challenges for {flood.Sent} requests");
        Assert.Equal(0, net.Server.Stats.ConnectionsRefused);
        Assert.True(GC.GetTotalMemory(forceFullCollection: true) - heapBefore < 32 << 20);
        AssertUnaffected(quiet, attacked);
    }

    [Fact]
    public void ManyConnectionsFromOneAddressAreHeldToTheQuotas()
    {
        using var net = NetFixture.Start();
        var probe = CallProbe.Open(net);
        var quiet = probe.Measure(TimeSpan.FromSeconds(1));
        var options = net.Server.Options;
        var heapBefore = GC.GetTotalMemory(forceFullCollection: true);
        // In waves of four, under the cap of unanswered requests, so only the quota of connections holds them back.
        var peers = new List<RawPeer>();
        for (var wave = 0; wave < 10; wave++)
        {
            var arriving = Enumerable.Range(0, 4).Select(_ => RawPeer.Room(net.Settings.RoomPort, from: IPAddress.Parse("127.0.0.4"))).ToList();
            foreach (var peer in arriving)
                net.AlsoPump(peer.Pump);
            net.PumpUntil(() => arriving.All(p => p.IsConnected || p.WasDisconnected), "the wave is answered");
            foreach (var peer in arriving)
            {
                RoomRequests.JoinLobby(peer.Writer);
                peer.SendWritten();
            }
            peers.AddRange(arriving);
        }
        var admitted = peers.Where(p => p.IsConnected).ToList();
        Assert.Equal(options.MaxConnectionsPerAddress, admitted.Count);
        Assert.All(peers.Except(admitted), p => Assert.Equal(DisconnectCode.TooManyConnections, p.Notice?.Code));

        foreach (var peer in admitted)
        {
            RoomRequests.CreateRoom(peer.Writer, 0, true, true);
            peer.SendWritten();
        }
        net.PumpUntil(() => admitted.All(p => p.ReceivedOf(RoomEvent.JoinedRoom).Concat(p.ReceivedOf(RoomEvent.OperationFailed)).Any()), "every create is answered");
        var hosts = admitted.Where(p => p.ReceivedOf(RoomEvent.JoinedRoom).Any()).ToList();
        Assert.Equal(options.MaxRoomsPerAddress, hosts.Count);
        var roomName = new WireReader(hosts[0].ReceivedOf(RoomEvent.JoinedRoom).First().AsSpan(1)).ReadText(NetProtocol.MaxIdentifierBytes);
        foreach (var guest in admitted.Except(hosts))
        {
            RoomRequests.JoinRoom(guest.Writer, roomName);
            guest.SendWritten();
        }
        net.PumpUntil(() => admitted.All(p => p.ReceivedOf(RoomEvent.JoinedRoom).Any()), "the rest join the first room");

        // Everyone asks for as many objects as the rate limit lets through, with the largest spawn the protocol carries.
        var attacked = probe.Measure(Attack);
        var spawnData = Enumerable.Range(0, 7).Select(_ => (NetValue)new string('s', 250)).ToArray();
        foreach (var peer in admitted)
        {
            for (var n = 1; n < 250; n++)
            {
                RoomRequests.Instantiate(peer.Writer, new ViewSpawn(peer.PlayerId * 1000 + n, false, "Player", Vector3.Zero, Quaternion.Identity, 0), spawnData);
                peer.SendWritten();
            }
        }
        attacked = Worse(attacked, probe.Measure(Attack));
        var heapGrowth = GC.GetTotalMemory(forceFullCollection: true) - heapBefore;

        var refusals = admitted.SelectMany(p => p.ReceivedOf(RoomEvent.InstantiateRefused)).Select(m => (FailureCode)m[5]).ToHashSet();
        Assert.Contains(FailureCode.SpawnDataLimit, refusals);
        Assert.Equal(0, net.Server.Stats.Kicks);
        Assert.True(heapGrowth < 64 << 20, $"the heap grew by {heapGrowth >> 20} MB");
        AssertUnaffected(quiet, attacked);
        foreach (var peer in peers)
            peer.Dispose();
    }

    [Fact]
    public void AGarbageFloodWritesAFewLinesAndASummary()
    {
        using var net = NetFixture.Start(new ServerOptions { LogSummaryInterval = TimeSpan.FromSeconds(1), StatusInterval = TimeSpan.Zero });
        var probe = CallProbe.Open(net);
        var quiet = probe.Measure(TimeSpan.FromSeconds(1));
        var linesBefore = net.ServerLog.Split('\n').Length;
        using var flood = new ReplayedConnects([IPAddress.Parse("127.0.0.5")], net.Settings.RoomPort, [1, 2, 3, 4, 5], socketCount: 64);
        var random = new Random(7);
        var garbage = new byte[120];
        using var noise = new System.Net.Sockets.UdpClient(new IPEndPoint(IPAddress.Parse("127.0.0.5"), 0));
        // About 5,000 datagrams a second: half bad connect requests, half random bytes.
        net.AlsoPump(() =>
        {
            flood.Send(3);
            for (var i = 0; i < 3; i++)
            {
                random.NextBytes(garbage);
                noise.Send(garbage, garbage.Length, "127.0.0.1", net.Settings.RoomPort);
            }
        });
        var attacked = probe.Measure(Attack);

        var lines = net.ServerLog.Split('\n').Length - linesBefore;
        Assert.True(flood.Sent > 4000, $"{flood.Sent} requests");
        // Per interval: the lines allowed for one kind and address, and the summary; the random bytes write none.
        var options = net.Server.Options;
        var allowed = (Attack / options.LogSummaryInterval + 2) * (options.LogLinesPerAddress + 1);
        Assert.True(lines <= allowed, $"{lines} lines for {flood.Sent * 2} datagrams:\n{net.ServerLog}");
        Assert.Contains("more like this in the last 1 s: refused from 127.0.0.5", net.ServerLog);
        AssertUnaffected(quiet, attacked);
    }

    /// <summary>No call lost, and the calls' p99 within a small factor of the quiet run (with room for a busy machine).</summary>
    private static void AssertUnaffected((double P99Ms, int Lost) quiet, (double P99Ms, int Lost) attacked)
    {
        Assert.Equal(0, attacked.Lost);
        // A quiet p99 of 2 ms allows 2 × 4 + 15 = 23 ms. The fixed part keeps a very fast quiet
        // run from making the limit too tight for ordinary jitter.
        Assert.True(attacked.P99Ms <= quiet.P99Ms * 4 + 15, $"call p99 {attacked.P99Ms:F1} ms under attack, {quiet.P99Ms:F1} ms quiet");
    }

    /// <summary>
    /// Takes the slower p99 but adds the losses, so a call lost in either run still fails the
    /// check: (5, 1) and (8, 0) give (8, 1).
    /// </summary>
    private static (double P99Ms, int Lost) Worse((double P99Ms, int Lost) a, (double P99Ms, int Lost) b) =>
        (Math.Max(a.P99Ms, b.P99Ms), a.Lost + b.Lost);
}
