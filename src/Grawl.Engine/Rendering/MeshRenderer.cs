using Grawl.Engine.Animation;
using Grawl.Engine.Core;

namespace Grawl.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    private bool visible;

    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }
    public bool CastShadows { get; set; } = true;
    /// <summary>Seen by the main camera in the last drawn frame.</summary>
    public bool IsVisible => visible;
    public Bounds WorldBounds => Mesh == null ? default : Mesh.Bounds.Transformed(Transform.LocalToWorld);
    /// <summary>The culled animator posing this renderer's model, told when the renderer comes into view.</summary>
    internal Animator? CullingAnimator { get; set; }

    protected internal override void OnEnable() => Runtime.Render.Renderers.Add(this);
    protected internal override void OnDisable()
    {
        Runtime.Render.Renderers.Remove(this);
        SetVisible(false);
    }

    /// <summary>Called by the visibility pass; tells the object's components when it changes.</summary>
    public void SetVisible(bool value)
    {
        if (visible == value) return;
        visible = value;
        if (value) CullingAnimator?.CatchUp();
        // Indexed: a foreach over the read-only list would box its enumerator on every change.
        var components = GameObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (value) components[i].OnBecameVisible();
            else components[i].OnBecameInvisible();
        }
    }
}
