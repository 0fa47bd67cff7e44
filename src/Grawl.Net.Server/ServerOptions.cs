using Grawl.Net.Protocol;

namespace Grawl.Net.Server;

/// <summary>Where the services listen, what they serve and the limits they hold every client to.</summary>
public sealed record ServerOptions
{
    public string BindAddress { get; init; } = NetProtocol.DefaultAddress;
    public int RoomPort { get; init; } = NetProtocol.DefaultRoomPort;

    /// <summary>The chat port; by default the one after the room port.</summary>
    public int? ChatPort { get; init; }

    public string AppId { get; init; } = "grawl";

    /// <summary>The only game version served; clients of any other are refused.</summary>
    public string GameVersion { get; init; } = Protocol.GameVersion.Number;

    // Every bound below enters the worst-case memory written in docs/protocol.md; change both together.

    /// <summary>Clients of each service. A connect request holds nothing until it echoes its challenge, so only sessions count.</summary>
    public int MaxClients { get; init; } = 1024;
    public int MaxRooms { get; init; } = 512;
    public int MaxPlayersPerRoom { get; init; } = 32;
    public int MaxViewsPerRoom { get; init; } = 256;
    public int MaxChannelsPerClient { get; init; } = 32;

    /// <summary>Connections of each service from one IP address.</summary>
    public int MaxConnectionsPerAddress { get; init; } = 16;

    /// <summary>Rooms created from one address that still exist.</summary>
    public int MaxRoomsPerAddress { get; init; } = 4;

    /// <summary>Networked objects a client created that are in its room (room objects included).</summary>
    public int MaxViewsPerClient { get; init; } = 128;

    /// <summary>Bytes of one spawn: resource name, position, rotation, group and instantiation data.</summary>
    public int MaxSpawnBytesPerView { get; init; } = 1024;

    public int MaxSpawnBytesPerClient { get; init; } = 64 * 1024;
    public int MaxSpawnBytesPerRoom { get; init; } = 128 * 1024;

    /// <summary>
    /// Reliable bytes waiting towards one client (queued packets times the MTU); past it nothing more is sent to the
    /// client and it is dropped as backlogged. Must exceed the largest snapshot of a room as counted so, about
    /// 1.5 × (<see cref="MaxSpawnBytesPerRoom"/> + <see cref="MaxViewsPerRoom"/> × 534 bytes).
    /// </summary>
    public int MaxQueuedBytesPerClient { get; init; } = 512 * 1024;

    /// <summary>Bytes a client makes the server send to others (relays, fan-outs), each copy counted; past it the client is dropped as rate-limited.</summary>
    public RateLimit RelayBytes { get; init; } = new(512 * 1024, 1024 * 1024);

    /// <summary>Bytes of room snapshots a client's joins cause; a join past it fails with TooManyJoins.</summary>
    public RateLimit SnapshotBytes { get; init; } = new(256 * 1024, 1024 * 1024);

    /// <summary>Lines of one kind from one address written per <see cref="LogSummaryInterval"/>; the rest are counted in one summary line.</summary>
    public int LogLinesPerAddress { get; init; } = 20;
    public TimeSpan LogSummaryInterval { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>A client silent for this long is taken for gone.</summary>
    public TimeSpan DisconnectTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>
    /// The server wakes once per tick, handles all that arrived and sends all that is due. Each send pass visits every
    /// peer, so waking per datagram would cost a pass per datagram; a message waits half a tick on average.
    /// </summary>
    public TimeSpan TickInterval { get; init; } = TimeSpan.FromMilliseconds(1);

    /// <summary>How often a status line is written; zero for never.</summary>
    public TimeSpan StatusInterval { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>
    /// The remote calls the room service relays, each checked for its arguments and its rate per client; a call outside
    /// it is dropped and counted against its sender as a malformed message. Null relays every well-formed call, which
    /// only tests of the protocol itself want: <c>grawl server</c> and the game's own hosting give the game's.
    /// </summary>
    public CallSchema? Calls { get; init; }

    /// <summary>Makes the server one node of a cluster; null (the default) keeps it the single process it always was.</summary>
    public Cluster.ClusterOptions? Cluster { get; init; }

    /// <summary>
    /// The rate a client is held to for one call of <see cref="Calls"/>. Its burst is what the client may send over the
    /// disconnect timeout and a second more: a reliable channel hands over at once what a stalled link held back, and a
    /// link stalled for longer is gone anyway.
    /// </summary>
    public RateLimit CallRate(CallRule call) => new(call.MaxPerSecond, call.MaxPerSecond * (DisconnectTimeout.TotalSeconds + 1));

    public RateLimit ReliableMessages { get; init; } = new(100, 300);
    public RateLimit StreamUpdates { get; init; } = new(400, 1200);
    public RateLimit ChatMessages { get; init; } = new(10, 30);

    /// <summary>Malformed, oversized or unknown messages tolerated per <see cref="BadMessageWindow"/> before a disconnect.</summary>
    public int BadMessageLimit { get; init; } = 10;
    public TimeSpan BadMessageWindow { get; init; } = TimeSpan.FromSeconds(10);

    public int ChatPortOrDefault => ChatPort ?? RoomPort + NetProtocol.ChatPortOffset;

    /// <summary>
    /// These options with <paramref name="connections"/> connections allowed from one address, and the rooms of an
    /// address scaled in the defaults' proportion (a quarter of them).
    /// </summary>
    public ServerOptions WithMaxPerAddress(int connections) => this with
    {
        MaxConnectionsPerAddress = connections,
        MaxRoomsPerAddress = Math.Max(1, (connections + 3) / 4),
    };
}

/// <summary>A sustained rate per second and the burst allowed above it.</summary>
public readonly record struct RateLimit(double PerSecond, double Burst);
