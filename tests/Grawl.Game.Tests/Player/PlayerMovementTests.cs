/*
 * Checks how movement input becomes a state and a speed, from direct Move calls and from held
 * keys. It covers the lock during the camera intro, the choice between walking and running, the
 * stamina cost of double speed, the Shift and Ctrl modifiers, and a run interrupted by a scene.
 * Tests that measure distance compare positions before and after a stretch of simulated time.
 */
using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Game.Tests.Session;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Tests.Player;

public sealed class PlayerMovementTests
{
    [Fact]
    public void MovementIsIgnoredUntilTheCameraIntroEnds()
    {
        using var game = new GameScene().EnterGameplay();
        // Clicks the button directly instead of calling StartOffline, after which the other tests
        // can move at once; here the intro must still be playing.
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

    /// <summary>
    /// The switch to running lies somewhere above 2 and no higher than 4. Zero and negative values
    /// do not count as slow: they give the running state too.
    /// </summary>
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
        // The input of 3 is doubled to 6, which is fast enough to run. Undoubled, the same 3 only
        // walks, as the second half shows.
        Assert.Equal(6f, player.MovingVec.Y);
        Assert.True(hud.Stamina < 1f);

        // Emptied by hand while double run is still switched on, so the lack of stamina alone must
        // stop the doubling.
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
        // A second without input lets the first run come to rest, so its leftover motion is not
        // counted in the sprint.
        game.Host.RunFor(1f);
        start = player.Transform.Position;
        // Hold is given only W, so Shift is pressed and released around it.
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
        // W stays down throughout; letting go of Ctrl is the only change that can turn the walk
        // into a run.
        game.Runtime.Input.SetKey(Key.LeftControl, false);
        game.Host.Frames(3);
        Assert.Equal(PlayerState.kPlayerRunning, player.State);
    }

    [Fact]
    public void ARunCutShortByAHowlingSceneLeavesTheDinosaurStanding()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var player = game.Player!;
        game.Runtime.Input.SetKey(Key.W, true);
        game.Host.RunFor(1f);
        Assert.Equal(PlayerState.kPlayerRunning, player.State);

        // A scene takes the controls mid-run, as the joining of a mate does.
        player.Howl(false);
        game.Session.uiController!.DisableGameUI();
        game.Session.StopJoystickMovement();
        // The key comes up only after the controls were taken away, so the run has to be stopped
        // by the scene and not by the release.
        game.Runtime.Input.SetKey(Key.W, false);
        game.Host.Frames(3);
        var at = player.Transform.Position;
        game.Host.RunFor(2f);

        // Height is left out, so settling on the ground does not count as sliding.
        var slid = Vector3.Distance(at with { Y = 0f }, player.Transform.Position with { Y = 0f });
        Assert.True(slid < 0.5f, $"the dinosaur slid {slid:F1} m with nobody driving it");
    }
}
