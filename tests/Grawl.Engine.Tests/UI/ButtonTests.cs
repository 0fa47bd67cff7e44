/*
 * Drives a button through simulated pointer input and direct calls, and checks the order of its
 * events. Make wires Pressed, Released and Clicked to one shared list, so each test compares a
 * single sequence. A click needs the press and the release to land on the same button; canvas
 * order, covering images, groups and the active state decide whether the pointer reaches it at
 * all.
 */
using System.Numerics;
using Grawl.Engine.UI;

namespace Grawl.Engine.Tests.UI;

public sealed class ButtonTests
{
    private static (UiScene ui, Button button, List<string> log) Make()
    {
        var ui = new UiScene();
        // The button covers x 100 to 300 and y 100 to 180 on the canvas; the points used by the
        // tests are chosen against that area. The face is its child and fills it.
        var button = ui.Add<Button>("button", new Vector2(100, 100), new Vector2(200, 80));
        ui.Add<Image>("face", Vector2.Zero, new Vector2(200, 80), button);
        var log = new List<string>();
        button.Pressed += () => log.Add("press");
        button.Released += () => log.Add("release");
        button.Clicked += () => log.Add("click");
        return (ui, button, log);
    }

    [Fact]
    public void PressHoldAndReleaseOverTheButtonClicks()
    {
        var (ui, button, log) = Make();
        ui.MoveTo(new Vector2(150, 120));
        Assert.Equal(SelectionState.Highlighted, button.State);

        ui.Down(new Vector2(150, 120));
        Assert.Equal(new[] { "press" }, log);
        Assert.True(button.IsPressed);
        // Holding for five more frames must not repeat the press.
        ui.Host.Frames(5);
        Assert.Equal(new[] { "press" }, log);

        ui.Up(new Vector2(150, 120));
        Assert.Equal(new[] { "press", "release", "click" }, log);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void ReleasingAwayFromTheButtonReleasesWithoutClicking()
    {
        var (ui, _, log) = Make();
        ui.Down(new Vector2(150, 120));
        ui.MoveTo(new Vector2(600, 600));
        ui.Up(new Vector2(600, 600));
        // The release is still reported although the pointer is far away, so code that reacts to a
        // hold gets its end; only the click is dropped.
        Assert.Equal(new[] { "press", "release" }, log);
    }

    [Fact]
    public void AnElementOnTopTakesThePointerAndAnInvisibleOneDoesNotBlock()
    {
        var (ui, _, log) = Make();
        // Added later, so it lies on top, covering x 120 to 170 and y 100 to 150. The point (130,
        // 110) is inside both elements, while (250, 150) touches only the button.
        var cover = ui.Add<Image>("cover", new Vector2(120, 100), new Vector2(50, 50));

        ui.ClickAt(new Vector2(130, 110));
        Assert.Empty(log);

        ui.ClickAt(new Vector2(250, 150));
        Assert.Equal(new[] { "press", "release", "click" }, log);

        log.Clear();
        // The cover stays visible and in place; it merely stops taking part in hit tests.
        cover.RaycastTarget = false;
        ui.ClickAt(new Vector2(130, 110));
        Assert.Equal(new[] { "press", "release", "click" }, log);
    }

    [Fact]
    public void AHigherSortOrderCanvasTakesTheClick()
    {
        var (ui, _, log) = Make();
        var overlay = ui.Runtime.CreateObject("Overlay").AddComponent<Canvas>();
        // Overlaps the first button's top-left corner, so (120, 120) lies in both. The overlay
        // wins before its SortOrder is touched, and at -1 it falls behind the scene's own canvas.
        var other = ui.Add<Button>("other", new Vector2(100, 100), new Vector2(50, 50), overlay);
        var otherClicks = 0;
        other.Clicked += () => otherClicks++;

        ui.ClickAt(new Vector2(120, 120));
        Assert.Equal(1, otherClicks);
        Assert.Empty(log);

        overlay.SortOrder = -1;
        ui.ClickAt(new Vector2(120, 120));
        Assert.Equal(1, otherClicks);
        Assert.Contains("click", log);
    }

    [Fact]
    public void DisabledHiddenOrLockedButtonsDoNotClick()
    {
        var (ui, button, log) = Make();
        button.Interactable = false;
        ui.ClickAt(new Vector2(150, 120));
        // Click called from code obeys the same lock as the pointer and returns false when
        // refused.
        Assert.False(button.Click());
        Assert.Equal(SelectionState.Disabled, button.State);
        Assert.Equal(SelectableColors.Default.Disabled, button.TargetGraphic!.Tint);

        button.Interactable = true;
        // The group sits on the canvas object, so its lock reaches the button from an ancestor
        // while the button's own Interactable is true.
        var group = ui.Canvas.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        ui.ClickAt(new Vector2(150, 120));
        Assert.False(button.Click());

        group.Interactable = true;
        button.GameObject.SetActive(false);
        ui.ClickAt(new Vector2(150, 120));
        Assert.False(button.Click());
        // Not even a press or release got through in the three locked states.
        Assert.Empty(log);

        button.GameObject.SetActive(true);
        // A click from code raises Clicked alone, with no press or release around it.
        Assert.True(button.Click());
        Assert.Equal(new[] { "click" }, log);
    }

    [Fact]
    public void HoldFromAKeyPressesAndReleasesOnce()
    {
        var (_, button, log) = Make();
        Assert.True(button.Press());
        // A second Press while held, or a second Release when not held, returns false and raises
        // no event. Neither call produces a click.
        Assert.False(button.Press());
        Assert.True(button.Release());
        Assert.False(button.Release());
        Assert.Equal(new[] { "press", "release" }, log);
    }
}
