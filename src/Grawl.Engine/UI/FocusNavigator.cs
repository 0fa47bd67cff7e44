/*
 * Turns arrow keys, d-pad, stick, Enter and Escape into focus changes among the Selectables under
 * one FocusScope. Scopes register themselves on enable and disable, and Process, called before
 * each update, first drops a selection that is no longer valid, then tries a move, a submit or a
 * step back, in that order. A move collects candidates afresh and picks one by screen position.
 * TookInput holds the result until the next Process call.
 */
using System.Numerics;
using Grawl.Engine.Core;

namespace Grawl.Engine.UI;

/// <summary>
/// Moves the keyboard and gamepad focus inside the top focus scope before the components' frame step, so the game's
/// own key bindings can see that the menu took the keys this frame.
/// </summary>
internal sealed class FocusNavigator(GameRuntime runtime)
{
    private const float StickEdge = 0.5f;

    private readonly List<FocusScope> scopes = new();
    private readonly List<Selectable> candidates = new();
    /// <summary>
    /// Last call's stick position; StickStep compares against it to tell a fresh push from a held
    /// one.
    /// </summary>
    private Vector2 stickBefore;

    public Selectable? Selected { get; private set; }

    /// <summary>The focus keys did something this frame.</summary>
    public bool TookInput { get; private set; }

    public FocusScope? TopScope
    {
        get
        {
            // Later entries were enabled later, so the search runs from the end.
            for (var i = scopes.Count - 1; i >= 0; i--)
                if (scopes[i].IsActiveAndEnabled) return scopes[i];
            return null;
        }
    }

    public void AddScope(FocusScope scope)
    {
        // Removing first prevents duplicates and moves a scope that is added again to the top.
        scopes.Remove(scope);
        scopes.Add(scope);
    }

    public void RemoveScope(FocusScope scope) => scopes.Remove(scope);

    public void Select(Selectable? selectable)
    {
        if (Selected == selectable) return;
        var previous = Selected;
        // Selected changes before the callbacks run, so code reading it from SetSelected already
        // sees the new widget.
        Selected = selectable;
        previous?.SetSelected(false);
        selectable?.SetSelected(true);
    }

    public void Process(bool typing)
    {
        TookInput = false;
        var input = runtime.Input;
        var stick = input.LeftStick;
        var stickStep = StickStep(stick);
        // Stored after StickStep has read the old value and before the early return, so a stick
        // held during typing does not count as a new push afterwards.
        stickBefore = stick;
        var scope = TopScope;
        // A popup's scope opening on top also clears a selection in the menu beneath it.
        if (Selected != null && (scope == null || !Selected.IsInteractable || !IsInside(Selected, scope))) Select(null);
        if (typing || scope == null) return;

        var direction = Direction(input) + stickStep;
        if (direction != Vector2.Zero) TookInput = Move(scope, direction);
        else if (Selected != null && (input.GetKeyDown(Key.Enter) || input.GetButtonDown(GamepadButton.South)))
        {
            Selected.OnSubmit();
            TookInput = true;
        }
        else if (input.GetKeyDown(Key.Escape) || input.GetButtonDown(GamepadButton.East))
            TookInput = scope.Back?.Invoke() == true;
    }

    private bool Move(FocusScope scope, Vector2 direction)
    {
        // A purely horizontal step is offered to the selected widget first; if it accepts, the
        // focus stays put.
        if (Selected != null && direction.Y == 0f && Selected.OnSideStep(MathF.Sign(direction.X))) return true;
        Collect(scope);
        if (candidates.Count == 0) return false;
        var next = Selected == null ? First() : Nearest(Selected, direction);
        if (next != null) Select(next);
        // The input counts as taken even when no widget lies that way.
        return true;
    }

    private void Collect(FocusScope scope)
    {
        candidates.Clear();
        scope.GameObject.GetComponentsInChildren(candidates);
        candidates.RemoveAll(static s => !s.Navigable || !s.IsInteractable);
    }

    /// <summary>The top-left widget: reading order.</summary>
    private Selectable First()
    {
        var best = candidates[0];
        var bestRect = best.Rect.ScreenRect;
        foreach (var c in candidates)
        {
            var r = c.Rect.ScreenRect;
            // Tops within one pixel count as the same row, where the smaller X wins.
            if (r.Min.Y < bestRect.Min.Y - 1f || (MathF.Abs(r.Min.Y - bestRect.Min.Y) <= 1f && r.Min.X < bestRect.Min.X))
                (best, bestRect) = (c, r);
        }
        return best;
    }

    /// <summary>The closest widget ahead in the direction, sideways distance counting double.</summary>
    private Selectable? Nearest(Selectable from, Vector2 direction)
    {
        var origin = Centre(from);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var c in candidates)
        {
            if (c == from) continue;
            var offset = Centre(c) - origin;
            var ahead = Vector2.Dot(offset, direction);
            // Leaves out widgets behind or level with the current one.
            if (ahead <= 1f) continue;
            var sideways = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            // Moving down, a widget 100 straight below scores 100 and beats one 50 below and 30
            // aside, which scores 50 + 60 = 110.
            var score = ahead + 2f * sideways;
            if (score < bestScore) (best, bestScore) = (c, score);
        }
        return best;
    }

    private static Vector2 Centre(Selectable s) => s.Rect.ScreenRect.Center;

    private static bool IsInside(Selectable s, FocusScope scope)
    {
        for (var t = s.Transform; t != null; t = t.Parent)
            if (t == scope.Transform) return true;
        return false;
    }

    /// <summary>Screen directions (y grows downwards) of the arrow keys and the d-pad.</summary>
    private static Vector2 Direction(Core.Input input)
    {
        if (input.GetKeyDown(Key.Up) || input.GetButtonDown(GamepadButton.DpadUp)) return new Vector2(0f, -1f);
        if (input.GetKeyDown(Key.Down) || input.GetButtonDown(GamepadButton.DpadDown)) return new Vector2(0f, 1f);
        if (input.GetKeyDown(Key.Left) || input.GetButtonDown(GamepadButton.DpadLeft)) return new Vector2(-1f, 0f);
        if (input.GetKeyDown(Key.Right) || input.GetButtonDown(GamepadButton.DpadRight)) return new Vector2(1f, 0f);
        return Vector2.Zero;
    }

    /// <summary>A stick pushed past half way counts once, like a key going down; its y grows upwards.</summary>
    private Vector2 StickStep(Vector2 stick)
    {
        // The stick must fall below half way before it can step again.
        if (stick.Length() < StickEdge || stickBefore.Length() >= StickEdge) return Vector2.Zero;
        // The larger axis wins and a tie goes to vertical: (0.3, 0.6) gives (0, -1), a step up.
        return MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, -MathF.Sign(stick.Y));
    }
}
