using System.Net;

namespace Grawl.Net.Server;

/// <summary>How many of something each IP address holds; an address leaves the table when its count falls to 0.</summary>
internal sealed class AddressCounts
{
    private readonly Dictionary<IPAddress, int> counts = [];

    public int Of(IPAddress address) => counts.GetValueOrDefault(address);

    public void Add(IPAddress address) => counts[address] = Of(address) + 1;

    public void Remove(IPAddress address)
    {
        var count = Of(address) - 1;
        if (count > 0)
            counts[address] = count;
        else
            counts.Remove(address);
    }
}
