/*
 * Follows networked objects through creation, streaming, change of owner and destruction,
 * comparing the copies that several clients hold. The caller of Instantiate has its view at once,
 * while the others build theirs when the server's message arrives, so assertions about other
 * clients come after a PumpUntil. A view id is the creator's player id times 1000 plus a running
 * number, and the tests predict ids from that. One callback given to Observe serves both
 * directions: it writes on the client that controls the object and reads on the rest, in the same
 * order of fields. The test of packed updates swaps one client for a raw peer to look at the
 * messages themselves.
 */
using System.Numerics;
using Grawl.Net.Protocol;
using Grawl.Net.Tests.Support;
using LiteNetLib;

namespace Grawl.Net.Tests;

public class NetworkedObjectTests
{
    /// <summary>
    /// The three components differ, so swapped or dropped ones would show when copies are compared.
    /// </summary>
    private static readonly Vector3 Spawn = new(1.5f, 2f, -3f);
    private static readonly Quaternion Turn = Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f);

    [Fact]
    public void InstantiationWithDataReachesEveryClient()
    {
        using var net = NetFixture.Start();
        var players = net.StartRoom(3);
        // One value of each of seven types, so that a type which does not survive the trip makes
        // the comparison of the data fail.
        object[] data = [7, 2.5f, true, "Grawl", new Vector2(1, 2), new Vector3(3, 4, 5), Turn];

        var view = players[1].Client.Instantiate("Player", Spawn, Turn, 3, data);

        // No pump has run since Instantiate, so this proves that the creator's copy is built on
        // the spot.
        Assert.Same(view, Assert.Single(players[1].Created));
        Assert.True(view.IsMine);
        // The second player's first object: 2 * 1000 + 1. The next one, at the end of the test, is
        // 2002.
        Assert.Equal(2001, view.ViewId);
        net.PumpUntil(() => players.All(p => p.Created.Count == 1), "every client builds the object");
        foreach (var player in players)
        {
            var copy = player.Created[0];
            Assert.Equal((2001, "Player", Spawn, Turn, (byte)3), (copy.ViewId, copy.ResourceName, copy.Position, copy.Rotation, copy.Group));
            Assert.Equal(data, copy.InstantiationData);
            Assert.Equal((2, 2, false), (copy.OwnerId, copy.CreatorId, copy.IsRoomObject));
            Assert.Equal(player == players[1], copy.IsMine);
            Assert.Same(copy, player.View(2001));
        }
        Assert.Equal(2002, players[1].Client.Instantiate("Player", Spawn, Turn).ViewId);
    }

    [Fact]
    public void ALateJoinerGetsTheObjectsThatExistWithTheirLatestState()
    {
        using var net = NetFixture.Start();
        var players = net.StartRoom(2);
        var step = 0;
        var own = players[0].Client.Instantiate("Player", Spawn, Turn, 0, [42]);
        own.SendRate = 50;
        // The callback reads step each time it runs, so changing the variable later changes what
        // is streamed.
        own.Observe(s => s.Write(step));
        var creature = players[0].Client.InstantiateRoomObject("NormalEnemies/Enemy_1", Vector3.Zero, Quaternion.Identity);
        // Made and destroyed at once: players[1] counts it among its three created objects, but
        // the late joiner must not receive it.
        players[1].Client.Destroy(players[1].Client.Instantiate("Player", Spawn, Turn));
        step = 5;
        net.PumpUntil(() => players[1].Created.Count == 3, "the second player sees both objects");
        // At 50 updates a second this leaves time for several that carry step 5, so the server's
        // latest state is no longer 0.
        net.PumpFor(TimeSpan.FromMilliseconds(100));
        // Ends the stream before the newcomer connects. The 5 it reads can then come only from
        // what the server kept, not from a live update.
        own.Observe(null);

        var late = net.ConnectPlayers(1)[0];
        var lateStep = -1;
        // Set before JoinRoom, since the stored state may arrive right behind the object and would
        // be missed by a handler attached later.
        late.OnCreate = view =>
        {
            if (view.ViewId == own.ViewId)
                view.Observe(s => lateStep = s.ReadInt());
        };
        late.Client.JoinRoom(players[0].Client.CurrentRoom!.Name);
        net.PumpUntil(() => late.Created.Count == 2 && lateStep == 5, "the late joiner has the objects and the last state");

        // The order counts too: objects arrive as they were created, which the indexes below rely
        // on.
        Assert.Equal([own.ViewId, creature.ViewId], late.Created.Select(v => v.ViewId));
        Assert.Equal([42], late.Created[0].InstantiationData);
        Assert.True(late.Created[1].IsRoomObject);
    }

    [Fact]
    public void RoomObjectsSurviveTheMasterWhoseOwnObjectsGoWithIt()
    {
        using var net = NetFixture.Start();
        var players = net.StartRoom(3);
        var master = players[0];
        var creature = master.Client.InstantiateRoomObject("GiantBosses/Giant_1", Spawn, Turn);
        master.Client.Instantiate("Player", Spawn, Turn);
        // Thrown on the calling client without a pump, because it already knows that it is not the
        // master.
        Assert.Throws<InvalidOperationException>(() => players[1].Client.InstantiateRoomObject("GiantBosses/Giant_2", Spawn, Turn));
        net.PumpUntil(() => players.All(p => p.Created.Count == 2), "everyone has both objects");
        Assert.Equal([true, false, false], players.Select(p => p.View(creature.ViewId)!.IsMine));

        master.Client.LeaveRoom();
        net.PumpUntil(() => players[1].Client.IsMasterClient && players[2].Destroyed.Count == 1, "the master's player goes");

        foreach (var player in players.Skip(1))
        {
            var copy = player.View(creature.ViewId)!;
            // A room object has owner 0, so IsMine follows the master role and moves to players[1]
            // by itself.
            Assert.Equal(0, copy.OwnerId);
            Assert.Equal(player == players[1], copy.IsMine);
            // Room objects draw from their creator's numbers as well: the creature took 1001, so
            // the master's own player is 1002.
            Assert.Equal(1001 + 1, Assert.Single(player.Destroyed).ViewId);
        }
        var heard = 0f;
        players[2].View(creature.ViewId)!.Observe(s => heard = s.ReadFloat());
        players[1].View(creature.ViewId)!.Observe(s => s.Write(9.5f));
        // Float equality is fine here, as 9.5 is exact in binary and is passed on unchanged.
        net.PumpUntil(() => heard == 9.5f, "the new master streams the creature");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALeavingPlayersObjectsAreDestroyedEverywhere(bool leavesGracefully)
    {
        using var net = NetFixture.Start();
        var players = net.StartRoom(3);
        var leaver = players[1];
        var first = leaver.Client.Instantiate("Player", Spawn, Turn);
        var second = leaver.Client.Instantiate("Player", Spawn, Turn);
        var kept = players[2].Client.Instantiate("Player", Spawn, Turn);
        net.PumpUntil(() => players.All(p => p.Created.Count == 3), "everyone has the objects");

        // Leaving the room and dropping the connection take different paths, but both must raise
        // LeftRoom at the leaver and clear its objects elsewhere.
        if (leavesGracefully)
            leaver.Client.LeaveRoom();
        else
            leaver.Client.Disconnect();
        net.PumpUntil(() => leaver.Events.Contains("LeftRoom"), "the player leaves");
        net.PumpUntil(() => players[0].Destroyed.Count == 2 && players[2].Destroyed.Count == 2, "its objects go everywhere");

        Assert.All(new[] { players[0], players[2] }, p =>
        {
            // Sorted first, because the order in which the two objects go is not part of what is
            // tested.
            Assert.Equal([first.ViewId, second.ViewId], p.Destroyed.Select(v => v.ViewId).Order());
            Assert.NotNull(p.View(kept.ViewId));
        });
        // The leaver loses its view of the whole room: its own two objects and its copy of the one
        // that stays for the others.
        Assert.Equal(3, leaver.Destroyed.Count);
        Assert.All(leaver.Destroyed, v => Assert.True(v.IsDestroyed));
        Assert.Empty(leaver.Client.Views);
    }

    [Fact]
    public void OwnershipOfRoomObjectsIsGrantedOnRequestAndAnnouncedToAll()
    {
        using var net = NetFixture.Start();
        var players = net.StartRoom(3);
        var creature = players[0].Client.InstantiateRoomObject("NormalEnemies/Enemy_2", Spawn, Turn);
        var character = players[0].Client.Instantiate("Player", Spawn, Turn);
        net.PumpUntil(() => players.All(p => p.Created.Count == 2), "everyone has the objects");

        // Asked by a player who is neither owner nor master. The owner goes from 0 to 3, and the
        // creature stops being controlled by the master.
        players[2].View(creature.ViewId)!.RequestOwnership();
        net.PumpUntil(() => players.All(p => p.View(creature.ViewId)!.OwnerId == 3), "everyone sees the new owner");
        Assert.All(players, p => Assert.Contains($"OwnershipChanged:{creature.ViewId}:0->3", p.Events));
        Assert.Equal([false, false, true], players.Select(p => p.View(creature.ViewId)!.IsMine));

        players[1].View(creature.ViewId)!.RequestOwnership();
        net.PumpUntil(() => players.All(p => p.View(creature.ViewId)!.OwnerId == 2), "ownership moves on");

        // The character belongs to a player, not to the room, so the request is turned down
        // locally: the debug line is there before any pump.
        players[1].View(character.ViewId)!.RequestOwnership();
        Assert.Contains(players[1].Debug, d => d.Contains("cannot change hands"));
        // Time for a wrongly sent request to take effect; without it the owner check could pass
        // too early.
        net.PumpFor(TimeSpan.FromMilliseconds(100));
        Assert.All(players, p => Assert.Equal(1, p.View(character.ViewId)!.OwnerId));
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void OnlyTheControllerStreamsAndNewestUpdatesWin()
    {
        using var net = NetFixture.Start();
        var players = net.StartRoom(2);
        var sent = 0;
        var view = players[0].Client.Instantiate("Player", Spawn, Turn);
        // Counts each update as it is written and sends the number along, so the receiver can tell
        // lost, repeated and reordered ones apart.
        view.Observe(s =>
        {
            Assert.True(s.IsWriting);
            s.Write(++sent);
            s.Write(new Vector3(sent, 0, 0));
            s.Write(Turn);
        });
        var received = new List<int>();
        net.PumpUntil(() => players[1].Created.Count == 1, "the copy exists");
        players[1].Created[0].Observe(s =>
        {
            Assert.True(s.IsReading);
            // Reads must mirror the writes above: int, vector, quaternion.
            received.Add(s.ReadInt());
            Assert.Equal(new Vector3(received[^1], 0, 0), s.ReadVector3());
            Assert.Equal(Turn, s.ReadQuaternion());
        });

        net.PumpFor(TimeSpan.FromSeconds(1));

        // The send rate is left at its default, which comes to about ten updates in the second,
        // with slack for timing.
        Assert.InRange(sent, 9, 12);
        // Up to three may be missing, for instance those written before the receiver had its
        // callback.
        Assert.InRange(received.Count, sent - 3, sent);
        // Sorting changes nothing, so no older update came after a newer one; the next line rules
        // out repeats.
        Assert.Equal(received.Order(), received);
        Assert.Equal(received.Distinct(), received);
    }

    [Fact]
    public void TheUpdatesOfOneTickReachTheOthersPackedAndNeverGoBackToTheirSender()
    {
        using var net = NetFixture.Start();
        var master = net.StartRoom(1)[0];
        var creatures = Enumerable.Range(0, 30).Select(_ => master.Client.InstantiateRoomObject("NormalEnemies/Enemy_1", Spawn, Turn)).ToArray();
        var raw = net.JoinRawPeer(master.Client.CurrentRoom!.Name);
        var own = raw.PlayerId * NetProtocol.ViewIdsPerPlayer + 1;
        var ownUpdates = 0;
        // Set after the 30 creatures exist, so it touches only the raw peer's object. The master
        // reads nothing from it and just counts updates.
        master.OnCreate = v => v.Observe(_ => ownUpdates++);
        RoomRequests.Instantiate(raw.Writer, new ViewSpawn(own, false, "Player", Spawn, Turn, 0), []);
        raw.SendWritten();
        net.PumpUntil(() => master.View(own) != null, "the master has the raw peer's object");

        // The master's client sends its 30 updates in one go, so the server handles them in one tick.
        foreach (var creature in creatures)
            creature.Observe(s => s.Write(creature.ViewId));
        // The header is followed by the payload in the same writer, and SendWritten then sends
        // both as one message.
        RoomRequests.StreamHeader(raw.Writer, own, 1);
        raw.Writer.WriteInt(own);
        raw.SendWritten(DeliveryMethod.Unreliable);
        var streamed = creatures.Select(c => c.ViewId).ToHashSet();
        // Waiting for ownUpdates as well proves that the server did pass the raw peer's update on,
        // so its absence from the peer's own stream below means something.
        net.PumpUntil(() => StreamedViews(raw).IsSupersetOf(streamed) && ownUpdates > 0, "every update arrives");
        foreach (var creature in creatures)
            creature.Observe(null);

        var messages = raw.MessagesHolding(RoomEvent.Stream);
        var updates = raw.ReceivedOf(RoomEvent.Stream).Count();
        // At least four updates to a message on average: 30 updates may take 7 messages but not 8.
        Assert.True(messages * 4 <= updates, $"{updates} updates came in {messages} messages");
        Assert.DoesNotContain(own, StreamedViews(raw));
    }

    /// <summary>
    /// The view id is the four bytes after the event's leading byte, hence offset 1. A set, because
    /// a creature may be streamed more than once.
    /// </summary>
    private static HashSet<int> StreamedViews(RawPeer raw) =>
        raw.ReceivedOf(RoomEvent.Stream).Select(m => BitConverter.ToInt32(m, 1)).ToHashSet();
}
