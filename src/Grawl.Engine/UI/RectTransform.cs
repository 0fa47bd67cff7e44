using System.Numerics;
using Grawl.Engine.Core;

namespace Grawl.Engine.UI;

/// <summary>
/// Layout of a canvas element inside its parent's rectangle, in canvas units with the origin at the
/// parent's top-left and y downwards: anchors (0..1 of the parent), a pivot (0..1 of this rectangle),
/// the pivot's offset from the anchor point and the size beyond the anchors' span. The x and y of the
/// transform's local scale scale the element and its children about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f);
    internal readonly List<UIBehaviour> Parts = new();

    public Vector2 AnchorMin { get; set; } = Half;
    public Vector2 AnchorMax { get; set; } = Half;
    public Vector2 Pivot { get; set; } = Half;
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Canvas rectangle and scale found by the last draw or pointer pass.</summary>
    internal UIRect LaidOutRect { get; private set; }
    internal Vector2 LaidOutScale { get; private set; } = Vector2.One;

    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>Pins the element to one anchor point of the parent, with the pivot at the same point.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> canvas units on every side.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = Half;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * inset);
        return this;
    }

    /// <summary>The rectangle in canvas units, computed now from the hierarchy.</summary>
    public UIRect CanvasRect => Compute().Rect;

    /// <summary>The rectangle in window pixels, computed now from the hierarchy and the canvas scale.</summary>
    public UIRect ScreenRect
    {
        get
        {
            var canvas = Canvas;
            return canvas == null ? CanvasRect : CanvasRect.Scaled(canvas.Scale);
        }
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);

    /// <summary>Converts a window pixel to a point relative to this rectangle's top-left, in canvas units.</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        var canvas = Canvas;
        var scale = canvas?.Scale ?? 1f;
        return screenPoint / scale - CanvasRect.Position;
    }

    private (UIRect Rect, Vector2 Scale) Compute()
    {
        var own = GetComponent<Canvas>();
        if (own != null) return (new UIRect(Vector2.Zero, own.Size), Vector2.One);
        var parent = ParentRect;
        if (parent == null) return Resolve(new UIRect(Vector2.Zero, SizeDelta), Vector2.One);
        var (rect, scale) = parent.Compute();
        return Resolve(rect, scale);
    }

    internal void Layout(UIRect parentRect, Vector2 parentScale)
    {
        (LaidOutRect, LaidOutScale) = Resolve(parentRect, parentScale);
    }

    internal void LayoutAsRoot(Vector2 canvasSize)
    {
        LaidOutRect = new UIRect(Vector2.Zero, canvasSize);
        LaidOutScale = Vector2.One;
    }

    private (UIRect, Vector2) Resolve(UIRect parentRect, Vector2 parentScale)
    {
        var anchorMin = parentRect.Position + parentRect.Size * AnchorMin;
        var span = parentRect.Size * (AnchorMax - AnchorMin);
        var ownScale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        var size = (span + SizeDelta * parentScale) * ownScale;
        var pivotPoint = anchorMin + span * Pivot + AnchoredPosition * parentScale;
        return (new UIRect(pivotPoint - size * Pivot, size), parentScale * ownScale);
    }
}
