/*
 * Checks what a canvas group passes down to the elements below it: its alpha, and whether they
 * stop the pointer. The two are independent, so a group that is fully transparent and draws
 * nothing still catches clicks until BlocksRaycasts is turned off.
 */
using System.Numerics;
using Grawl.Engine.Rendering;
using Grawl.Engine.UI;

namespace Grawl.Engine.Tests.UI;

public sealed class CanvasGroupTests
{
    [Fact]
    public void NestedGroupAlphasMultiplyIntoEveryGraphicBelow()
    {
        var ui = new UiScene();
        var panel = ui.Add<CanvasGroup>("panel", Vector2.Zero, new Vector2(300, 300));
        panel.Alpha = 0.5f;
        var inner = ui.Add<CanvasGroup>("inner", Vector2.Zero, new Vector2(100, 100), panel);
        inner.Alpha = 0.5f;
        // The image shares its object with the inner group, so a group must also fade graphics on
        // its own object.
        var image = inner.GameObject.AddComponent<Image>();
        image.Color = new Color(1, 0, 0, 0.8f);
        var label = ui.Add<Label>("label", Vector2.Zero, new Vector2(100, 100), inner);
        label.Text = "hi";

        var painter = ui.Draw();
        // The image gives 0.8 x 0.5 x 0.5 = 0.2, and the label, opaque itself, 0.5 x 0.5 = 0.25.
        Assert.Equal(0.2f, Assert.Single(painter.Of("rect")).Color.A, 4);
        Assert.Equal(0.25f, Assert.Single(painter.Of("text")).Color.A, 4);

        panel.Alpha = 0f;
        // At zero alpha the draw calls are skipped altogether instead of being issued with a
        // transparent colour.
        Assert.Empty(ui.Draw().Calls);
    }

    [Fact]
    public void ATransparentGroupStillBlocksUnlessToldNotTo()
    {
        var ui = new UiScene();
        var button = ui.Add<Button>("button", Vector2.Zero, new Vector2(100, 100));
        var clicks = 0;
        button.Clicked += () => clicks++;
        // Added after the button and larger than it, so the veil is what the pointer meets first
        // at (50, 50).
        var veil = ui.Add<Image>("veil", Vector2.Zero, new Vector2(200, 200));
        var group = veil.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;

        ui.ClickAt(new Vector2(50, 50));
        Assert.Equal(0, clicks);

        group.BlocksRaycasts = false;
        ui.ClickAt(new Vector2(50, 50));
        Assert.Equal(1, clicks);
    }
}
