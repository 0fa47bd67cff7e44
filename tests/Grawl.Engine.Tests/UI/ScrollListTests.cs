/*
 * Checks a scroll list through a whole UI scene: rows outside the view are not drawn or clicked,
 * wheel and drag move the offset within the content, and clearing takes effect at once. Make
 * builds a 200 by 100 list at (100, 100) with rows 40 high, each logging its index when clicked.
 * With five rows the content is 200 high, so the offset runs from 0 to 100.
 */
using System.Numerics;
using Grawl.Engine.Rendering;
using Grawl.Engine.UI;

namespace Grawl.Engine.Tests.UI;

public sealed class ScrollListTests
{
    private static (UiScene ui, ScrollList list, List<int> clicks) Make(int rows)
    {
        var ui = new UiScene();
        var list = ui.Add<ScrollList>("list", new Vector2(100, 100), new Vector2(200, 100));
        var clicks = new List<int>();
        for (var i = 0; i < rows; i++)
        {
            // The handler runs after the loop has moved on, and a for variable is shared by all
            // rounds, so each row needs its own copy.
            var index = i;
            list.AddRow(40, row =>
            {
                var button = row.GameObject.AddComponent<Button>();
                var face = row.GameObject.AddComponent<Image>();
                face.Color = new Color(0, 0, index / 10f);
                button.Clicked += () => clicks.Add(index);
            });
        }
        return (ui, list, clicks);
    }

    [Fact]
    public void RowsOutsideTheViewAreClippedFromDrawingAndThePointer()
    {
        var (ui, list, clicks) = Make(5);
        Assert.Equal(200f, list.ContentHeight);

        var painter = ui.Draw();
        var push = Assert.Single(painter.Of("push"));
        Assert.Equal(new Vector2(100, 100), push.Position);
        Assert.Equal(new Vector2(200, 100), push.Size);
        // Rows 0-2 touch the view (row 2 only partly); 3 and 4 are not drawn.
        Assert.Equal(3, painter.Of("rect").Count());
        Assert.Equal("pop", painter.Calls[^1].Kind);

        // Row 2 spans y 180 to 220 and the view ends at 200, so 210 misses and 190 hits.
        ui.ClickAt(new Vector2(150, 210)); // row 2 would be here, but below the view
        ui.ClickAt(new Vector2(150, 190));
        Assert.Equal(new[] { 2 }, clicks);
    }

    [Fact]
    public void WheelAndDragScrollWithinTheContent()
    {
        var (ui, list, clicks) = Make(5);
        ui.MoveTo(new Vector2(150, 150));
        ui.Input.AddWheel(-1);
        ui.Host.Frame();
        Assert.Equal(40f, list.ScrollOffset);
        Assert.Equal(new UIRect(new Vector2(100, 100), new Vector2(200, 40)), list.Rows[1].CanvasRect);

        // Ten more notches of 40 would pass the end; the offset stops at 200 - 100 = 100.
        ui.Input.AddWheel(-10);
        ui.Host.Frame();
        Assert.Equal(100f, list.ScrollOffset);

        // Dragging a row scrolls the list and cancels the row's click.
        ui.Down(new Vector2(150, 150));
        // The pointer goes down by 50 in all, from 150 to 200, and the content follows it: 100 -
        // 50 = 50.
        ui.MoveTo(new Vector2(150, 170));
        ui.MoveTo(new Vector2(150, 200));
        ui.Up(new Vector2(150, 200));
        Assert.Equal(50f, list.ScrollOffset);
        Assert.Empty(clicks);
    }

    [Fact]
    public void ClearingRemovesRowsAtOnce()
    {
        var (ui, list, _) = Make(5);
        list.ScrollToEnd();
        list.Clear();
        Assert.Empty(list.Rows);
        Assert.Equal(0f, list.ScrollOffset);
        // No frame has run since Clear, yet no row is drawn; the row objects themselves are
        // checked a frame later.
        Assert.Empty(ui.Draw().Of("rect"));
        ui.Host.Frame();
        Assert.Equal(0, list.Content.Transform.ChildCount);
        list.AddRow(30);
        Assert.Equal(30f, list.ContentHeight);
    }
}
