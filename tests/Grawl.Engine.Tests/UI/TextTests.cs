/*
 * Checks colour markup parsing by itself, and then how a label lays out and draws its text. The
 * parser cases compare spans in a compact notation, while the label tests read the text calls
 * recorded by the painter. Expected positions rest on the painter's measure of half the font size
 * per character.
 */
using System.Numerics;
using Grawl.Engine.Rendering;
using Grawl.Engine.UI;

namespace Grawl.Engine.Tests.UI;

public sealed class TextTests
{
    /// <summary>
    /// Each row is raw text and the expected spans, joined by | with a coloured one written as
    /// text@rrggbbaa. Six digits get alpha ff, and a closing tag returns to the enclosing colour,
    /// as z does after y.
    /// </summary>
    public static TheoryData<string, string> MarkupCases => new()
    {
        { "plain", "plain" },
        { "a <color=#ff0000>red</color> b", "a |red@ff0000ff| b" },
        { "<color=#00ff0080>half</color>", "half@00ff0080" },
        { "<color=#ff0000>x<color=#0000ff>y</color>z</color>", "x@ff0000ff|y@0000ffff|z@ff0000ff" },
        // Malformed or unknown markup stays as written.
        { "<color=#ff0000>never closed", "<color=#ff0000>never closed" },
        { "stray </color> close", "stray </color> close" },
        { "<color=red>named</color>", "<color=red>named</color>" },
        { "<color=#ff00>short</color>", "<color=#ff00>short</color>" },
        { "<b>bold</b> <size=3>", "<b>bold</b> <size=3>" },
        { "<color=#ff0000", "<color=#ff0000" },
        { "a < b", "a < b" },
        { "<color=#ff0000></color>", "" },
    };

    [Theory]
    [MemberData(nameof(MarkupCases))]
    public void MarkupBecomesColouredSpans(string raw, string expected)
    {
        var spans = TextMarkup.Parse(raw);
        // A span without a colour shows as bare text; [1..] drops the first character of the hex
        // string.
        var shown = string.Join("|", spans.Select(s => s.Color is { } c ? $"{s.Text}@{c.ToHex()[1..]}" : s.Text));
        Assert.Equal(expected, shown);
    }

    [Fact]
    public void LabelKeepsTheRawStringAndDrawsEachColourWithTheLabelsAlpha()
    {
        var ui = new UiScene();
        var label = ui.Add<Label>("label", new Vector2(0, 0), new Vector2(400, 100));
        label.Text = "Hit <color=#ff0000ff>now</color>!";
        label.Color = new Color(1, 1, 1, 0.5f);
        label.FontSize = 20;

        Assert.Equal("Hit <color=#ff0000ff>now</color>!", label.Text);
        var texts = ui.Draw().Of("text").ToList();
        Assert.Equal(new[] { "Hit ", "now", "!" }, texts.Select(t => t.Text));
        // The tag gives red with full alpha, and the label's own 0.5 still applies to it.
        Assert.Equal(new Color(1, 0, 0, 0.5f), texts[1].Color);
        // 10 pixels per character at font size 20.
        Assert.Equal(new[] { 0f, 40f, 70f }, texts.Select(t => t.Position.X));
    }

    [Fact]
    public void AlignmentLineBreaksAndWrapping()
    {
        var ui = new UiScene();
        var label = ui.Add<Label>("label", Vector2.Zero, new Vector2(100, 100));
        label.FontSize = 10; // 5 px a character, 12 px a line
        label.Alignment = TextAnchor.LowerRight;
        label.Text = "ab\ncdef";
        var texts = ui.Draw().Of("text").ToList();
        // Two lines are 24 high, so they start at y 100 - 24 = 76 and at 88; "ab" is 10 wide and
        // starts at x 90, "cdef" is 20 wide and starts at 80.
        Assert.Equal(new Vector2(90, 76), texts[0].Position);
        Assert.Equal(new Vector2(80, 88), texts[1].Position);

        label.Alignment = TextAnchor.UpperLeft;
        label.Wrap = true;
        label.Rect.SizeDelta = new Vector2(80, 100);
        label.Text = "aaaa bbbb cccc dddd eeee";
        texts = ui.Draw().Of("text").ToList();
        // A width of 80 holds 16 characters: the first three words with their spaces take 15, and
        // "dddd" would make it 19. The space at the break stays on the first line.
        Assert.Equal(new[] { "aaaa bbbb cccc ", "dddd eeee" }, texts.Select(t => t.Text));
        Assert.Equal(new[] { 0f, 12f }, texts.Select(t => t.Position.Y));
    }
}
