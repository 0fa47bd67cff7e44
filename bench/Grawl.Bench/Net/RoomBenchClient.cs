using System.Diagnostics;
using System.Numerics;
using Grawl.Net.Client;
using Grawl.Net.Protocol;

namespace Grawl.Bench.Net;

/// <summary>
/// One benchmark player: pairs with its partner in a room of two, then streams its character at the stream rate
/// (the networked player's 40 bytes plus a timestamp) and makes calls, alternately to all and to all via the server.
/// </summary>
internal sealed class RoomBenchClient : IBenchClient, INetObjectFactory
{
    private readonly RoomClient client;
    private readonly LatencyLog log;
    private readonly Func<bool> sending;
    private readonly int streamRate;
    private readonly bool isCreator;
    private RoomBenchClient? partner;
    private NetView? own;
    private Cadence calls;
    private Cadence spawn;
    private long connectAt;
    private int callSequence;
    private bool callingLocally;
    private volatile string? roomName;
    private volatile bool ready;

    /// <summary>Connects at <paramref name="connectAt"/>, so that the load's clients do not all ask at once from one address, and again if refused.</summary>
    public RoomBenchClient(ServiceSettings settings, bool isCreator, LatencyLog log, Func<bool> sending, int callRate, int streamRate, double phase, long connectAt)
    {
        this.connectAt = connectAt;
        this.isCreator = isCreator;
        this.log = log;
        this.sending = sending;
        this.streamRate = streamRate;
        calls = new Cadence(Stopwatch.Frequency / callRate, phase);
        spawn = new Cadence(Stopwatch.Frequency / streamRate, phase);
        client = new RoomClient(settings) { ObjectFactory = this };
    }

    public CallCounters Counters { get; } = new();
    public bool IsReady => ready;
    public long Bytes => client.BytesSent + client.BytesReceived;

    /// <summary>The creator of a pair creates the room; its partner joins it by name.</summary>
    public void PairWith(RoomBenchClient other) => partner = other;

    /// <summary>Calls first, so that the service call right after sends them, as a game servicing the client at the end of its frame would.</summary>
    public void Step(long now)
    {
        if (ready && sending() && calls.Due(now))
            Call();
        client.Service();
        if (!ready)
            Advance(now);
    }

    public void Close() => client.Dispose();

    public void Create(NetView view)
    {
        view.RegisterRpc("Ping", OnPing);
        if (view.IsMine)
            view.SendRate = streamRate;
        view.Observe(view.IsMine ? WriteState : ReadState);
    }

    public void Destroy(NetView view)
    {
    }

    /// <summary>Pairs up; the character is made at this client's phase of the stream interval, which spreads the streams' sending over it.</summary>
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
            if (isCreator)
                client.CreateRoom(new RoomOptions { MaxPlayers = 2 });
            else if (partner!.roomName is { } name)
                client.JoinRoom(name);
        }
        else if (client.InRoom)
        {
            roomName ??= client.CurrentRoom!.Name;
            if (own == null && client.CurrentRoom!.PlayerCount == 2 && spawn.Due(now))
                own = client.Instantiate("Player", Vector3.Zero, Quaternion.Identity, 0, [0, 0, 100, "bench"]);
            ready = own != null && client.Views.Count == 2;
        }
    }

    private void Call()
    {
        var target = callSequence % 2 == 0 ? RpcTarget.All : RpcTarget.AllViaServer;
        var (high, low) = Timestamps.Now();
        callingLocally = target == RpcTarget.All;
        own!.Rpc("Ping", target, ++callSequence, high, low);
        callingLocally = false;
        Counters.CallsSent++;
        Counters.CallsExpected += target == RpcTarget.All ? 1 : 2;
    }

    private void OnPing(RpcCall call)
    {
        // A call to all also runs here at once; only deliveries over the network are measured.
        if (callingLocally)
            return;
        Counters.Received(call.SenderId, call[0].AsInt());
        log.Call(Timestamps.Join(call[1].AsInt(), call[2].AsInt()));
    }

    private void WriteState(NetStream stream)
    {
        if (!sending())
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
