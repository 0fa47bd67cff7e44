/*
 * Follows one creature at a time through damage, death and removal in a full offline game. A test
 * opens its own GameScene, places a creature ahead of the player with TestCreatures.Place, then
 * strikes it, removes it or moves the player away. Effects that need time show only after
 * game.Host has run frames, so the order is place, run, act, run, assert. Results are read from
 * the creature's state, its events and its bar, and in the first test from the player's currency
 * and health too.
 */
using System.Numerics;
using Grawl.Content.World;
using Grawl.Engine.Rendering;
using Grawl.Game.Enemies;
using Grawl.Game.Progress;
using Grawl.Game.Tests.Session;
using Grawl.Game.World;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Tests.Enemies;

[Trait("Category", "Slow")]
public sealed class EnemyDeathTests
{
    [Theory]
    [InlineData(false, 60, true)]
    [InlineData(true, 0, false)]
    public void AKillPaysAndRefillsWhileAHandPlacedCarcassPaysNothingButIsAsEdible(bool deadAtStart, int reward, bool refilled)
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var hud = game.Session.uiController!;
        // The player is hurt first because a refill could not show on a full health slider; the
        // value read next is the baseline for it.
        game.Player!.ApplyDamage(30, false, false);
        var hurt = hud.healthSlider!.CurrentValue;
        var points = Controller.GetCurrency();
        var deaths = new List<Enemy>();
        var enemy = TestCreatures.Place(game, TestCreatures.Ahead(game, 12f), e =>
        {
            // Both cases carry a reward of 60, so the expected 0 for the carcass comes from how it
            // died and not from a missing reward.
            e.rewardValue = 60;
            e.isColliderTriggerEnemy = deadAtStart;
            e.isDeadAtStart = deadAtStart;
            e.onDeath += deaths.Add;
        }, activate: !deadAtStart);
        game.Host.Frames(2);
        // A blow of the full maximum health kills at once. The carcass case gets no blow and must
        // reach the same dead state by itself.
        if (!deadAtStart) enemy.ApplyDamage(enemy.maxHealth, -1);
        game.Host.Frame();

        Assert.Equal(EnemyState.kEnemyDead, enemy.State);
        // Comparing the whole list also proves that the death was announced exactly once.
        Assert.Equal([enemy], deaths);
        Assert.Equal("EatEnemy", enemy.Tag);
        Assert.Equal(WorldLayers.Dead, enemy.GameObject.Layer);
        Assert.NotNull(enemy.GetComponent<Food>());
        Assert.True(enemy.GetComponent<Grawl.Engine.PhysicsComponents.BoxCollider>()!.IsTrigger, "the carcass still blocks");
        Assert.Equal(points + reward, Controller.GetCurrency());
        Assert.Equal(refilled, hud.healthSlider!.CurrentValue > hurt);
        Assert.False(enemy.energyBar!.GameObject.ActiveSelf, "a carcass shows its bar");
        if (deadAtStart) Assert.Contains(enemy, game.Session.enemyGenerator!.enemyList ?? []);
    }

    [Fact]
    public void TheBarTurnsYellowAtThirtyPercentAndRedAtTenAndAKillEndsIt()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var enemy = TestCreatures.Place(game, TestCreatures.Ahead(game, 12f));
        game.Host.Frame();
        var colours = new List<Color>();
        var deaths = new List<bool>();
        // The blows add up to 80. For a creature with 80 health they leave 50, 20, 7 and 0, which
        // is 62.5, 25, 8.75 and 0 percent: green, yellow, red and red.
        foreach (var hit in new[] { 30, 30, 13, 7 })
        {
            var actions = enemy.GetComponent<EnemyActions>()!;
            deaths.Add(actions.ApplyDamage(hit, false));
            // Each blow flashes the bar white a moment before it shows the health's colour.
            Assert.Equal(Color.White, enemy.energyBar!.FillColor);
            // The extra 0.05 s carries the run past the end of the flash, so the colour read is
            // the health's and not white.
            game.Host.RunFor(TestCreatures.Tuning.HitFlashSeconds + 0.05f);
            colours.Add(enemy.energyBar!.FillColor);
        }

        Assert.Equal([Color.Green, Color.Yellow, Color.Red, Color.Red], colours);
        Assert.Equal([false, false, false, true], deaths);
        // ApplyDamage answers whether the creature is dead after the blow, not whether this blow
        // killed it.
        Assert.True(enemy.GetComponent<EnemyActions>()!.ApplyDamage(5, false), "a carcass is not dead any more");
    }

    [Theory]
    [InlineData(false, false, false, EnemyState.kEnemyIdle, true)]
    [InlineData(true, false, true, EnemyState.kEnemyDead, true)]
    [InlineData(true, true, true, EnemyState.kEnemyEaten, false)]
    public void OnlyACarcassLeavesTheWorldAndOnlyAnEatenOneLeavesTheScene(bool dead, bool eaten, bool removed, EnemyState after, bool active)
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var enemy = TestCreatures.Place(game, TestCreatures.Ahead(game, 12f));
        var leftScene = new List<Enemy>();
        enemy.onRemoveFromScene += leftScene.Add;
        game.Host.Frame();
        if (dead) enemy.ApplyDamage(enemy.maxHealth, -1);

        // A living creature refuses removal and stays idle. A carcass accepts it but stays active
        // unless it was eaten; only then is it switched off and onRemoveFromScene raised.
        Assert.Equal(removed, enemy.Remove(eaten));
        Assert.Equal(after, enemy.State);
        Assert.Equal(active, enemy.GameObject.ActiveSelf);
        Assert.Equal(eaten ? [enemy] : [], leftScene);
    }

    [Fact]
    public void ACreatureLeftFarBehindDiesQuietly()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        // Outside the provocation sphere: a creature that became safe forgets the player and stays.
        var enemy = TestCreatures.Place(game, TestCreatures.Ahead(game, 40f), e => e.canAttack = false);
        game.Host.RunFor(1f);
        // The player is moved, not the creature, to 20 m past the removal distance along z, so the
        // distance check has to notice it during the run.
        game.Player!.Body!.MovePosition(enemy.Transform.Position + new Vector3(0f, 0f, Enemy.RemovalDistance + 20f));
        Assert.True(game.Host.RunUntil(() => enemy.State == EnemyState.kEnemyDead, 6f), $"still {enemy.State}");
        Assert.NotEqual("EatEnemy", enemy.Tag);
    }
}
