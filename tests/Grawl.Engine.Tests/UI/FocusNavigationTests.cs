/*
 * Exercises keyboard focus: arrows move the selection, Enter submits it and Escape asks the
 * current scope to go back. Only the scope enabled last gets the keys, and with no scope the
 * arrows select nothing. Grid builds the common scene, and ui.Tap or ui.Input feeds the keys. The
 * selection and the top scope are then read from the runtime's canvas system.
 */
using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.UI;

namespace Grawl.Engine.Tests.UI;

public sealed class FocusNavigationTests
{
    /// <summary>A scope with a two-by-two grid of buttons: a b / c d.</summary>
    private static (UiScene ui, FocusScope scope, Dictionary<string, Button> buttons, List<string> clicks) Grid()
    {
        var ui = new UiScene();
        var panel = ui.Add<FocusScope>("panel", Vector2.Zero, new Vector2(1280, 720));
        var buttons = new Dictionary<string, Button>();
        var clicks = new List<string>();
        foreach (var (name, x, y) in new[] { ("a", 100f, 100f), ("b", 400f, 100f), ("c", 100f, 300f), ("d", 400f, 300f) })
        {
            var button = ui.Add<Button>(name, new Vector2(x, y), new Vector2(200, 80), panel);
            ui.Add<Image>(name + "face", Vector2.Zero, new Vector2(200, 80), button);
            button.Clicked += () => clicks.Add(name);
            buttons[name] = button;
        }
        // Runs one frame before the grid is handed to the tests, so they start from a scene that
        // has already been updated.
        ui.Host.Frame();
        return (ui, panel, buttons, clicks);
    }

    [Fact]
    public void ArrowsMoveTheFocusToTheNearestWidgetThatWayAndEnterSubmitsIt()
    {
        var (ui, _, buttons, clicks) = Grid();
        // With nothing selected, Enter has no widget to submit and must not pick one.
        ui.Tap(Key.Enter);
        Assert.Empty(clicks);

        var path = new List<string?>();
        foreach (var key in new[] { Key.Down, Key.Right, Key.Down, Key.Left, Key.Up, Key.Up })
        {
            ui.Tap(key);
            path.Add(ui.Runtime.Canvas.Selected?.Name);
        }
        // The first arrow picks the top-left widget; an arrow with nothing that way stays.
        Assert.Equal(new[] { "a", "b", "d", "c", "a", "a" }, path);
        Assert.Equal(SelectionState.Highlighted, buttons["a"].State);
        // Button "a" starts at (100, 100), so an outline beginning left of and above that point
        // surrounds it from outside.
        Assert.Contains(ui.Draw().Of("outline"), o => o.Position.X < 100f && o.Position.Y < 100f);

        ui.Tap(Key.Enter);
        Assert.Equal(new[] { "a" }, clicks);
    }

    [Fact]
    public void OnlyTheScopeEnabledLastTakesTheKeysAndEscapeAsksItsBack()
    {
        var (ui, scope, buttons, _) = Grid();
        var backs = new List<string>();
        scope.Back = () =>
        {
            backs.Add("panel");
            return true;
        };
        // Enabled after the panel, so it becomes the top scope.
        var popup = ui.Add<FocusScope>("popup", new Vector2(800, 500), new Vector2(300, 150));
        popup.Back = () =>
        {
            backs.Add("popup");
            return false;
        };
        ui.Add<Button>("ok", new Vector2(20, 20), new Vector2(100, 50), popup);
        // From "a" an arrow to the right would reach "b" within the panel. Landing on "ok" shows
        // that the top scope ignores a selection outside itself.
        buttons["a"].Select();
        ui.Tap(Key.Right);
        Assert.Equal("ok", ui.Runtime.Canvas.Selected?.Name);

        // Pressed by hand and not with Tap, because NavigationTookInput has to be read after the
        // frame in which the key goes down. The popup's Back returned false, so the key counts as
        // not taken, yet it is not offered to the panel either.
        ui.Input.SetKey(Key.Escape, true);
        ui.Host.Frame();
        Assert.False(ui.Runtime.Canvas.NavigationTookInput);
        ui.Input.SetKey(Key.Escape, false);
        ui.Host.Frame();

        popup.GameObject.SetActive(false);
        // The selection inside the popup is dropped as soon as it is deactivated, without a frame
        // in between.
        Assert.Null(ui.Runtime.Canvas.Selected);
        ui.Tap(Key.Escape);
        Assert.Equal(new[] { "popup", "panel" }, backs);
        Assert.Same(scope, ui.Runtime.Canvas.TopScope);
    }

    [Fact]
    public void WithoutAScopeTheArrowsBelongToTheGameAndASliderStepsSideways()
    {
        var ui = new UiScene();
        var slider = ui.Add<Slider>("slider", new Vector2(100, 100), new Vector2(300, 30));
        ui.Host.Frame();
        ui.Tap(Key.Down);
        Assert.Null(ui.Runtime.Canvas.Selected);

        ui.Runtime.CreateObject("scope", ui.Canvas.Transform).AddComponent<FocusScope>();
        // Moving the slider under the scope is what makes it reachable by the keys.
        slider.Transform.SetParent(ui.Runtime.Find("scope")!.Transform);
        var committed = new List<float>();
        slider.Committed += committed.Add;
        slider.Select();
        ui.Tap(Key.Right);
        ui.Tap(Key.Right);
        ui.Tap(Key.Left);
        // Each sideways arrow commits one step of 0.05 from 0: up, up, down. Rounding hides the
        // float error of adding steps. The slider uses these arrows itself, so the focus stays on
        // it.
        Assert.Equal(new[] { 0.05f, 0.1f, 0.05f }, committed.Select(v => MathF.Round(v, 3)));
        Assert.Same(slider, ui.Runtime.Canvas.Selected);
    }
}
