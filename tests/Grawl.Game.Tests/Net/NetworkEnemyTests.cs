/*
 * Checks that a creature shared by two clients has one owner that decides for it, while the other
 * copies follow, and that the master fills the scene with creatures when a match starts. Most
 * tests use OneCreatureMatch, which swaps the scene's spots through Configure before the match so
 * that a single creature appears. View and Copy then give a game's network view and Enemy for it.
 * ServeUntil passes network traffic without frames, for steps that must not use up game time;
 * RunUntil and RunFor move the games on.
 */
using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;
using Grawl.Game.Enemies;
using Grawl.Game.Net;
using Grawl.Game.Tests.Session;
using Grawl.Game.World;
using Grawl.Net.Client;
using Grawl.Net.Protocol;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Tests.Net;

/// <summary>The shared creatures of a match, on the real gameplay scene of two games with real clients on loopback.</summary>
[Trait("Category", "Slow")]
public sealed class NetworkEnemyTests
{
    /// <summary>
    /// Provoking a creature first moves its ownership to the provoker's client, and after a delay
    /// it turns to that player on both clients. The test separates the two, so that a turn made too
    /// early, before the transfer has settled, is caught.
    /// </summary>
    [Fact]
    public void TheProvokerTakesOwnershipAndEveryCopyTurnsToItAboutHalfASecondLater()
    {
        using var online = OneCreatureMatch(out var master, out var other);
        var (onMaster, onOther) = (Copy(master), Copy(other));
        var provoker = OnlineGames.LocalPlayer(other)!;

        other.Runtime.MakeCurrent();
        onOther.Provoked(provoker, false);
        // The transfer is served with the game clock still, so a loaded machine cannot make it late in game time.
        Assert.True(ServeUntil(online, () => online.Games.All(g => View(g).OwnerId == LocalId(other))), "the ownership never moved");
        // Control goes with ownership: the new owner's copy may drive the creature, and the former
        // owner's may no longer.
        Assert.True(onOther.isControllable);
        Assert.False(onMaster.isControllable);
        // Game time starts to run only here, because ServeUntil left it still, so 0.4 seconds is
        // short of the delay whatever the transfer took.
        online.RunFor(0.4f);
        Assert.True(onMaster.IsIdle() && onOther.IsIdle(), "the creature turned before the ownership had time to settle");

        var copies = new[] { onMaster, onOther };
        Assert.True(online.RunUntil(() => copies.All(c => c.State == EnemyState.kEnemyRunning)), "the creature never turned on every client");
        var provokerId = CharacterId(other);
        // Each client chases its own instance of the provoker, so the view ids are compared and
        // not the objects.
        Assert.All(copies, c => Assert.Equal(provokerId, c.playerTransform?.GameObject.GetComponent<NetworkView>()?.ViewId));
    }

    /// <summary>
    /// A spawn, its ownership and the first calls can come in one batch, before the copy's first frame (as they do on
    /// a loaded machine): a copy takes part from the moment it is built, or the provocation is lost.
    /// </summary>
    [Fact]
    public void ACopyProvokedBeforeItsFirstFrameStillAsksForTheCreature()
    {
        using var online = OneCreatureMatch(out var master, out var other);
        master.Runtime.MakeCurrent();
        // The number is appended to the resource name and selects the kind. This second creature
        // is tracked by its view id, since CreatureView could return either of the two.
        var view = master.Online.Room.InstantiateRoomObject(NetworkEnemyGenerator.NormalEnemyResource + 1, Copy(master).Transform.Position + new Vector3(6f, 0f, 0f), Quaternion.Identity);
        // The master plays on; the other client only hears of the creature, and its copy gets no frame.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Waits until the other client has the object and sees the master as its owner, for at
        // most 10 seconds of wall time.
        while (!(other.Online.Room.FindView(view.ViewId) is { Tag: GameObject, OwnerId: var id } && id == LocalId(master)) && clock.Elapsed.TotalSeconds < 10)
        {
            master.Host.Frame();
            other.Runtime.MakeCurrent();
            // Service handles incoming messages without running a frame, which is how the copy
            // comes to exist without having had its first one.
            other.Online.Room.Service();
            Thread.Sleep(1);
        }
        var copy = ((GameObject)other.Online.Room.FindView(view.ViewId)!.Tag!).GetComponent<Enemy>()!;

        other.Runtime.MakeCurrent();
        copy.Provoked(OnlineGames.LocalPlayer(other)!, false);
        // The provocation has to produce an ownership request from a copy that has never been
        // updated; the transfer seen by both games is the proof.
        Assert.True(ServeUntil(online, () => online.Games.All(g => g.Online.Room.FindView(view.ViewId)!.OwnerId == LocalId(other))), "the copy never asked for the creature");
    }

    /// <summary>
    /// Damage is passed on by the creature's owner, while reward and healing go to the client whose
    /// dinosaur made the kill. The killer is deliberately not the owner, so the two roles cannot be
    /// mixed up.
    /// </summary>
    [Fact]
    public void AKillScoresOnTheKillersClientOnlyWhileTheHealthDropsOnEveryClient()
    {
        using var online = OneCreatureMatch(out var master, out var killer);
        var copies = new[] { Copy(master), Copy(killer) };
        var full = copies[0].maxHealth;
        var killerId = CharacterId(killer);

        // A bite reaches the creature's copy on every client; only the owner's (the master's) passes it on.
        HitEveryCopy(online, 10, killerId);
        Assert.True(online.RunUntil(() => copies.All(c => c.health < full)), "the bite never reached every copy");
        // Gives a second report of the same bite time to land: if both copies passed it on, the
        // creature would be 20 down and not 10.
        online.RunFor(0.3f);
        Assert.All(copies, c => Assert.Equal(full - 10, c.health));

        var before = (master.Session.CollectedCurrency, killer.Session.CollectedCurrency);
        // Both dinosaurs are hurt first, since healing could not be seen on a full bar.
        foreach (var game in new[] { master, killer }) game.Session.uiController!.ReduceHealth(100);
        var hurt = Health(master);
        HitEveryCopy(online, full, killerId);
        Assert.True(online.RunUntil(() => copies.All(c => c.IsDead)), "the creature did not die on every client");
        // Hits a creature that is already dead, so a reward paid twice would show in the currency
        // below.
        HitEveryCopy(online, full, killerId);
        online.RunFor(0.3f);
        Assert.Equal(before.Item1, master.Session.CollectedCurrency);
        // The gain is exactly one rewardValue, read from the killer's own copy.
        Assert.Equal(before.Item2 + copies[1].rewardValue, killer.Session.CollectedCurrency);
        // The kill feeds the killer's dinosaur only.
        Assert.Equal(hurt, Health(master));
        // The meal makes up for the whole loss, so the killer's bar is back at its maximum.
        Assert.Equal(killer.Session.uiController!.healthSlider!.maxValue, Health(killer));
    }

    private static float Health(GameScene game) => game.Session.uiController!.healthSlider!.CurrentValue;

    [Fact]
    public void AFollowerNeverMovesTheCreatureItselfAndFollowsTheStream()
    {
        using var online = OneCreatureMatch(out var owner, out var follower);
        var (leader, copy) = (Copy(owner), Copy(follower));
        // The owner's creature holds still, so any move of the follower's would be its own.
        owner.Runtime.MakeCurrent();
        leader.StopIdleMovement(false);

        // Chasing on the follower alone: the body is freed and the creature would run if the copy drove it.
        follower.Runtime.MakeCurrent();
        // Calls the action component directly and so bypasses the ownership request; the copy is
        // chasing while the creature still belongs to the other client.
        copy.GetComponent<EnemyActions>()!.Provoked(OnlineGames.LocalPlayer(follower)!, true);
        online.RunFor(1f);
        // A second of chasing would carry the copy well away; staying within 0.3 of the leader
        // shows that it does not move itself.
        Assert.InRange(Vector3.Distance(copy.Transform.Position, leader.Transform.Position), 0f, 0.3f);

        var moved = leader.Transform.Position + new Vector3(8f, 0f, 0f);
        // Set straight on the owner's transform, so the new position can reach the follower only
        // over the network.
        leader.Transform.Position = moved;
        Assert.True(online.RunUntil(() => Vector3.Distance(copy.Transform.Position, moved) < 0.5f, 5), "the follower did not follow the stream");
    }

    /// <summary>
    /// Each call in the table has one thing wrong: a sender that is not the owner, or a damage
    /// above the limit or below zero. They all go out before one valid call of 5, whose effect must
    /// be the only one left.
    /// </summary>
    [Fact]
    public void CallsFromAClientThatDoesNotOwnTheCreatureAndForgedDamageAreIgnored()
    {
        using var online = OneCreatureMatch(out var owner, out var stranger);
        var copies = new[] { Copy(owner), Copy(stranger) };
        var full = copies[0].maxHealth;
        (GameScene From, string Method, NetValue[] Args)[] ignored =
        [
            (stranger, "ApplyEnemyDamage", [50, CharacterId(stranger)]),
            (stranger, "Provoked", [true, CharacterId(stranger)]),
            (stranger, "BecomeSafe", []),
            (owner, "ApplyEnemyDamage", [NetworkEnemy.MaxPlayerDamage + 1, CharacterId(owner)]),
            (owner, "ApplyEnemyDamage", [-40, CharacterId(owner)]),
        ];
        foreach (var (from, method, args) in ignored)
        {
            from.Runtime.MakeCurrent();
            View(from).Rpc(method, RpcTarget.All, args);
        }
        // Calls from one client arrive in order: once this one lands, the ones before it have been handled.
        owner.Runtime.MakeCurrent();
        View(owner).Rpc("ApplyEnemyDamage", RpcTarget.All, 5, CharacterId(owner));
        // Tests for a difference and not for a drop, so a negative damage that healed would also
        // end the wait and fail the exact check after it.
        Assert.True(online.RunUntil(() => copies.All(c => c.health != full)), "the owner's own call never arrived");
        Assert.All(copies, c => Assert.Equal(full - 5, c.health));
        // Covers the forged Provoked call, which changes no health and would show only in the
        // creature's state.
        Assert.All(copies, c => Assert.True(c.IsIdle()));
    }

    /// <summary>
    /// The master creates the creatures as room objects at the start. The other client must end up
    /// with the same view ids without creating any.
    /// </summary>
    [Fact]
    public void TheMasterPlacesGiantsAtTheirPointsAndAtMostHalfTheSpotsGetCreaturesOfTheAllowedKinds()
    {
        using var online = OnlineGames.Start(2);
        // Reads ten places from the real scene before Configure replaces the controller they come
        // from. Three of them start active, to show that such spots are left as they were.
        var land = SpotsOf(online[0]).Skip(25).Take(10).ToArray();
        var giants = online[0].MatchMaker!.GetComponent<NetworkEnemyGenerator>()!.giantSpawnPoints.Select(t => t.Position).ToArray();
        Assert.Equal(4, giants.Length);
        var controllers = online.Games.Select(g => Configure(g, land, activeAtStart: 3, maxNormalEnemies: 3, giants)).ToArray();
        online.StartMatch();
        online.RunFor(0.2f);

        // Which game becomes master is settled by the room, so its spots are looked up by its
        // index in the same list.
        var master = online.Games.First(g => g.Online.Room.IsMasterClient);
        var spots = controllers[online.Games.ToList().IndexOf(master)].Transform.Children;
        var views = master.Online.Room.Views.Where(v => v.IsRoomObject).ToArray();
        var normal = views.Where(v => v.ResourceName.StartsWith(NetworkEnemyGenerator.NormalEnemyResource, StringComparison.Ordinal)).ToArray();
        // Sorted by name, so that the giant at index i can be compared with point i.
        var giantViews = views.Where(v => v.ResourceName.StartsWith(NetworkEnemyGenerator.GiantResource, StringComparison.Ordinal)).OrderBy(v => v.ResourceName).ToArray();

        Assert.Equal(["GiantBosses/Giant_1", "GiantBosses/Giant_2", "GiantBosses/Giant_3", "GiantBosses/Giant_4"], giantViews.Select(v => v.ResourceName));
        for (var i = 0; i < 4; i++) Assert.Equal(giants[i], giantViews[i].Position);

        // The first three spots were active before the match, so a spot active beyond them was
        // opened by the generator.
        var newlyActive = spots.Skip(3).Where(s => s.GameObject.ActiveSelf).ToArray();
        // Half of ten spots is the upper limit; a smaller number is accepted because the draw is
        // random.
        Assert.InRange(normal.Length, 0, 5);
        Assert.Equal(newlyActive.Length, normal.Length);
        // What follows the prefix in the resource name is the number of the kind, which must lie
        // between 1 and maxNormalEnemies, here 3.
        Assert.All(normal, v => Assert.InRange(int.Parse(v.ResourceName[NetworkEnemyGenerator.NormalEnemyResource.Length..]), 1, 3));
        // Views need not be listed in the order of the spots, so both sides are sorted by x and z
        // before they are compared.
        Assert.Equal(newlyActive.Select(s => s.Position).OrderBy(p => p.X).ThenBy(p => p.Z), normal.Select(v => v.Position).OrderBy(p => p.X).ThenBy(p => p.Z));
        // An opened spot loses its particles, while the three that were active from the start keep
        // theirs.
        Assert.All(newlyActive, s => Assert.Null(s.GameObject.GetComponent<ParticleSystem>()));
        Assert.All(spots.Take(3), s => Assert.NotNull(s.GameObject.GetComponent<ParticleSystem>()));

        var other = online.Games.First(g => g != master);
        Assert.True(online.RunUntil(() => other.Online.Room.Views.Count(v => v.IsRoomObject) == views.Length), "the other client never saw every creature");
        Assert.Equal(views.Select(v => v.ViewId).Order(), other.Online.Room.Views.Where(v => v.IsRoomObject).Select(v => v.ViewId).Order());
    }

    /// <summary>A match of two whose only creature (a scuttler) stands far from both players, owned by the master.</summary>
    private static OnlineGames OneCreatureMatch(out GameScene master, out GameScene other)
    {
        var online = OnlineGames.Start(2);
        // Two spots at one place: the draw of half of them always picks one.
        var far = SpotsOf(online[0])[25];
        // Both games are set up alike and before StartMatch, because either may become master and
        // place the creature. With a maximum of 1 the kind is fixed too.
        foreach (var game in online.Games) Configure(game, [far, far], activeAtStart: 0, maxNormalEnemies: 1, giants: []);
        online.StartMatch();
        master = online.Games.First(g => g.Online.Room.IsMasterClient);
        other = online.Games.First(g => !g.Online.Room.IsMasterClient);
        // Held in a local because a lambda may not capture an out parameter.
        var owner = LocalId(master);
        var games = online.Games;
        // Waits for the Tag as well as the owner, since Copy casts it to a GameObject.
        Assert.True(online.RunUntil(() => games.All(g => CreatureView(g) is { OwnerId: var id } v && id == owner && v.Tag is GameObject)),
            "the creature never reached both clients under the master's ownership");
        return online;
    }

    /// <summary>Replaces the scene's spots and giant points with these, as the scene would have set them.</summary>
    private static SurpriseObjectController Configure(GameScene game, Vector3[] spots, int activeAtStart, int maxNormalEnemies, Vector3[] giants)
    {
        var runtime = game.Runtime;
        runtime.MakeCurrent();
        var holder = runtime.CreateObject("TestSurpriseObjects");
        var controller = holder.AddComponent<SurpriseObjectController>();
        for (var i = 0; i < spots.Length; i++)
        {
            var spot = runtime.CreateObject($"TestSpot_{i}", spots[i], holder.Transform);
            // Each spot gets particles, as their removal is what marks a spot as used by the
            // generator.
            spot.AddComponent(new ParticleSystem());
            spot.SetActive(i < activeAtStart);
        }
        game.Session.surpriseObjectController = controller;
        // The generator sits beside the MatchMaker and keeps its own limits and giant points, so
        // replacing the session's controller alone would leave the scene's giants in place.
        var generator = game.MatchMaker!.GetComponent<NetworkEnemyGenerator>()!;
        generator.maxNormalEnemies = maxNormalEnemies;
        generator.giantSpawnPoints = giants.Select((p, i) => runtime.CreateObject($"TestGiantPoint_{i}", p).Transform).ToArray();
        return controller;
    }

    /// <summary>Network traffic only, no frames: the games' clocks stand still meanwhile.</summary>
    private static bool ServeUntil(OnlineGames online, Func<bool> condition)
    {
        // Measured in wall time, since no game clock moves here. After 10 seconds it returns false
        // and leaves the failure message to the caller; a condition that already holds returns
        // true with no traffic served.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > 10) return false;
            foreach (var game in online.Games)
            {
                game.Runtime.MakeCurrent();
                game.Online.Room.Service();
            }
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>
    /// Depends on the controller currently set, so after Configure it would return the test's own
    /// spots.
    /// </summary>
    private static Vector3[] SpotsOf(GameScene game) => game.Session.surpriseObjectController!.Transform.Children.Select(t => t.Position).ToArray();

    /// <summary>
    /// Stands for a bite that each client sees on its own screen: every copy is told of the damage,
    /// with its own runtime current.
    /// </summary>
    private static void HitEveryCopy(OnlineGames online, int damage, int attackerId)
    {
        foreach (var game in online.Games)
        {
            game.Runtime.MakeCurrent();
            Copy(game).ApplyDamage(damage, attackerId);
        }
    }

    /// <summary>
    /// Returns null until the creature has arrived, which OneCreatureMatch waits for; View and Copy
    /// must not be used before that.
    /// </summary>
    private static NetView? CreatureView(GameScene game) =>
        game.Online.Room.Views.FirstOrDefault(v => v.ResourceName.StartsWith(NetworkEnemyGenerator.NormalEnemyResource, StringComparison.Ordinal));

    private static NetView View(GameScene game) => CreatureView(game)!;
    private static Enemy Copy(GameScene game) => ((GameObject)View(game).Tag!).GetComponent<Enemy>()!;
    /// <summary>
    /// The id of the player in the room, which is what OwnerId holds.
    /// </summary>
    private static int LocalId(GameScene game) => game.Online.Room.LocalPlayer!.Id;
    /// <summary>
    /// The view id of the player's dinosaur, used where a call names an attacker or a target. It is
    /// not interchangeable with LocalId.
    /// </summary>
    private static int CharacterId(GameScene game) => game.MatchMaker!.LocalCharacter!.ViewId;
}
