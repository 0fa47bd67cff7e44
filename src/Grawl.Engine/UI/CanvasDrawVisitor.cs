namespace Grawl.Engine.UI;

/// <summary>Paints each element's graphics; skips fully transparent branches and graphics outside the clip.</summary>
internal readonly struct CanvasDrawVisitor(ICanvasPainter painter) : ICanvasVisitor
{
    public bool Enter(RectTransform element, in CanvasNodeState state)
    {
        if (state.Alpha <= 0f) return false;
        if (!state.Screen.Overlaps(state.Clip)) return true;
        var draw = new CanvasDrawState(state.Screen, state.PixelsPerUnit, state.Alpha);
        var parts = element.Parts;
        for (var i = 0; i < parts.Count; i++)
            if (parts[i] is Graphic g && g.IsActiveAndEnabled) g.Paint(painter, draw);
        return true;
    }

    public void BeginClip(UIRect clip) => painter.PushClip(clip.Position, clip.Size);

    public void EndClip() => painter.PopClip();
}
