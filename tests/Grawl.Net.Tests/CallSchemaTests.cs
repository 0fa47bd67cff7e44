/*
 * Checks that the server passes on only the calls its schema declares, at the rate it declares,
 * and that a schema it cannot check is refused when built. Room starts a server with the shared
 * Schema, two ordinary clients and a raw one that writes its requests directly, and logs what the
 * second player hears. Messages move only while the net is pumped, so each test sends, waits with
 * PumpUntil for a visible result, and then asserts.
 */
using System.Numerics;
using Grawl.Net.Protocol;
using Grawl.Net.Server;
using Grawl.Net.Tests.Support;

namespace Grawl.Net.Tests;

public class CallSchemaTests
{
    /// <summary>
    /// The number after a name is the most calls allowed per second, followed by one entry for each
    /// argument. The rate test picks Jump by its index 3, so the order matters.
    /// </summary>
    private static readonly CallSchema Schema = new(
    [
        new("Hit", 5, CallArgument.Int(0, 100), CallArgument.Int(-1, int.MaxValue)),
        new("Move", 50, CallArgument.Vector3(-10, 10)),
        new("Say", 5, CallArgument.Text(8), CallArgument.Bool),
        new("Jump", 5),
    ]);

    /// <summary>A room of two well-behaved players and a raw client, each call the second player receives logged.</summary>
    private static (NetFixture Net, TestPlayer[] Players, RawPeer Raw, List<string> Heard, int ViewId) Room(ServerOptions options)
    {
        var net = NetFixture.Start(options with { Calls = Schema });
        var players = net.StartRoom(2);
        var heard = new List<string>();
        // Set before the object is created, because the handlers are registered as the object
        // arrives at the second player. Each call is logged as sender, method and arguments.
        players[1].OnCreate = v =>
        {
            foreach (var call in Schema.Calls)
                v.RegisterRpc(call.Method, c => heard.Add($"{c.SenderId} {c.Method} {string.Join(",", c.Arguments)}"));
        };
        var view = players[0].Client.Instantiate("Player", Vector3.Zero, Quaternion.Identity);
        net.PumpUntil(() => players[1].Created.Count == 1, "the object arrives");
        return (net, players, net.JoinRawPeer(players[0].Client.CurrentRoom!.Name), heard, view.ViewId);
    }

    /// <summary>
    /// Each row breaks the schema in its own way: an unknown name, a name in the wrong case, too
    /// few or too many arguments, a wrong kind, swapped arguments, or a value out of range. For
    /// instance, 101 is past Hit's 100, 10.5 is past Move's 10, and "ninebytes" takes 9 bytes where
    /// Say allows 8.
    /// </summary>
    [Fact]
    public void CallsOutsideTheSchemaNeverReachTheOthersAndCountAgainstTheSender()
    {
        (string Method, NetValue[] Args)[] outside =
        [
            ("Nuke", []),
            ("hit", [1, 2]),
            ("Hit", [1]),
            ("Hit", [1, 2, 3]),
            ("Hit", [1.5f, 2]),
            ("Hit", [101, 2]),
            ("Hit", [-1, 2]),
            ("Hit", [50, -2]),
            ("Move", [new Vector3(0, 10.5f, 0)]),
            ("Move", [new Vector2(0, 0)]),
            ("Say", ["ninebytes", true]),
            ("Say", [true, "hi"]),
            ("Jump", [0]),
        ];
        // The limit equals the number of bad calls, 13, so all of them are tolerated and the next
        // one drops the sender.
        var (net, players, raw, heard, viewId) = Room(new ServerOptions { BadMessageLimit = outside.Length });
        using var _ = net;
        foreach (var (method, args) in outside)
        {
            RoomRequests.Rpc(raw.Writer, viewId, RpcTarget.All, method, args);
            raw.SendWritten();
        }
        // Calls from one client arrive in order: once this one lands, the ones before it were handled.
        RoomRequests.Rpc(raw.Writer, viewId, RpcTarget.All, "Say", ["éclat", false]);
        raw.SendWritten();
        // Both ends of the range, -10 and 10, are accepted. The text sent just before takes 6
        // bytes in UTF-8, as its first letter needs two, and fits in 8.
        players[0].View(viewId)!.Rpc("Move", RpcTarget.All, new Vector3(-10, 0, 10));
        net.PumpUntil(() => heard.Count == 2, "the calls within the schema arrive");

        // The two calls come from different clients and may land in either order, so the log is
        // sorted before comparing.
        Assert.Equal(["1 Move Vector3:<-10, 0, 10>", $"{raw.PlayerId} Say Text:éclat,Bool:False"], heard.Order());
        // Calls outside the schema have their own counter, apart from malformed messages, although
        // they too can get the sender dropped.
        Assert.Equal(outside.Length, net.Server.Stats.CallsOutsideSchema);
        Assert.Equal(0, net.Server.Stats.BadMessages);
        Assert.False(raw.WasDisconnected);

        // One more than a malformed message's limit in the window drops the sender, as malformed ones do.
        RoomRequests.Rpc(raw.Writer, viewId, RpcTarget.All, "Nuke", []);
        raw.SendWritten();
        net.PumpUntil(() => raw.WasDisconnected, "the sender is dropped");
        Assert.Equal(DisconnectCode.BadMessages, raw.Notice?.Code);
        Assert.True(players[1].Client.InRoom);
    }

    [Fact]
    public void ACallFasterThanItsRateIsDroppedPastItsBurstAndFlowsAgainOnceItRefills()
    {
        // Calls over the rate are counted as outside the schema, so the limit is raised to keep
        // the player from being dropped.
        var (net, players, _, heard, viewId) = Room(new ServerOptions { BadMessageLimit = 100 });
        using var _ = net;
        var burst = (int)net.Server.Options.CallRate(Schema.Calls[3]).Burst;
        var view = players[0].View(viewId)!;
        for (var i = 0; i < burst * 2; i++)
            view.Rpc("Jump", RpcTarget.Others);
        // A call is either heard or counted as dropped, so the sum shows when all are settled.
        // Waiting on the heard ones alone could not tell a dropped call from a late one.
        net.PumpUntil(() => net.Server.Stats.CallsOutsideSchema + heard.Count == burst * 2, "every call is handled");
        // The bucket refills a little while the burst is handled.
        Assert.InRange(heard.Count, burst, burst + 2);

        // At the declared 5 a second, half a second is worth two and a half calls, enough for the
        // next one.
        net.PumpFor(TimeSpan.FromSeconds(0.5));
        var before = heard.Count;
        view.Rpc("Jump", RpcTarget.Others);
        net.PumpUntil(() => heard.Count == before + 1, "a call after a pause arrives");
    }

    [Theory]
    [InlineData("", "Method must be 1 to 64 bytes")]
    [InlineData("Twice", "Method is declared twice")]
    [InlineData("Still", "MaxPerSecond must be positive (was 0)")]
    [InlineData("Reversed", "Arguments[1]: range 5 to 1 must be finite and not reversed")]
    [InlineData("Endless", "Arguments[0]: range -Infinity to 0 must be finite")]
    [InlineData("LongText", "Arguments[0]: length 0 to 300 must be within 0 to 256 bytes")]
    [InlineData("HugeInt", "Arguments[0]: range 0 to 3000000000 is beyond an int's")]
    [InlineData("Many", "17 Arguments are more than the 16 a call carries")]
    public void ASchemaThatCannotBeCheckedIsRefusedNamingTheCallAndWhy(string method, string problem)
    {
        // The row's name selects the faulty rule, and a name without a case of its own is itself
        // what is tested. "Twice" repeats Jump, which the schema already holds. "Reversed" puts a
        // valid argument first, so the error has to name index 1.
        var bad = method switch
        {
            "Twice" => new CallRule("Jump", 1),
            "Still" => new CallRule(method, 0),
            "Reversed" => new CallRule(method, 1, CallArgument.Bool, CallArgument.Int(5, 1)),
            "Endless" => new CallRule(method, 1, new CallArgument(ValueKind.Float, double.NegativeInfinity, 0)),
            "LongText" => new CallRule(method, 1, CallArgument.Text(300)),
            "HugeInt" => new CallRule(method, 1, new CallArgument(ValueKind.Int, 0, 3e9)),
            "Many" => new CallRule(method, 1, Enumerable.Repeat(CallArgument.Bool, 17).ToArray()),
            _ => new CallRule(method, 1),
        };
        // The bad rule is added to rules known to be accepted, so it alone can cause the
        // exception.
        var error = Assert.Throws<ArgumentException>(() => new CallSchema([.. Schema.Calls, bad]));
        Assert.Contains($"call '{(method == "Twice" ? "Jump" : method)}': {problem}", error.Message);
    }
}
