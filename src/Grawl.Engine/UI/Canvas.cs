using System.Numerics;
using Grawl.Engine.Core;

namespace Grawl.Engine.UI;

/// <summary>
/// Root of a screen-space interface. Its children are laid out on a reference resolution scaled to
/// the window; canvases with a higher sort order draw later and take the pointer first.
/// </summary>
public sealed class Canvas : UIBehaviour
{
    private int sortOrder;

    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);
    /// <summary>0 scales with the window's width, 1 with its height; in between blends the two.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;
    /// <summary>
    /// Units the canvas keeps at least, each way (zero: no minimum): a window too narrow or too low for them scales
    /// everything down further rather than cutting what lies at the edges.
    /// </summary>
    public Vector2 MinimumSize { get; set; }

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value) return;
            sortOrder = value;
            if (IsActiveAndEnabled) Runtime.Canvas.SortCanvases();
        }
    }

    /// <summary>Window pixels per canvas unit at the current window size.</summary>
    public float Scale => ScaleFor(Input.ScreenSize);

    /// <summary>Size of the canvas in canvas units at the current window size.</summary>
    public Vector2 Size => Input.ScreenSize / Scale;

    public float ScaleFor(Vector2 screenSize)
    {
        if (screenSize.X <= 0f || screenSize.Y <= 0f) return 1f;
        // Blending in log space makes a window twice as wide and half as tall come out at scale 1.
        var byWidth = MathF.Log2(screenSize.X / ReferenceResolution.X);
        var byHeight = MathF.Log2(screenSize.Y / ReferenceResolution.Y);
        var scale = MathF.Pow(2f, MathUtil.Lerp(byWidth, byHeight, MatchClamped()));
        if (MinimumSize.X > 0f) scale = MathF.Min(scale, screenSize.X / MinimumSize.X);
        if (MinimumSize.Y > 0f) scale = MathF.Min(scale, screenSize.Y / MinimumSize.Y);
        return scale;
    }

    public void Draw(ICanvasPainter painter)
    {
        var visitor = new CanvasDrawVisitor(painter);
        CanvasWalk.Run(this, painter.ScreenSize, ref visitor);
    }

    protected internal override void OnEnable() => Runtime.Canvas.Add(this);

    protected internal override void OnDisable() => Runtime.Canvas.Remove(this);

    private float MatchClamped() => MathUtil.Clamp01(MatchWidthOrHeight);
}
