using System.Buffers.Binary;
using System.Diagnostics;
using System.Net;
using LiteNetLib;

namespace Grawl.Bench.Net;

/// <summary>
/// One bare LiteNetLib connection with the same traffic as a benchmark player: unreliable updates of the size of
/// its stream messages at the stream rate and reliable messages of the size of its calls at the call rate, echoed back.
/// </summary>
internal sealed class EchoBenchClient : IBenchClient, ILiteNetEventListener
{
    private const byte StreamKind = 1;
    private const byte CallKind = 2;
    private readonly LiteNetManager manager;
    private readonly LatencyLog log;
    private readonly Func<bool> sending;
    private readonly byte[] streamMessage;
    private readonly byte[] callMessage;
    private LiteNetPeer? peer;
    /// <summary>
    /// Both cadences are mutable structs and must not become readonly, or Due would advance a copy.
    /// </summary>
    private Cadence streams;
    private Cadence calls;
    private long lastUpdate = Stopwatch.GetTimestamp();
    private int callSequence;
    private volatile bool connected;

    public EchoBenchClient(int port, LatencyLog log, Func<bool> sending, BenchOptions options, int streamSize, int callSize, double phase)
    {
        this.log = log;
        this.sending = sending;
        streamMessage = new byte[streamSize];
        callMessage = new byte[callSize];
        streamMessage[0] = StreamKind;
        callMessage[0] = CallKind;
        streams = new Cadence(options.StreamRate, phase);
        calls = new Cadence(options.CallRate, phase);
        manager = new LiteNetManager(this) { AutoRecycle = true, IPv6Enabled = false, EnableStatistics = true };
        manager.StartInManualMode(IPAddress.Any, IPAddress.IPv6Any, 0);
        manager.Connect("127.0.0.1", port, "");
    }

    public CallCounters Counters { get; } = new();
    public bool IsReady => connected;
    public long Bytes => manager.Statistics.BytesSent + manager.Statistics.BytesReceived;

    public void Step(long now)
    {
        // In manual mode the listener callbacks below run inside this call, on the stepping
        // thread, so peer and the counters need no lock.
        manager.PollEvents();
        if (peer != null && sending())
        {
            if (streams.Due(now))
            {
                Stamp(streamMessage, 0);
                peer.Send(streamMessage, DeliveryMethod.Unreliable);
                Counters.StreamsSent++;
            }
            if (calls.Due(now))
            {
                Stamp(callMessage, ++callSequence);
                peer.Send(callMessage, DeliveryMethod.ReliableOrdered);
                Counters.CallsSent++;
                // The echo returns each call once, to its sender only, so one call sent means one
                // expected.
                Counters.CallsExpected++;
            }
        }
        // The library wants the milliseconds elapsed since the previous step, not an absolute
        // time.
        manager.ManualUpdate((float)((now - lastUpdate) * 1000.0 / Stopwatch.Frequency));
        lastUpdate = now;
    }

    public void Close() => manager.Stop(true);

    public void OnPeerConnected(LiteNetPeer connectedPeer)
    {
        peer = connectedPeer;
        connected = true;
    }

    public void OnNetworkReceive(LiteNetPeer from, NetPacketReader reader, DeliveryMethod deliveryMethod)
    {
        // AutoRecycle takes the reader back after this callback, so the span must not be kept.
        var message = reader.GetRemainingBytesSpan();
        var sent = BinaryPrimitives.ReadInt64LittleEndian(message[5..]);
        if (message[0] == StreamKind)
        {
            Counters.StreamsReceived++;
            log.Stream(sent);
            return;
        }
        // Only this client's own calls come back, so a constant sender 0 is enough for the order
        // check.
        Counters.Received(0, BinaryPrimitives.ReadInt32LittleEndian(message[1..]));
        log.Call(sent);
    }

    /// <summary>
    /// Clearing the peer stops Step from sending, while IsReady stays true once a connection was
    /// made.
    /// </summary>
    public void OnPeerDisconnected(LiteNetPeer disconnectedPeer, DisconnectInfo disconnectInfo) => peer = null;

    public void OnConnectionRequest(LiteConnectionRequest request) => request.RejectForce();

    private static void Stamp(byte[] message, int sequence)
    {
        BinaryPrimitives.WriteInt32LittleEndian(message.AsSpan(1), sequence);
        // Reads the clock afresh rather than using the step's time, so time already spent in the
        // step isn't counted as latency.
        BinaryPrimitives.WriteInt64LittleEndian(message.AsSpan(5), Stopwatch.GetTimestamp());
    }
}
