using LiteNetLib;
using LiteNetLib.Utils;

namespace Grawl.Net.Protocol;

/// <summary>
/// Connects a LiteNetLib manager to a service. The first request carries the handshake alone; the service answers it
/// with a challenge, and the request goes again from the same socket with the challenge echoed, which proves that the
/// client receives at its address. Both ends and the test and bench clients connect through it.
/// </summary>
public sealed class ServiceConnector(LiteNetManager manager, string address, int port, Handshake handshake)
{
    /// <summary>Challenges answered before giving up: a second one comes only when the first grew stale on the way.</summary>
    private const int MostAnswers = 2;

    private readonly WireWriter writer = new(128);
    private int answers;

    /// <summary>The first request; null when the transport already has one on its way there.</summary>
    public LiteNetPeer? Connect() => Send(default);

    /// <summary>When the end of a connecting peer is the service's challenge, asks again with it: true, with the new peer.</summary>
    public bool TryAnswer(DisconnectInfo info, out LiteNetPeer? peer)
    {
        peer = null;
        // Read in place: the reader's own span getter would consume the data, which a refusal's reader needs next.
        if (info.Reason != DisconnectReason.ConnectionRejected || answers == MostAnswers
            || info.AdditionalData is not { AvailableBytes: > 0 } data
            || !Challenge.TryRead(data.RawData.AsSpan(data.Position, data.AvailableBytes), out var challenge))
            return false;
        answers++;
        peer = Send(challenge);
        return true;
    }

    private LiteNetPeer? Send(ReadOnlySpan<byte> challenge)
    {
        writer.Reset();
        handshake.Write(writer, challenge);
        return manager.Connect(address, port, NetDataWriter.FromBytes(writer.Written.ToArray(), false));
    }
}
