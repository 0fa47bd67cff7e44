/*
 * Plays offline games frame by frame to check how the gameplay camera treats a nearby raptor: the
 * dinosaur's body must not cover it in bite range, and the lock must turn the view to it and let
 * go again. Started builds the scene and stops the enemy generator, then SetDown places the
 * creature under test. Both tests run with and without classic controls. The lock test is one
 * chain of steps, each relying on the state left by the one before.
 */
using System.Numerics;
using Grawl.Content.Enemies;
using Grawl.Engine.Core;
using Grawl.Engine.PhysicsComponents;
using Grawl.Game.Camera;
using Grawl.Game.Enemies;
using Grawl.Game.Tests.Session;

namespace Grawl.Game.Tests.Camera;

[Trait("Category", "Slow")]
public sealed class CombatCameraTests
{
    private static CombatFraming FramingOf(GameScene game) => game.Runtime.Render.MainCamera!.GetComponent<CombatFraming>()!;

    private static GameScene Started(bool classic)
    {
        var game = new GameScene().EnterGameplay();
        if (classic) game.WithClassicControls();
        game.StartOffline();
        game.Session.enemyGenerator!.StopGeneration();
        return game;
    }

    /// <summary>A real creature set down ahead of the dinosaur, as the window's test hook does.</summary>
    private static Enemy SetDown(GameScene game, CreatureKind kind, Vector3 at)
    {
        // Generation has been stopped by Started, but the generator can still be asked for a
        // creature directly. It is spawned one unit above the given point.
        var generator = game.Session.enemyGenerator!;
        generator.AddSpecialEnemy(kind.ToString(), at with { Y = at.Y + 1f });
        // Relies on the generator adding the new creature at the end of its list.
        return generator.enemyList![^1];
    }

    /// <summary>
    /// Offsets follow the dinosaur's present facing, not the world axes: forward 0 and right 14 is
    /// a point 14 units to its right.
    /// </summary>
    private static Vector3 Ahead(GameScene game, float forward, float right = 0f)
    {
        var t = game.Player!.Transform;
        return t.Position + t.Forward * forward + t.Right * right;
    }

    /// <summary>
    /// The centre of the collider's bounds stands for the body; the transform's position need not
    /// lie in the middle of it.
    /// </summary>
    private static Vector3 Middle(Enemy creature) => creature.GetComponent<Collider>()!.Bounds.Center;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARaptorInBiteRangeIsNeverHiddenBehindTheDinosaur(bool classic)
    {
        using var game = Started(classic);
        var player = game.Player!;
        var raptor = SetDown(game, CreatureKind.Raptor, Ahead(game, 8f));
        var framing = FramingOf(game);
        var failures = new List<string>();
        var inRange = 0;
        for (var frame = 0; frame < 480; frame++)
        {
            // Now and then a bite back, as a player would.
            if (frame % 90 == 45) game.Tap(Key.Q);
            else game.Host.Frame();
            // The opening 60 frames and those after the raptor's death are played but not judged.
            if (frame < 60 || raptor.IsDead) continue;
            var point = Middle(raptor);
            if (Vector3.Distance(point, player.Transform.Position) > player.tuning.AttackRadius) continue;
            inRange++;
            if (PlayerSight.BodyHides(game, point) is { } problem) failures.Add($"frame {frame} (framing {framing.Weight:0.00}): {problem}");
        }
        // Without this a raptor that wandered off would pass with nothing checked. At most 420
        // frames are judged (60 to 479), and over 120 of them must be in range.
        Assert.True(inRange > 120, $"the raptor was in bite range for only {inRange} frames");
        Assert.True(failures.Count == 0, $"{failures.Count} of {inRange} frames hid the raptor:\n" + string.Join("\n", failures.Take(8)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheLockTurnsTheCameraToTheNearestCreatureAndLetsGoWhenPressedAgainOrWhenItDies(bool classic)
    {
        using var game = Started(classic);
        var player = game.Player!;
        var rig = game.Runtime.Render.MainCamera!.GetComponent<ZorCamera>()!;
        var framing = FramingOf(game);
        // Beside the dinosaur: out of the framing angle until locked on.
        var creature = SetDown(game, CreatureKind.Raptor, Ahead(game, 0f, 14f));
        game.Host.Frames(5);
        Assert.Equal(0f, framing.Weight);

        game.Tap(Key.R);
        Assert.Same(creature, framing.Locked);
        game.Host.RunFor(1.5f);
        // Worked out only after the 1.5 seconds, because the raptor has moved since it was locked.
        var toCreature = FreeLook.HeadingOf(Middle(creature) - player.Transform.Position);
        // From a quarter turn away to facing it, a few degrees behind a raptor on the run.
        Assert.Equal(0f, MathUtil.DeltaAngle(rig.ViewHeading, toCreature), 12f);
        Assert.Equal(1f, framing.Weight);
        Assert.True(PlayerSight.BodyHides(game, Middle(creature)) == null, PlayerSight.BodyHides(game, Middle(creature)));

        game.Tap(Key.R);
        Assert.Null(framing.Locked);

        // The right stick's press locks too; the creature's death lets go.
        game.Runtime.Input.SetGamepadButton(GamepadButton.RightStick, true);
        game.Host.Frame();
        game.Runtime.Input.SetGamepadButton(GamepadButton.RightStick, false);
        Assert.Same(creature, framing.Locked);
        creature.ApplyDamage(10_000, -1);
        // The lock is given 0.2 seconds of frames to notice the death.
        game.Host.RunFor(0.2f);
        Assert.Null(framing.Locked);
    }
}
