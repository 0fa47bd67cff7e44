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
    public string GameVersion { get; init; } = "1.1";

    public int MaxClients { get; init; } = 4096;
    public int MaxRooms { get; init; } = 2048;
    public int MaxPlayersPerRoom { get; init; } = 32;
    public int MaxViewsPerRoom { get; init; } = 1024;
    public int MaxChannelsPerClient { get; init; } = 32;

    /// <summary>A client silent for this long is taken for gone.</summary>
    public TimeSpan DisconnectTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>
    /// The server wakes once per tick, handles all that arrived and sends all that is due. Each send pass visits every
    /// peer, so waking per datagram would cost a pass per datagram; a message waits half a tick on average.
    /// </summary>
    public TimeSpan TickInterval { get; init; } = TimeSpan.FromMilliseconds(1);

    /// <summary>How often a status line is written; zero for never.</summary>
    public TimeSpan StatusInterval { get; init; } = TimeSpan.FromSeconds(5);

    public RateLimit ReliableMessages { get; init; } = new(100, 300);
    public RateLimit StreamUpdates { get; init; } = new(400, 1200);
    public RateLimit ChatMessages { get; init; } = new(10, 30);

    /// <summary>Malformed, oversized or unknown messages tolerated per <see cref="BadMessageWindow"/> before a disconnect.</summary>
    public int BadMessageLimit { get; init; } = 10;
    public TimeSpan BadMessageWindow { get; init; } = TimeSpan.FromSeconds(10);

    public int ChatPortOrDefault => ChatPort ?? RoomPort + NetProtocol.ChatPortOffset;
}

/// <summary>A sustained rate per second and the burst allowed above it.</summary>
public readonly record struct RateLimit(double PerSecond, double Burst);
