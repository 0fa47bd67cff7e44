using System.Globalization;
using Grawl.Net.Protocol;

namespace Grawl.Net.Client;

/// <summary>Where the room and chat services are and how long a silent connection lasts.</summary>
public sealed record ServiceSettings
{
    public static ServiceSettings Default { get; } = new();

    public string Address { get; init; } = NetProtocol.DefaultAddress;
    public int RoomPort { get; init; } = NetProtocol.DefaultRoomPort;

    /// <summary>The chat port; by default the one after the room port.</summary>
    public int? ChatPort { get; init; }

    public string AppId { get; init; } = "grawl";
    public TimeSpan DisconnectTimeout { get; init; } = TimeSpan.FromSeconds(5);

    public int ChatPortOrDefault => ChatPort ?? RoomPort + NetProtocol.ChatPortOffset;

    /// <summary>
    /// Settings from a configuration value "host" or "host:port"; empty or absent means loopback on the default port.
    /// A value that cannot be read also falls back to the default, so a bad setting never stops the game.
    /// </summary>
    public static ServiceSettings FromConfigValue(string? value) =>
        string.IsNullOrWhiteSpace(value) ? Default : ParseAddress(value) ?? Default;

    /// <summary>Settings from "host" or "host:port" (the port from 1 to 65534, the chat service takes the next); null when the text is neither.</summary>
    public static ServiceSettings? ParseAddress(string value)
    {
        var text = value.Trim();
        if (text.Length == 0 || text.Any(char.IsWhiteSpace))
            return null;
        var colon = text.LastIndexOf(':');
        if (colon < 0)
            return Default with { Address = text };
        return colon > 0 && int.TryParse(text[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var port)
               && port is > 0 and < ushort.MaxValue
            ? Default with { Address = text[..colon], RoomPort = port }
            : null;
    }
}
