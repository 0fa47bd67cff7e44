using System.Numerics;
using Grawl.Content.Enemies;
using Grawl.Content.World;
using Grawl.Engine.Core;
using Grawl.Game.Enemies;
using Grawl.Game.Progress;
using Grawl.Game.World;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Tests.Session;

/// <summary>
/// One offline life from the first bite to starving, played with the keys on the real island, with each number the
/// player earns read back from the store.
/// </summary>
[Trait("Category", "Slow")]
public sealed class HuntingSessionTests
{
    [Fact]
    public void TheDinosaurHuntsEatsDrinksLevelsUpAndDiesOfHunger()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var session = game.Session;
        var hud = session.uiController!;
        var player = game.Player!;
        // Only the creature set down here takes part: no round may bring another that kills first.
        session.enemyGenerator!.StopGeneration();
        game.Host.RunFor(1f);

        // A raptor comes and bites; the dinosaur bites back until it falls.
        var raptor = SetDown(game, CreatureKind.Raptor, 14f);
        Assert.True(game.Host.RunUntil(() => raptor.State == EnemyState.kEnemyAttacking, 8f), $"the raptor never bit ({raptor.State})");
        var bitten = hud.healthSlider!;
        for (var bite = 0; bite < 12 && !raptor.IsDead; bite++)
        {
            game.Hold(Key.Q, 0.1f);
            game.Host.RunFor(0.3f);
        }
        Assert.True(raptor.IsDead, $"twelve bites left the raptor at {raptor.health} of {raptor.maxHealth}");
        var reward = CreatureTunings.For(CreatureKind.Raptor).RewardValue;
        Assert.Equal(reward, Controller.GetCurrency());
        Assert.Equal(reward, Controller.GetTotalCurrency());
        Assert.Equal(bitten.maxValue, bitten.CurrentValue);
        Assert.Equal($"{reward}/1000", hud.currencyText!.Text);

        // Its carcass is offered at once (the dinosaur stands at its jaws' reach); two seconds of holding eat it.
        Assert.True(game.Host.RunUntil(() => player.eatingEnemy == raptor, 1f), "the carcass was never offered");
        Assert.True(game.Button("EatButton").GameObject.ActiveSelf);
        var hungry = hud.hungerSlider!.CurrentValue;
        game.Hold(Key.F, 2.1f);
        Assert.Equal(EnemyState.kEnemyEaten, raptor.State);
        Assert.False(raptor.GameObject.ActiveSelf);
        Assert.True(hud.hungerSlider.CurrentValue > hungry && hud.hungerSlider.CurrentValue > 0.99f * hud.hungerSlider.maxValue,
            $"hunger {hud.hungerSlider.CurrentValue} after the meal, {hungry} before");
        Assert.Null(player.eatingEnemy);
        Assert.Equal(reward, Controller.GetCurrency());

        // In the lake, holding drink fills the water bar.
        var lake = DefaultWorld.Create().Island.Lake;
        player.Body!.MovePosition(new Vector3(lake.Centre.X, lake.WaterLevel + 1f, lake.Centre.Y));
        Assert.True(game.Host.RunUntil(() => player.isOnWater, 3f), "never reached the water");
        var thirsty = hud.waterSlider!.CurrentValue;
        game.Hold(Key.E, 3f);
        Assert.InRange(hud.waterSlider.CurrentValue - thirsty, 0.1f, 0.16f);

        // A mushroom is worth a thousand points: the second level.
        var mushroom = game.Find<Mushroom>("Mushroom_0");
        StandAt(game, mushroom.Transform.Position);
        Assert.True(game.Host.RunUntil(() => player.eatingMushroom == mushroom, 2f), "the mushroom was never offered");
        game.Hold(Key.F, 2.1f);
        Assert.Equal(reward + Mushroom.Reward, Controller.GetCurrency());
        Assert.Equal(2, Controller.GetLevel());
        Assert.Equal("2", hud.levelTextsGameplay[0].Text);
        Assert.Equal($"{reward + Mushroom.Reward}/2000", hud.currencyText.Text);

        // Then nothing more to eat: hunger runs out and the dinosaur dies of it, where it stands.
        var full = hud.hungerSlider.CurrentValue;
        var clock = 0f;
        Assert.True(game.Host.RunUntil(() => (clock += GameScene.FrameTime) > 0f && player.State == PlayerState.kPlayerDead, 700f),
            $"still alive with hunger {hud.hungerSlider.CurrentValue}");
        Assert.Equal(0f, hud.hungerSlider.CurrentValue);
        Assert.InRange(clock, 0.9f * full / 0.002f, 1.1f * full / 0.002f);
        Assert.True(hud.waterSlider.CurrentValue > 0f && bitten.CurrentValue > 0f, "something other than hunger ran out");
        Assert.True(game.Host.RunUntil(() => hud.gameOverItems!.ActiveInHierarchy, 10f), "no game-over card");
        Assert.Equal(reward + Mushroom.Reward, Controller.GetCurrency());
        Assert.Equal(2, Controller.GetLevel());
        Assert.True(Vector3.Distance(player.Transform.Position, Controller.GetDeathPosition()) < 1f,
            $"death recorded at {Controller.GetDeathPosition()}, the dinosaur lies at {player.Transform.Position}");
    }

    private static Enemy SetDown(GameScene game, CreatureKind kind, float metres)
    {
        var generator = game.Session.enemyGenerator!;
        var at = game.Player!.Transform.Position + game.Player.Transform.Forward * metres;
        generator.AddSpecialEnemy(kind.ToString(), at with { Y = at.Y + 1f });
        return generator.enemyList![^1];
    }

    private static void StandAt(GameScene game, Vector3 at)
    {
        var body = game.Player!.Body!;
        var from = at + new Vector3(0f, 20f, 0f);
        var ground = game.Runtime.Physics.Raycast(from, -Vector3.UnitY, 40f, WorldLayers.Mask(WorldLayers.Terrain), out var hit) ? hit.Point : at;
        body.MovePosition(ground + new Vector3(0f, 0.3f, 0f));
        body.Velocity = Vector3.Zero;
    }
}
