using System.Numerics;
using Grawl.Engine.UI;
using Grawl.Game.Net;
using Grawl.Game.Progress;
using Grawl.Game.Tests.Session;
using Grawl.Net.Client;
using Grawl.Net.Protocol;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Tests.Net;

/// <summary>A real game in a match with a cheater that sends what it likes: the game keeps running, believes none of it, and counts it.</summary>
[Trait("Category", "Slow")]
public sealed class CheatingClientTests
{
    [Fact]
    public void DinosaursOfBadDataAreNotBuiltAndEachIsCountedWhileTheGameRuns()
    {
        var (online, cheater) = HostileClient.JoinMatch(1);
        using var _ = online;
        var game = online[0];
        var near = Mine(game).Transform.Position + new Vector3(4f, 0f, 0f);
        (string Case, object[] Data, Vector3 At)[] cases =
        [
            ("skin int.MinValue", [int.MinValue, 0, 400, "cheater", 70, 0, 0, 0, 0], near),
            ("tattoo past the last", [0, 9, 400, "cheater", 70, 0, 0, 0, 0], near),
            ("health of a million", [0, 0, 1_000_000, "cheater", 70, 0, 0, 0, 0], near),
            ("no health", [0, 0, 0, "cheater", 70, 0, 0, 0, 0], near),
            ("a bite past the upgrades", [0, 0, 400, "cheater", ZorPlayerMaxBite + 1, 0, 0, 0, 0], near),
            ("a name that is a number", [0, 0, 400, 5, 70, 0, 0, 0, 0], near),
            ("a name too long", [0, 0, 400, new string('x', 40), 70, 0, 0, 0, 0], near),
            ("negative charges", [0, 0, 400, "cheater", 70, -1, 0, 0, 0], near),
            ("the old data, without charges", [0, 0, 400, "cheater", 70], near),
            ("a float for the skin", [0.5f, 0, 400, "cheater", 70, 0, 0, 0, 0], near),
            ("far outside the world", HostileClient.FairData(), new Vector3(0f, 0f, 5e6f)),
        ];
        foreach (var (name, data, at) in cases)
        {
            var before = HostileClient.Refusals(game, cheater.Id);
            var view = cheater.Spawn(data, at);
            Assert.True(online.RunUntil(() => HostileClient.Refusals(game, cheater.Id) > before), $"{name}: never refused");
            online.RunFor(0.2f);
            Assert.Null(game.Online.Room.FindView(view.ViewId)?.Tag);
            Assert.True(OnlineGames.InMatch(game), $"{name}: the match ended");
            cheater.Client.Destroy(view);
        }

        // The same player's fair dinosaur is still built: the refusals were of the data, not of the player.
        var fair = cheater.Spawn(HostileClient.FairData(), near);
        Assert.True(online.RunUntil(() => game.Online.Room.FindView(fair.ViewId)?.Tag != null), "a fair dinosaur was not built");
    }

    public enum Forgery { FireBallWithoutChargeThenHitFromAfar, TenBitesAtOnce, DeathNamingTheVictimWithAMillionHealth, DeathNamingAVictimThatNeverHit }

    /// <summary>With the refusals each must cost at least: the jump, the cast and the hit; nine bites; the data and the call; the kill.</summary>
    [Theory]
    [InlineData(Forgery.FireBallWithoutChargeThenHitFromAfar, 3)]
    [InlineData(Forgery.TenBitesAtOnce, 9)]
    [InlineData(Forgery.DeathNamingTheVictimWithAMillionHealth, 2)]
    [InlineData(Forgery.DeathNamingAVictimThatNeverHit, 1)]
    public void AForgedCallChangesNothingOnTheVictimAndIsCounted(Forgery forgery, int refusals)
    {
        var (online, cheater) = HostileClient.JoinMatch(1);
        using var _ = online;
        var game = online[0];
        var victim = Mine(game);
        var here = victim.Transform.Position;
        var health = Health(game);
        var victimView = cheater.ViewOf(game);
        switch (forgery)
        {
            case Forgery.FireBallWithoutChargeThenHitFromAfar:
            {
                var own = Built(online, cheater, HostileClient.FairData(fireBalls: 0), here + new Vector3(150f, 0f, 0f));
                // Its stream jumps next to the victim; the game lets it run there no faster than a dinosaur can.
                cheater.Claimed = here + new Vector3(2f, 0f, 0f);
                Assert.True(online.RunUntil(() => own.SuspectMoves > 0), "the jump went unnoticed");
                Assert.True(Vector3.Distance(own.CheckedPosition, here) > 100f, "the jump was believed");
                HostileClient.Call(cheater.Dinosaur!, NetworkCharacter.ApplyFireBallCall, 70);
                HostileClient.Call(victimView, NetworkCharacter.DoDamageCall, 1000, cheater.Dinosaur!.ViewId);
                break;
            }
            case Forgery.TenBitesAtOnce:
            {
                Built(online, cheater, HostileClient.FairData(), here + new Vector3(2f, 0f, 0f));
                for (var i = 0; i < 10; i++) HostileClient.Call(victimView, NetworkCharacter.DoDamageCall, 70, cheater.Dinosaur!.ViewId);
                // One bite's worth lands: the rest came within one bite's time.
                health -= 70;
                break;
            }
            case Forgery.DeathNamingTheVictimWithAMillionHealth:
                cheater.Spawn([0, 0, 1_000_000, "cheater", 70, 0, 0, 0, 0], here + new Vector3(3f, 0f, 0f));
                HostileClient.Call(cheater.Dinosaur!, NetworkCharacter.MakePlayerDieCall, 1_500_000, victimView.ViewId);
                break;
            default:
            {
                var own = Built(online, cheater, HostileClient.FairData(), here + new Vector3(3f, 0f, 0f));
                HostileClient.Call(cheater.Dinosaur!, NetworkCharacter.MakePlayerDieCall, 600, victimView.ViewId);
                Assert.True(online.RunUntil(() => own.player!.State == PlayerState.kPlayerDead), "the cheater's dinosaur never died");
                break;
            }
        }
        online.RunFor(1f);
        Assert.True(HostileClient.Refusals(game, cheater.Id) >= refusals, $"{HostileClient.Refusals(game, cheater.Id)} refusals");
        Assert.Equal(health, Health(game));
        Assert.Equal(0, victim.myScore);
        Assert.Equal("Score: 0", game.Find<Label>("ScoreText").Text);
        if (forgery != Forgery.DeathNamingTheVictimWithAMillionHealth) return;

        // The cheater leaves: the victim is the last one in the room and wins, with the score it made, none.
        Assert.True(cheater.Client.LeaveRoom());
        Assert.True(online.RunUntil(() => game.Runtime.Find("GameOverItems") is { ActiveInHierarchy: true }, 30), "the match never ended");
        online.RunFor(1f);
        game.Runtime.MakeCurrent();
        Assert.Equal((0, 0, 1), (ZorPlayerPrefs.GetInt(ScoringController.LastScoreKey), ZorPlayerPrefs.GetInt(ScoringController.BestScoreKey),
            ZorPlayerPrefs.GetInt(ScoringController.TotalVictoriesKey)));
    }

    [Fact]
    public void RandomSpawnsCallsAndStreamsLeaveEveryGameRunning()
    {
        const int seed = 2024;
        var random = new Random(seed);
        var (online, cheater) = HostileClient.JoinMatch(2);
        using var _ = online;
        var room = cheater.Client;
        // Out of the players' reach, so that what it may fairly do (bite) cannot end their match.
        var far = Mine(online[0]).Transform.Position + new Vector3(300f, 0f, 0f);
        cheater.Spawn(HostileClient.FairData(fireBalls: 5), far);
        // It takes the creatures too, so their calls come from their owner.
        foreach (var creature in room.Views.Where(v => v.IsRoomObject).ToArray()) creature.RequestOwnership();
        online.RunFor(0.5f);
        string[] names = [.. NetworkCharacter.CallNames, .. NetworkEnemy.CallNames, "NoSuchCall"];
        string[] resources = [OnlineMatchMaker.PlayerResource, NetworkEnemyGenerator.NormalEnemyResource + 1, NetworkEnemyGenerator.GiantResource + 1, "Nonsense"];

        // Paced below what the service lets one client send, or it would cut the cheater off before the games saw much.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (var sent = 0; sent < 300;)
        {
            online.Round();
            if (clock.Elapsed.TotalSeconds * CallsPerSecond < sent) continue;
            sent++;
            var views = room.Views.ToArray();
            HostileClient.Call(views[random.Next(views.Length)], names[random.Next(names.Length)], Values(random, random.Next(4), views));
            cheater.Claimed = far + new Vector3(Any(random), Any(random), Any(random));
            cheater.ClaimedHealth = Any(random);
            if (sent % 20 == 0)
                cheater.Spawn(Values(random, random.Next(12), views).Select(v => v.ToObject()).ToArray(), far + new Vector3(Any(random), 0f, Any(random)),
                    resources[random.Next(resources.Length)]);
        }
        Assert.True(room.InRoom, "the service cut the cheater off: the games saw less than meant");
        online.RunFor(1f);

        Assert.All(online.Games, game => Assert.True(OnlineGames.InMatch(game), $"seed {seed}: a game left its match"));
        Assert.All(online.Games, game => Assert.True(HostileClient.Refusals(game, cheater.Id) > 50, $"seed {seed}: {HostileClient.Refusals(game, cheater.Id)} refusals"));
        // The honest players meet as before: each game has both of theirs.
        Assert.All(online.Games, game => Assert.Equal(2, game.Runtime.Objects.Count(o => !o.IsDestroyed && o.GetComponent<NetworkCharacter>() is { ViewId: var id }
            && online.Games.Any(g => g.MatchMaker!.LocalCharacter!.ViewId == id))));
    }

    private const int CallsPerSecond = 60;
    private const int ZorPlayerMaxBite = Grawl.Game.Player.ZorPlayer.MaxDamageValue;

    /// <summary>Values of every kind, the numbers often at their extremes or naming views of the room.</summary>
    private static NetValue[] Values(Random random, int count, NetView[] views)
    {
        var values = new NetValue[count];
        for (var i = 0; i < count; i++)
            values[i] = random.Next(8) switch
            {
                0 => int.MinValue,
                1 => int.MaxValue,
                2 => views[random.Next(views.Length)].ViewId,
                3 => random.Next(-10, 2000),
                4 => Any(random),
                5 => random.Next(2) == 0,
                6 => new string('x', random.Next(60)),
                _ => new Vector3(Any(random), Any(random), Any(random)),
            };
        return values;
    }

    /// <summary>A finite number, often huge.</summary>
    private static float Any(Random random) => random.Next(3) switch
    {
        0 => float.MaxValue * (random.Next(2) == 0 ? 1f : -1f),
        1 => (float)(random.NextDouble() * 2e4 - 1e4),
        _ => (float)(random.NextDouble() * 20 - 10),
    };

    /// <summary>The cheater's dinosaur of this data, once the game built it.</summary>
    private static NetworkCharacter Built(OnlineGames online, HostileClient cheater, object[] data, Vector3 at)
    {
        var view = cheater.Spawn(data, at);
        NetworkCharacter? built = null;
        Assert.True(online.RunUntil(() => (built = (online[0].Online.Room.FindView(view.ViewId)?.Tag as Grawl.Engine.Core.GameObject)?.GetComponent<NetworkCharacter>()) is { player.Body: not null }),
            "the cheater's fair dinosaur was not built");
        return built!;
    }

    private static NetworkCharacter Mine(GameScene game) => game.MatchMaker!.LocalCharacter!.GetComponent<NetworkCharacter>()!;

    private static float Health(GameScene game) => game.Session.uiController!.healthSlider!.CurrentValue;
}
