/*
 * Drives a slider by pointer and by code, and checks the value, the fill image and the change
 * events. Under the pointer the value follows the x position across the slider's width, and either
 * way it is held within the range.
 */
using System.Numerics;
using Grawl.Engine.UI;

namespace Grawl.Engine.Tests.UI;

public sealed class SliderTests
{
    [Fact]
    public void PressingAndDraggingSetsTheValueAndNotifies()
    {
        var ui = new UiScene();
        var slider = ui.Add<Slider>("slider", new Vector2(100, 100), new Vector2(200, 20));
        slider.Fill = ui.Add<Image>("fill", Vector2.Zero, new Vector2(200, 20), slider);
        slider.Min = 0;
        slider.Max = 10;
        var seen = new List<float>();
        slider.ValueChanged += seen.Add;

        // (150 - 100) / 200 of the range 0 to 10 gives 2.5; x 250 gives 7.5, and x 900 lies past
        // the end and clamps to 10.
        ui.Down(new Vector2(150, 110));
        Assert.Equal(2.5f, slider.Value, 3);
        ui.MoveTo(new Vector2(250, 140)); // off the slider vertically still drags
        Assert.Equal(7.5f, slider.Value, 3);
        ui.MoveTo(new Vector2(900, 140));
        Assert.Equal(10f, slider.Value);
        Assert.Equal(1f, slider.Fill.FillAmount);
        ui.Up(new Vector2(900, 140));
        ui.MoveTo(new Vector2(100, 110));
        Assert.Equal(10f, slider.Value);
        // Three changes give three events: the release and the later move without a button add
        // none.
        Assert.Equal(new[] { 2.5f, 7.5f, 10f }, seen);
    }

    [Fact]
    public void WholeNumbersRoundAndOutOfRangeValuesClamp()
    {
        var ui = new UiScene();
        var slider = ui.Add<Slider>("slider", Vector2.Zero, new Vector2(100, 20));
        slider.Max = 5;
        slider.WholeNumbers = true;
        slider.Value = 2.6f;
        Assert.Equal(3f, slider.Value);
        slider.Value = 99f;
        Assert.Equal(5f, slider.Value);
        // Lowering Max pulls the current value of 5 down with it, without a new assignment.
        slider.Max = 4;
        Assert.Equal(4f, slider.Value);
    }
}
