using Grawl.Engine.Core;

namespace Grawl.Engine.UI;

/// <summary>
/// A canvas element that takes the pointer. Its whole rectangle catches the pointer; it gets the
/// events of the pointer over its own graphics and those of children that take no pointer themselves.
/// </summary>
public abstract class PointerTarget : UIBehaviour
{
    private bool interactable = true;

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            OnInteractableChanged();
        }
    }

    /// <summary>Active, enabled, interactable and not locked by a canvas group above it.</summary>
    public bool IsInteractable => interactable && IsActiveAndEnabled && GroupsAllowInteraction();

    protected internal virtual void OnInteractableChanged() { }
    protected internal virtual void OnPointerEnter() { }
    protected internal virtual void OnPointerExit() { }
    protected internal virtual void OnPointerDown(PointerEvent e) { }
    protected internal virtual void OnPointerUp(PointerEvent e) { }
    protected internal virtual void OnPointerClick(PointerEvent e) { }

    /// <summary>A target that handles dragging gets it at once; others pass a drag on to the nearest ancestor that does.</summary>
    protected internal virtual bool HandlesDrag => false;
    protected internal virtual void OnDrag(PointerEvent e) { }
    protected internal virtual void OnEndDrag(PointerEvent e) { }

    protected internal virtual bool HandlesWheel => false;
    protected internal virtual void OnWheel(float delta) { }

    private bool GroupsAllowInteraction()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group != null && group.IsActiveAndEnabled && !group.Interactable) return false;
        }
        return true;
    }
}
