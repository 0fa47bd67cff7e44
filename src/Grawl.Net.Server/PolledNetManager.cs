using System.Diagnostics;
using Grawl.Net.Protocol;
using LiteNetLib;

namespace Grawl.Net.Server;

/// <summary>A LiteNetLib manager run by hand on the server's one thread, one tick at a time.</summary>
public sealed class PolledNetManager : LiteNetManager
{
    private long lastTick = Stopwatch.GetTimestamp();

    public PolledNetManager(ILiteNetEventListener listener, TimeSpan disconnectTimeout) : base(listener)
    {
        AutoRecycle = true;
        IPv6Enabled = false;
        EnableStatistics = true;
        MaxPacketPerManualReceive = 0;
        MaxFragmentsCount = NetProtocol.MaxFragments;
        DisconnectTimeout = (int)disconnectTimeout.TotalMilliseconds;
        PingInterval = Math.Min(PingInterval, DisconnectTimeout / 4);
    }

    /// <summary>Handles everything that arrived since the last tick, then <paramref name="beforeSending"/>, then sends everything queued.</summary>
    public void Tick(Action? beforeSending = null)
    {
        PollEvents();
        beforeSending?.Invoke();
        var now = Stopwatch.GetTimestamp();
        ManualUpdate((float)((now - lastTick) * 1000.0 / Stopwatch.Frequency));
        lastTick = now;
    }
}
