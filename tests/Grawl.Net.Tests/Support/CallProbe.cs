using System.Diagnostics;
using Grawl.Net.Client;

namespace Grawl.Net.Tests.Support;

/// <summary>
/// A well-behaved pair in a room of its own: one player calls the other every few milliseconds and the delivery
/// latency and losses of those calls are measured, to show what a hostile client does to everyone else.
/// </summary>
internal sealed class CallProbe
{
    private static readonly long Interval = Stopwatch.Frequency / 100;
    private readonly TestClients net;
    private readonly NetView view;
    private readonly List<double> latencies = [];
    private long nextCall;
    private int sent;
    private bool calling;

    private CallProbe(TestClients net, TestPlayer[] pair)
    {
        this.net = net;
        pair[1].OnCreate = v => v.RegisterRpc<int, int>("Probe", (high, low) =>
            latencies.Add((Stopwatch.GetTimestamp() - (((long)high << 32) | (uint)low)) * 1000.0 / Stopwatch.Frequency));
        view = pair[0].Client.Instantiate("Player", default, System.Numerics.Quaternion.Identity);
        net.PumpUntil(() => pair[1].View(view.ViewId) != null, "the probe's object arrives");
        net.AlsoPump(Call);
    }

    public static CallProbe Open(NetFixture net) => new(net, net.StartRoom(2));

    /// <summary>A probe from one player of a room to another.</summary>
    public static CallProbe Between(TestClients clients, TestPlayer caller, TestPlayer callee) => new(clients, [caller, callee]);

    /// <summary>Calls for the given time while the test's other pumps run, then waits for every call to arrive.</summary>
    public (double P99Ms, int Lost) Measure(TimeSpan duration)
    {
        latencies.Clear();
        sent = 0;
        calling = true;
        net.PumpFor(duration);
        calling = false;
        var watch = Stopwatch.StartNew();
        while (latencies.Count < sent && watch.Elapsed < TimeSpan.FromSeconds(3))
            net.PumpFor(TimeSpan.FromMilliseconds(10));
        var sorted = latencies.Order().ToArray();
        return (sorted.Length == 0 ? double.NaN : sorted[(int)Math.Min(sorted.Length - 1, sorted.Length * 0.99)], sent - latencies.Count);
    }

    private void Call()
    {
        var now = Stopwatch.GetTimestamp();
        if (!calling || now < nextCall)
            return;
        nextCall = now + Interval;
        view.Rpc("Probe", Grawl.Net.Protocol.RpcTarget.Others, (int)(now >> 32), (int)now);
        sent++;
    }
}
