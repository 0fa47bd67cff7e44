namespace Grawl.Net.Protocol;

/// <summary>Constants both ends agree on: handshake, ports and the size limits the server enforces.</summary>
public static class NetProtocol
{
    /// <summary>"GRWL": first four bytes of every connect request.</summary>
    public const uint Magic = 0x4C575247;
    public const byte Version = 1;

    public const string DefaultAddress = "127.0.0.1";
    public const int DefaultRoomPort = 7777;

    /// <summary>The chat service listens on the port after the room service's.</summary>
    public const int ChatPortOffset = 1;

    /// <summary>View ids are owner-allocated: player n uses n * ViewIdsPerPlayer + 1 … + ViewIdsPerPlayer - 1.</summary>
    public const int ViewIdsPerPlayer = 1000;
    public const int MaxPlayerId = int.MaxValue / ViewIdsPerPlayer - 1;

    public const int MaxIdentifierBytes = 64;
    public const int MaxResourceNameBytes = 128;
    public const int MaxTextValueBytes = 256;
    public const int MaxValues = 16;
    public const int MaxChatTextBytes = 1024;
    public const int MaxChannelsPerRequest = 16;
    public const int MaxStreamPayloadBytes = 512;

    /// <summary>No message of either service may be longer.</summary>
    public const int MaxMessageBytes = 2048;

    /// <summary>
    /// Fragments a message may be split into (the longest message needs 3 at the smallest MTU). The transport would
    /// otherwise hold up to 65535 fragments per message of a peer in memory before any size check of ours.
    /// </summary>
    public const ushort MaxFragments = 4;

    public const int TicketBytes = 16;

    /// <summary>The most a redirect's signed ticket may be; the room node checks what is inside.</summary>
    public const int MaxRedirectTicketBytes = 256;

    /// <summary>"host:port" of a node a client is sent to.</summary>
    public const int MaxHostBytes = 64;

    /// <summary>The proof of address a service sends back to a connect request and the client echoes in its next.</summary>
    public const int ChallengeBytes = 16;

    /// <summary>Rooms are named by the service with this prefix; chat channels with it belong to rooms.</summary>
    public const string RoomNamePrefix = "room-";

    public static bool IsRoomChannel(string channel) => channel.StartsWith(RoomNamePrefix, StringComparison.Ordinal);
}
