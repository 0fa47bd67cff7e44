using System.Numerics;
using Grawl.Engine.Rendering;

namespace Grawl.Engine.UI;

/// <summary>A painter for runs without a window: draws nothing, measures text approximately and checks clip nesting.</summary>
public sealed class HeadlessCanvasPainter : ICanvasPainter
{
    /// <summary>Average glyph advance as a fraction of the font size.</summary>
    public const float CharWidthFactor = 0.55f;

    public Vector2 ScreenSize { get; set; } = new(1280, 720);
    public int ClipDepth { get; private set; }

    public void FillRect(Vector2 position, Vector2 size, Color color) { }
    public void FillRoundedRect(Vector2 position, Vector2 size, float radius, Color color) { }
    public void DrawRectOutline(Vector2 position, Vector2 size, float thickness, Color color) { }
    public void DrawTexture(Texture2D texture, Vector2 position, Vector2 size, Vector2 uvMin, Vector2 uvMax, Color tint) { }
    public void FillCircle(Vector2 centre, float radius, Color color) { }
    public void DrawText(string text, Vector2 position, float fontSize, Color color) { }

    /// <summary>Widest line times the glyph advance; one font size of height per line.</summary>
    public Vector2 MeasureText(string text, float fontSize)
    {
        if (text.Length == 0) return Vector2.Zero;
        int lines = 1, longest = 0, current = 0;
        foreach (var c in text)
        {
            if (c == '\n') { lines++; current = 0; continue; }
            current++;
            if (current > longest) longest = current;
        }
        return new Vector2(longest * CharWidthFactor * fontSize, lines * fontSize);
    }

    public void PushClip(Vector2 position, Vector2 size) => ClipDepth++;

    public void PopClip()
    {
        if (ClipDepth == 0) throw new InvalidOperationException("PopClip without a matching PushClip");
        ClipDepth--;
    }
}
