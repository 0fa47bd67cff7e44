using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;

namespace Grawl.Engine.UI;

public enum FillMethod { None, Horizontal, Vertical, Radial }

/// <summary>A coloured or textured rectangle, optionally with rounded corners or only partly filled.</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Texture2D? Texture { get; set; }
    public FillMethod FillMethod { get; set; }
    /// <summary>Horizontal fills grow from the left, vertical from the bottom, radial clockwise from the top; this reverses the first two.</summary>
    public bool FillFromEnd { get; set; }
    /// <summary>Corner radius in canvas units; used for untextured images.</summary>
    public float CornerRadius { get; set; }

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = MathUtil.Clamp01(value);
    }

    protected override void Draw(ICanvasPainter painter, in CanvasDrawState state)
    {
        var color = FinalColor(Color, state);
        if (color.A <= 0f) return;
        if (FillMethod == FillMethod.Radial)
        {
            ImageFill.Radial(painter, state.Screen, fillAmount, color);
            return;
        }
        var (rect, uvMin, uvMax) = FillMethod == FillMethod.None
            ? (state.Screen, Vector2.Zero, Vector2.One)
            : ImageFill.Linear(state.Screen, fillAmount, FillMethod == FillMethod.Vertical, FillFromEnd);
        if (rect.IsEmpty) return;
        if (Texture != null) painter.DrawTexture(Texture, rect.Position, rect.Size, uvMin, uvMax, color);
        else if (CornerRadius > 0f)
        {
            var radius = MathF.Min(CornerRadius * state.PixelsPerUnit, MathF.Min(rect.Width, rect.Height) * 0.5f);
            painter.FillRoundedRect(rect.Position, rect.Size, radius, color);
        }
        else painter.FillRect(rect.Position, rect.Size, color);
    }
}
