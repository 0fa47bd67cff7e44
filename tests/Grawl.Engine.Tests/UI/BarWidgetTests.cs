/*
 * Follows one health-style bar through two frames: first with its target in front of the camera,
 * then behind it. The widget turns Current into a fraction of its range, places itself over the
 * target during a frame, and draws nothing while the target is out of view.
 */
using System.Numerics;
using Grawl.Engine.Kits.Bar;
using Grawl.Engine.Rendering;

namespace Grawl.Engine.Tests.UI;

public sealed class BarWidgetTests
{
    [Fact]
    public void BarFollowsItsTargetOnTheCanvasAndHidesBehindTheCamera()
    {
        var ui = new UiScene();
        var camera = ui.Runtime.CreateObject("Camera", Vector3.Zero).AddComponent<Camera>();
        camera.GameObject.Tag = "MainCamera";
        var creature = ui.Runtime.CreateObject("Creature", new Vector3(0, -2, 10));
        var bar = ui.Add<BarWidget>("bar", Vector2.Zero, new Vector2(80, 10));
        bar.Rect.Pivot = new Vector2(0.5f);
        bar.FollowTarget = creature.Transform;
        bar.Minimum = 0;
        bar.Maximum = 200;
        bar.Current = 50;
        bar.FillColor = Color.Red;
        ui.Host.Frame();

        // The value is (50 - 0) / (200 - 0) = 0.25, so the red fill checked below is a quarter of
        // the 80 wide bar, 20.
        Assert.Equal(0.25f, bar.Bar.Value);
        Assert.True(bar.OnScreen);
        // The creature stands 2 below the camera's axis, yet the bar lands exactly mid-canvas: the
        // followed point is 2 above the target's position.
        Assert.Equal(new Vector2(640, 360), bar.Rect.CanvasRect.Center);
        var fill = ui.Draw().Of("rect").Single(r => r.Color == Color.Red);
        Assert.Equal(20f, fill.Size.X, 3);

        bar.Current = 500;
        // The setter clamps to Maximum at once, without waiting for a frame.
        Assert.Equal(200f, bar.Current);
        creature.Transform.Position = new Vector3(0, 0, -10);
        ui.Host.Frame();
        Assert.False(bar.OnScreen);
        Assert.Empty(ui.Draw().Calls);
    }
}
