using System.Numerics;

namespace Grawl.Engine.UI;

/// <summary>What holds for one element during a walk of its canvas: where it is and what its ancestors impose.</summary>
internal struct CanvasNodeState
{
    public UIRect Screen;
    public float PixelsPerUnit;
    public float Alpha;
    public bool Interactable;
    public bool BlocksRaycasts;
    /// <summary>The clip the element itself is drawn and hit-tested in, in window pixels.</summary>
    public UIRect Clip;
    /// <summary>The nearest pointer target at or above the element.</summary>
    public PointerTarget? Handler;
}

internal interface ICanvasVisitor
{
    /// <summary>Returns false to skip the element's children.</summary>
    bool Enter(RectTransform element, in CanvasNodeState state);
    void BeginClip(UIRect clip);
    void EndClip();
}

/// <summary>Lays out a canvas and visits its active elements in drawing order (parents before children, later siblings on top).</summary>
internal static class CanvasWalk
{
    public static void Run<T>(Canvas canvas, Vector2 screenSize, ref T visitor) where T : struct, ICanvasVisitor
    {
        var scale = canvas.ScaleFor(screenSize);
        var root = canvas.Rect;
        root.LayoutAsRoot(screenSize / scale);
        var state = new CanvasNodeState
        {
            Screen = new UIRect(Vector2.Zero, screenSize),
            PixelsPerUnit = scale,
            Alpha = 1f,
            Interactable = true,
            BlocksRaycasts = true,
            Clip = new UIRect(Vector2.Zero, screenSize),
        };
        Visit(root, state, scale, ref visitor);
    }

    private static void Visit<T>(RectTransform element, CanvasNodeState state, float scale, ref T visitor) where T : struct, ICanvasVisitor
    {
        state.Screen = element.LaidOutRect.Scaled(scale);
        state.PixelsPerUnit = scale * element.LaidOutScale.Y;
        var clips = false;
        var parts = element.Parts;
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (!part.IsActiveAndEnabled) continue;
            if (part is CanvasGroup group)
            {
                state.Alpha *= group.Alpha;
                state.Interactable &= group.Interactable;
                state.BlocksRaycasts &= group.BlocksRaycasts;
            }
            else if (part is PointerTarget target) state.Handler = target;
            clips |= part.ClipsChildren;
        }
        if (!visitor.Enter(element, state)) return;
        if (clips)
        {
            state.Clip = state.Clip.Intersect(state.Screen);
            visitor.BeginClip(state.Clip);
        }
        var children = element.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveInHierarchy) continue;
            var rect = child.GetComponent<RectTransform>();
            // Objects without a rect transform are not canvas elements; nested canvases draw themselves.
            if (rect == null || child.GetComponent<Canvas>() != null) continue;
            rect.Layout(element.LaidOutRect, element.LaidOutScale);
            Visit(rect, state, scale, ref visitor);
        }
        if (clips) visitor.EndClip();
    }
}
