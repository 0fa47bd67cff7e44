using System.Diagnostics;
using System.Net;
using Grawl.Net.Protocol;
using LiteNetLib;

namespace Grawl.Bench.Net;

/// <summary>
/// A hostile room client that stays under the message rate limit (90 a second) and joins and leaves one room in a
/// loop, so that every join asks the server for the room's whole snapshot.
/// </summary>
internal sealed class JoinLeaveAttacker : ILiteNetEventListener
{
    private readonly LiteNetManager manager;
    private readonly ServiceConnector connector;
    private readonly WireWriter writer = new();
    private readonly string roomName;
    private LiteNetPeer? peer;
    private long next;
    private bool inRoom;

    public JoinLeaveAttacker(IPAddress from, int port, string roomName)
    {
        this.roomName = roomName;
        manager = new LiteNetManager(this) { AutoRecycle = true, IPv6Enabled = false, EnableStatistics = true };
        manager.StartInManualMode(from, IPAddress.IPv6None, 0);
        connector = new ServiceConnector(manager, "127.0.0.1", port, new Handshake(ServiceKind.Room, "grawl", "1.1", ""));
        connector.Connect();
    }

    public int Joins { get; private set; }
    public int JoinsRefused { get; private set; }
    public long BytesReceived => manager.Statistics.BytesReceived;

    public void Step(long now)
    {
        manager.PollEvents();
        if (peer != null && now >= next)
        {
            // Counted from now and not from the previous due time, so a late pass lowers the rate
            // instead of causing a burst. A join and a leave take two messages, which makes about
            // 45 joins a second at most.
            next = now + Stopwatch.Frequency / 90;
            if (inRoom)
                RoomRequests.LeaveRoom(writer);
            else
                RoomRequests.JoinRoom(writer, roomName);
            // Flips when the request is sent, without waiting for the answer, so a leave follows
            // even a refused join.
            inRoom = !inRoom;
            peer.Send(writer.Written, DeliveryMethod.ReliableOrdered);
        }
        manager.ManualUpdate(1);
    }

    public void Close() => manager.Stop(false);

    public void OnPeerConnected(LiteNetPeer connected) => peer = connected;

    public void OnPeerDisconnected(LiteNetPeer disconnected, DisconnectInfo info)
    {
        if (!connector.TryAnswer(info, out _))
            peer = null;
    }

    public void OnNetworkReceive(LiteNetPeer from, NetPacketReader reader, DeliveryMethod method)
    {
        var message = reader.GetRemainingBytesSpan();
        if (message[0] == (byte)RoomEvent.JoinedRoom)
            Joins++;
        else if (message[0] == (byte)RoomEvent.OperationFailed && message[^1] == (byte)FailureCode.TooManyJoins)
            JoinsRefused++;
    }

    public void OnConnectionRequest(LiteConnectionRequest request) => request.RejectForce();
}
