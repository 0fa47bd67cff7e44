/*
 * Checks the spells from their damage arithmetic to their effect in the running game: thrown
 * balls, the thunderbolt and the shield. The scene tests begin with Started, set charges or
 * stamina through Controller where they need them, cast through the player or a HUD button, and
 * then run frames until the effect shows. Balls finds the projectiles in flight, and TestCreature
 * records the damage dealt to it. Throwing, bursting, hurting and removal happen at different
 * times, so the tests wait for one before checking the next.
 */
using System.Numerics;
using Grawl.Content.Player;
using Grawl.Content.World;
using Grawl.Engine.Core;
using Grawl.Engine.PhysicsComponents;
using Grawl.Game.Player;
using Grawl.Game.Progress;
using Grawl.Game.Tests.Session;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Tests.Player;

public sealed class SpellTests
{
    /// <summary>
    /// Thunder deals a quarter of the base per stamina point and a ball half: at stamina 3 and base
    /// 70 that is 52.5, cut to 52, and 105. The shield times fit 4 plus half the stamina, rounded
    /// down: 5.5 gives 5.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 17, 35)]
    [InlineData(2, 5, 35, 70)]
    [InlineData(3, 5, 52, 105)]
    [InlineData(5, 6, 87, 175)]
    [InlineData(10, 9, 175, 350)]
    public void SpellsGrowWithStaminaAndRoundDown(int stamina, int invincibleSeconds, int thunderDamage, int ballDamage)
    {
        Assert.Equal(invincibleSeconds, SpellValues.InvincibleSeconds(stamina));
        Assert.Equal(thunderDamage, SpellValues.ThunderDamage(70, stamina));
        Assert.Equal(ballDamage, SpellValues.BallDamage(70, stamina));
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void ABallOnFlatGroundBurstsAtItsFirstBounceHurtsLaterAndIsRemovedLaterStill()
    {
        using var game = Started();
        var player = game.Player!;
        const float floorTop = 400f;
        // The box is 1 m thick and centred half a metre lower, which puts its top exactly at
        // floorTop, far above the island's own ground.
        var floor = game.Runtime.CreateObject("Floor", new Vector3(0f, floorTop - 0.5f, 0f));
        floor.Layer = WorldLayers.Terrain;
        floor.AddComponent(new BoxCollider { Size = new Vector3(200f, 1f, 200f) });
        // Kept 500 m below the floor until the burst, so that it cannot affect the ball's flight.
        var creature = TestCreature.Place(game, "Target", new Vector3(0f, -100f, 0f), dead: false);
        var ball = game.Runtime.Instantiate(SpellTemplates.Fireball).GetComponent<MagicBall>()!;
        ball.Transform.Position = new Vector3(0f, floorTop + 1.5f, 0f);
        var reports = new List<(float At, int Damage, Collider[] Hits)>();
        var clock = 0f;
        // The callback runs during a frame, before the clock is advanced, while burst is read
        // after it. The measured delay can thus come out a frame short, which the tolerance below
        // has to absorb.
        ball.onApplyDamage = (hits, damage) => reports.Add((clock, damage, hits));
        ball.Throw(player.Transform, 70, PlayerActions.BallThrowForce);

        float? burst = null;
        var lowest = float.MaxValue;
        var fell = false;
        while (!ball.IsDestroyed && clock < 20f)
        {
            game.Host.Frame();
            clock += GameScene.FrameTime;
            // A ball removed in this frame must not be sampled any more.
            if (ball.IsDestroyed) break;
            var y = ball.Transform.Position.Y;
            // The MaxValue test keeps the first sample from counting as a fall, as there is no
            // earlier height to compare it with.
            fell |= y < lowest && lowest < float.MaxValue;
            lowest = MathF.Min(lowest, y);
            if (burst == null && ball.hasExploded)
            {
                burst = clock;
                // At the bounce: on the floor, not still falling towards it.
                Assert.True(fell, "burst before the ball came down");
                Assert.InRange(y - floorTop, 0f, 1.2f);
                Assert.True(ball.explosionEffect!.ActiveSelf);
                // The creature waits where the burst is, for the damage to come.
                creature.Transform.Position = ball.Transform.Position;
            }
        }

        Assert.NotNull(burst);
        // Exactly one report is allowed, so a ball that hurt again on a later bounce would fail
        // here.
        var report = Assert.Single(reports);
        Assert.InRange(report.At - burst!.Value, MagicBall.DamageDelay - 0.05f, MagicBall.DamageDelay + 0.05f);
        Assert.Equal(SpellValues.BallDamage(70, Controller.GetStaminaPoints()), report.Damage);
        Assert.Contains(report.Hits, h => h.GameObject == creature.GameObject);
        Assert.False(ball.fireballEffect!.ActiveSelf);
        Assert.True(ball.IsDestroyed, "the spent ball stayed");
        Assert.InRange(clock - report.At, MagicBall.RemovalDelay - 0.05f, MagicBall.RemovalDelay + 0.05f);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void TwoFireballsInFlightCarryTheirOwnDamageAndReportThroughTheCurrentHitEvent()
    {
        using var game = Started();
        var player = game.Player!;
        var actions = player.GetComponent<PlayerActions>()!;
        var balls = new List<MagicBall>();
        foreach (var damage in new[] { 40, 90 })
        {
            // The damage is changed between the throws, so a ball that read the player's value at
            // impact would report 90 for both.
            player.damageValue = damage;
            player.ThrowFireball();
            Assert.Equal(PlayerState.kPlayerAttacking, player.State);
            Assert.True(game.Host.RunUntil(() => Balls(game).Count > balls.Count, 2f), "the ball never left the hand");
            balls.Add(Balls(game)[^1]);
            // The next throw has to wait for the idle state, or it would come in the middle of the
            // first cast.
            Assert.True(game.Host.RunUntil(() => player.State == PlayerState.kPlayerIdle, 2f), "the cast never ended");
            game.Host.RunFor(0.5f);
        }
        Assert.All(balls, b => Assert.Null(b.Transform.Parent));
        Assert.False(balls[0].hasExploded && balls[1].hasExploded, "both burst before the second was thrown");

        var reports = new List<int>();
        // Set after both throws, so the reports arrive here only if a ball looks up the handler
        // when it hurts, not when it is thrown.
        actions.onApplyFireBallEffect = (_, damage) => reports.Add(damage);
        Assert.True(game.Host.RunUntil(() => reports.Count == 2, 10f), $"only {reports.Count} of the balls reported");
        var points = Controller.GetStaminaPoints();
        // Sorted because either ball may report first; the smaller base damage gives the smaller
        // result.
        Assert.Equal([SpellValues.BallDamage(40, points), SpellValues.BallDamage(90, points)], reports.Order());
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void TheBoltStrikesOnlyTheLivingCreaturesAroundThePlayerWithItsStaminaDamage()
    {
        using var game = Started();
        var player = game.Player!;
        SetStaminaPoints(5);
        player.damageValue = 70;
        var at = player.Transform.Position;
        // The bolt's range is three attack radii. The living target stands behind the player at
        // 0.7 of it, so facing cannot matter; the dead one is well inside at 0.5, and the far one
        // is 4 m outside.
        var reach = 3f * player.tuning.AttackRadius;
        var behind = TestCreature.Place(game, "Behind", at - player.Transform.Forward * (reach * 0.7f), dead: false);
        var dead = TestCreature.Place(game, "Dead", at + player.Transform.Right * (reach * 0.5f), dead: true);
        var far = TestCreature.Place(game, "Far", at + player.Transform.Forward * (reach + 4f), dead: false);
        game.Host.Frame();

        player.ApplyThunderbolt();
        Assert.Equal(PlayerState.kPlayerAttacking, player.State);
        Assert.True(game.Host.RunUntil(() => behind.Hits.Count > 0, 2f), "the bolt never struck");
        var bolt = game.Find<Grawl.Game.Environment.Propeller>(SpellTemplates.ElectricityPropeller + "(Clone)");
        var start = bolt.Transform.Position;
        Assert.True(Vector3.Distance(start, player.faceTransform!.Position) < 1f, "the bolt did not leave the face");
        game.Host.RunFor(1f);
        // One second of flight covers about 25 m, which checks the bolt's speed as well as its
        // direction-free movement.
        Assert.InRange(Vector3.Distance(start, bolt.Transform.Position), 23f, 27f);
        Assert.True(game.Host.RunUntil(() => bolt.IsDestroyed, 1.2f), "the bolt never faded");

        // Stamina 5 on a base of 70 gives 87.5, rounded down, and the single entry shows that the
        // bolt struck once.
        Assert.Equal([87], behind.Hits);
        Assert.Empty(dead.Hits);
        Assert.Empty(far.Hits);
        Assert.Equal(PlayerState.kPlayerIdle, player.State);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void TheShieldButtonSpendsOneChargeAndTheInvinciblePlayerGlowsAndTakesNoDamageForItsTime()
    {
        using var game = Started();
        var player = game.Player!;
        var hud = game.Session.uiController!;
        SetStaminaPoints(3);
        Controller.CraftMagic(MagicType.kInvincibility);
        Controller.UpdateInvincibilites(2);
        // The charges were written straight to Controller, so the HUD has to be refreshed before
        // its button is used.
        hud.UpdateGameUI();
        // Remembered before the cast, to prove later that the very same material comes back.
        var skin = player.myRenderer[0].Material;

        Assert.True(game.Button("InvincibilityButton").Click());
        Assert.Equal(1, Controller.GetInvincibilites());
        Assert.True(player.isInvincible);
        Assert.Same(player.invincibilityMat, player.myRenderer[0].Material);
        Assert.DoesNotContain(player.myRenderer, r => r.Material == skin);
        // A second click during the shield is accepted but costs nothing: the count stays at 1.
        Assert.True(game.Button("InvincibilityButton").Click());
        Assert.Equal(1, Controller.GetInvincibilites());

        var health = hud.healthSlider!.CurrentValue;
        player.ApplyDamage(30, false, true);
        Assert.Equal(health, hud.healthSlider.CurrentValue);
        Assert.NotEqual(PlayerState.kPlayerTakingDamage, player.State);

        // Stamina 3 gives 5 seconds, so the shield must hold at 4.9 s and be gone at 5.1 s.
        game.Host.RunFor(4.9f);
        Assert.True(player.isInvincible, "the shield ended early");
        game.Host.RunFor(0.2f);
        Assert.False(player.isInvincible, "the shield outlasted its time");
        Assert.Same(skin, player.myRenderer[0].Material);
        // The same blow as before now costs its full 30, which shows that the shield, and not the
        // blow, made the difference above.
        player.ApplyDamage(30, false, true);
        Assert.Equal(health - 30, hud.healthSlider.CurrentValue);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void TheFireballButtonSpendsOneChargeAndThrowsABall()
    {
        using var game = Started();
        var hud = game.Session.uiController!;
        Controller.CraftMagic(MagicType.kFireball);
        Controller.UpdateFireballs(1);
        hud.UpdateGameUI();
        var button = game.Button("FireballButton");

        Assert.True(button.Click());
        Assert.Equal(0, Controller.GetFireballs());
        // The last charge is spent, so the button must hide itself.
        Assert.False(button.GameObject.ActiveSelf, "the button stayed with no charge left");
        Assert.True(game.Host.RunUntil(() => Balls(game).Count == 1, 2f), "no ball was thrown");
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void ADeadPlayerCastsNothingButABallAlreadyThrownStillHurts()
    {
        using var game = Started();
        var player = game.Player!;
        var actions = player.GetComponent<PlayerActions>()!;
        player.ThrowIceBall();
        Assert.True(game.Host.RunUntil(() => Balls(game).Count == 1, 2f), "no ball was thrown");
        // An empty health bar is what kills the player here; the ball is already in flight by
        // then.
        game.Session.SliderEmpty();
        Assert.Equal(PlayerState.kPlayerDead, player.State);

        player.ThrowIceBall();
        player.ApplyThunderbolt();
        var reports = 0;
        actions.onApplyFrostBallEffect = (_, _) => reports++;
        Assert.True(game.Host.RunUntil(() => reports == 1, 10f), "the thrown ball never hurt");
        game.Host.RunFor(1f);
        // The ball already thrown still exists a second after its report, so a second entry would
        // mean that the dead player had cast.
        Assert.Single(Balls(game));
    }

    private static GameScene Started()
    {
        var game = new GameScene().EnterGameplay().StartOffline();
        game.Host.RunFor(0.5f);
        _ = game.Session;
        return game;
    }

    /// <summary>
    /// One point is the starting value itself, so 5 points store the start plus four increases.
    /// </summary>
    private static void SetStaminaPoints(int points) =>
        Controller.SetStamina(Controller.staminaStartingValue + (points - 1) * Controller.staminaIncreaseValue);

    /// <summary>
    /// Counts live balls only. Code that takes the last entry as the newest relies on the runtime
    /// listing objects in the order they were made.
    /// </summary>
    private static List<MagicBall> Balls(GameScene game)
    {
        _ = game.Session;
        return game.Runtime.Objects.Where(o => !o.IsDestroyed).Select(o => o.GetComponent<MagicBall>()).OfType<MagicBall>().ToList();
    }
}
