using LiteNetLib;

namespace Grawl.Bench.Net;

/// <summary>The floor: a bare LiteNetLib server that sends every message straight back, as it came.</summary>
internal sealed class EchoServer : ILiteNetEventListener
{
    public void OnConnectionRequest(LiteConnectionRequest request) => request.Accept();

    public void OnNetworkReceive(LiteNetPeer peer, NetPacketReader reader, DeliveryMethod deliveryMethod) =>
        peer.Send(reader.GetRemainingBytesSpan(), deliveryMethod);

    public void OnPeerConnected(LiteNetPeer peer)
    {
    }

    public void OnPeerDisconnected(LiteNetPeer peer, DisconnectInfo disconnectInfo)
    {
    }
}
