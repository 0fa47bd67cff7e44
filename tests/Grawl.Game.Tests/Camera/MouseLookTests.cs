/*
 * Checks looking around with the right mouse button under classic controls, through CameraRig,
 * which performs the drag and reads the camera's yaw and elevation around the dinosaur. Covered
 * are the amount turned, the view holding while the dinosaur stands and returning once it walks,
 * and drags that begin on the interface. The angles come from the pose the camera wants, so
 * obstacles that move the shown camera do not disturb them.
 */
using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.UI;
using Grawl.Game.Camera;
using Grawl.Game.Progress;
using Grawl.Game.Tests.Session;

namespace Grawl.Game.Tests.Camera;

public sealed class MouseLookTests
{
    /// <summary>
    /// Degrees are pixels times sensitivity times 0.3, with yaw opposite in sign to the move. In
    /// the last row 20 pixels the other way at sensitivity 2 would lower the camera by 12, and
    /// inverting Y makes that a rise of 12.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 100f, 0f, -30f, 0f)]
    [InlineData(2f, false, 50f, 0f, -30f, 0f)]
    [InlineData(0.5f, false, -100f, 0f, 15f, 0f)]
    [InlineData(1f, false, 0f, 40f, 0f, 12f)]
    [InlineData(1f, true, 0f, 40f, 0f, -12f)]
    [InlineData(2f, true, 0f, -20f, 0f, 12f)]
    public void RightDragTurnsTheCameraAroundTheDinosaurBySensitivityAndInvertY(
        float sensitivity, bool invertY, float dx, float dy, float expectedYaw, float expectedRise)
    {
        using var game = new GameScene().EnterGameplay().WithClassicControls().StartOffline();
        Controller.SetMouseSensitivity(sensitivity);
        Controller.SetInvertMouseY(invertY);
        var rig = new CameraRig(game);
        var before = rig.Angles();
        rig.RightDrag(new Vector2(640, 360), new Vector2(dx, dy));
        var after = rig.Angles();
        Assert.Equal(expectedYaw, after.Yaw - before.Yaw, 0.5f);
        Assert.Equal(expectedRise, after.Elevation - before.Elevation, 0.5f);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void TheLookedAtViewHoldsWhileTheDinosaurStandsAndSwingsBackBehindOnceItWalks()
    {
        using var game = new GameScene().EnterGameplay().WithClassicControls().StartOffline();
        var rig = new CameraRig(game);
        var behind = rig.Angles();
        // 300 pixels sideways are worth about 90 degrees, well over the 60 asked for below.
        rig.RightDrag(new Vector2(640, 360), new Vector2(300, -60));
        var looked = rig.Angles();
        Assert.True(MathF.Abs(looked.Yaw - behind.Yaw) > 60f);
        game.Host.RunFor(2f);
        Assert.Equal(looked.Yaw, rig.Angles().Yaw, 0.01f);
        Assert.Equal(looked.Elevation, rig.Angles().Elevation, 0.01f);

        // Walking while the button is held still turns the camera: desktop players look around as they go.
        game.Runtime.Input.SetKey(Key.Up, true);
        // The button is left down so that the angles are read in the middle of the drag. Its 100
        // pixels are worth 30 degrees, of which more than 20 must show.
        rig.RightDrag(new Vector2(640, 360), new Vector2(100, 0), release: false);
        Assert.True(rig.Angles().Yaw < looked.Yaw - 20f, $"yaw {rig.Angles().Yaw:0.0} after {looked.Yaw:0.0}");
        // The swing back is awaited only after the button is let go, with the walking key still
        // down.
        game.Runtime.Input.SetMouseButton(MouseButton.Right, false);
        Assert.True(game.Host.RunUntil(() => !rig.Zor.shouldRevert, 5f), "the camera never swung back behind the walking dinosaur");
        game.Runtime.Input.SetKey(Key.Up, false);
        // The wanted position is compared, not the shown one, which obstacles may have shifted.
        Assert.True(Vector3.Distance(rig.Zor.targetPos, rig.Lens.GetComponent<CameraClearance>()!.WantedLocalPosition) < 0.05f);
    }

    [Fact]
    public void ARightDragThatStartsOnTheInterfaceDoesNotTurnTheCamera()
    {
        using var game = new GameScene().EnterGameplay().WithClassicControls().StartOffline();
        var rig = new CameraRig(game);
        var button = game.Button("CameraButton").GetComponent<RectTransform>()!;
        var before = rig.Angles();
        // Had it been accepted, this drag would have turned the camera by about 60 degrees. Where
        // the button goes down decides, even though the pointer then leaves the interface button.
        rig.RightDrag(button.ScreenRect.Center, new Vector2(-200, 0));
        Assert.Equal(before.Yaw, rig.Angles().Yaw, 0.01f);
        Assert.False(rig.Zor.shouldRevert);
    }
}
