/*
 * Sets server limits low enough to reach, or fills the default ones to the brim, and checks what
 * the clients then experience. A spawn is built locally first and judged by the server later, so a
 * refusal arrives as an InstantiateRefused event that takes the local copy away again. The other
 * tests cover the cost of joining a room full of objects and a client whose outgoing queue grows
 * too long. Server statistics and the log tell a refusal apart from a kick.
 */
using System.Numerics;
using Grawl.Net.Client;
using Grawl.Net.Protocol;
using Grawl.Net.Server;
using Grawl.Net.Tests.Support;

namespace Grawl.Net.Tests;

/// <summary>The server's quotas as a game sees them through the client library: a code, a readable line, and nothing left over.</summary>
public class QuotaTests
{
    /// <summary>
    /// The text selects the lowered limit in the switch below and appears as the test's name; the
    /// code is the refusal expected from it.
    /// </summary>
    public static TheoryData<string, FailureCode> Quotas => new()
    {
        { "views per client", FailureCode.TooManyViews },
        { "views per room", FailureCode.TooManyViews },
        { "bytes per spawn", FailureCode.SpawnDataLimit },
        { "spawn bytes per client", FailureCode.SpawnDataLimit },
        { "spawn bytes per room", FailureCode.SpawnDataLimit },
    };

    [Theory]
    [MemberData(nameof(Quotas))]
    public void AnInstantiationPastAQuotaIsRefusedWithItsCodeAndTheCopyDropped(string quota, FailureCode code)
    {
        // Each arm lowers one limit and leaves the rest at their defaults, so the refusal can be
        // put down to that limit. The last arm stands for the bytes per room.
        var options = quota switch
        {
            "views per client" => new ServerOptions { MaxViewsPerClient = 2 },
            "views per room" => new ServerOptions { MaxViewsPerRoom = 2 },
            "bytes per spawn" => new ServerOptions { MaxSpawnBytesPerView = 300 },
            "spawn bytes per client" => new ServerOptions { MaxSpawnBytesPerClient = 600 },
            _ => new ServerOptions { MaxSpawnBytesPerRoom = 600 },
        };
        using var net = NetFixture.Start(options);
        var players = net.StartRoom(2);
        var refused = new List<(NetView View, FailureCode Code)>();
        players[0].Client.InstantiateRefused += (view, why) => refused.Add((view, why));
        object[] data = [new string('x', 200)];
        // Two spawns of 200 characters stay below all the limits: 2 views, 300 bytes each, 600 in
        // total.
        var kept = Enumerable.Range(0, 2).Select(_ => players[0].Client.Instantiate("Player", Vector3.Zero, Quaternion.Identity, 0, data)).ToArray();
        // The third spawn breaks the limit by its count or by its share of the total. For the
        // limit per spawn the data is doubled instead, and 400 characters exceed 300 bytes.
        var extra = players[0].Client.Instantiate("Player", Vector3.Zero, Quaternion.Identity, 0, quota == "bytes per spawn" ? [.. data, .. data] : data);
        net.PumpUntil(() => refused.Count == 1, "the server refuses the one past the quota");

        Assert.Equal((extra, code), refused[0]);
        Assert.True(extra.IsDestroyed);
        Assert.Null(players[0].View(extra.ViewId));
        // The player also gets the readable text for the code, not just the event.
        Assert.Contains(players[0].Debug, line => line.Contains(code.Describe()));
        net.PumpUntil(() => players[1].Created.Count == 2, "the others get the objects within the quota");
        Assert.Null(players[1].View(extra.ViewId));

        // Destroying one frees its share of the quota.
        players[0].Client.Destroy(kept[0]);
        // Sent right after the Destroy, so the server has to free the share before it judges this
        // spawn; otherwise it would be refused too.
        var again = players[0].Client.Instantiate("Player", Vector3.Zero, Quaternion.Identity, 0, data);
        net.PumpUntil(() => players[1].View(again.ViewId) != null, "the freed quota is used again");
        Assert.Single(refused);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void ALateJoinerOfTheFullestRoomTheQuotasAllowGetsAllOfItWithoutFallingBehind()
    {
        using var net = NetFixture.Start();
        // Taken from the running server, so the test keeps filling the room if the defaults
        // change. Two owners have to be enough for that: twice MaxViewsPerClient must equal
        // MaxViewsPerRoom.
        var options = net.Server.Options;
        var owners = net.StartRoom(2);
        object[] data = [new string('a', 200), new string('b', 240)];
        foreach (var owner in owners)
        {
            for (var i = 0; i < options.MaxViewsPerClient; i++)
            {
                var view = owner.Client.Instantiate("NormalEnemies/Enemy_1", Vector3.Zero, Quaternion.Identity, 0, data);
                view.SendRate = 1;
                // 31 quaternions are 124 floats per update, so that each object also has a bulky
                // latest state for the joiner to take in.
                view.Observe(s =>
                {
                    for (var n = 0; n < 31; n++)
                        s.Write(Quaternion.Identity);
                });
            }
        }
        // Longer than the one second between updates, so each object has streamed its state before
        // the joiner arrives.
        net.PumpFor(TimeSpan.FromSeconds(1.5));
        var joiner = net.ConnectPlayers(1)[0];
        joiner.Client.JoinRoom(owners[0].Client.CurrentRoom!.Name);
        net.PumpUntil(() => joiner.Client.Views.Count == options.MaxViewsPerRoom, "the joiner builds every object");
        Assert.Equal(0, net.Server.Stats.Kicks);
        // An empty debug list shows that no spawn was refused on the way to the full room.
        Assert.All(owners, o => Assert.Empty(o.Debug));
    }

    [Fact]
    public void JoinsPastTheSnapshotBudgetFailWithTooManyJoins()
    {
        using var net = NetFixture.Start(new ServerOptions { SnapshotBytes = new(10, 1500) });
        var owner = net.StartRoom(1)[0];
        // Four spawns of 250 characters cost each join at least 1000 bytes. The first has to fit
        // the budget, and a second soon after must not.
        for (var i = 0; i < 4; i++)
            owner.Client.Instantiate("Player", Vector3.Zero, Quaternion.Identity, 0, [new string('x', 250)]);
        var joiner = net.ConnectPlayers(1)[0];
        var room = owner.Client.CurrentRoom!.Name;
        joiner.Client.JoinRoom(room);
        net.PumpUntil(() => joiner.Client.InRoom && joiner.Client.Views.Count == 4, "the first join gets the room's objects");
        joiner.Client.LeaveRoom();
        // The next join needs a client that is out of the room and ready again; sent earlier, it
        // could fail for another reason.
        net.PumpUntil(() => !joiner.Client.InRoom && joiner.Client.IsConnectedAndReady, "it leaves");
        joiner.Client.JoinRoom(room);
        net.PumpUntil(() => joiner.Events.Contains($"JoinRoomFailed:{FailureCode.TooManyJoins}"), "the second join is refused");
        Assert.Equal("joining too often; try again in a moment", FailureCode.TooManyJoins.Describe());
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void AClientThatStopsTakingInIsDroppedAsBackloggedAndTheOthersGetEverything()
    {
        using var net = NetFixture.Start(new ServerOptions { MaxQueuedBytesPerClient = 64 * 1024 });
        var players = net.StartRoom(3);
        var heard = 0;
        // Registered on players[2] alone, so heard counts what the live client receives.
        players[2].OnCreate = v => v.RegisterRpc("Big", _ => heard++);
        var view = players[0].Client.Instantiate("Player", Vector3.Zero, Quaternion.Identity);
        net.PumpUntil(() => players.Skip(1).All(p => p.View(view.ViewId) != null), "everyone has the object");
        // The fixture stops servicing this client while its connection stays open, so what is
        // meant for it piles up on the server.
        players[1].Alive = false;

        // A steady 100 calls a second of 1.8 kB: the stalled player's queue grows past the bound within a second,
        // while the live one's stays short.
        var args = Enumerable.Range(0, 7).Select(_ => (NetValue)new string('a', 250)).ToArray();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var sent = 0;
        net.AlsoPump(() =>
        {
            // Catches up with the clock rather than sending once per pump, so the rate does not
            // depend on how often the pump runs. After 0.5 s sent is 50, and it stops at 150.
            for (; sent < Math.Min(150, clock.Elapsed.TotalSeconds * 100); sent++)
                view.Rpc("Big", RpcTarget.Others, args);
        });
        // Both must hold: all 150 calls reached the live player, and the room is down from three
        // players to two.
        net.PumpUntil(() => heard == 150 && players[0].Client.CurrentRoom!.PlayerCount == 2, "the stalled player is dropped");

        Assert.Contains("more is queued towards the client than it takes in", net.ServerLog);
        // One kick in all, so the live player was not dropped along with the stalled one.
        Assert.Equal(1, net.Server.Stats.Kicks);
    }
}
