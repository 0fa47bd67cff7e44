using System.Numerics;

namespace Grawl.Engine.UI;

/// <summary>
/// Moves its element straight down, below another element it would cover at the current window size, and back to
/// where it was placed once the window leaves room for it there. Both elements must be on canvases of one scale.
/// </summary>
public sealed class KeepClearOf : UIBehaviour
{
    public RectTransform? other;
    /// <summary>Canvas units between the two once this element has moved below the other.</summary>
    public float gap = 12f;
    private Vector2 placed;
    private bool hasPlaced;
    private Vector2 checkedFor;

    protected internal override void LateUpdate()
    {
        var screen = Input.ScreenSize;
        if (other == null || (hasPlaced && screen == checkedFor)) return;
        checkedFor = screen;
        if (!hasPlaced) placed = Rect.AnchoredPosition;
        hasPlaced = true;
        Rect.AnchoredPosition = placed;
        var mine = Rect.CanvasRect;
        var theirs = other.CanvasRect;
        if (mine.Overlaps(theirs)) Rect.AnchoredPosition = placed + new Vector2(0f, theirs.Max.Y + gap - mine.Min.Y);
    }
}
