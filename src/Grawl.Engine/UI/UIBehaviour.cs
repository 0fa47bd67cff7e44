using Grawl.Engine.Core;

namespace Grawl.Engine.UI;

/// <summary>A part of a canvas element; gives the element a <see cref="RectTransform"/> and lets the canvas find its parts without searching.</summary>
public abstract class UIBehaviour : Component
{
    private RectTransform? rect;

    public RectTransform Rect => rect ??= Attach();

    /// <summary>Whether the element's children are clipped to its rectangle.</summary>
    internal virtual bool ClipsChildren => false;

    protected internal override void Awake() => _ = Rect;

    protected internal override void OnDestroy() => rect?.Parts.Remove(this);

    private RectTransform Attach()
    {
        var r = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        r.Parts.Add(this);
        return r;
    }
}
