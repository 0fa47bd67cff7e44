/*
 * Plays an offline game session frame by frame and checks fighting from both sides: what damage
 * costs the player, and what the player's bite does to creatures around it. Each test builds its
 * own GameScene, lets it run briefly, then places creatures, moves the player or calls the damage
 * and attack methods. Results come from the health slider, the player's state, the animator and
 * each creature's list of hits. Timing carries much of the meaning: some values are read straight
 * after a call, others only after the host has run long enough for them to show.
 */
using System.Numerics;
using Grawl.Content.World;
using Grawl.Engine.Audio;
using Grawl.Engine.Core;
using Grawl.Engine.PhysicsComponents;
using Grawl.Game.Enemies;
using Grawl.Game.Environment;
using Grawl.Game.Player;
using Grawl.Game.Progress;
using Grawl.Game.Tests.Enemies;
using Grawl.Game.Tests.Session;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Tests.Player;

[Trait("Category", "Slow")]
public sealed class CombatTests
{
    /// <summary>
    /// The source of the damage together with the player's condition when it lands. Each value
    /// picks one arm of the switch in the theory below, and each row pairs it with the expected
    /// loss and reaction.
    /// </summary>
    public enum Hit { Creature, CreatureWhileRunning, CreatureWithoutCanAttack, OtherPlayerWithoutCanAttack, CreatureWhileInvincible, SpecialEffect }

    [Theory]
    [InlineData(Hit.Creature, 30, true)]
    [InlineData(Hit.CreatureWhileRunning, 30, false)]
    [InlineData(Hit.CreatureWithoutCanAttack, 0, true)]
    [InlineData(Hit.OtherPlayerWithoutCanAttack, 30, true)]
    [InlineData(Hit.CreatureWhileInvincible, 0, false)]
    [InlineData(Hit.SpecialEffect, 10, true)]
    public void DamageCostsHealthAndShowsTheHitReactionAsItsSourceSays(Hit hit, int loss, bool reacts)
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var player = game.Player!;
        var hud = game.Session.uiController!;
        game.Host.RunFor(0.5f);
        // Health is read after the settling half second, so the exact comparison further down
        // measures this hit alone.
        var before = hud.healthSlider!.CurrentValue;
        switch (hit)
        {
            case Hit.Creature: player.ApplyDamage(30, false, true); break;
            case Hit.CreatureWhileRunning:
                game.Runtime.Input.SetKey(Key.W, true);
                // Running has to be reached through real input first, because the row expects that
                // state to suppress the reaction. The key stays down, so the player should still
                // be running at the last assertion.
                Assert.True(game.Host.RunUntil(() => player.State == PlayerState.kPlayerRunning, 3f), $"never ran ({player.State})");
                player.ApplyDamage(30, false, true);
                break;
            case Hit.CreatureWithoutCanAttack:
                // A static member imported from Constants, not a property of this player. With it
                // off, a hit whose second argument is false costs nothing, while the next case
                // passes true there and still loses 30.
                canAttack = false;
                player.ApplyDamage(30, false, true);
                break;
            case Hit.OtherPlayerWithoutCanAttack:
                canAttack = false;
                player.ApplyDamage(30, true, true);
                break;
            case Hit.CreatureWhileInvincible:
                player.isInvincible = true;
                player.ApplyDamage(30, false, true);
                break;
            case Hit.SpecialEffect:
                // No damage method is called here: the tagged object is put at the player and the
                // loss has to come out of the running frames. The wait stops at the first drop; if
                // none comes, the health assertion below fails, since this row expects 10.
                Spawn(game, "Sting", "SpecialEffect", player.Transform.Position + new Vector3(0f, 1.5f, 0f));
                game.Host.RunUntil(() => hud.healthSlider!.CurrentValue < before, 1f);
                break;
        }

        Assert.Equal(before - loss, hud.healthSlider!.CurrentValue);
        // The state says so only until the next frame's rest check; the flinch itself plays on.
        if (hit != Hit.SpecialEffect) Assert.Equal(reacts, player.State == PlayerState.kPlayerTakingDamage);
        // Gives the animator time to reach the reaction, which is checked apart from the player
        // state because the two last for different times.
        game.Host.RunFor(0.3f);
        Assert.Equal(reacts, player.ModelAnimator!.CurrentState.Name == PlayerAnimatorNames.GotHit);
        if (hit == Hit.CreatureWhileRunning) Assert.Equal(PlayerState.kPlayerRunning, player.State);
    }

    [Fact]
    public void LavaBurnsAQuarterOfTheBiteEveryTwoSecondsWithSmokeAndNoHitReaction()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var player = game.Player!;
        var hud = game.Session.uiController!;
        var smoke = player.GetComponentInChildren<EffectsHandler>()!;
        // 70 does not divide by four, so the rounding is tested too: a quarter is 17.5, and each
        // burn must cost 17. Three burns make 51, not 52 or 53.
        player.damageValue = 70;
        var lava = DefaultWorld.Create().Island.Lava;
        // The lava centre is a point on the flat map, so its Y becomes the world's Z; height comes
        // from the lava floor.
        player.Body!.MovePosition(new Vector3(lava.Centre.X, lava.FloorHeight + 1f, lava.Centre.Y));
        Assert.True(game.Host.RunUntil(() => smoke.IsSmoking, 2f), "the feet never started burning");
        var start = hud.healthSlider!.CurrentValue;
        var losses = new List<(float At, float Health)>();
        var clock = 0f;
        var flinched = false;
        // The clock starts when the smoke does and advances before health is read. An entry is
        // added only when health differs from the last one logged, or from the start value while
        // the list is empty. Stopping just past 6.5 seconds takes in the burns at 2, 4 and 6 and
        // ends before one at 8.
        game.Host.RunUntil(() =>
        {
            clock += GameScene.FrameTime;
            if (hud.healthSlider!.CurrentValue != (losses.Count > 0 ? losses[^1].Health : start)) losses.Add((clock, hud.healthSlider!.CurrentValue));
            flinched |= player.State == PlayerState.kPlayerTakingDamage;
            return clock > 6.5f;
        }, 7f);

        Assert.Equal([start - 17, start - 34, start - 51], losses.Select(l => l.Health));
        // Burns land on whole frames, so the times are rounded to a tenth of a second before they
        // are compared.
        Assert.Equal([2f, 4f, 6f], losses.Select(l => MathF.Round(l.At * 10f) / 10f));
        Assert.False(flinched, "lava showed the hit reaction");
        Assert.True(smoke.smokeEffect!.GetComponent<AudioSource>()!.IsPlaying, "no sizzle");

        var terrain = Grawl.Content.Scenes.GamePlayScene.Terrain(DefaultWorld.Create());
        // Fifteen units beyond the lava's edge along X, with the height taken from the terrain so
        // that the player is set down just above the ground.
        var shore = new Vector2(lava.Centre.X - lava.Radius - 15f, lava.Centre.Y);
        player.Body.MovePosition(new Vector3(shore.X, terrain.HeightAt(shore.X, shore.Y) + 0.5f, shore.Y));
        game.Host.RunFor(0.3f);
        Assert.False(smoke.IsSmoking);
        var left = hud.healthSlider!.CurrentValue;
        // Longer than the two-second burn interval, so a burn that went on after leaving would
        // show at least once.
        game.Host.RunFor(2.5f);
        Assert.True(hud.healthSlider!.CurrentValue == left || player.State == PlayerState.kPlayerDead, "lava still burns after leaving it");
    }

    [Fact]
    public void ABiteHitsTheLivingCreaturesInReachAlternatesItsAnimationsAndRotatesItsSounds()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var player = game.Player!;
        game.Host.RunFor(0.5f);
        var at = player.Transform.Position;
        // Only this creature qualifies. The second is as close but dead, and the third is alive
        // but 12 units away, so each of the others fails for a single reason.
        var near = Creature(game, "Near", at + player.Transform.Forward * 3f, dead: false);
        var dead = Creature(game, "Dead", at - player.Transform.Forward * 3f, dead: true);
        var far = Creature(game, "Far", at + player.Transform.Forward * 12f, dead: false);
        game.Host.Frame();
        var sounds = new List<AudioClip?>();
        var animations = new List<string>();
        // Four bites are enough to see both animations twice and the sounds return to the first of
        // three clips. State and clip are read right after the attack, the animation 0.2 seconds
        // later, and the wait for idle keeps the next attack out of the current bite.
        for (var bite = 0; bite < 4; bite++)
        {
            _ = game.Session;
            player.Attack();
            Assert.Equal(PlayerState.kPlayerAttacking, player.State);
            sounds.Add(AttackSource(player).Clip);
            game.Host.RunFor(0.2f);
            animations.Add(player.ModelAnimator!.CurrentState.Name);
            Assert.True(game.Host.RunUntil(() => player.State == PlayerState.kPlayerIdle, 2f), "the bite never ended");
        }

        Assert.Equal([player.damageValue, player.damageValue, player.damageValue, player.damageValue], near.Hits);
        Assert.Empty(dead.Hits);
        Assert.Empty(far.Hits);
        Assert.Equal(["Attack", "Attack2", "Attack", "Attack2"], animations);
        var bites = player.attackingClip;
        Assert.Equal([bites[0], bites[1], bites[2], bites[0]], sounds);
    }

    [Fact]
    public void ABiteWithNothingInReachStillPlaysAndADeadPlayerDoesNotBite()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var player = game.Player!;
        var actions = player.GetComponent<PlayerActions>()!;
        game.Host.RunFor(0.5f);
        _ = game.Session;
        // The attack returns what it hit, so an empty result means no target; the state and sound
        // below show that the bite was played all the same.
        Assert.Empty(actions.Attack());
        Assert.Equal(PlayerState.kPlayerAttacking, player.State);
        Assert.True(AttackSource(player).IsPlaying);
        game.Host.RunFor(1.5f);
        // Emptying the slider kills the player. The next attack must hit nothing and must also
        // leave the dead state in place instead of switching to attacking.
        game.Session.SliderEmpty();
        Assert.Empty(actions.Attack());
        Assert.Equal(PlayerState.kPlayerDead, player.State);
    }

    public enum Stand { AheadRight, Beside, Behind, FarAhead }

    /// <summary>Where a creature stands (degrees right of the heading, metres away), whether the bite reaches it, and the turn it aims.</summary>
    [Theory]
    [InlineData(Stand.AheadRight, 25f, 3.5f, true, 25f)]
    [InlineData(Stand.Beside, 75f, 3f, true, 40f)]
    [InlineData(Stand.Behind, 150f, 3f, false, 0f)]
    [InlineData(Stand.FarAhead, 0f, 12f, false, 0f)]
    public void TheBiteReachesWhatStandsInItsFrontArcMarksItBeforehandAndTurnsTowardsIt(Stand stand, float degrees, float metres, bool bitten, float turn)
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var player = game.Player!;
        // Keeps newly generated creatures from becoming the bite's target in place of the one
        // placed here.
        game.Session.enemyGenerator!.StopGeneration();
        game.Host.RunFor(0.5f);
        var heading = player.Transform.EulerAngles.Y;
        var creature = Creature(game, stand.ToString(), At(player, degrees, metres) + new Vector3(0f, 1f, 0f), dead: false);
        game.Host.Frames(2);
        // Checked before the key is tapped: the mark has to follow from position alone.
        Assert.Equal(bitten, creature.IsBiteTarget);
        // A creature without an energy bar passes this line, because the missing value falls back
        // to the expected one.
        Assert.Equal(bitten, creature.energyBar?.GameObject.ActiveSelf ?? bitten);

        game.Tap(Key.Q);
        game.Host.RunFor(0.4f);
        Assert.Equal(bitten ? [player.damageValue] : [], creature.Hits);
        // The turn has a limit: a creature at 25 degrees is faced fully, while one at 75 is bitten
        // after a turn of only 40. Without a target the heading stays, within one degree.
        Assert.Equal(turn, MathUtil.DeltaAngle(heading, player.Transform.EulerAngles.Y), 1f);
        Assert.True(game.Host.RunUntil(() => player.State == PlayerState.kPlayerIdle, 2f), "the bite never ended");
    }

    [Fact]
    public void HammeringTheKeyBitesAtTheBitesRhythmAndEachBiteHurtsOnce()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var player = game.Player!;
        game.Host.RunFor(0.5f);
        var creature = Creature(game, "Hammered", TestCreatures.Ahead(game, 3f) + new Vector3(0f, 1f, 0f), dead: false);
        var hitAt = new List<float>();
        creature.onApplyDamage += (_, _) => hitAt.Add(game.Runtime.Time.TimeSinceStart);
        var startedAt = game.Runtime.Time.TimeSinceStart;
        // A press every other frame, thirty a second, for three seconds.
        while (game.Runtime.Time.TimeSinceStart - startedAt < 3f) game.Tap(Key.Q);

        // Pairs each hit with the one after it, so four hits give three gaps.
        var gaps = hitAt.Zip(hitAt.Skip(1), (a, b) => b - a).ToArray();
        Assert.All(gaps, gap => Assert.True(gap >= player.tuning.Combat.BiteInterval, $"two bites {gap:F2} s apart"));
        // The presses made during a bite start the next one as it ends: the dinosaur keeps biting.
        Assert.InRange(hitAt.Count, 3, (int)(3f / player.tuning.Combat.BiteInterval) + 1);
        Assert.All(creature.Hits, damage => Assert.Equal(player.damageValue, damage));
    }

    [Fact]
    public void APressDuringABiteIsKeptOnlyBriefly()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var player = game.Player!;
        game.Host.RunFor(0.5f);
        var creature = Creature(game, "Bitten", TestCreatures.Ahead(game, 3f) + new Vector3(0f, 1f, 0f), dead: false);
        game.Tap(Key.Q);
        // At once again: longer before the bite's end than a press is kept.
        game.Tap(Key.Q);
        Assert.True(game.Host.RunUntil(() => player.State == PlayerState.kPlayerIdle, 2f), "the bite never ended");
        // Leaves time for a second bite to show itself if the early press had been kept after all.
        game.Host.RunFor(0.5f);
        Assert.Single(creature.Hits);

        // The same pair of taps, now 0.45 seconds apart, so the second falls late enough in the
        // bite to be kept. Both count, and with the single hit from before the total is three.
        game.Tap(Key.Q);
        game.Host.RunFor(0.45f);
        game.Tap(Key.Q);
        game.Host.RunFor(1.5f);
        Assert.Equal(3, creature.Hits.Count);
    }

    /// <summary>A spot <paramref name="metres"/> from the dinosaur, <paramref name="degrees"/> to the right of its heading.</summary>
    private static Vector3 At(ZorPlayer player, float degrees, float metres)
    {
        // The rotation takes radians. Zero degrees and 12 metres, for instance, give a point 12
        // straight ahead.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad);
        return player.Transform.Position + Vector3.Transform(player.Transform.Forward, turn) * metres;
    }

    /// <summary>
    /// Finds the bite's source among the player's audio sources by its clip. It throws if none
    /// holds an attacking clip, so call it after an attack has set one.
    /// </summary>
    private static AudioSource AttackSource(ZorPlayer player)
    {
        var sources = new List<AudioSource>();
        player.GameObject.GetComponents(sources);
        return sources.First(s => s.Clip != null && player.attackingClip.Contains(s.Clip));
    }

    private static TestCreature Creature(GameScene game, string name, Vector3 at, bool dead) => TestCreature.Place(game, name, at, dead);

    private static GameObject Spawn(GameScene game, string name, string tag, Vector3 at) => TestCreature.Spawn(game, name, tag, at, WorldLayers.Default);
}
