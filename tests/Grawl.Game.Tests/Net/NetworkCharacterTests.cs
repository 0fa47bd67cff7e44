/*
 * Checks how a dinosaur owned by one game appears and acts in another: movement, bites, bolts,
 * death scores, health bars and the hits a client refuses. Start brings two games into a match,
 * Mine picks the instance a game owns, and Copy finds the instance with the same view id in any
 * game. FaceToFace builds on these to set attacker (game 0) and victim (game 1) within biting
 * range on both screens. Direct calls into a game follow On, which makes its runtime current.
 * Health is read from the victim's own HUD, where accepted hits arrive.
 */
using System.Numerics;
using Grawl.Engine.Rendering;
using Grawl.Engine.UI;
using Grawl.Game.Net;
using Grawl.Game.Player;
using Grawl.Game.Tests.Player;
using Grawl.Game.Tests.Session;
using Grawl.Net.Protocol;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Tests.Net;

/// <summary>Two real games in a match: what each sees of the other's dinosaur, and what one may do to the other.</summary>
[Trait("Category", "Slow")]
public sealed class NetworkCharacterTests
{
    /// <summary>
    /// Until the owner's opening camera move is over, its copy elsewhere ignores position updates.
    /// The owner is moved during that time to show that the copy holds still and then catches up,
    /// without having become controllable.
    /// </summary>
    [Fact]
    public void AProxyStaysAtItsSpawnUntilItsOwnersCameraMoveEndsThenFollows()
    {
        using var online = OnlineGames.Start(2);
        Start(online);
        var owner = Mine(online[0]);
        var proxy = Copy(online[1], owner);
        var spawn = proxy.Transform.Position;
        Assert.False(owner.player!.IsCameraRotationComplete);

        // Moves far enough, 6 units, that a proxy following too early would clearly break the
        // tolerance of 0.01 from its spawn.
        Teleport(online[0], owner, owner.Transform.Position + new Vector3(6f, 0f, 0f));
        online.RunFor(0.5f);
        Assert.False(proxy.canUpdateTransform);
        Assert.InRange(Vector3.Distance(proxy.Transform.Position, spawn), 0f, 0.01f);

        Assert.True(online.RunUntil(() => proxy.canUpdateTransform, 30), "the owner's camera move never ended");
        Assert.True(online.RunUntil(() => Vector3.Distance(proxy.Transform.Position, owner.Transform.Position) < 0.5f), "the proxy never caught up");
        Assert.False(proxy.player!.isControllable);
    }

    [Fact]
    public void ABiteOnTwoCreaturesAndAPlayerHurtsBothCreaturesAndEachClientThatSawItSendsOneHit()
    {
        using var online = OnlineGames.Start(2);
        var (attacker, victim) = FaceToFace(online);
        // Creatures here are local objects, not network views, so each game gets its own pair and
        // records the hits that its own copy of the attacker deals.
        var creatures = online.Games.Select(g => PlaceCreatures(g, attacker)).ToArray();
        var senders = CountHits(online[1], victim);

        Bite(online[0], attacker);
        online.RunFor(1f);

        // A bite deals a quarter of damageValue, in integer division, so a remainder is dropped.
        var damage = attacker.player!.damageValue / 4;
        foreach (var pair in creatures)
        {
            Assert.Equal([damage], pair.A.Hits);
            Assert.Equal([damage], pair.B.Hits);
        }
        // Both clients saw the bite and each reports it, so two records differ only in the sender.
        // Order sorts by sender first, so the expected list relies on game 0 having the lower
        // player id.
        Assert.Equal([(online[0].Online.Room.LocalPlayer!.Id, damage, attacker.ViewId), (online[1].Online.Room.LocalPlayer!.Id, damage, attacker.ViewId)],
            senders.Order());
    }

    /// <summary>
    /// Three attack calls sent in one go must count as a single bite, on the attacker's own screen
    /// and on the other one, so exactly one entry is expected per creature.
    /// </summary>
    [Fact]
    public void BitesSentFasterThanTheBitesRhythmHurtOncePerBiteOnEveryCopy()
    {
        using var online = OnlineGames.Start(2);
        var (attacker, _) = FaceToFace(online);
        var creatures = online.Games.Select(g => PlaceCreatures(g, attacker)).ToArray();
        On(online[0]);
        // A client that hammers the call past its own key's rhythm.
        for (var i = 0; i < 3; i++) attacker.netView!.Rpc(NetworkCharacter.StartAttackCall, RpcTarget.All);
        online.RunFor(1f);

        var damage = attacker.player!.damageValue / 4;
        Assert.All(creatures, pair => Assert.Equal([damage], pair.A.Hits));
    }

    [Fact]
    public void AnInvinciblePlayerIsSentNothing()
    {
        using var online = OnlineGames.Start(2);
        var (attacker, victim) = FaceToFace(online);
        On(online[1]);
        victim.player!.ApplyInvincibility();
        // Both clients report a bite they see, so the attacker's game must also know of the
        // invincibility before the bite; otherwise it would still send a hit.
        Assert.True(online.RunUntil(() => Copy(online[0], victim).player!.isInvincible));
        var senders = CountHits(online[1], victim);

        Bite(online[0], attacker);
        online.RunFor(1f);
        Assert.Empty(senders);
    }

    /// <summary>
    /// The two ways to die: by a hit that names an attacker, or by burning, which credits nobody.
    /// </summary>
    public enum Death { BittenByTheOther, Burnt }

    [Theory]
    [InlineData(Death.BittenByTheOther)]
    [InlineData(Death.Burnt)]
    public void OnlyAKillScoresOneAndAHalfTimesTheVictimsSpawnHealthOnceToTheKiller(Death death)
    {
        using var online = OnlineGames.Start(2);
        var (attacker, victim) = FaceToFace(online);
        // With 1 health left the first damage of either kind kills, so the test does not depend on
        // how strong a bite or a burn is.
        LeaveOneHealth(online[1]);
        if (death == Death.BittenByTheOther) Bite(online[0], attacker);
        else
        {
            On(online[1]);
            victim.player!.onStartFeetBurn!.Invoke();
        }
        // Copy throws when a game has no such dinosaur, so this also needs the dead one to remain
        // in both games.
        Assert.True(online.RunUntil(() => online.Games.All(g => Copy(g, victim).player!.State == PlayerState.kPlayerDead), 10), "the victim never died everywhere");
        online.RunFor(0.5f);

        // The reward follows myHealth, not the 1 health that was left, and the cast cuts the
        // fraction: 75 would give 112.
        var points = death == Death.BittenByTheOther ? (int)(victim.myHealth * 1.5f) : 0;
        Assert.Equal(points, attacker.myScore);
        Assert.Equal("Score: " + points, online[0].Find<Label>("ScoreText").Text);
        Assert.Equal(0, victim.myScore);

        // A second death call for the same dinosaur changes nothing.
        On(online[1]);
        // Names the attacker again with a large amount, so a repeated death that was counted would
        // be visible in the score.
        victim.netView!.Rpc(NetworkCharacter.MakePlayerDieCall, RpcTarget.All, 1000, attacker.ViewId);
        online.RunFor(0.5f);
        Assert.Equal(points, attacker.myScore);
    }

    [Fact]
    public void ARemoteBarTurnsYellowAt25RedAt8AndHidesAt0()
    {
        using var online = OnlineGames.Start(2);
        Start(online);
        var owner = Mine(online[0]);
        var bar = Copy(online[1], owner).networkHealth!.energyBar!;
        Assert.Equal(Color.Green, bar.FillColor);
        // The values must go down, because each step starts from the bar the last one left: 25 to
        // 8 is a reduction of 17. At 0 the bar keeps its red and is hidden.
        foreach (var (health, colour, shown) in new[] { (25, Color.Yellow, true), (8, Color.Red, true), (0, Color.Red, false) })
        {
            SetHealth(online[0], health);
            // A hidden bar ends the wait as well, so the last step does not depend on the bar
            // still taking the value 0.
            Assert.True(online.RunUntil(() => (int)bar.Current == health || !bar.GameObject.ActiveSelf), $"the bar never showed {health}");
            Assert.Equal(colour, bar.FillColor);
            Assert.Equal(shown, bar.GameObject.ActiveSelf);
        }
        // The bar over the head belongs to remote copies; the owner's instance has none.
        Assert.Null(owner.networkHealth);
    }

    /// <summary>
    /// The two refused senders: the attacker's real owner when its dinosaur is too far away, and a
    /// client that names an attacker it does not own.
    /// </summary>
    public enum Forger { AttackersOwnerFromAfar, VictimsClient }

    [Theory]
    [InlineData(Forger.AttackersOwnerFromAfar)]
    [InlineData(Forger.VictimsClient)]
    public void AHitFromAfarOrFromAClientThatDoesNotOwnTheAttackerIsIgnored(Forger forger)
    {
        using var online = OnlineGames.Start(2);
        var (attacker, victim) = FaceToFace(online);
        var damage = attacker.player!.damageValue / 4;
        var before = Health(online[1]);

        // The owner's own report from close by is believed; the forged one after it must not be.
        Send(online[0], victim, damage, attacker.ViewId);
        Assert.True(online.RunUntil(() => Health(online[1]) == before - damage), "a fair hit was not applied");
        switch (forger)
        {
            case Forger.AttackersOwnerFromAfar:
                Teleport(online[0], attacker, attacker.Transform.Position + new Vector3(80f, 0f, 0f));
                // The victim's client judges the hit by its own copy of the attacker, so the
                // forged hit waits until that copy has followed the jump.
                Assert.True(online.RunUntil(() => Vector3.Distance(Copy(online[1], attacker).Transform.Position, victim.Transform.Position) > 60f));
                Send(online[0], victim, damage, attacker.ViewId);
                break;
            default:
                // Comes from the same distance and with the same damage as the fair hit, so the
                // sender is the one thing that can make it fail.
                Send(online[1], victim, damage, attacker.ViewId);
                break;
        }
        online.RunFor(1f);
        Assert.Equal(before - damage, Health(online[1]));
    }

    /// <summary>
    /// The owner's attack upgrade has to reach the other client, which uses it both for the copy's
    /// strength and as the limit for incoming hits: 150 is taken, 151 is not.
    /// </summary>
    [Fact]
    public void ACopyBitesAsHardAsItsOwnersUpgradesAndNoHitBeyondThatIsBelieved()
    {
        using var online = OnlineGames.Start(2);
        On(online[0]);
        // Set before the match starts, so the dinosaur spawns with it and the other client learns
        // it with the copy.
        Grawl.Game.Progress.Controller.SetAttack(150);
        var (attacker, victim) = FaceToFace(online);
        var copy = Copy(online[1], attacker);
        Assert.Equal((150, 150), (attacker.player!.damageValue, copy.player!.damageValue));
        // Raises the health above the bite, so a hit of 150 leaves 150 and a wrongly accepted 151
        // would show as 149 instead of ending the match.
        SetHealth(online[1], 300);
        online.RunFor(0.2f);

        Send(online[0], victim, 151, attacker.ViewId);
        online.RunFor(1f);
        Assert.Equal(300f, Health(online[1]));
        Send(online[0], victim, 150, attacker.ViewId);
        Assert.True(online.RunUntil(() => Health(online[1]) == 150f), "a hit as hard as the owner's bite was not believed");
    }

    /// <summary>
    /// A damage above the bite is believed just once per cast that the victim's client has seen.
    /// The cast covers the first hit; an identical one sent by hand is refused and counted against
    /// its sender.
    /// </summary>
    [Fact]
    public void ABoltTheVictimSawCastLandsOnceAndTheSameHitAgainWithoutACastIsNot()
    {
        using var online = OnlineGames.Start(2);
        var (attacker, victim) = FaceToFace(online);
        On(online[0]);
        // At the top stamina the bolt hits harder than the bite, so only a cast explains it.
        Grawl.Game.Progress.Controller.SetStamina(Grawl.Game.Progress.Controller.staminaStartingValue + 9 * Grawl.Game.Progress.Controller.staminaIncreaseValue);
        // Worked out from the same values the game uses, at full stamina, and then checked to
        // exceed the bite, without which the test would prove nothing.
        var bolt = SpellValues.ThunderDamage(attacker.player!.damageValue, SpellValues.MaxStaminaPoints);
        Assert.True(bolt > attacker.player.damageValue);
        var before = Health(online[1]);

        On(online[0]);
        attacker.player.ApplyThunderbolt();
        Assert.True(online.RunUntil(() => Health(online[1]) < before), "the bolt never hurt the victim");
        // Any second report of the same bolt has time to arrive here, so the exact comparison
        // below shows that it landed once.
        online.RunFor(1f);
        Assert.Equal(before - bolt, Health(online[1]));

        Send(online[0], victim, bolt, attacker.ViewId);
        online.RunFor(1f);
        Assert.Equal(before - bolt, Health(online[1]));
        Assert.True(online[1].Online.Rejections.Of(online[0].Online.Room.LocalPlayer!.Id) > 0);
    }

    /// <summary>A started match whose two dinosaurs stand a few metres apart, each copy where its owner is.</summary>
    /// <summary>A started match in which every game has both dinosaurs, each past its first frame.</summary>
    private static void Start(OnlineGames online)
    {
        online.StartMatch();
        // The pattern asks for a Body because Teleport moves the dinosaur through it, and for
        // exactly two, so nobody acts while a copy is still missing.
        Assert.True(online.RunUntil(() => online.Games.All(g => g.Runtime.Objects.Count(o => !o.IsDestroyed && o.GetComponent<NetworkCharacter>() is { player.Body: not null }) == 2)),
            "a game never had both dinosaurs");
    }

    /// <summary>
    /// Returns the owners' instances, not copies: the attacker lives in game 0 and the victim in
    /// game 1. Other views of them go through Copy.
    /// </summary>
    private static (NetworkCharacter Attacker, NetworkCharacter Victim) FaceToFace(OnlineGames online)
    {
        Start(online);
        var attacker = Mine(online[0]);
        var victim = Mine(online[1]);
        // Comes before any move, since copies ignore their owner's position until this flag is
        // set.
        Assert.True(online.RunUntil(() => online.Games.All(g => Copy(g, attacker).canUpdateTransform && Copy(g, victim).canUpdateTransform), 30));
        // The attacker turns to face +x, where the victim is set down: its bite reaches only what is in front.
        On(online[0]);
        // A quarter turn about the vertical axis takes forward from +z to +x. The wait below
        // accepts Forward.X above 0.95, which is within about 18 degrees.
        attacker.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Teleport(online[1], victim, attacker.Transform.Position + new Vector3(3f, 0f, 0f));
        Assert.True(online.RunUntil(() => online.Games.All(g => Distance(g, attacker, victim) < 4.5f && Copy(g, attacker).Transform.Forward.X > 0.95f)
            && Settled(online, attacker) && Settled(online, victim)), "the copies never met");
        return (attacker, victim);
    }

    private static float Distance(GameScene game, NetworkCharacter a, NetworkCharacter b) =>
        Vector3.Distance(Copy(game, a).Transform.Position, Copy(game, b).Transform.Position);

    /// <summary>
    /// Compares each game's copy with the position in the owner's game, so a copy still gliding
    /// towards its target does not count as arrived.
    /// </summary>
    private static bool Settled(OnlineGames online, NetworkCharacter owner) =>
        online.Games.All(g => Vector3.Distance(Copy(g, owner).Transform.Position, owner.Transform.Position) < 0.3f);

    private static (TestCreature A, TestCreature B) PlaceCreatures(GameScene game, NetworkCharacter attacker)
    {
        // Measured from this game's copy of the attacker, so the creatures are in reach of the
        // bite as this game sees it. At 2 ahead and 1.8 aside they are about 2.7 away over the
        // ground.
        var at = Copy(game, attacker).Transform.Position;
        game.Runtime.MakeCurrent();
        // In front of the attacker, either side of the victim.
        return (TestCreature.Place(game, "CreatureA", at + new Vector3(2f, 1f, -1.8f), dead: false),
            TestCreature.Place(game, "CreatureB", at + new Vector3(2f, 1f, 1.8f), dead: false));
    }

    /// <summary>Replaces the victim's hit handler on its owner's copy by a record of (sender, damage, attacker) per hit.</summary>
    private static List<(int Sender, int Damage, int Attacker)> CountHits(GameScene game, NetworkCharacter victim)
    {
        var hits = new List<(int, int, int)>();
        // The replaced handler no longer takes health, so the victim survives however many hits
        // come in. The returned list keeps filling while the games run; read it after RunFor.
        victim.netView!.RegisterRpc(NetworkCharacter.DoDamageCall, call => hits.Add((call.SenderId, call[0].AsInt(), call[1].AsInt())));
        return hits;
    }

    /// <summary>
    /// Takes the same way as the player's own attack, unlike the test that sends the attack call
    /// itself.
    /// </summary>
    private static void Bite(GameScene game, NetworkCharacter attacker)
    {
        On(game);
        attacker.player!.Attack();
    }

    /// <summary>A hit on the victim, sent by the client of this game.</summary>
    private static void Send(GameScene game, NetworkCharacter victim, int damage, int attackerId)
    {
        On(game);
        // Goes through this game's copy of the victim, so either client can be the sender. The
        // order of arguments, damage and then attacker, is the one CountHits reads back.
        Copy(game, victim).netView!.Rpc(NetworkCharacter.DoDamageCall, RpcTarget.AllViaServer, damage, attackerId);
    }

    /// <summary>
    /// Shows the health of the dinosaur this game owns; for a remote one look at its networkHealth
    /// bar.
    /// </summary>
    private static float Health(GameScene game) => game.Session.uiController!.healthSlider!.CurrentValue;

    private static void SetHealth(GameScene game, int health)
    {
        var hud = game.Session.uiController!;
        // ReduceHealth takes a difference, so a target above the current value gives a negative
        // one and raises the health: from 100 to 300 is a reduction of -200.
        hud.ReduceHealth((int)hud.healthSlider!.CurrentValue - health);
    }

    private static void LeaveOneHealth(GameScene game) => SetHealth(game, 1);

    private static void Teleport(GameScene game, NetworkCharacter owner, Vector3 to)
    {
        On(game);
        // Moves the physics body in the owner's game and leaves the other copies to follow over
        // the network, so callers have to wait for them.
        owner.player!.Body!.MovePosition(to);
    }

    private static NetworkCharacter Mine(GameScene game) => game.MatchMaker!.LocalCharacter!.GetComponent<NetworkCharacter>()!;

    /// <summary>The copy, in this game, of a dinosaur.</summary>
    private static NetworkCharacter Copy(GameScene game, NetworkCharacter any)
    {
        // Instances differ from game to game but share the view id, so that is what is compared.
        // Destroyed objects are skipped because they can still be listed.
        foreach (var o in game.Runtime.Objects)
            if (!o.IsDestroyed && o.GetComponent<NetworkCharacter>() is { } c && c.ViewId == any.ViewId) return c;
        throw new InvalidOperationException($"no copy of view {any.ViewId}");
    }

    /// <summary>
    /// Call this before acting on a game directly. Running the games can leave another runtime
    /// current, and the call would then act in the wrong one.
    /// </summary>
    private static void On(GameScene game) => game.Runtime.MakeCurrent();
}
