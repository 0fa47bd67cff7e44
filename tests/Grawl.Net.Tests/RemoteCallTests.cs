/*
 * Checks who runs a remote call, in what order, and what becomes of calls that fit no handler,
 * with an in-process server and two or three clients per test. Handlers are registered in
 * OnCreate, so that each client's copy of an object has them before calls arrive. A test then
 * instantiates, pumps until the copies exist, sends its calls and pumps again until the expected
 * entries are recorded. The clients are serviced only inside the fixture's pump methods, so
 * whatever happens between two pumps happened inside the call itself.
 */
using System.Numerics;
using Grawl.Net.Protocol;
using Grawl.Net.Tests.Support;

namespace Grawl.Net.Tests;

public class RemoteCallTests
{
    [Fact]
    public void ACallToAllRunsOnTheSenderAtOnceAndOnTheOthersOnce()
    {
        using var net = NetFixture.Start();
        var players = net.StartRoom(3);
        var calls = players.Select(_ => new List<string>()).ToArray();
        for (var i = 0; i < players.Length; i++)
        {
            // A fresh variable per pass: the lambdas run long after the loop, when a captured i
            // would be 3 and index past the array.
            var log = calls[i];
            players[i].OnCreate = v =>
            {
                v.RegisterRpc<bool, int>("Provoked", (forced, viewId) => log.Add($"Provoked {forced} {viewId}"));
                v.RegisterRpc("Attack", () => log.Add("Attack"));
                v.RegisterRpc("Trace", c => log.Add($"Trace from {c.SenderId}: {string.Join(",", c.Arguments)}"));
            };
        }
        var creature = players[0].Client.InstantiateRoomObject("NormalEnemies/Enemy_1", Vector3.Zero, Quaternion.Identity);
        net.PumpUntil(() => players.All(p => p.Created.Count == 1), "everyone has the creature");

        creature.Rpc("Provoked", RpcTarget.All, true, 2001);
        // Nothing has been pumped since the call, so this entry can only come from Rpc running the
        // handler directly on the sender.
        Assert.Equal(["Provoked True 2001"], calls[0]);
        players[1].View(creature.ViewId)!.Rpc("Attack", RpcTarget.Others);
        players[2].View(creature.ViewId)!.Rpc("Trace", RpcTarget.All, 1.5f, "x", new Vector2(1, 2), new Vector3(1, 2, 3), Quaternion.Identity);
        // Provoked and Trace reach three clients each, while Attack skips its sender, players[1]:
        // hence 3, 2 and 3 entries.
        net.PumpUntil(() => calls[0].Count == 3 && calls[2].Count == 3 && calls[1].Count == 2, "the calls arrive");
        // The wait above ends as soon as the counts are right; this extra time lets a duplicate
        // delivery show up.
        net.PumpFor(TimeSpan.FromMilliseconds(50));

        var trace = "Trace from 3: Float:1.5,Text:x,Vector2:<1, 2>,Vector3:<1, 2, 3>,Quaternion:{X:0 Y:0 Z:0 W:1}";
        // Sorted, because the three calls come from different senders and their relative order is
        // not part of this test.
        Assert.Equal(["Attack", "Provoked True 2001", trace], calls[0].Order());
        Assert.Equal(["Provoked True 2001", trace], calls[1].Order());
        Assert.Equal(["Attack", "Provoked True 2001", trace], calls[2].Order());
    }

    [Fact]
    public void CallsToAllViaServerRunInOneOrderOnEveryClientTheSendersIncluded()
    {
        using var net = NetFixture.Start();
        var players = net.StartRoom(3);
        var orders = players.Select(_ => new List<string>()).ToArray();
        for (var i = 0; i < players.Length; i++)
        {
            var order = orders[i];
            players[i].OnCreate = v => v.RegisterRpc<int>("Step", n => order.Add($"{v.ViewId}:{n}"));
        }
        var views = players.Select(p => p.Client.Instantiate("Player", Vector3.Zero, Quaternion.Identity)).ToArray();
        net.PumpUntil(() => players.All(p => p.Created.Count == 3), "everyone has every player");

        for (var n = 0; n < 20; n++)
        {
            foreach (var view in views)
                view.Rpc("Step", RpcTarget.AllViaServer, n);
            // With AllViaServer the sender waits for its own call to come back as well, and no
            // pump has run yet in this first round.
            if (n == 0)
                Assert.All(orders, Assert.Empty);
            // Pumps after rounds 0, 5, 10 and 15, so that sending and receiving overlap.
            if (n % 5 == 0)
                net.PumpFor(TimeSpan.FromMilliseconds(2));
        }
        // 3 views times 20 calls.
        net.PumpUntil(() => orders.All(o => o.Count == 60), "every call reaches every client");

        Assert.Equal(orders[0], orders[1]);
        Assert.Equal(orders[0], orders[2]);
        // Equal lists alone would not show that each sender's calls kept their order, so each
        // view's entries must read 0 to 19. The colon in the prefix stops one id from matching a
        // longer one.
        foreach (var view in views)
            Assert.Equal(Enumerable.Range(0, 20).Select(n => $"{view.ViewId}:{n}"), orders[0].Where(e => e.StartsWith($"{view.ViewId}:")));
    }

    [Fact]
    public void CallsThatFitNoHandlerAreReportedAndDropped()
    {
        using var net = NetFixture.Start();
        var players = net.StartRoom(2);
        var ran = 0;
        players[1].OnCreate = v => v.RegisterRpc<int, int>("DoDamage", (_, _) => ran++);
        var view = players[0].Client.Instantiate("Player", Vector3.Zero, Quaternion.Identity);
        net.PumpUntil(() => players[1].Created.Count == 1, "the copy exists");

        // A float where an int is registered and a missing argument are both reported as "other
        // types", which gives the count of 2 below.
        view.Rpc("DoDamage", RpcTarget.Others, 5f, 1001);
        view.Rpc("DoDamage", RpcTarget.Others, 5);
        view.Rpc("NoSuchCall", RpcTarget.Others);
        // Sent last, because the assertions below count on the three bad calls having been handled
        // by the time this one runs.
        view.Rpc("DoDamage", RpcTarget.Others, 5, 1001);
        net.PumpUntil(() => ran == 1, "the well-typed call runs");

        Assert.Equal(2, players[1].Debug.Count(d => d.Contains("arguments of other types")));
        Assert.Single(players[1].Debug, d => d.Contains("no handler for call \"NoSuchCall\""));
        Assert.Throws<ArgumentException>(() => view.Rpc("Say", RpcTarget.All, new string('x', 300)));
        Assert.Throws<ArgumentException>(() => view.Rpc("Move", RpcTarget.All, float.NaN));
    }
}
