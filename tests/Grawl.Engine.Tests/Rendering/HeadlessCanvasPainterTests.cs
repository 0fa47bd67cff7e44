/*
 * Checks the painter's text measuring and its clip stack, neither of which needs a window.
 */
using System.Numerics;
using Grawl.Engine.UI;

namespace Grawl.Engine.Tests.Rendering;

public sealed class HeadlessCanvasPainterTests
{
    [Theory]
    [InlineData("", 0f, 0f)]
    [InlineData("abcd", 4 * 0.55f * 20f, 20f)]
    [InlineData("ab\nabcdef\nc", 6 * 0.55f * 20f, 60f)]
    public void MeasuresTheWidestLineAndOneFontSizePerLine(string text, float width, float height)
    {
        // Width is the longest line's character count times 0.55 times the font size: six
        // characters at size 20 give 66, and three lines give a height of 60.
        var size = new HeadlessCanvasPainter().MeasureText(text, 20f);
        Assert.Equal(width, size.X, 3);
        Assert.Equal(height, size.Y, 3);
    }

    [Fact]
    public void PoppingMoreClipsThanWerePushedIsAnError()
    {
        var painter = new HeadlessCanvasPainter();
        painter.PushClip(Vector2.Zero, Vector2.One);
        painter.PopClip();
        Assert.Throws<InvalidOperationException>(painter.PopClip);
    }
}
