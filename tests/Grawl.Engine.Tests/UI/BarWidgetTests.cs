/*
 * Checks how BarWidget turns its value into a fill, and how it follows, fades and hides with a
 * target in the world. Each test puts a camera tagged MainCamera at the origin, gives the bar a
 * target and runs a frame before reading where the bar is and whether it shows.
 */
using System.Numerics;
using Grawl.Engine.Kits.Bar;
using Grawl.Engine.PhysicsComponents;
using Grawl.Engine.Rendering;
using Grawl.Engine.UI;

namespace Grawl.Engine.Tests.UI;

public sealed class BarWidgetTests
{
    [Fact]
    public void BarFollowsItsTargetOnTheCanvasAndHidesBehindTheCamera()
    {
        var ui = new UiScene();
        var camera = ui.Runtime.CreateObject("Camera", Vector3.Zero).AddComponent<Camera>();
        camera.GameObject.Tag = "MainCamera";
        // The creature stands 2 below the camera's axis, yet the bar is expected at the canvas
        // centre: the default WorldOffset makes up the difference.
        var creature = ui.Runtime.CreateObject("Creature", new Vector3(0, -2, 10));
        var bar = ui.Add<BarWidget>("bar", Vector2.Zero, new Vector2(80, 10));
        bar.Rect.Pivot = new Vector2(0.5f);
        bar.FollowTarget = creature.Transform;
        bar.Minimum = 0;
        bar.Maximum = 200;
        bar.Current = 50;
        bar.FillColor = Color.Red;
        ui.Host.Frame();

        Assert.Equal(0.25f, bar.Bar.Value);
        Assert.True(bar.OnScreen);
        Assert.Equal(new Vector2(640, 360), bar.Rect.CanvasRect.Center);
        var fill = ui.Draw().Of("rect").Single(r => r.Color == Color.Red);
        // 50 of 200 is a quarter, and a quarter of the bar's width of 80 is 20.
        Assert.Equal(20f, fill.Size.X, 3);

        // A value above Maximum is held at 200.
        bar.Current = 500;
        Assert.Equal(200f, bar.Current);
        creature.Transform.Position = new Vector3(0, 0, -10);
        ui.Host.Frame();
        Assert.False(bar.OnScreen);
        Assert.Empty(ui.Draw().Calls);
    }

    /// <summary>
    /// With a FadeDistance of 80 the bar is whole at 30, half faded at 72 and gone at 90, so the
    /// fade takes up only the last stretch. The last row would be whole by distance, but the wall
    /// hides it.
    /// </summary>
    [Theory]
    [InlineData(30f, false, 1f)]
    [InlineData(72f, false, 0.5f)]
    [InlineData(90f, false, 0f)]
    [InlineData(30f, true, 0f)]
    public void BarFadesWithDistanceAndHidesBehindItsOccluders(float distance, bool wallBetween, float alpha)
    {
        var ui = new UiScene();
        var camera = ui.Runtime.CreateObject("Camera", Vector3.Zero).AddComponent<Camera>();
        camera.GameObject.Tag = "MainCamera";
        var rival = ui.Runtime.CreateObject("Rival", new Vector3(0, 0, distance));
        // A wall on the occluding layer, and one on another layer that the bar looks through.
        const int hill = 8, trunk = 0;
        // The trunk stands in the line of sight in every row, so the visible rows prove that its
        // layer is ignored.
        ui.Runtime.CreateObject("Trunk", new Vector3(0, 0, 5)).AddComponent(new BoxCollider { Size = new Vector3(4, 4, 1) }).GameObject.Layer = trunk;
        if (wallBetween)
            ui.Runtime.CreateObject("Hill", new Vector3(0, 0, distance / 2)).AddComponent(new BoxCollider { Size = new Vector3(4, 4, 1) }).GameObject.Layer = hill;
        var bar = ui.Add<BarWidget>("bar", Vector2.Zero, new Vector2(80, 10));
        bar.FollowTarget = rival.Transform;
        // Without an offset the sight line runs straight down the z axis, through the middle of
        // both walls.
        bar.WorldOffset = Vector3.Zero;
        bar.FadeDistance = 80f;
        bar.OccluderMask = 1 << hill;
        ui.Host.Frame();

        Assert.Equal(alpha, bar.GetComponent<CanvasGroup>()!.Alpha, 3);
        Assert.Equal(alpha > 0f, bar.OnScreen);
    }
}
