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

    /// <summary>
    /// A rounded panel of this colour behind the text, fitted round its lines, so that it reads over a bright scene;
    /// null for none. It fades with the text and is not drawn while the text is empty.
    /// </summary>
    public Color? Backing { get; set; }

    /// <summary>Canvas units the backing reaches beyond the text on each side.</summary>
    public float BackingMargin { get; set; } = 12f;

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
        if (Backing is { } backing) PaintBacking(painter, state, backing, column, top, blockHeight);
        foreach (var piece in layout.Pieces)
        {
            var lineWidth = layout.LineWidths[piece.Line];
            var left = state.Screen.Min.X + (state.Screen.Width - lineWidth) * column * 0.5f;
            var color = piece.Color is { } markup ? markup with { A = markup.A * Color.A } : Color;
            painter.DrawText(piece.Text, new Vector2(left + piece.X, top + piece.Line * lineHeight), fontSize, FinalColor(color, state));
        }
    }

    private void PaintBacking(ICanvasPainter painter, in CanvasDrawState state, Color backing, int column, float top, float blockHeight)
    {
        var widest = 0f;
        foreach (var width in layout.LineWidths) widest = MathF.Max(widest, width);
        var margin = BackingMargin * state.PixelsPerUnit;
        var left = state.Screen.Min.X + (state.Screen.Width - widest) * column * 0.5f - margin;
        var size = new Vector2(widest + 2f * margin, blockHeight + 2f * margin);
        painter.FillRoundedRect(new Vector2(left, top - margin), size, margin, FinalColor(backing with { A = backing.A * Color.A }, state));
    }

    private void Reparse()
    {
        spans = text.Length == 0 ? [] : richText ? TextMarkup.Parse(text) : [new TextSpan(text, null)];
        layoutDirty = true;
    }
}
