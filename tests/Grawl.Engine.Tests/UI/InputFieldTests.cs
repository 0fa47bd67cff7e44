/*
 * Tests a text field from focus to the end of an edit. Typed characters count only while the field
 * has focus, Enter raises Submitted and then EditEnded, and pressing elsewhere raises EditEnded
 * alone. Text holds the content, while Display holds what is shown, including the placeholder and
 * the caret.
 */
using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.UI;

namespace Grawl.Engine.Tests.UI;

public sealed class InputFieldTests
{
    private static (UiScene ui, InputField field, List<string> log) Make()
    {
        var ui = new UiScene();
        var field = ui.Add<InputField>("name", new Vector2(100, 100), new Vector2(300, 50));
        field.GameObject.AddComponent<Image>();
        field.Placeholder = "Your name";
        field.CharacterLimit = 5;
        var log = new List<string>();
        field.Submitted += t => log.Add($"submit:{t}");
        field.EditEnded += t => log.Add($"end:{t}");
        return (ui, field, log);
    }

    private static void Type(UiScene ui, string chars)
    {
        // Queues all the characters first and then runs one frame, so the field receives them
        // together.
        foreach (var c in chars) ui.Input.AddTypedChar(c);
        ui.Host.Frame();
    }

    [Fact]
    public void TypingNeedsFocusAndRespectsTheLimitThenEnterSubmits()
    {
        var (ui, field, log) = Make();
        Type(ui, "ignored");
        Assert.Equal("", field.Text);
        Assert.Equal("Your name", field.Display.Text);

        ui.ClickAt(new Vector2(200, 120));
        Assert.True(field.IsFocused);
        Assert.True(ui.Runtime.Canvas.HasKeyboardFocus);
        Type(ui, "Rex\u0001ie<b>!");
        // The control character is dropped and does not use up the limit: R, e, x, i, e make five,
        // and the rest is cut off. The earlier "ignored" must not turn up here either.
        Assert.Equal("Rexie", field.Text);
        // The bar is the caret; it appears in Display while focused and never in Text.
        Assert.Equal("Rexie|", field.Display.Text);

        ui.Tap(Key.Backspace);
        ui.Tap(Key.Backspace);
        Type(ui, "x");
        // Two backspaces leave "Rex", which makes room below the limit for one more character.
        Assert.Equal("Rexx", field.Text);

        ui.Tap(Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "submit:Rexx", "end:Rexx" }, log);
        Assert.Equal("Rexx", field.Display.Text);
    }

    [Fact]
    public void PressingElsewhereEndsTheEditWithoutSubmitting()
    {
        var (ui, field, log) = Make();
        ui.ClickAt(new Vector2(200, 120));
        Type(ui, "ab");
        // Well outside the field, which spans x 100 to 400 and y 100 to 150.
        ui.ClickAt(new Vector2(900, 600));
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "end:ab" }, log);
        Type(ui, "cd");
        Assert.Equal("ab", field.Text);
    }

    [Fact]
    public void BackspaceOnEmptyAndMarkupTypedAsText()
    {
        var (ui, field, _) = Make();
        // Zero means no limit; the 24 characters typed below would not fit under the 5 set in
        // Make.
        field.CharacterLimit = 0;
        field.Focus();
        ui.Tap(Key.Backspace);
        Type(ui, "<color=#ff0000>x</color>");
        Assert.Equal("<color=#ff0000>x</color>", field.Text);
        // One text call with the tags spelled out shows that the typed markup is drawn literally
        // and not interpreted as colour.
        Assert.Equal(new[] { "<color=#ff0000>x</color>|" }, ui.Draw().Of("text").Select(t => t.Text));
    }
}
