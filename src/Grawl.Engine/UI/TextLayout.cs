/*
 * Build walks the spans word by word, advancing x along the current line and gathering words of
 * one colour in a buffer. FlushPiece turns the buffer into a TextPiece, and NewLine closes the
 * line and records its width. Each Build clears the previous results, so one instance can be
 * reused.
 */
using System.Numerics;
using System.Text;
using Grawl.Engine.Rendering;

namespace Grawl.Engine.UI;

/// <summary>A piece of one line of text in one colour, placed from the line's start, in window pixels.</summary>
internal readonly record struct TextPiece(string Text, float X, int Line, Color? Color);

/// <summary>Breaks coloured spans into lines (at line breaks, and at spaces when wrapping) and measures them.</summary>
internal sealed class TextLayout
{
    private readonly StringBuilder piece = new();
    private float pieceX;
    private Color? pieceColor;
    private float x;
    private int line;

    public List<TextPiece> Pieces { get; } = new();
    public List<float> LineWidths { get; } = new();

    public void Build(TextSpan[] spans, ICanvasPainter painter, float fontSize, float wrapWidth)
    {
        Pieces.Clear();
        LineWidths.Clear();
        piece.Clear();
        x = 0f;
        line = 0;
        foreach (var span in spans)
        {
            var lines = span.Text.Split('\n');
            for (var i = 0; i < lines.Length; i++)
            {
                if (i > 0) NewLine();
                foreach (var word in Words(lines[i]))
                {
                    var width = painter.MeasureText(word, fontSize).X;
                    var inkWidth = painter.MeasureText(word.TrimEnd(), fontSize).X;
                    // Trailing spaces may overhang: at x 60 and wrap width 100, a word 38 wide, 44
                    // with its space, still fits. A word wider than the whole line stays unbroken,
                    // and x > 0 avoids an empty line before it.
                    if (x > 0f && x + inkWidth > wrapWidth) NewLine();
                    if (piece.Length > 0 && pieceColor != span.Color) FlushPiece();
                    if (piece.Length == 0) (pieceX, pieceColor) = (x, span.Color);
                    piece.Append(word);
                    x += width;
                }
            }
        }
        FlushPiece();
        LineWidths.Add(x);
    }

    private void NewLine()
    {
        FlushPiece();
        // Added in step with line, so a piece's Line indexes its width here.
        LineWidths.Add(x);
        x = 0f;
        line++;
    }

    private void FlushPiece()
    {
        if (piece.Length == 0) return;
        Pieces.Add(new TextPiece(piece.ToString(), pieceX, line, pieceColor));
        piece.Clear();
    }

    /// <summary>Runs of non-spaces, each with the spaces that follow it.</summary>
    private static IEnumerable<string> Words(string text)
    {
        // "a  b" gives "a  " and "b"; an empty string gives nothing.
        var start = 0;
        for (var i = 1; i <= text.Length; i++)
        {
            var boundary = i == text.Length || (text[i] != ' ' && text[i - 1] == ' ');
            if (!boundary) continue;
            yield return text[start..i];
            start = i;
        }
    }
}
