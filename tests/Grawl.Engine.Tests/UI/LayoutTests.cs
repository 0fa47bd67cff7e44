/*
 * Checks how the canvas scales with the window and how anchors, pivots, offsets and scale give
 * each element its rectangle. Layout is in canvas units against a reference of 1280 by 720, with y
 * growing downward from the top left; multiplying by Canvas.Scale gives window pixels. UiScene
 * takes the first window size, and a test that resizes it sets ui.Input.ScreenSize and runs a
 * frame. Most rectangles are read without a frame, but KeepClearOf needs one to move its element.
 */
using System.Numerics;
using Grawl.Engine.Rendering;
using Grawl.Engine.UI;

namespace Grawl.Engine.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// In the last row the ratios to the reference are 2 and 0.5. A plain average would give 1.25;
    /// their base-2 logarithms, 1 and -1, average to 0, and 2 to the power 0 is 1.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1440, 2f)]
    [InlineData(640, 360, 0.5f)]
    // Twice as wide and half as tall: the log blend comes out at scale 1 (0.5 match).
    [InlineData(2560, 360, 1f)]
    public void CanvasScaleFollowsTheWindow(float width, float height, float scale)
    {
        var ui = new UiScene(width, height);
        Assert.Equal(scale, ui.Canvas.Scale, 3);
        Assert.Equal(new Vector2(width, height) / scale, ui.Canvas.Size);
    }

    /// <summary>
    /// The side that falls short sets the scale: 640 / 1000 = 0.64 in the second row and 400 / 640
    /// = 0.625 in the third. The other side then shows more than its minimum.
    /// </summary>
    [Theory]
    // Wide enough already: the minimum changes nothing.
    [InlineData(1280, 720, 1f)]
    // A tall narrow window would show 905 units across; the minimum of 1000 scales it down to fit.
    [InlineData(640, 720, 0.64f)]
    // A wide low window would show 537 units down; the minimum of 640 scales it down to fit.
    [InlineData(1280, 400, 0.625f)]
    public void AMinimumSizeScalesDownAWindowTooSmallForIt(float width, float height, float scale)
    {
        var ui = new UiScene(width, height);
        ui.Canvas.MinimumSize = new Vector2(1000, 640);
        Assert.Equal(scale, ui.Canvas.Scale, 3);
        // The small margin allows for float rounding when the window size is divided by the scale.
        Assert.True(ui.Canvas.Size.X >= 1000 - 0.01f && ui.Canvas.Size.Y >= 640 - 0.01f, $"{ui.Canvas.Size}");
    }

    [Fact]
    public void AnElementKeptClearOfAnotherMovesBelowItInANarrowWindowAndBackInAWideOne()
    {
        var ui = new UiScene(1280, 720);
        var panel = ui.Add<Image>("panel", new Vector2(16, 16), new Vector2(360, 186));
        var card = ui.Add<Image>("card", Vector2.Zero, new Vector2(520, 150));
        card.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 96), new Vector2(520, 150));
        // The gap is kept below the panel, not beside it: at 1280 the card stays put with only 4
        // units between the two.
        card.GameObject.AddComponent(new KeepClearOf { other = panel.Rect, gap = 12 });
        ui.Host.Frame();
        // Wide: the card's left edge (640 - 260) is just clear of the panel's right edge (376).
        Assert.Equal(new Vector2(0, 96), card.Rect.AnchoredPosition);

        // The scale becomes about 0.88 and the canvas about 1131 wide, so the card's left edge
        // would be near 306, inside the panel that ends at 376.
        ui.Input.ScreenSize = new Vector2(1000, 720);
        ui.Host.Frame();
        Assert.False(card.Rect.CanvasRect.Overlaps(panel.Rect.CanvasRect));
        Assert.Equal(16 + 186 + 12, card.Rect.CanvasRect.Min.Y, 3);

        ui.Input.ScreenSize = new Vector2(1600, 720);
        // The card must return to its own 96, so the place it was moved to must not replace the
        // one it was given.
        ui.Host.Frame();
        Assert.Equal(new Vector2(0, 96), card.Rect.AnchoredPosition);
    }

    [Fact]
    public void MatchByHeightKeepsTheReferenceHeight()
    {
        // The width ratio is 1.5 and the height ratio 1. A match of 1 uses the height alone, so
        // the extra width shows more canvas.
        var ui = new UiScene(1920, 720);
        ui.Canvas.MatchWidthOrHeight = 1f;
        Assert.Equal(1f, ui.Canvas.Scale, 4);
        Assert.Equal(new Vector2(1920, 720), ui.Canvas.Size);
    }

    [Fact]
    public void AnchorsPivotAndOffsetsPlaceElementsAtEveryWindowSize()
    {
        foreach (var (w, h) in new[] { (1280f, 720f), (1920f, 1080f), (1024f, 768f) })
        {
            var ui = new UiScene(w, h);
            var size = ui.Canvas.Size;
            var scale = ui.Canvas.Scale;

            // Bottom-right corner, 20 units in from both edges.
            var corner = ui.Add<Image>("corner", Vector2.Zero, new Vector2(100, 50));
            // Place uses the point as both anchor and pivot, so the element's own bottom-right
            // corner lies 20 in and its top left at size - (120, 70).
            corner.Rect.Place(Vector2.One, new Vector2(-20, -20), new Vector2(100, 50));
            Assert.Equal(new UIRect(size - new Vector2(120, 70), new Vector2(100, 50)), corner.Rect.CanvasRect);
            Assert.Equal(corner.Rect.CanvasRect.Scaled(scale), corner.Rect.ScreenRect);

            // Stretched across the top, 10 in on each side, 60 tall; a centred child inside it.
            var bar = ui.Add<Image>("bar", Vector2.Zero, Vector2.Zero);
            bar.Rect.AnchorMin = Vector2.Zero;
            bar.Rect.AnchorMax = new Vector2(1, 0);
            bar.Rect.Pivot = new Vector2(0.5f, 0);
            // SizeDelta is added to the span between the anchors: the full width less 20, and no
            // height plus 60. The centred pivot splits the 20 into 10 on each side.
            bar.Rect.SizeDelta = new Vector2(-20, 60);
            Assert.Equal(new UIRect(new Vector2(10, 0), new Vector2(size.X - 20, 60)), bar.Rect.CanvasRect);

            var child = ui.Add<Image>("child", Vector2.Zero, new Vector2(40, 20), bar);
            child.Rect.Place(new Vector2(0.5f), new Vector2(0, 5), new Vector2(40, 20));
            // The bar's middle is at 30; 5 lower is 35, and half the child's height of 20 above
            // that gives a top of 25.
            Assert.Equal(new UIRect(new Vector2(size.X / 2 - 20, 25), new Vector2(40, 20)), child.Rect.CanvasRect);
        }
    }

    [Fact]
    public void LocalScaleScalesAboutThePivotAndCarriesToChildren()
    {
        var ui = new UiScene();
        var panel = ui.Add<Image>("panel", Vector2.Zero, new Vector2(200, 100));
        panel.Rect.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(200, 100));
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = ui.Add<Image>("child", new Vector2(10, 10), new Vector2(20, 20), panel);

        // The panel's centre stays at (640, 360) while its size doubles to 400 by 200, so its
        // corner moves out to (440, 260).
        Assert.Equal(new UIRect(new Vector2(440, 260), new Vector2(400, 200)), panel.Rect.CanvasRect);
        // The child's offset of 10 doubles as well as its size: 440 + 20 = 460 and 260 + 20 = 280.
        Assert.Equal(new UIRect(new Vector2(460, 280), new Vector2(40, 40)), child.Rect.CanvasRect);
    }

    [Fact]
    public void DrawnRectanglesAreInWindowPixels()
    {
        var ui = new UiScene(1920, 1080);
        var image = ui.Add<Image>("image", new Vector2(100, 50), new Vector2(200, 100));
        image.Color = Color.Red;

        var rect = Assert.Single(ui.Draw().Of("rect"));
        // 1920 by 1080 gives a scale of 1.5, so (100, 50) is drawn at (150, 75).
        Assert.Equal(new Vector2(150, 75), rect.Position);
        Assert.Equal(new Vector2(300, 150), rect.Size);
        Assert.Equal(Color.Red, rect.Color);
    }
}
