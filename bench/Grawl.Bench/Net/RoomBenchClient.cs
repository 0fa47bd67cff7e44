using System.Diagnostics;
using System.Numerics;
using Grawl.Game.Net;
using Grawl.Net.Client;
using Grawl.Net.Protocol;

namespace Grawl.Bench.Net;

/// <summary>
/// One benchmark player: meets the others of its room, then streams its character at the stream rate (the networked
/// player's 40 bytes plus a timestamp) and makes calls, to all via the server for their share and to all otherwise.
/// </summary>
internal sealed class RoomBenchClient : IBenchClient, INetObjectFactory
{
    /// <summary>The client is asked for an update this often and writes one when the stream's own cadence is due, so fractional rates hold.</summary>
    private const int StreamPolls = 100;

    /// <summary>
    /// The timed call: one of the game's with two non-negative ints (here the sequence and the send time), so that the
    /// service relays it under the game's schema as it relays the bots' calls, at most two a second per client.
    /// </summary>
    public const string TimedCall = NetworkCharacter.MakePlayerDieCall;

    private readonly RoomClient client;
    private readonly LatencyLog log;
    private readonly Func<bool> sending;
    private readonly RoomBenchClient? creator;
    private readonly int roomSize;
    private readonly double viaServerShare;
    private NetView? own;
    private Cadence calls;
    private Cadence streams;
    private long connectAt;
    private double viaServerCredit;
    private int callSequence;
    private bool callingLocally;
    private volatile string? roomName;
    private volatile bool ready;
    private long askedAt;

    /// <summary>
    /// Connects at <paramref name="connectAt"/>, so that the load's clients do not all ask at once from one address, and
    /// again if refused; creates a room of <see cref="BenchOptions.RoomSize"/> when <paramref name="creator"/> is null, else joins the creator's.
    /// </summary>
    public RoomBenchClient(ServiceSettings settings, RoomBenchClient? creator, BenchOptions options, LatencyLog log, Func<bool> sending, double phase, long connectAt)
    {
        this.connectAt = connectAt;
        this.creator = creator;
        this.log = log;
        this.sending = sending;
        roomSize = options.RoomSize;
        viaServerShare = options.ViaServerShare;
        calls = new Cadence(options.CallRate, phase);
        streams = new Cadence(options.StreamRate, phase);
        client = new RoomClient(settings) { ObjectFactory = this };
    }

    public CallCounters Counters { get; } = new();
    public bool IsReady => ready;
    public long Bytes => client.BytesSent + client.BytesReceived;

    /// <summary>From asking for the room (to create it or join it) to being in it; NaN until then.</summary>
    public double JoinMs { get; private set; } = double.NaN;

    /// <summary>Calls first, so that the service call right after sends them, as a game servicing the client at the end of its frame would.</summary>
    public void Step(long now)
    {
        if (ready && sending() && calls.Due(now))
            Call();
        client.Service();
        if (!ready)
            Advance(now);
    }

    public void Close()
    {
        Counters.ConnectionsLost = client.Traffic.ConnectionsLost;
        client.Dispose();
    }

    public void Create(NetView view)
    {
        view.RegisterRpc(TimedCall, OnTimedCall);
        if (view.IsMine)
            view.SendRate = StreamPolls;
        view.Observe(view.IsMine ? WriteState : ReadState);
    }

    public void Destroy(NetView view)
    {
    }

    private void Advance(long now)
    {
        if (client.State == ClientState.Disconnected && now >= connectAt)
        {
            // Refused while too many of the load's requests were unanswered: ask again a moment later.
            connectAt = now + Stopwatch.Frequency / 10;
            client.Connect("1.1");
        }
        else if (client.State == ClientState.ConnectedToMaster)
        {
            if (creator == null)
                client.CreateRoom(new RoomOptions { MaxPlayers = (byte)roomSize });
            else if (creator.roomName is { } name)
                client.JoinRoom(name);
            if (client.State == ClientState.Joining)
                askedAt = now;
        }
        else if (client.InRoom)
        {
            if (double.IsNaN(JoinMs))
                JoinMs = (now - askedAt) * 1000.0 / Stopwatch.Frequency;
            roomName ??= client.CurrentRoom!.Name;
            if (own == null && client.CurrentRoom!.PlayerCount == roomSize)
                own = client.Instantiate("Player", Vector3.Zero, Quaternion.Identity, 0, [0, 0, 100, "bench"]);
            ready = own != null && client.Views.Count == roomSize;
        }
    }

    private void Call()
    {
        viaServerCredit += viaServerShare;
        var target = viaServerCredit >= 1 ? RpcTarget.AllViaServer : RpcTarget.All;
        if (target == RpcTarget.AllViaServer)
            viaServerCredit -= 1;
        callingLocally = target == RpcTarget.All;
        own!.Rpc(TimedCall, target, ++callSequence, Timestamps.Micros());
        callingLocally = false;
        Counters.CallsSent++;
        Counters.CallsExpected += target == RpcTarget.All ? roomSize - 1 : roomSize;
    }

    private void OnTimedCall(RpcCall call)
    {
        // A call to all also runs here at once; only deliveries over the network are measured.
        if (callingLocally)
            return;
        Counters.Received(call.SenderId, call[0].AsInt());
        log.Call(Timestamps.FromMicros(call[1].AsInt()));
    }

    private void WriteState(NetStream stream)
    {
        if (!sending() || !streams.Due(Stopwatch.GetTimestamp()))
            return;
        var (high, low) = Timestamps.Now();
        stream.Write(high);
        stream.Write(low);
        stream.Write(new Vector3(1, 2, 3));
        stream.Write(Quaternion.Identity);
        stream.Write(0.5f);
        stream.Write(0.25f);
        stream.Write(100f);
        Counters.StreamsSent++;
    }

    private void ReadState(NetStream stream)
    {
        var sent = Timestamps.Join(stream.ReadInt(), stream.ReadInt());
        Counters.StreamsReceived++;
        log.Stream(sent);
    }
}
