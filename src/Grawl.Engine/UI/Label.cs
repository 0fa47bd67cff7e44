using System.Numerics;
using Grawl.Engine.Rendering;

namespace Grawl.Engine.UI;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// A text label. <see cref="Text"/> keeps the string as set, markup included; the markup is read once per
/// change and the lines are measured again only when the text, size or wrap width change.
/// </summary>
public sealed class Label : Graphic
{
    private readonly TextLayout layout = new();
    private string text = "";
    private TextSpan[] spans = [];
    private bool richText = true;
    private bool layoutDirty = true;
    private float laidOutFontSize;
    private float laidOutWrapWidth;

    public Label() => RaycastTarget = false;

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (text == value) return;
            text = value;
            Reparse();
        }
    }

    /// <summary>Whether colour markup is read; when off the string is shown as written.</summary>
    public bool RichText
    {
        get => richText;
        set
        {
            if (richText == value) return;
            richText = value;
            Reparse();
        }
    }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 24f;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public bool Wrap { get; set; }
    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.2f;

    /// <summary>The coloured runs the text shows.</summary>
    public IReadOnlyList<TextSpan> Spans => spans;

    protected override void Draw(ICanvasPainter painter, in CanvasDrawState state)
    {
        if (spans.Length == 0) return;
        var fontSize = FontSize * state.PixelsPerUnit;
        var wrapWidth = Wrap ? state.Screen.Width : float.PositiveInfinity;
        if (layoutDirty || fontSize != laidOutFontSize || wrapWidth != laidOutWrapWidth)
        {
            layout.Build(spans, painter, fontSize, wrapWidth);
            (layoutDirty, laidOutFontSize, laidOutWrapWidth) = (false, fontSize, wrapWidth);
        }
        var lineHeight = fontSize * LineSpacing;
        var column = (int)Alignment % 3;
        var row = (int)Alignment / 3;
        var blockHeight = layout.LineWidths.Count * lineHeight;
        var top = state.Screen.Min.Y + (state.Screen.Height - blockHeight) * row * 0.5f;
        foreach (var piece in layout.Pieces)
        {
            var lineWidth = layout.LineWidths[piece.Line];
            var left = state.Screen.Min.X + (state.Screen.Width - lineWidth) * column * 0.5f;
            var color = piece.Color is { } markup ? markup with { A = markup.A * Color.A } : Color;
            painter.DrawText(piece.Text, new Vector2(left + piece.X, top + piece.Line * lineHeight), fontSize, FinalColor(color, state));
        }
    }

    private void Reparse()
    {
        spans = text.Length == 0 ? [] : richText ? TextMarkup.Parse(text) : [new TextSpan(text, null)];
        layoutDirty = true;
    }
}
