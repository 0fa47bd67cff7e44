using System.Numerics;
using Grawl.Content.Scenes;
using Grawl.Content.World;
using Grawl.Engine.Core;
using Grawl.Game.Player;
using Grawl.Game.Tests.Session;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Tests.Player;

public sealed class PlayerMovementTests
{
    [Fact]
    public void MovementIsIgnoredUntilTheCameraIntroEnds()
    {
        using var game = new GameScene().EnterGameplay();
        Assert.True(game.Button("OfflineButton").Click());
        game.Host.Frames(2);
        var player = game.Player!;
        player.Move(0f, 10f);
        Assert.Equal(Vector2.Zero, player.MovingVec);
        Assert.Equal(PlayerState.kPlayerIdle, player.State);
        Assert.True(game.Host.RunUntil(() => player.IsCameraRotationComplete, 30f));
        player.Move(0f, 10f);
        Assert.Equal(PlayerState.kPlayerRunning, player.State);
    }

    [Theory]
    [InlineData(2f, PlayerState.kPlayerWalking, 2f)]
    [InlineData(4f, PlayerState.kPlayerRunning, 4f)]
    [InlineData(0f, PlayerState.kPlayerRunning, 0f)]
    [InlineData(-1f, PlayerState.kPlayerRunning, -1f)]
    public void ForwardSpeedChoosesWalkingOrRunning(float y, PlayerState expected, float speed)
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var player = game.Player!;
        player.Move(0f, y);
        Assert.Equal(expected, player.State);
        Assert.Equal(speed, player.MovingVec.Y);
        game.Host.Frame();
        // Only a released stick (0, 0) goes back to idle on the next frame; backwards keeps running.
        Assert.Equal(y == 0f ? PlayerState.kPlayerIdle : expected, player.State);
    }

    [Fact]
    public void DoubleSpeedDoublesWhileStaminaLastsAndDrainsIt()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var player = game.Player!;
        var hud = game.Session.uiController!;
        player.StartDoubleRun();
        player.Move(0f, 3f);
        Assert.Equal(PlayerState.kPlayerRunning, player.State);
        Assert.Equal(6f, player.MovingVec.Y);
        Assert.True(hud.Stamina < 1f);

        hud.gameMenuStaminaSlider!.Value = 0f;
        player.Move(0f, 3f);
        Assert.Equal(PlayerState.kPlayerWalking, player.State);
        Assert.Equal(3f, player.MovingVec.Y);
        player.EndDoubleRun();
        Assert.False(player.isDoubleRun);
    }

    [Fact]
    public void SprintKeyRunsFasterThanPlainRunning()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var player = game.Player!;
        var start = player.Transform.Position;
        game.Hold(Key.W, 1f);
        var plain = Vector3.Distance(start, player.Transform.Position);
        game.Host.RunFor(1f);
        start = player.Transform.Position;
        game.Runtime.Input.SetKey(Key.LeftShift, true);
        game.Hold(Key.W, 1f);
        game.Runtime.Input.SetKey(Key.LeftShift, false);
        var sprint = Vector3.Distance(start, player.Transform.Position);
        Assert.True(sprint > plain * 1.5f, $"plain {plain:0.0} m, sprint {sprint:0.0} m");
    }

    [Fact]
    public void HoldingCtrlWithTheMovementKeysWalks()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var player = game.Player!;
        game.Runtime.Input.SetKey(Key.LeftControl, true);
        game.Runtime.Input.SetKey(Key.W, true);
        game.Host.Frames(3);
        Assert.Equal(PlayerState.kPlayerWalking, player.State);
        game.Runtime.Input.SetKey(Key.LeftControl, false);
        game.Host.Frames(3);
        Assert.Equal(PlayerState.kPlayerRunning, player.State);
    }

    [Fact]
    public void JumpNeedsGroundAndLandingEndsIt()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var player = game.Player!;
        game.Host.RunFor(1f);
        player.isGrounded = false;
        player.Jump();
        game.Host.Frame();
        Assert.NotEqual(PlayerState.kPlayerJumping, player.State);

        player.isGrounded = true;
        var ground = player.Transform.Position.Y;
        var peak = ground;
        game.Hold(Key.Space, 0.1f);
        Assert.Equal(PlayerState.kPlayerJumping, player.State);
        Assert.True(game.Host.RunUntil(() =>
        {
            peak = MathF.Max(peak, player.Transform.Position.Y);
            return player.State != PlayerState.kPlayerJumping;
        }, 3f), "the jump never ended");
        Assert.True(peak > ground + 0.5f, $"rose only {peak - ground:0.00} m");
        Assert.Equal(PlayerState.kPlayerIdle, player.State);
    }

    [Fact]
    public void StandingOnASlopeTiltsTheBodyToTheGround()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var player = game.Player!;
        var terrain = GamePlayScene.Terrain(DefaultWorld.Create());
        var spot = FindSlope(terrain, 12f, 22f);
        player.Body!.MovePosition(new Vector3(spot.X, terrain.HeightAt(spot.X, spot.Y) + 0.5f, spot.Y));
        game.Host.RunFor(4f);
        var p = player.Transform.Position;
        var normal = terrain.NormalAt(p.X, p.Z);
        Assert.True(MathUtil.Angle(player.Transform.Up, normal) < 4f,
            $"up {player.Transform.Up} against ground normal {normal} ({terrain.SlopeDegreesAt(p.X, p.Z):0}° slope)");
    }

    private static Vector2 FindSlope(IslandTerrain terrain, float minDegrees, float maxDegrees)
    {
        for (var z = -200f; z < 200f; z += 7f)
        for (var x = -200f; x < 200f; x += 7f)
        {
            if (terrain.IsUnderWater(x, z)) continue;
            // A broad, even slope: the same angle a few metres around.
            var ok = true;
            for (var d = -4f; d <= 4f && ok; d += 4f)
                ok = terrain.SlopeDegreesAt(x + d, z) is var s && s >= minDegrees && s <= maxDegrees && terrain.SlopeDegreesAt(x, z + d) is var t && t >= minDegrees && t <= maxDegrees;
            if (ok) return new Vector2(x, z);
        }
        throw new InvalidOperationException("no even slope on the island");
    }

    [Theory]
    [InlineData(1, 1.5f)]
    [InlineData(11, 1.625f)]
    [InlineData(21, 1.75f)]
    [InlineData(60, 1.75f)]
    public void TheDinosaurGrowsWithItsLevel(int level, float scale) => Assert.Equal(scale, ZorPlayer.ScaleForLevel(level), 4);

    [Fact]
    public void ThePlayerIsScaledForItsLevelInTheScene()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        Assert.Equal(new Vector3(1.5f), game.Player!.Transform.LocalScale);
    }

    [Fact]
    public void ADeadPlayerIgnoresForcedStateChangesAndInput()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var player = game.Player!;
        player.Die(-1);
        Assert.Equal(PlayerState.kPlayerDead, player.State);
        player.SetState(PlayerState.kPlayerIdle, isForcing: true);
        player.Move(0f, 10f);
        player.Run(isForced: true);
        Assert.Equal(PlayerState.kPlayerDead, player.State);
        game.Host.RunFor(2f);
        Assert.True(player.ModelAnimator!.GetBool("IsDead"));
        Assert.Equal("Dead", player.ModelAnimator.CurrentState.Name);
    }
}
