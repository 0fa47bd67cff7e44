/*
 * Plays games without classic controls to check that mouse and right stick turn the view, that the
 * movement keys are read relative to that view, and when the pointer is captured. Started rests
 * the pointer mid-window, and MoveMouse shifts it over several frames as a hand would. Results are
 * read in two ways: Angles gives where the camera sits around the dinosaur, ViewHeading where it
 * looks. The two run in opposite senses, so a view turned right has a rising heading and a falling
 * yaw.
 */
using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.UI;
using Grawl.Game.Camera;
using Grawl.Game.Progress;
using Grawl.Game.Tests.Session;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Tests.Camera;

/// <summary>Mouse look, the desktop's default: the mouse turns the view with no button held and the dinosaur runs where it looks.</summary>
public sealed class FreeLookTests
{
    private static readonly Vector2 Middle = new(640, 360);

    /// <summary>The island in play with mouse look, the pointer resting mid-window and no creature about.</summary>
    private static GameScene Started()
    {
        var game = new GameScene().EnterGameplay();
        // Set before play starts, so that no jump of the pointer into place is taken for a look.
        game.Runtime.Input.SetPointer(Middle);
        game.StartOffline();
        game.Session.enemyGenerator!.StopGeneration();
        return game;
    }

    private static ZorCamera Rig(GameScene game) => new CameraRig(game).Zor;

    private static (float Yaw, float Elevation) Angles(GameScene game) => new CameraRig(game).Angles();

    /// <summary>
    /// Moves on from where the pointer is now, so calls add up. The last step has a share of
    /// exactly 1 and lands on the full move; the cast to float keeps the share from being cut to 0
    /// by whole-number division.
    /// </summary>
    private static void MoveMouse(GameScene game, Vector2 move, int frames = 4)
    {
        var input = game.Runtime.Input;
        var from = input.PointerPosition;
        for (var i = 1; i <= frames; i++)
        {
            input.SetPointer(from + move * (i / (float)frames));
            game.Host.Frame();
        }
    }

    private static float Heading(Vector3 direction) => FreeLook.HeadingOf(direction);

    /// <summary>
    /// The rows follow 0.3 degrees a pixel times the sensitivity: 100 pixels at 1 give 30 degrees,
    /// as do 50 at 2, and 100 at 0.5 give 15. Yaw has the opposite sign to the move because the
    /// camera swings left around the dinosaur to look right. Inverting Y flips the rise only.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 100f, 0f, -30f, 0f)]
    [InlineData(2f, false, 50f, 0f, -30f, 0f)]
    [InlineData(0.5f, false, -100f, 0f, 15f, 0f)]
    [InlineData(1f, false, 0f, 40f, 0f, 12f)]
    [InlineData(1f, true, 0f, 40f, 0f, -12f)]
    public void TheMouseTurnsTheViewWithNoButtonHeldBySensitivityAndInvertY(float sensitivity, bool invertY, float dx, float dy, float expectedYaw, float expectedRise)
    {
        using var game = Started();
        Controller.SetMouseSensitivity(sensitivity);
        Controller.SetInvertMouseY(invertY);
        var before = Angles(game);
        MoveMouse(game, new Vector2(dx, dy));
        var after = Angles(game);
        // DeltaAngle takes the short way round, so the result holds even if the yaw passes from
        // -180 to 180.
        Assert.Equal(expectedYaw, MathUtil.DeltaAngle(before.Yaw, after.Yaw), 0.5f);
        Assert.Equal(expectedRise, after.Elevation - before.Elevation, 0.5f);
        // Standing, the body stays as it was; the view holds where it was left.
        game.Host.RunFor(1f);
        Assert.Equal(after.Yaw, Angles(game).Yaw, 0.5f);
    }

    [Fact]
    public void TheRightStickTurnsTheViewAsTheMouseDoes()
    {
        using var game = Started();
        var before = Rig(game).ViewHeading;
        game.Runtime.Input.SetSticks(Vector2.Zero, new Vector2(1f, 0f));
        game.Host.RunFor(0.5f);
        game.Runtime.Input.SetSticks(Vector2.Zero, Vector2.Zero);
        // Half a second of full deflection should turn half the tuning's degrees per second; the 3
        // degrees allow for whole frames.
        Assert.Equal(0.5f * new FollowCameraTuning().StickLookDegreesPerSecond, MathUtil.DeltaAngle(before, Rig(game).ViewHeading), 3f);
    }

    /// <summary>
    /// The second value is the direction of travel in degrees clockwise from the view: W straight
    /// on, D to the right, S back towards the camera.
    /// </summary>
    [Theory]
    [Trait("Category", "Slow")]
    [InlineData(Key.W, 0f)]
    [InlineData(Key.D, 90f)]
    [InlineData(Key.S, 180f)]
    public void TheDinosaurRunsWhereTheCameraLooksAndTurnsThatWay(Key key, float offView)
    {
        using var game = Started();
        var player = game.Player!.Transform;
        // Look a quarter turn to the right of where the dinosaur faces.
        MoveMouse(game, new Vector2(300f, 0f));
        var view = Rig(game).ViewHeading;
        // 300 pixels at 0.3 degrees each make the quarter turn. The body has not turned with the
        // view, so the whole angle lies between them.
        Assert.Equal(90f, MathUtil.DeltaAngle(Heading(player.Forward), view), 2f);
        var start = player.Position;
        game.Hold(key, 1.5f);
        // May pass a full half turn, as 90 + 180 = 270 does; the DeltaAngle checks below treat
        // that as -90.
        var wanted = view + offView;
        var walked = player.Position - start;
        Assert.True(walked.Length() > 5f, $"walked only {walked.Length():0.0} m");
        // Direction is measured from here on, because the first 1.5 seconds include the curve run
        // while the body was still turning.
        var late = player.Position;
        game.Hold(key, 0.5f);
        Assert.Equal(0f, MathUtil.DeltaAngle(wanted, Heading(player.Position - late)), 10f);
        Assert.Equal(0f, MathUtil.DeltaAngle(wanted, Heading(player.Forward)), 10f);
        // The camera still looks the way it was turned, behind the dinosaur that ran off that way.
        Assert.Equal(view, Rig(game).ViewHeading, 0.5f);
        // The line above reads the rig's stored heading; this one reads the camera's real
        // direction, with more room for error.
        Assert.Equal(0f, MathUtil.DeltaAngle(view, Heading(game.Runtime.Render.MainCamera!.Transform.Forward)), 5f);
    }

    [Fact]
    public void ThePointerIsHeldWhilePlayingAndLetGoOnTheMenuWithTheOnScreenControlsOrClassicControls()
    {
        using var game = Started();
        var input = game.Runtime.Input;
        game.Host.Frame();
        Assert.True(input.PointerCaptured);

        // Held, it clicks nothing on the interface.
        var rig = Rig(game);
        // Aimed at the camera button, whose click would take the rig out of the back state if it
        // got through.
        input.SetPointer(game.Button("CameraButton").GetComponent<RectTransform>()!.ScreenRect.Center);
        input.SetMouseButton(MouseButton.Left, true);
        game.Host.Frame();
        input.SetMouseButton(MouseButton.Left, false);
        game.Host.Frame();
        Assert.Equal(CameraState.kCameraBack, rig.state);

        game.Tap(Key.Tab);
        game.Host.Frame();
        Assert.Equal(GameState.kGameStatePaused, game.Session.GameState);
        Assert.False(input.PointerCaptured);
        game.Tap(Key.Enter);
        // Capture may return some frames after resuming, so it is waited for.
        Assert.True(game.Host.RunUntil(() => input.PointerCaptured, 2f), "resuming never held the pointer again");

        Controller.SetTouchControls(true);
        game.Host.Frame();
        Assert.False(input.PointerCaptured);
        // Touch controls are off again before classic controls go on, so that the last check sees
        // classic controls alone.
        Controller.SetTouchControls(false);
        Controller.SetClassicControls(true);
        game.Host.Frame();
        Assert.False(input.PointerCaptured);
    }

    [Fact]
    public void WithClassicControlsTheMouseAloneDoesNothingAndTheTurnKeysTurnTheBodyWithTheCameraBehind()
    {
        using var game = Started();
        // Switched while already in play, so the change must take hold without a restart.
        game.WithClassicControls();
        var before = Angles(game);
        MoveMouse(game, new Vector2(200f, 0f));
        Assert.Equal(before.Yaw, Angles(game).Yaw, 0.01f);
        var player = game.Player!.Transform;
        var heading = Heading(player.Forward);
        game.Hold(Key.D, 1f);
        // A signed difference: a turn to the left would be negative and fail.
        Assert.True(MathUtil.DeltaAngle(heading, Heading(player.Forward)) > 45f, "D did not turn the body");
        Assert.Equal(Heading(player.Forward), Rig(game).ViewHeading, 0.5f);
    }
}
