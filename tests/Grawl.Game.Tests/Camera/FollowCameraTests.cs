/*
 * Drives the follow camera through its intro glide, mouse swing and spring-back, the switch
 * between back and top poses, and wheel zoom. Each test owns a fresh scene, feeds input to the
 * runtime and lets the host run frames before reading the camera's state. Tests of the camera in
 * play begin with StartOffline; the two about the intro click the offline button themselves, so
 * that they can act while it is still running. Poses are compared in the camera's local space,
 * where targetPos and topTargetPos are also given.
 */
using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Game.Camera;
using Grawl.Game.Tests.Session;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Tests.Camera;

[Trait("Category", "Slow")]
public sealed class FollowCameraTests
{
    private static ZorCamera CameraOf(GameScene game) => game.Runtime.Render.MainCamera!.GetComponent<ZorCamera>()!;

    /// <summary>
    /// The tolerance bounds the straight-line distance between the points, not each axis by itself,
    /// and a distance equal to it passes.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void TheIntroFliesAroundAndGlidesIntoTheBackPoseRaisingItsEventOnce()
    {
        using var game = new GameScene().EnterGameplay().WithClassicControls();
        var camera = CameraOf(game);
        var raised = 0;
        Assert.True(game.Button("OfflineButton").Click());
        // Counted from before the glide is run, so an early raise is not missed.
        camera.onCameraRotationComplete += () => raised++;
        Assert.True(game.Host.RunUntil(() => camera.state == CameraState.kCameraBack, 30f), "the glide never reached the back pose");
        // Two more seconds after arrival give a repeated raise the chance to show up in the count.
        game.Host.RunFor(2f);
        Assert.Equal(1, raised);
        Assert.False(camera.startingRotation);
        Assert.Same(game.Player!.Transform, camera.Transform.Parent);
        Near(camera.targetPos, camera.Transform.LocalPosition, 1e-3f);
        Assert.True(game.Player.IsCameraRotationComplete);
    }

    [Fact]
    public void DraggingWithTheMouseSwingsTheCameraAndLettingGoSpringsItBack()
    {
        using var game = new GameScene().EnterGameplay().WithClassicControls().StartOffline();
        var camera = CameraOf(game);
        var input = game.Runtime.Input;
        // The pointer is placed before the button goes down, so the drag begins here and not with
        // a jump from wherever the pointer was.
        input.SetPointer(new Vector2(640, 300));
        input.SetMouseButton(MouseButton.Left, true);
        for (var i = 0; i < 20; i++)
        {
            // The first step stays at 640 and the last reaches 830, a drag of 190 pixels.
            input.SetPointer(new Vector2(640 + 10 * i, 300));
            game.Host.Frame();
        }
        // Measured with the button still held, since letting go starts the return to targetPos.
        var swung = Vector3.Distance(camera.targetPos, camera.Transform.LocalPosition);
        Assert.True(swung > 1f, $"swung only {swung:0.00}");
        Assert.True(camera.shouldRevert);
        input.SetMouseButton(MouseButton.Left, false);
        // shouldRevert stays set until the spring-back ends, so its clearing marks the moment to
        // compare poses.
        Assert.True(game.Host.RunUntil(() => !camera.shouldRevert, 5f), "no spring-back");
        Near(camera.targetPos, camera.Transform.LocalPosition, 0.05f);
    }

    [Fact]
    public void ASwingWhileTheStickIsHeldIsIgnored()
    {
        using var game = new GameScene().EnterGameplay().WithClassicControls().StartOffline();
        var camera = CameraOf(game);
        var input = game.Runtime.Input;
        // The key must be down for a frame before the drag starts: UsingControls is then set, and
        // that is the state in which a swing is refused.
        input.SetKey(Key.Left, true);
        game.Host.Frame();
        Assert.True(game.Session.UsingControls);
        var before = camera.Transform.LocalPosition;
        input.SetMouseButton(MouseButton.Left, true);
        for (var i = 0; i < 10; i++)
        {
            input.SetPointer(new Vector2(400 + 15 * i, 300));
            game.Host.Frame();
        }
        Assert.False(camera.shouldRevert);
        Near(before, camera.Transform.LocalPosition, 1e-3f);
    }

    [Fact]
    public void TheCameraButtonSwitchesBackAndTopButNotWhileMoving()
    {
        using var game = new GameScene().EnterGameplay().WithClassicControls().StartOffline();
        var camera = CameraOf(game);
        game.Hold(Key.C, 0.05f);
        Assert.Equal(CameraState.kCameraRotating, camera.state);
        Assert.Equal(CameraState.kCameraTop, camera.targetState);
        // Called in the middle of the turn, where a second switch must not send the camera back:
        // the target stays the top pose.
        camera.SwitchCamera();
        Assert.Equal(CameraState.kCameraTop, camera.targetState);
        Assert.True(game.Host.RunUntil(() => camera.state == CameraState.kCameraTop, 10f));
        // Compared without tolerance: a finished turn has to end exactly on its target, not merely
        // close to it.
        Assert.Equal(camera.topTargetPos, camera.Transform.LocalPosition);
        game.Hold(Key.C, 0.05f);
        Assert.True(game.Host.RunUntil(() => camera.state == CameraState.kCameraBack, 10f));
        Assert.Equal(camera.targetPos, camera.Transform.LocalPosition);
    }

    [Fact]
    public void TheCameraButtonDoesNothingDuringTheIntro()
    {
        using var game = new GameScene().EnterGameplay();
        Assert.True(game.Button("OfflineButton").Click());
        game.Host.RunFor(1f);
        var camera = CameraOf(game);
        // Called directly instead of through the key, so it is the camera itself that must refuse
        // while in its starting state.
        camera.SwitchCamera();
        Assert.Equal(CameraState.kCameraStarting, camera.state);
    }

    [Fact]
    public void TheWheelZoomsWithinItsLimits()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var lens = game.Runtime.Render.MainCamera!;
        var zoom = lens.GetComponent<PinchZoom>()!;
        var before = lens.FieldOfView;
        game.Runtime.Input.AddWheel(1f);
        game.Host.Frame();
        Assert.True(lens.FieldOfView < before);
        for (var i = 0; i < 50; i++)
        {
            // Many more notches than the range needs, so the view runs into its narrow end.
            // Zooming in lowers the field of view, hence the exact match with the minimum.
            game.Runtime.Input.AddWheel(1f);
            game.Host.Frame();
        }
        Assert.Equal(zoom.minFieldOfView, lens.FieldOfView);
    }
}
