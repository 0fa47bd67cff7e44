/*
 * Checks how a creature notices the player and what follows: attacking, fleeing, or giving up its
 * patrol. The tests place one creature in an offline game, and its distance and canAttack flag
 * decide how it reacts. Time passes only through game.Host, so the tests run until a state is
 * reached or for a fixed span, then compare states, health and bar.
 */
using Grawl.Engine.Core;
using Grawl.Game.Enemies;
using Grawl.Game.Tests.Session;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Tests.Enemies;

public sealed class EnemySensingTests
{
    /// <summary>
    /// Half of 25 is cut down to 12, and half of 1 to 0; the second creature still attacks but
    /// takes no health.
    /// </summary>
    [Theory]
    [Trait("Category", "Slow")]
    [InlineData(25, 12)]
    [InlineData(1, 0)]
    public void AFighterNearThePlayerChasesItAndBitesHalfItsDamageEachTick(int damageValue, int perBite)
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var hud = game.Session.uiController!;
        var enemy = TestCreatures.Place(game, TestCreatures.Ahead(game, 8f), e => e.damageValue = damageValue);
        Assert.True(game.Host.RunUntil(() => enemy.State == EnemyState.kEnemyAttacking, 5f), $"never bit ({enemy.State})");
        // The bite starts from the run, so it ticks every half run clip.
        var rhythm = 0.5f * TestCreatures.AttackLength;
        var losses = new List<(float At, float Loss)>();
        var clock = 0f;
        var last = hud.healthSlider!.CurrentValue;
        // The condition doubles as a sampler: it adds a frame to the clock at each call and notes
        // any change in health with its time. Stopping after 2.5 rhythms leaves room for two bites
        // but not a third.
        game.Host.RunUntil(() =>
        {
            clock += GameScene.FrameTime;
            var now = hud.healthSlider!.CurrentValue;
            if (now != last) losses.Add((clock, last - now));
            last = now;
            return clock > 2.5f * rhythm;
        }, 3f);

        Assert.Equal(EnemyState.kEnemyAttacking, enemy.State);
        if (perBite == 0) Assert.Empty(losses);
        else
        {
            Assert.Equal([perBite, perBite], losses.Select(l => l.Loss));
            Assert.Equal(rhythm, losses[1].At - losses[0].At, 1);
        }
        Assert.True(enemy.energyBar!.GameObject.ActiveSelf, "a biting creature hides its bar");
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void WalkingUpToAnIdleCreatureProvokesItAndShowsItsBar()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        // With canAttack off the creature flees when provoked. At 36 m it is still idle after a
        // second, so the player's walk is what sets it off.
        var enemy = TestCreatures.Place(game, TestCreatures.Ahead(game, 36f), e => e.canAttack = false);
        game.Host.RunFor(1f);
        Assert.Equal(EnemyState.kEnemyIdle, enemy.State);
        Assert.False(enemy.energyBar!.GameObject.ActiveSelf, "an idle creature shows its bar");

        game.Runtime.Input.SetKey(Key.W, true);
        Assert.True(game.Host.RunUntil(() => enemy.State == EnemyState.kEnemyRunning, 6f), $"never noticed the player ({enemy.State})");
        game.Host.Frame();
        Assert.True(enemy.energyBar.GameObject.ActiveSelf, "a fleeing creature hides its bar");
        Assert.False(enemy.IsSafe);
    }

    [Fact]
    public void APatrolStoppedByProvocationNeverResumes()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var enemy = TestCreatures.Place(game, TestCreatures.Ahead(game, 40f), patrols: true);
        var patrol = enemy.GetComponent<PhysicalIdleMovement>()!;
        game.Host.RunFor(0.5f);
        Assert.True(patrol.canMove, "the patrol never started");

        enemy.Provoked(game.Player!, false);
        Assert.Equal(EnemyState.kEnemyRunning, enemy.State);
        enemy.BecomeSafe();
        Assert.Equal(EnemyState.kEnemyIdle, enemy.State);
        game.Host.RunFor(1f);
        // The patrol is asked for outright, after the creature is idle again, so the refusal does
        // not come from its being provoked still.
        enemy.ContinueIdleMovement();
        game.Host.RunFor(0.5f);
        Assert.False(patrol.canMove, "the patrol came back");
    }
}
