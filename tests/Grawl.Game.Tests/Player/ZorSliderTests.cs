/*
 * Checks the value bar that raises events as it runs low: its arithmetic, its thresholds at 30 %,
 * 20 % and empty, and when an event may fire again. The theory plays a short script of steps
 * against a bar and compares the events raised and the final value. The second test adds a
 * progress widget to the same object and follows how the two differ.
 */
using System.Globalization;
using Grawl.Engine.Core;
using Grawl.Engine.UI;
using Grawl.Game.Player;

namespace Grawl.Game.Tests.Player;

public sealed class ZorSliderTests
{
    /// <summary>
    /// Steps: "dX" lowers by X, "iX" raises by X, "hX" heals by X scaled by the fill, "r" refills.
    /// Events: 30, 20 and E (empty), in the order raised.
    /// </summary>
    [Theory]
    [InlineData("all", 1f, "d0.2", "", 0.8f)]
    [InlineData("all", 1f, "d0.69 d0.02 d0.01 d0.05", "30", 0.23f)]
    [InlineData("all", 1f, "d0.69 d0.02 i0.06 d0.06", "30 30", 0.29f)]
    [InlineData("all", 1f, "d0.5 d0.4", "30", 0.1f)]
    [InlineData("all", 1f, "d0.5 d0.4 d0.01 d0.01", "30 20", 0.08f)]
    [InlineData("all", 1f, "d1 r d1 r d2", "E", 0f)]
    [InlineData("all", 1f, "d0.85 d0.01 d0.15 d0.1", "30 20 E", 0f)]
    // Rising above both thresholds re-arms 20 % first; the 30 % event needs a second raising call.
    [InlineData("all", 1f, "d0.85 d0.01 i0.2 d0.1 d0.05", "30 20 20", 0.19f)]
    [InlineData("all", 1f, "d0.85 d0.01 i0.2 i0.05 d0.1", "30 20 30", 0.29f)]
    [InlineData("all", 1f, "d0.85 d0.01 r d0.75", "30 20 30", 0.25f)]
    [InlineData("20", 100f, "d81 d1", "20", 18f)]
    [InlineData("20", 200f, "d100 h100", "", 150f)]
    [InlineData("all", 1f, "d2 h100", "E", 0f)]
    [InlineData("all", 1f, "i0.5", "", 1f)]
    // Negative amounts: a negative drop raises past the maximum, a negative raise lowers without events.
    [InlineData("all", 1f, "d-0.5", "", 1.5f)]
    [InlineData("all", 1f, "i-0.95", "", 0.05f)]
    public void BarEventsFireOnceUntilReArmed(string subscribed, float max, string steps, string expectedEvents, float expectedValue)
    {
        var runtime = GrawlServices.AddTo(new GameRuntime(seed: 1));
        var bar = runtime.CreateObject("Bar").AddComponent<ZorSlider>();
        var raised = new List<string>();
        bar.SliderLessThan20 += () => raised.Add("20");
        // With "20" the other two events have no handler, and crossing their thresholds must still
        // work.
        if (subscribed == "all")
        {
            bar.SliderLessThan30 += () => raised.Add("30");
            bar.SliderEmpty += () => raised.Add("E");
        }
        bar.Init(max);
        // A call raises at most one threshold event. For "d0.85 d0.01 i0.2 d0.1 d0.05" the value
        // goes 0.15 (raises 30), 0.14 (raises 20), 0.34 (re-arms 20), 0.24 (silent, as 30 is not
        // re-armed) and 0.19 (raises 20 again).
        foreach (var step in steps.Split(' '))
        {
            // Cutting off the letter leaves the sign, so "d-0.5" parses as -0.5; "r" carries no
            // amount.
            var amount = step.Length > 1 ? float.Parse(step[1..], CultureInfo.InvariantCulture) : 0f;
            switch (step[0])
            {
                case 'd': bar.DecrementSliderValue(amount); break;
                case 'i': bar.IncrementSliderValue(amount); break;
                // At 100 of 200 the fill is 0.5, so "h100" adds 50 and gives 150. An empty bar has
                // fill 0 and cannot be healed this way.
                case 'h': bar.IncrementCurrentHealth(amount); break;
                case 'r': bar.Refill(); break;
            }
        }
        Assert.Equal(expectedEvents, string.Join(' ', raised));
        Assert.Equal(expectedValue, bar.CurrentValue, 4);
        runtime.Shutdown();
    }

    [Fact]
    public void TheWidgetShowsTheFillClampedAndInitKeepsTheFlags()
    {
        var runtime = GrawlServices.AddTo(new GameRuntime(seed: 1));
        var obj = runtime.CreateObject("Bar");
        var widget = obj.AddComponent<ProgressBar>();
        var bar = obj.AddComponent<ZorSlider>();
        var lows = 0;
        bar.SliderLessThan30 += () => lows++;
        bar.Init(4f);
        Assert.Same(widget, bar.progressBar);
        bar.DecrementSliderValue(3f);
        Assert.Equal(0.25f, widget.Value, 4);
        // A negative drop takes the value from 1 to 11, past the maximum of 4, while the widget
        // stops at a full 1.
        bar.DecrementSliderValue(-10f);
        Assert.Equal(11f, bar.CurrentValue, 4);
        Assert.Equal(1f, widget.Value);
        // Init resets the value but not the record of events already raised, so the second fall to
        // a quarter stays silent and lows remains 1.
        bar.Init(4f);
        bar.DecrementSliderValue(3f);
        Assert.Equal(1, lows);
        runtime.Shutdown();
    }
}
