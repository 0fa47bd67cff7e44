using System.Numerics;
using Grawl.Engine.Core;

namespace Grawl.Engine.UI;

/// <summary>
/// Gives the left mouse button and pointer to the top-most element under it each frame: hover,
/// press, release, click (release over the pressed element), drag and the wheel.
/// </summary>
internal sealed class PointerRouter(GameRuntime runtime, CanvasSystem system)
{
    private readonly List<PointerHit> hits = new();
    private PointerTarget? hovered;
    private PointerTarget? pressed;
    private PointerTarget? dragTarget;
    private bool dragging;
    private Vector2 pressPosition;

    /// <summary>The pointer is over an interactable element or holds one pressed.</summary>
    public bool IsOverElement => hovered != null || pressed != null;

    public void Process()
    {
        var input = runtime.Input;
        CollectHits(input.ScreenSize);
        var position = input.PointerPosition;
        var e = new PointerEvent(position, input.PointerDelta);
        // A captured pointer only turns the camera: it points at nothing on the interface.
        var top = input.PointerCaptured ? null : TopHit(position);
        var over = top is { Interactable: true } hit ? hit.Handler : null;
        DropLost();

        if (over != hovered)
        {
            hovered?.OnPointerExit();
            hovered = over;
            over?.OnPointerEnter();
        }

        if (input.GetMouseButtonDown(MouseButton.Left)) Press(over, e);
        else if (input.GetMouseButton(MouseButton.Left) && e.Delta != Vector2.Zero) Drag(e);
        if (input.GetMouseButtonUp(MouseButton.Left)) Release(over, e);

        if (input.WheelDelta != 0f && top is { Handler: { } under })
            FindUp(under, static t => t.HandlesWheel)?.OnWheel(input.WheelDelta);
    }

    private void Press(PointerTarget? over, PointerEvent e)
    {
        if (system.Focused != null && system.Focused != over) system.SetFocus(null);
        if (over == null) return;
        pressed = over;
        pressPosition = e.Position;
        dragTarget = FindUp(over, static t => t.HandlesDrag);
        dragging = false;
        over.OnPointerDown(e);
    }

    private void Drag(PointerEvent e)
    {
        if (dragTarget == null) return;
        if (!dragging)
        {
            if (dragTarget != pressed)
            {
                if (Vector2.Distance(e.Position, pressPosition) < system.DragThreshold) return;
                // Dragging a list by one of its rows cancels the row's press, so it does not click.
                pressed?.OnPointerUp(e);
                pressed = null;
            }
            dragging = true;
        }
        dragTarget.OnDrag(e);
    }

    private void Release(PointerTarget? over, PointerEvent e)
    {
        var target = pressed;
        pressed = null;
        if (target != null)
        {
            target.OnPointerUp(e);
            if (over == target) target.OnPointerClick(e);
        }
        if (dragging) dragTarget?.OnEndDrag(e);
        dragTarget = null;
        dragging = false;
    }

    private void CollectHits(Vector2 screenSize)
    {
        hits.Clear();
        var visitor = new CanvasHitVisitor(hits);
        var canvases = system.Canvases;
        for (var i = 0; i < canvases.Count; i++) CanvasWalk.Run(canvases[i], screenSize, ref visitor);
    }

    private PointerHit? TopHit(Vector2 position)
    {
        for (var i = hits.Count - 1; i >= 0; i--)
            if (hits[i].Area.Contains(position)) return hits[i];
        return null;
    }

    /// <summary>Forgets targets that were hidden, disabled or destroyed; they reset their own state when that happens.</summary>
    private void DropLost()
    {
        if (hovered is { IsActiveAndEnabled: false }) hovered = null;
        if (pressed is { IsActiveAndEnabled: false }) pressed = null;
        if (dragTarget is { IsActiveAndEnabled: false })
        {
            dragTarget = null;
            dragging = false;
        }
    }

    private static PointerTarget? FindUp(PointerTarget from, Func<PointerTarget, bool> accepts)
    {
        for (var t = from.Transform; t != null; t = t.Parent)
        {
            var rect = t.GameObject.GetComponent<RectTransform>();
            if (rect == null) continue;
            foreach (var part in rect.Parts)
                if (part is PointerTarget target && target.IsActiveAndEnabled && accepts(target)) return target;
        }
        return null;
    }
}
