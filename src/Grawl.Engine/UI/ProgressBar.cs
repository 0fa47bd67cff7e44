/*
 * Keeps a number within 0 to 1 and mirrors it into an image's FillAmount, creating that image as a
 * child the first time it is needed.
 */
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;

namespace Grawl.Engine.UI;

/// <summary>A fill from 0 to 1, shown by a fill image (made as a stretched child when not set).</summary>
public sealed class ProgressBar : UIBehaviour
{
    private Image? fill;
    private float value;

    public Image Fill
    {
        get => fill ??= MakeFill();
        set
        {
            fill = value;
            // A newly assigned image takes over the current value at once.
            fill.FillAmount = this.value;
        }
    }

    public float Value
    {
        get => value;
        set
        {
            // NaN, such as from 0/0, counts as 0; 1.3 is stored as 1.
            this.value = MathUtil.Clamp01(float.IsNaN(value) ? 0f : value);
            Fill.FillAmount = this.value;
        }
    }

    public Color FillColor
    {
        get => Fill.Color;
        set => Fill.Color = value;
    }

    private Image MakeFill()
    {
        var image = Runtime.CreateObject("Fill", Transform).AddComponent<Image>();
        image.Rect.Stretch();
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = value;
        image.RaycastTarget = false;
        return image;
    }
}
