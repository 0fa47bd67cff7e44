/*
 * Puts the server and its clients under abuse and silence and checks that the game goes on. The
 * fuzz test joins raw peers to a real room, sends seeded junk and broken messages through them,
 * and then plays a normal round. FuzzMessage picks the kind of damage, building on ValidMessage
 * and RandomBytes, and the three share one Random, so their order of calls shapes the sequence.
 * The other two tests stop servicing clients: one expects a dead client to be dropped in time, the
 * other expects a short freeze to be forgiven.
 */
using System.Diagnostics;
using System.Net.Sockets;
using System.Numerics;
using Grawl.Net.Client;
using Grawl.Net.Protocol;
using Grawl.Net.Server;
using Grawl.Net.Tests.Support;
using LiteNetLib;

namespace Grawl.Net.Tests;

public class RobustnessTests
{
    [Fact]
    public void RandomAndTruncatedMessagesAreDroppedAndWellBehavedClientsPlayOn()
    {
        // Limits lifted so that the fuzzers stay connected and every kind of message gets through to the handlers.
        var unlimited = new RateLimit(1e6, 1e6);
        // BadMessageLimit is lifted as well, since a peer that sends mostly junk would soon be cut
        // off.
        using var net = NetFixture.Start(new ServerOptions
        {
            BadMessageLimit = int.MaxValue, ReliableMessages = unlimited, StreamUpdates = unlimited, ChatMessages = unlimited,
        });
        var players = net.StartRoom(2, maxPlayers: 16);
        var hits = new List<int>();
        var streamsRead = 0;
        foreach (var player in players)
        {
            // Set before anything is instantiated, so it also runs for the fuzzers' objects,
            // through which the junk calls and streams come in.
            player.OnCreate = v =>
            {
                v.RegisterRpc<int>("Hit", hits.Add);
                v.Observe(s =>
                {
                    // The players' own objects have nothing to send; this callback is there for
                    // reading.
                    if (s.IsWriting)
                        return;
                    streamsRead++;
                    var (position, rotation) = (s.ReadVector3(), s.ReadQuaternion());
                    // Random bytes can form NaN or infinity, and a game handler must not be given
                    // either.
                    Assert.True(new[] { position.X, position.Y, position.Z, rotation.X, rotation.Y, rotation.Z, rotation.W }.All(float.IsFinite));
                });
            };
        }
        var targets = players.Select(p => p.Client.Instantiate("Player", Vector3.Zero, Quaternion.Identity).ViewId).ToArray();
        var roomName = players[0].Client.CurrentRoom!.Name;
        var random = new Random(1234);

        var fuzzers = Enumerable.Range(0, 6).Select(_ => RawPeer.Room(net.Settings.RoomPort)).ToList();
        var chatFuzzers = Enumerable.Range(0, 2).Select(i => RawPeer.Chat(net.Settings.ChatPortOrDefault, $"fuzz{i}")).ToList();
        // Connects with 40 random bytes in place of a proper greeting and must be turned away,
        // which the wait below checks.
        var refused = new RawPeer(net.Settings.RoomPort, RandomBytes(random, 40));
        foreach (var peer in fuzzers.Concat(chatFuzzers).Append(refused))
            net.AlsoPump(peer.Pump);
        net.PumpUntil(() => fuzzers.Concat(chatFuzzers).All(f => f.IsConnected) && refused.WasDisconnected, "fuzzers connect");
        foreach (var fuzzer in fuzzers)
        {
            RoomRequests.JoinRoom(fuzzer.Writer, roomName);
            fuzzer.SendWritten();
        }
        // The peers need their player ids before they can name an object in their own id range.
        net.PumpUntil(() => fuzzers.All(f => f.ReceivedOf(RoomEvent.JoinedRoom).Any()), "fuzzers join the room");
        // Each fuzzer owns an object too, so that its junk streams and calls reach the players' handlers.
        foreach (var fuzzer in fuzzers)
        {
            RoomRequests.Instantiate(fuzzer.Writer, new ViewSpawn(fuzzer.PlayerId * 1000 + 1, false, "Player", Vector3.Zero, Quaternion.Identity, 0), []);
            fuzzer.SendWritten();
        }
        // Junk can now aim at the fuzzers' own objects too, which they control and whose streams
        // are passed on.
        targets = [.. targets, .. fuzzers.Select(f => f.PlayerId * 1000 + 1)];
        net.PumpUntil(() => players.All(p => p.Client.Views.Count == targets.Length), "the fuzzers' objects exist");

        using var garbage = new UdpClient();
        for (var round = 0; round < 400; round++)
        {
            foreach (var fuzzer in fuzzers)
            {
                var message = FuzzMessage(random, fuzzer.Writer, targets);
                // LiteNetLib does not split unreliable packets and throws on one that is too
                // large, so long messages go over the reliable channel.
                var unreliable = random.Next(3) == 0 && message.Length < 900;
                fuzzer.Send(message, unreliable ? DeliveryMethod.Unreliable : DeliveryMethod.ReliableOrdered);
            }
            foreach (var fuzzer in chatFuzzers)
                fuzzer.Send(RandomBytes(random, random.Next(1, 80)));
            // A bare UDP datagram without a connection, sent to the room port or the one after it.
            garbage.Send(RandomBytes(random, random.Next(1, 200)), "127.0.0.1", net.Settings.RoomPort + random.Next(2));
            // A short pump in each round lets messages be handled as they come instead of in one
            // pile at the end.
            net.PumpFor(TimeSpan.FromMilliseconds(1));
        }
        // Lets the last junk arrive, so that no fuzzed call lands in hits after it is cleared
        // below.
        net.PumpFor(TimeSpan.FromMilliseconds(200));

        var stats = net.Server.Stats;
        Assert.Equal(0, stats.InternalErrors);
        // 400 rounds with 6 room fuzzers give 2400 messages, plus 800 from the chat fuzzers, so
        // over 1000 bad ones is well within reach.
        Assert.True(stats.BadMessages > 1000, $"{stats.BadMessages} bad messages");
        // Guards against an empty success: if no fuzzed call or stream got as far as the handlers,
        // the checks in them would prove nothing.
        Assert.True(hits.Count > 0 && streamsRead > 0, $"{hits.Count} fuzzed calls and {streamsRead} stream updates reached handlers");
        Assert.All(players, p => Assert.True(p.Client.InRoom));

        hits.Clear();
        var fresh = players[0].Client.Instantiate("Player", Vector3.One, Quaternion.Identity);
        fresh.Rpc("Hit", RpcTarget.AllViaServer, 99);
        var newcomer = net.ConnectPlayers(1)[0];
        newcomer.Client.JoinRoom(roomName);
        net.PumpUntil(() => hits.Count == 2 && players[1].View(fresh.ViewId) != null && newcomer.Client.InRoom, "the game goes on");
        // The two players' first objects and the fresh one make three; the fuzzers' objects may
        // come on top.
        net.PumpUntil(() => newcomer.Client.Views.Count >= 3, "the newcomer sees the players' objects");
        // One hit per player. The newcomer sets no OnCreate, so it adds none.
        Assert.Equal([99, 99], hits);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void AClientKilledWithoutAGoodbyeIsNoticedWithinTheTimeoutAndItsRoomGoesOn()
    {
        var timeout = TimeSpan.FromSeconds(1);
        using var net = NetFixture.Start(new ServerOptions { DisconnectTimeout = timeout }, clientTimeout: timeout);
        var players = net.StartRoom(3);
        var killed = players[0];
        var character = killed.Client.Instantiate("Player", Vector3.Zero, Quaternion.Identity);
        var creature = killed.Client.InstantiateRoomObject("GiantBosses/Giant_1", Vector3.Zero, Quaternion.Identity);
        net.PumpUntil(() => players.All(p => p.Created.Count == 2), "everyone has the objects");

        // From here on the client is not serviced and sends no goodbye, so silence is all the
        // server has to go by.
        killed.Alive = false;
        var watch = Stopwatch.StartNew();
        net.PumpUntil(() => players.Skip(1).All(p => p.Events.Contains("PlayerLeft:1")), "the others notice", timeout * 3);
        // The lower bound matters as well: a drop well before the timeout would throw out clients
        // that merely pause.
        Assert.InRange(watch.Elapsed, timeout * 0.5, timeout * 2);

        foreach (var player in players.Skip(1))
        {
            Assert.Contains("MasterClientSwitched:2", player.Events);
            // The killed player's character goes, while the creature belongs to the room and
            // passes to the new master.
            Assert.Equal([character.ViewId], player.Destroyed.Select(v => v.ViewId));
            Assert.Equal(player == players[1], player.View(creature.ViewId)!.IsMine);
        }
        var next = players[2].Client.Instantiate("Player", Vector3.Zero, Quaternion.Identity);
        players[1].Client.CurrentRoom!.IsOpen = false;
        net.PumpUntil(() => players[1].View(next.ViewId) != null && !players[2].Client.CurrentRoom!.IsOpen, "the room goes on");
        Assert.Contains("disconnected: Timeout", net.ServerLog);
    }

    /// <summary>A long frame (a scene being built, a starved machine) stops the clients' service calls, not the server's answers.</summary>
    [Fact]
    [Trait("Category", "Slow")]
    public void ClientsThatDidNotListenForLongerThanTheirTimeoutStayWithAServerThatKeptAnswering()
    {
        var timeout = TimeSpan.FromSeconds(1);
        // Only the clients get the short timeout; the server keeps its default and has no reason
        // to drop them during the pause.
        using var net = NetFixture.Start(clientTimeout: timeout);
        var players = net.StartRoom(2);

        // Blocks the thread that services the clients for twice their timeout, while the server
        // goes on by itself.
        Thread.Sleep(timeout * 2);
        // A further second of normal service, so that a client which misjudged the gap would have
        // raised its Disconnected event by now.
        net.PumpFor(timeout);

        foreach (var player in players)
        {
            Assert.DoesNotContain(player.Events, e => e.StartsWith("Disconnected", StringComparison.Ordinal));
            Assert.Equal(2, player.Client.CurrentRoom!.PlayerCount);
        }
    }

    /// <summary>One of: random bytes, a valid message cut short, a valid opcode with a random body, or a call with random arguments.</summary>
    private static byte[] FuzzMessage(Random random, WireWriter writer, int[] targets)
    {
        // Five equally likely cases; the last lets a well-formed message through whole, so that
        // some calls and streams do reach the handlers.
        switch (random.Next(5))
        {
            case 0:
                return RandomBytes(random, random.Next(1, 60));
            case 1:
                // 1 to 99 bytes over the largest message allowed, to test the size check by
                // itself.
                return RandomBytes(random, NetProtocol.MaxMessageBytes + random.Next(1, 100));
            case 2:
                var valid = ValidMessage(random, writer, targets);
                // The upper bound of Next is exclusive, so a message of 20 bytes keeps 1 to 19 of
                // them.
                return valid[..random.Next(1, valid.Length)];
            case 3:
                var body = RandomBytes(random, random.Next(1, 40));
                // A first byte from 1 to 11 gets the message past the choice of opcode, so the
                // random rest is met by that opcode's parser.
                body[0] = (byte)random.Next(1, 12);
                return body;
            default:
                return ValidMessage(random, writer, targets);
        }
    }

    /// <summary>
    /// Well formed but not sensible: the layout is right, while ids, sequence numbers and arguments
    /// are random, so the server's checks on meaning are tested and not just its parsing.
    /// </summary>
    private static byte[] ValidMessage(Random random, WireWriter writer, int[] targets)
    {
        var target = targets[random.Next(targets.Length)];
        NetValue[] args = [random.Next(), (float)random.NextDouble(), random.Next(2) == 0, "fuzz", new Vector3(random.Next(), 0, 1)];
        switch (random.Next(5))
        {
            case 0:
                // Sends the first 0 to 4 of the five arguments. Hit takes a single int, so the
                // call fits when just the first is sent; other counts and the name Other exercise
                // calls that do not match.
                RoomRequests.Rpc(writer, target, (RpcTarget)random.Next(3), random.Next(2) == 0 ? "Hit" : "Other",
                    args.AsSpan(0, random.Next(args.Length)));
                break;
            case 1:
                // The cast keeps the low 16 bits, so the sequence number jumps about and many
                // updates look older than the last.
                RoomRequests.StreamHeader(writer, target, (ushort)random.Next());
                writer.WriteBytes(RandomBytes(random, random.Next(0, 40)));
                break;
            case 2:
                // A random view id will hardly ever lie in the sender's own range, so nearly all
                // of these spawns should be turned down.
                RoomRequests.Instantiate(writer, new ViewSpawn(random.Next(), random.Next(2) == 0, "Player", Vector3.One, Quaternion.Identity, 0), args);
                break;
            case 3:
                RoomRequests.SetRoomFlags(writer, true, true);
                break;
            default:
                RoomRequests.RequestOwnership(writer, target);
                break;
        }
        // Copied out, because the same writer is filled again for the next message.
        return writer.Written.ToArray();
    }

    private static byte[] RandomBytes(Random random, int length)
    {
        var bytes = new byte[length];
        random.NextBytes(bytes);
        return bytes;
    }
}
