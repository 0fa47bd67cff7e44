using System.Globalization;
using System.Text;

namespace Grawl.Net.Protocol;

/// <summary>"host:port" of a node: a host of at most <see cref="NetProtocol.MaxHostBytes"/> bytes with no spaces, and a room port whose next port is chat's.</summary>
public readonly record struct HostPort(string Host, int Port)
{
    public override string ToString() => $"{Host}:{Port}";

    public static bool TryParse(string? text, out HostPort value)
    {
        value = default;
        if (string.IsNullOrEmpty(text))
            return false;
        var colon = text.LastIndexOf(':');
        if (colon <= 0 || !int.TryParse(text.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var port)
            || port is < 1 or >= ushort.MaxValue)
            return false;
        var host = text[..colon];
        if (Encoding.UTF8.GetByteCount(host) > NetProtocol.MaxHostBytes || host.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
            return false;
        value = new HostPort(host, port);
        return true;
    }
}
