/*
 * Checks that toggles sharing a group stay exclusive, whether they change by click, by code or by
 * joining late. Make puts three toggles in a row on a canvas that carries the group, and logs each
 * change as name:state. By default the group keeps one toggle on; with AllowSwitchOff it may have
 * none.
 */
using System.Numerics;
using Grawl.Engine.UI;

namespace Grawl.Engine.Tests.UI;

public sealed class ToggleTests
{
    private static (UiScene ui, ToggleGroup group, Toggle[] toggles, List<string> log) Make(bool allowSwitchOff = false)
    {
        var ui = new UiScene();
        var group = ui.Canvas.GameObject.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        var log = new List<string>();
        var toggles = new Toggle[3];
        for (var i = 0; i < 3; i++)
        {
            // The toggles cover x 0 to 80, 100 to 180 and 200 to 280, so clicks at 40, 140 and 240
            // hit t0, t1 and t2.
            var t = ui.Add<Toggle>($"t{i}", new Vector2(i * 100, 0), new Vector2(80, 40));
            t.Checkmark = t.GameObject.AddComponent<Image>();
            var name = $"t{i}";
            // Subscribed before the group is set, so changes caused by joining are logged too.
            t.ValueChanged += on => log.Add($"{name}:{on}");
            t.Group = group;
            toggles[i] = t;
        }
        return (ui, group, toggles, log);
    }

    private static bool[] States(Toggle[] toggles) => toggles.Select(t => t.IsOn).ToArray();

    [Fact]
    public void AGroupKeepsExactlyOneOn()
    {
        var (ui, group, toggles, log) = Make();
        // Nothing was clicked yet: a group that must have one on gets its first toggle switched
        // on.
        Assert.Equal(new[] { true, false, false }, States(toggles));

        ui.ClickAt(new Vector2(140, 20));
        Assert.Equal(new[] { false, true, false }, States(toggles));
        Assert.Same(toggles[1], group.ActiveToggle);
        Assert.Contains("t0:False", log);
        Assert.Contains("t1:True", log);
        Assert.False(toggles[0].Checkmark!.Enabled);
        Assert.True(toggles[1].Checkmark!.Enabled);

        // Clicking the one that is on, or switching it off in code, leaves it on.
        log.Clear();
        ui.ClickAt(new Vector2(140, 20));
        toggles[1].IsOn = false;
        Assert.Equal(new[] { false, true, false }, States(toggles));
        Assert.Empty(log);

        toggles[2].IsOn = true;
        Assert.Equal(new[] { false, false, true }, States(toggles));
    }

    [Fact]
    public void AllowingSwitchOffLetsTheGroupBeEmptyButNeverDoubleOn()
    {
        var (ui, group, toggles, _) = Make(allowSwitchOff: true);
        Assert.Equal(new[] { false, false, false }, States(toggles));
        ui.ClickAt(new Vector2(40, 20));
        ui.ClickAt(new Vector2(240, 20));
        Assert.Equal(new[] { false, false, true }, States(toggles));
        // t2 is already on, so a second click turns it off and leaves the group empty.
        ui.ClickAt(new Vector2(240, 20));
        Assert.Null(group.ActiveToggle);
    }

    [Fact]
    public void AToggleThatJoinsAlreadyOnIsSwitchedOff()
    {
        var (ui, group, toggles, _) = Make();
        var late = ui.Add<Toggle>("late", new Vector2(0, 100), new Vector2(80, 40));
        // Turned on while still outside the group; on joining it gives way to t0, which is already
        // on.
        late.IsOn = true;
        late.Group = group;
        Assert.False(late.IsOn);
        Assert.Single(toggles.Concat(new[] { late }), t => t.IsOn);
    }
}
