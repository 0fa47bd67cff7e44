namespace Grawl.Engine.UI;

/// <summary>One area that catches the pointer, in drawing order.</summary>
internal readonly record struct PointerHit(UIRect Area, PointerTarget? Handler, bool Interactable);

/// <summary>Collects the areas that catch the pointer: graphics marked as raycast targets and pointer targets, clipped.</summary>
internal readonly struct CanvasHitVisitor(List<PointerHit> hits) : ICanvasVisitor
{
    public bool Enter(RectTransform element, in CanvasNodeState state)
    {
        if (!state.BlocksRaycasts || !CatchesPointer(element)) return true;
        var area = state.Screen.Intersect(state.Clip);
        if (area.IsEmpty) return true;
        var interactable = state.Interactable && state.Handler is { Interactable: true };
        hits.Add(new PointerHit(area, state.Handler, interactable));
        return true;
    }

    public void BeginClip(UIRect clip) { }

    public void EndClip() { }

    private static bool CatchesPointer(RectTransform element)
    {
        var parts = element.Parts;
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (!part.IsActiveAndEnabled) continue;
            if (part is PointerTarget || part is Graphic { RaycastTarget: true }) return true;
        }
        return false;
    }
}
