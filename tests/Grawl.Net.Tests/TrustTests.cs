/*
 * Checks what the server lets through from clients that break the rules, mostly by sending
 * hand-written messages from a raw peer that joins a real room beside ordinary clients. Each test
 * starts its own server, sends the offending messages and pumps until some visible effect arrives.
 * It then compares what the honest players saw with the server's counters. Those counters keep two
 * things apart: well-formed requests that are refused, and malformed messages, which lead to a
 * disconnect once they pass a limit.
 */
using System.Numerics;
using Grawl.Net.Client;
using Grawl.Net.Protocol;
using Grawl.Net.Server;
using Grawl.Net.Tests.Support;
using LiteNetLib;
using LiteNetLib.Utils;

namespace Grawl.Net.Tests;

public class TrustTests
{
    /// <summary>
    /// Sends seven forbidden requests and then one allowed call, and shows that only the last has
    /// an effect on the second player.
    /// </summary>
    [Fact]
    public void AClientCannotTouchObjectsItDoesNotOwnNorReachAnotherRoom()
    {
        using var net = NetFixture.Start();
        var players = net.StartRoom(2);
        var elsewhere = net.ConnectPlayers(1)[0];
        elsewhere.Client.CreateRoom();
        net.PumpUntil(() => elsewhere.Client.InRoom, "a second room exists");
        var calls = new List<string>();
        var state = 0;
        // Set before anything is instantiated, because the callback runs as each copy is built and
        // a later assignment would miss these objects.
        players[1].OnCreate = v =>
        {
            v.RegisterRpc<int>("Hit", n => calls.Add($"{v.ViewId}:{n}"));
            v.Observe(s => state = s.ReadInt());
        };
        var character = players[0].Client.Instantiate("Player", Vector3.Zero, Quaternion.Identity);
        var creature = players[0].Client.InstantiateRoomObject("NormalEnemies/Enemy_1", Vector3.Zero, Quaternion.Identity);
        // View ids are unique within a room; the third of the other room has no namesake here.
        var foreign = Enumerable.Range(0, 3).Select(_ => elsewhere.Client.Instantiate("Player", Vector3.Zero, Quaternion.Identity)).ToArray()[^1];
        net.PumpUntil(() => players[1].Created.Count == 2, "the objects exist");

        var raw = net.JoinRawPeer(players[0].Client.CurrentRoom!.Name);
        // Taken after the raw peer has joined, so that the difference at the end counts the
        // attempts alone.
        var before = net.Server.Stats.RefusedMessages;
        Action<WireWriter>[] attempts =
        [
            w => RoomRequests.StreamHeader(w, character.ViewId, 1),
            w => RoomRequests.StreamHeader(w, creature.ViewId, 1),
            w => RoomRequests.Destroy(w, character.ViewId),
            w => RoomRequests.Destroy(w, creature.ViewId),
            w => RoomRequests.RequestOwnership(w, character.ViewId),
            w => RoomRequests.Rpc(w, foreign.ViewId, RpcTarget.AllViaServer, "Hit", [1]),
            w => RoomRequests.Instantiate(w, new ViewSpawn(3001, true, "NormalEnemies/Enemy_1", Vector3.Zero, Quaternion.Identity, 0), []),
        ];
        foreach (var attempt in attempts)
        {
            attempt(raw.Writer);
            // A stream request is only a header until a body is added. The 666 gives the observer
            // something to read, so an update let through would change the state from 0.
            if (raw.Writer.Written[0] == (byte)RoomOp.Stream)
                raw.Writer.WriteInt(666);
            raw.SendWritten();
        }
        // Calling a view owned by someone else is allowed, unlike streaming to it or destroying
        // it. Being sent last, this call also tells the test when to start checking.
        RoomRequests.Rpc(raw.Writer, character.ViewId, RpcTarget.AllViaServer, "Hit", [2]);
        raw.SendWritten();
        net.PumpUntil(() => calls.Count == 1, "the raw peer's one allowed call arrives");
        // Leaves time for a forbidden message that might still be under way to arrive and spoil
        // the checks below.
        net.PumpFor(TimeSpan.FromMilliseconds(50));

        // The call aimed at the other room carried 1 and this one 2, so a leak between rooms would
        // add an entry ending in 1.
        Assert.Equal([$"{character.ViewId}:2"], calls);
        Assert.Equal(0, state);
        Assert.Empty(players[1].Destroyed);
        // Two views each are the character and the creature; an accepted spawn of 3001 would make
        // a third.
        Assert.All(players, p => Assert.Equal(2, p.Client.Views.Count));
        Assert.Equal(1, players[1].View(character.ViewId)!.OwnerId);
        Assert.Equal(attempts.Length, net.Server.Stats.RefusedMessages - before);
        Assert.Single(raw.ReceivedOf(RoomEvent.InstantiateRefused));
        // The attempts were well formed, so they count as refused and not as malformed, and do not
        // bring the peer nearer to a disconnect.
        Assert.Equal(0, net.Server.Stats.BadMessages);
    }

    /// <summary>
    /// Plays the connecting side by hand: a first attempt is turned away with a challenge, and the
    /// echo is then tried from the wrong socket, with a wrong bit, and finally as it was sent.
    /// </summary>
    [Fact]
    public void AChallengeAdmitsOnlyTheSocketItWasSentToAndOnlyWhenEchoedExactly()
    {
        using var net = NetFixture.Start();
        var handshake = new Handshake(ServiceKind.Room, "grawl", GameVersion.Number, "zor");
        byte[]? challenge = null;
        var listener = new EventBasedLiteNetListener();
        // The challenge comes in the data of a disconnect. It is copied out of the event's buffer,
        // and each later disconnect replaces the variable.
        listener.PeerDisconnectedEvent += (_, info) =>
            challenge = Challenge.TryRead(info.AdditionalData.GetRemainingBytesSpan(), out var sent) ? sent.ToArray() : null;
        var connected = false;
        listener.PeerConnectedEvent += _ => connected = true;
        var client = new LiteNetManager(listener) { IPv6Enabled = false };
        client.StartInManualMode(System.Net.IPAddress.Loopback, System.Net.IPAddress.IPv6None, 0);
        // The manager runs in manual mode without a thread of its own, so it receives and resends
        // only when the test pumps it.
        net.AlsoPump(() =>
        {
            client.PollEvents();
            client.ManualUpdate(1);
        });
        new ServiceConnector(client, "127.0.0.1", net.Settings.RoomPort, handshake).Connect();
        net.PumpUntil(() => challenge != null, "the service answers with a challenge");
        // Kept apart because the refusal of the forged echo runs the handler again and overwrites
        // the variable.
        var issued = challenge!;

        var forged = (byte[])issued.Clone();
        // Flips the lowest bit of the first byte, so the length stays right and only the content
        // can give the forgery away.
        forged[0] ^= 1;
        // Another socket echoing it, and its own socket one bit off.
        var stranger = new RawPeer(net.Settings.RoomPort, WithChallenge(handshake, issued));
        net.AlsoPump(stranger.Pump);
        Answer(client, net.Settings.RoomPort, handshake, forged);
        // Three challenges are the first connect, the stranger's echo and the forged one.
        net.PumpUntil(() => net.Server.Stats.ChallengesSent == 3 && stranger.WasDisconnected, "both are challenged again");
        Assert.False(connected);
        Assert.Equal(0, net.Server.RoomClients);

        // The same manager still holds the same socket, so the address matches the one the
        // challenge was issued to.
        Answer(client, net.Settings.RoomPort, handshake, issued);
        net.PumpUntil(() => connected && net.Server.RoomClients == 1, "the echo from its own socket gets in");
        client.Stop(false);
    }

    /// <summary>Answers a challenge from the socket of <paramref name="client"/>, as its connector would.</summary>
    private static void Answer(LiteNetManager client, int port, in Handshake handshake, byte[] challenge) =>
        client.Connect("127.0.0.1", port, NetDataWriter.FromBytes(WithChallenge(handshake, challenge), false));

    /// <summary>
    /// Builds the connect payload in a fresh array, which lets the caller wrap it without copying.
    /// </summary>
    private static byte[] WithChallenge(in Handshake handshake, byte[] challenge)
    {
        var writer = new WireWriter();
        handshake.Write(writer, challenge);
        return writer.Written.ToArray();
    }

    [Fact]
    public void IdsOutsideTheSendersRangeAreMalformedAndTooManyBadMessagesDisconnect()
    {
        // With a limit of 3 the first three bad messages are tolerated and the fourth ends the
        // connection.
        using var net = NetFixture.Start(new ServerOptions { BadMessageLimit = 3 });
        var players = net.StartRoom(1);
        var mine = players[0].Client.Instantiate("Player", Vector3.Zero, Quaternion.Identity);
        var raw = net.JoinRawPeer(players[0].Client.CurrentRoom!.Name);

        // The id belongs to the first player. The writer keeps the message after a send, so the
        // loop sends the same bytes four times.
        RoomRequests.Instantiate(raw.Writer, new ViewSpawn(mine.ViewId, false, "Player", Vector3.Zero, Quaternion.Identity, 0), []);
        for (var i = 0; i < 4; i++)
            raw.SendWritten();
        net.PumpUntil(() => raw.WasDisconnected, "the raw peer is dropped");

        Assert.Equal(DisconnectCode.BadMessages, raw.Notice?.Code);
        Assert.Equal(4, net.Server.Stats.BadMessages);
        // The first entry is the player's own object; a second would be the spawn that had to be
        // rejected.
        Assert.Empty(players[0].Created.Skip(1));
        Assert.Contains("too many malformed messages", net.ServerLog);
    }

    /// <summary>
    /// The server passes the junk on, so it is the receiving client that must turn it into
    /// defaults.
    /// </summary>
    [Fact]
    public void JunkFromAnotherClientReadsAsDefaultsNeverAsAnException()
    {
        using var net = NetFixture.Start();
        var players = net.StartRoom(1);
        var reads = new List<(Vector3 Position, Quaternion Rotation, int Number, bool Invalid)>();
        NetView? copy = null;
        players[0].OnCreate = v =>
        {
            copy = v;
            // The flag is read last, after the three reads that may set it.
            v.Observe(s => reads.Add((s.ReadVector3(), s.ReadQuaternion(), s.ReadInt(), s.HadInvalidData)));
        };
        var raw = net.JoinRawPeer(players[0].Client.CurrentRoom!.Name);
        RoomRequests.Instantiate(raw.Writer, new ViewSpawn(2001, false, "Player", Vector3.Zero, Quaternion.Identity, 0), ["not a number"]);
        raw.SendWritten();
        net.PumpUntil(() => copy != null, "the raw peer's object exists");

        RoomRequests.StreamHeader(raw.Writer, 2001, 1);
        // These four bytes are the whole body: the vector's first float is NaN, and nothing is
        // left for the rotation or the number. The reads give zero, identity and 0, with the flag
        // set.
        raw.Writer.WriteBytes(BitConverter.GetBytes(float.NaN));
        raw.SendWritten(DeliveryMethod.Unreliable);
        net.PumpUntil(() => reads.Count == 1, "the junk update is read");

        Assert.Equal((Vector3.Zero, Quaternion.Identity, 0, true), reads[0]);
        // Slot 0 holds a text, so asking for an int gives the fallback 7. Slot 3 does not exist,
        // so it gives the fallback 5.
        Assert.Equal(7, copy!.GetData(0, 7));
        Assert.Equal("not a number", copy.GetData<string>(0));
        Assert.Equal(5, copy.GetData(3, 5));
    }

    [Fact]
    public void AMessageOfManyFragmentsIsDroppedBeforeItIsHeld()
    {
        using var net = NetFixture.Start();
        var players = net.StartRoom(1);
        var heard = 0;
        players[0].OnCreate = v => v.RegisterRpc("Big", _ => heard++);
        var view = players[0].Client.Instantiate("Player", Vector3.Zero, Quaternion.Identity);
        var raw = net.JoinRawPeer(players[0].Client.CurrentRoom!.Name);

        RoomRequests.Rpc(raw.Writer, view.ViewId, RpcTarget.Others, "Big", []);
        // Far more than one packet carries, so the transport has to split the call into fragments.
        raw.Writer.WriteBytes(new byte[20_000]);
        raw.SendWritten();
        // A small call from the same peer shows that the connection outlived the big one, and its
        // arrival ends the wait.
        RoomRequests.Rpc(raw.Writer, view.ViewId, RpcTarget.AllViaServer, "Big", []);
        raw.SendWritten();
        net.PumpUntil(() => heard == 1, "the call after the big one arrives");
        net.PumpFor(TimeSpan.FromMilliseconds(100));

        Assert.Equal(1, heard);
        // The big message is dropped before it is parsed, so it is not counted as malformed
        // either.
        Assert.Equal(0, net.Server.Stats.BadMessages);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FloodingPastTheRateLimitDisconnectsWithThatCause(bool streams)
    {
        // Calls and stream updates have separate limits, and each case floods one of them. The 150
        // messages go out without a pump between them and exceed the figures of both.
        using var net = NetFixture.Start(new ServerOptions { ReliableMessages = new(20, 40), StreamUpdates = new(50, 100) });
        var players = net.StartRoom(1);
        var view = players[0].Client.Instantiate("Player", Vector3.Zero, Quaternion.Identity);
        var raw = net.JoinRawPeer(players[0].Client.CurrentRoom!.Name);

        for (var i = 0; i < 150; i++)
        {
            if (streams)
                RoomRequests.StreamHeader(raw.Writer, view.ViewId, (ushort)i);
            else
                RoomRequests.Rpc(raw.Writer, view.ViewId, RpcTarget.Others, "Spam", []);
            raw.SendWritten(streams ? DeliveryMethod.Unreliable : DeliveryMethod.ReliableOrdered);
        }
        net.PumpUntil(() => raw.WasDisconnected, "the flooder is dropped");

        Assert.Equal(DisconnectCode.RateLimited, raw.Notice?.Code);
        // Only the flooder pays: the room goes on with the first player in it.
        net.PumpUntil(() => players[0].Client.CurrentRoom!.PlayerCount == 1, "the flooder leaves the room");
        Assert.True(players[0].Client.InRoom);
    }

    [Fact]
    public void ChatFloodingDisconnects()
    {
        using var net = NetFixture.Start(new ServerOptions { ChatMessages = new(2, 5) });
        var raw = RawPeer.Chat(net.Settings.ChatPortOrDefault, "noisy");
        net.AlsoPump(raw.Pump);
        net.PumpUntil(() => raw.IsConnected, "connected");
        // Ten requests against a limit of 2 and 5. They repeat one channel, so it is the number of
        // messages that counts and not what they change.
        for (var i = 0; i < 10; i++)
        {
            ChatRequests.Subscribe(raw.Writer, ["lobby"], _ => null);
            raw.SendWritten();
        }
        net.PumpUntil(() => raw.WasDisconnected, "the flooder is dropped");
        Assert.Equal(DisconnectCode.RateLimited, raw.Notice?.Code);
    }
}
