using Grawl.Engine.Core;
using Grawl.Engine.Rendering;

namespace Grawl.Engine.UI;

/// <summary>A visible part of a canvas element, drawn in hierarchy order.</summary>
public abstract class Graphic : UIBehaviour
{
    public Color Color { get; set; } = Color.White;
    /// <summary>Colour multiplier set by a button or toggle for its visual state.</summary>
    public Color Tint { get; set; } = Color.White;
    /// <summary>Whether the graphic catches the pointer, so that what lies under it does not get it.</summary>
    public bool RaycastTarget { get; set; } = true;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(MathUtil.Clamp01(value));
    }

    internal void Paint(ICanvasPainter painter, in CanvasDrawState state) => Draw(painter, state);

    protected abstract void Draw(ICanvasPainter painter, in CanvasDrawState state);

    /// <summary>The colour to paint with: own colour, state tint and the alpha of the canvas groups above.</summary>
    protected Color FinalColor(Color color, in CanvasDrawState state)
    {
        var c = color * Tint;
        return c with { A = c.A * state.Alpha };
    }
}
