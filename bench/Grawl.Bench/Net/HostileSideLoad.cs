using System.Diagnostics;
using System.Net;
using System.Numerics;
using Grawl.Net.Client;
using Grawl.Net.Server;

namespace Grawl.Bench.Net;

/// <summary>
/// The attacks beside a load, on a thread of their own: a room made as full as the quotas allow by two players
/// (their objects streaming big states), joined and left in a loop by attackers from 127.0.0.2, and connect requests
/// replayed from 500 addresses from 127.0.1.1 on, which never answer their challenges.
/// </summary>
internal sealed class HostileSideLoad : IDisposable
{
    public const int Attackers = 4;
    private const int ReplaysPerSecond = 1000;
    private readonly RoomClient[] owners;
    private readonly List<JoinLeaveAttacker> attackers = [];
    private readonly ReplayedConnects flood;
    private readonly Thread thread;
    private volatile bool stopping;

    public HostileSideLoad(NetServer server, int port)
    {
        var settings = new ServiceSettings { RoomPort = port };
        owners = [new RoomClient(settings), new RoomClient(settings)];
        FillRoom(server.Options);
        var room = owners[0].CurrentRoom!.Name;
        for (var i = 0; i < Attackers; i++)
            attackers.Add(new JoinLeaveAttacker(IPAddress.Parse("127.0.0.2"), port, room));
        flood = new ReplayedConnects(ReplayedConnects.LoopbackAddresses(500), port, ReplayedConnects.RoomHandshake(), socketCount: 2000);
        thread = new Thread(Run) { Name = "attacks", IsBackground = true };
        thread.Start();
    }

    public int Joins => attackers.Sum(a => a.Joins);
    public int JoinsRefused => attackers.Sum(a => a.JoinsRefused);
    public long BytesToAttackers => attackers.Sum(a => a.BytesReceived);
    public long Replays => flood.Sent;

    public void Dispose()
    {
        stopping = true;
        // Joining first ensures that the loop is not still using an attacker, an owner or the
        // flood when they are closed below.
        thread.Join();
        foreach (var attacker in attackers)
            attacker.Close();
        foreach (var owner in owners)
            owner.Dispose();
        flood.Dispose();
    }

    /// <summary>As many objects as a client may have, with the largest spawns and states the room's quotas allow.</summary>
    private void FillRoom(ServerOptions options)
    {
        foreach (var owner in owners)
            owner.Connect("1.1");
        Service(() => owners.All(o => o.IsConnectedAndReady));
        owners[0].CreateRoom(new RoomOptions { IsVisible = false });
        Service(() => owners[0].InRoom);
        owners[1].JoinRoom(owners[0].CurrentRoom!.Name);
        Service(() => owners[1].InRoom);
        var spawnBytes = options.MaxSpawnBytesPerClient / options.MaxViewsPerClient - 64;
        object[] data = [new string('a', spawnBytes / 2), new string('b', spawnBytes / 2)];
        foreach (var owner in owners)
        {
            for (var i = 0; i < options.MaxViewsPerClient; i++)
            {
                var view = owner.Instantiate("NormalEnemies/Enemy_1", Vector3.Zero, Quaternion.Identity, 0, data);
                view.SendRate = 1;
                view.Observe(s =>
                {
                    for (var n = 0; n < 31; n++)
                        s.Write(Quaternion.Identity);
                });
            }
        }
        var until = Stopwatch.StartNew();
        Service(() => until.Elapsed > TimeSpan.FromSeconds(1.5));
    }

    private void Run()
    {
        var nextReplay = Stopwatch.GetTimestamp();
        while (!stopping)
        {
            var now = Stopwatch.GetTimestamp();
            foreach (var owner in owners)
                owner.Service();
            foreach (var attacker in attackers)
                attacker.Step(now);
            var due = (int)((now - nextReplay) * ReplaysPerSecond / Stopwatch.Frequency);
            if (due > 0)
            {
                flood.Send(due);
                nextReplay += due * Stopwatch.Frequency / ReplaysPerSecond;
            }
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Services both owners until the condition holds. Each call has its own limit of 30 seconds,
    /// after which the exception leaves the constructor.
    /// </summary>
    private void Service(Func<bool> until)
    {
        var watch = Stopwatch.StartNew();
        while (!until())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(30))
                throw new TimeoutException("the full room was not set up");
            foreach (var owner in owners)
                owner.Service();
            Thread.Sleep(1);
        }
    }
}
