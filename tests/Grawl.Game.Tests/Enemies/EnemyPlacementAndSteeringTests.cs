/*
 * Checks where a creature may be put down and how it steers, in a full offline game with one
 * creature placed ahead of the player. The steering tests either call a single step directly,
 * CalculateMoveDirection or CheckInFront, or let the host run until the state changes. Objects
 * built by hand, such as a water box, a chaser or a wall, fix the geometry, and the colliders get
 * a frame before anything is tested against them.
 */
using System.Numerics;
using Grawl.Content.World;
using Grawl.Engine.Core;
using Grawl.Engine.Physics;
using Grawl.Engine.PhysicsComponents;
using Grawl.Game.Enemies;
using Grawl.Game.Tests.Session;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Tests.Enemies;

[Trait("Category", "Slow")]
public sealed class EnemyPlacementAndSteeringTests
{
    public enum Ground { Terrain, WaterWithoutSurface, TerrainForWaterOnly }

    [Theory]
    [InlineData(Ground.Terrain, EnemyState.kEnemyIdle, true)]
    [InlineData(Ground.WaterWithoutSurface, EnemyState.kEnemyEaten, false)]
    [InlineData(Ground.TerrainForWaterOnly, EnemyState.kEnemyEaten, false)]
    public void ACreatureStandsOnlyOnGroundItMayLiveOn(Ground ground, EnemyState after, bool active)
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        // Starting 3 m up leaves room to tell a creature that was put down from one left at its
        // drop point; the last assert wants a fall of more than 2 m.
        var drop = TestCreatures.Ahead(game, 40f) + new Vector3(0f, 3f, 0f);
        if (ground == Ground.WaterWithoutSurface)
        {
            // The box hangs 10 m over the drop point and is marked as water by tag and layer, with
            // nothing attached besides its collider. A creature dropped there must be used up at
            // once.
            var fake = game.Runtime.CreateObject("Puddle", drop + new Vector3(0f, 10f, 0f));
            fake.Tag = "Water";
            fake.Layer = WorldLayers.Water;
            fake.AddComponent(new BoxCollider { Size = new Vector3(6f, 1f, 6f) });
            game.Host.Frame();
        }
        // The flag is set only in the third case, so the same terrain that carries the first
        // creature must refuse this one.
        var enemy = TestCreatures.Place(game, drop, e => e.onWaterOnly = ground == Ground.TerrainForWaterOnly);

        Assert.Equal(after, enemy.State);
        Assert.Equal(active, enemy.GameObject.ActiveSelf);
        if (ground == Ground.Terrain) Assert.True(enemy.Transform.Position.Y < drop.Y - 2f, $"not put down on the ground: {enemy.Transform.Position}");
    }

    [Theory]
    [InlineData(0f, -5f, false)]
    [InlineData(-5f, -5f, true)]
    [InlineData(-5f, 5f, true)]
    public void AFleeingCreatureKeepsItsHeadingOnFlatGroundAndSidestepsAwayFromThePlayerOnASlope(float playerRise, float playerSide, bool turns)
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var enemy = TestCreatures.Place(game, TestCreatures.Ahead(game, 40f), e => e.canAttack = false);
        var t = enemy.Transform;
        // The chaser stands 3 m behind the creature and 5 m to one side. A rise of -5 puts it
        // below the creature, which is what makes the ground count as a slope here.
        var chaser = game.Runtime.CreateObject("Chaser", t.Position + t.Right * playerSide - t.Forward * 3f + new Vector3(0f, playerRise, 0f));
        enemy.playerTransform = chaser.Transform;
        var heading = t.Forward;
        enemy.targetDir = heading;
        // No frame runs after the heading is set, so a change in targetDir can only come from this
        // call.
        enemy.CalculateMoveDirection();

        if (!turns) Assert.Equal(heading, enemy.targetDir);
        else
        {
            var sideways = Vector3.Dot(enemy.targetDir, t.Right);
            // The sidestep is 0.4 along the creature's right, away from the chaser: a chaser at
            // -5, on the left, gives +0.4, and one at 5 gives -0.4.
            Assert.Equal(0.4f * -MathF.Sign(playerSide), sideways, 3);
        }
    }

    [Fact]
    public void ABlockedObstacleLineTurnsTheCreatureAThousandDegreesASecondUntilItIsClear()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        // Not controllable: only the checks this test makes turn it.
        var enemy = TestCreatures.Place(game, TestCreatures.Ahead(game, 40f), e => e.isControllable = false);
        game.Host.Frame();
        var end = enemy.lineCastEnd!.Position;
        // The wall stands three quarters of the way along the obstacle line, at the height of the
        // line's end, so the line meets it before it ends.
        var wall = game.Runtime.CreateObject("Wall", Vector3.Lerp(enemy.Transform.Position, end, 0.75f) with { Y = end.Y });
        wall.Tag = "Terrain";
        wall.AddComponent(new BoxCollider { Size = new Vector3(3f, 3f, 0.4f) });
        game.Host.Frame();
        var yaws = new List<float>();
        for (var i = 0; i < 2; i++)
        {
            var before = enemy.Transform.EulerAngles.Y;
            enemy.CheckInFront();
            // DeltaAngle gives the signed shortest turn, so a yaw that wraps past 360 degrees does
            // not spoil the measurement.
            yaws.Add(MathUtil.DeltaAngle(before, enemy.Transform.EulerAngles.Y));
            Assert.Equal(EnemyState.kEnemyChangingDirection, enemy.State);
        }
        // The frame after this call lets the wall leave the physics world; the next check must
        // then find the line clear and go back to running.
        game.Runtime.Destroy(wall);
        game.Host.Frame();
        enemy.CheckInFront();

        // The turn scales with the frame time: a frame of 1/60 s would give about 16.7 degrees for
        // each check.
        var turn = game.Runtime.Time.DeltaTime * 1000f;
        Assert.All(yaws, y => Assert.Equal(turn, y, 1));
        Assert.Equal(EnemyState.kEnemyRunning, enemy.State);
    }

    [Fact]
    public void AChaserHeldFastBySomethingItsLineMissesTurnsAway()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var enemy = TestCreatures.Place(game, TestCreatures.Ahead(game, 24f));
        Assert.True(game.Host.RunUntil(() => enemy.State == EnemyState.kEnemyRunning, 3f), $"never chased ({enemy.State})");
        // Held where it stands, as by a trunk at a corner of its body, with the line ahead clear.
        enemy.myRigidbody!.Constraints = BodyConstraints.FreezePositionX | BodyConstraints.FreezePositionZ | BodyConstraints.FreezeRotation;
        var yaw = enemy.Transform.EulerAngles.Y;

        Assert.True(game.Host.RunUntil(() => enemy.State == EnemyState.kEnemyChangingDirection, 1f), "it pushed on and never turned");
        // The state could change without any rotation, so a real turn of more than 5 degrees is
        // asked for as well.
        Assert.True(MathF.Abs(MathUtil.DeltaAngle(yaw, enemy.Transform.EulerAngles.Y)) > 5f, "it turned in name only");
    }
}
