using System.Numerics;
using Grawl.Engine.Rendering;

namespace Grawl.Engine.UI;

/// <summary>Paints each element's graphics; skips fully transparent branches and graphics outside the clip.</summary>
internal readonly struct CanvasDrawVisitor(ICanvasPainter painter) : ICanvasVisitor
{
    private static readonly Color FocusRingColor = new(1f, 0.9f, 0.45f, 0.95f);

    public bool Enter(RectTransform element, in CanvasNodeState state)
    {
        if (state.Alpha <= 0f) return false;
        if (!state.Screen.Overlaps(state.Clip)) return true;
        var draw = new CanvasDrawState(state.Screen, state.PixelsPerUnit, state.Alpha);
        var parts = element.Parts;
        for (var i = 0; i < parts.Count; i++)
        {
            if (parts[i] is Graphic g && g.IsActiveAndEnabled) g.Paint(painter, draw);
            else if (parts[i] is Selectable { IsSelected: true }) FocusRing(state);
        }
        return true;
    }

    /// <summary>A ring around the focused widget, so keyboard and gamepad players see where they are.</summary>
    private void FocusRing(in CanvasNodeState state)
    {
        var gap = 3f * state.PixelsPerUnit;
        var ring = FocusRingColor with { A = FocusRingColor.A * state.Alpha };
        painter.DrawRectOutline(state.Screen.Position - new Vector2(gap), state.Screen.Size + new Vector2(2f * gap), 2f * gap, ring);
    }

    public void BeginClip(UIRect clip) => painter.PushClip(clip.Position, clip.Size);

    public void EndClip() => painter.PopClip();
}
