using Grawl.Engine.Animation;
using Grawl.Engine.Core;

namespace Grawl.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    private bool visible;
    // The last world box and what it was worked out from: most renderers (trees, rocks) never move.
    private Bounds worldBounds;
    private Mesh? boundsMesh;
    private int boundsMeshVersion;
    private int boundsTransformVersion = -1;

    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }
    public bool CastShadows { get; set; } = true;
    /// <summary>The group whose level picks what this renderer draws; none draws <see cref="Mesh"/> always.</summary>
    public LodGroup? Lod { get; set; }
    /// <summary>
    /// The mesh drawn at each of <see cref="Lod"/>'s levels, finest first; a null entry draws nothing at that level,
    /// and levels past the end draw the last entry. Without it, <see cref="Mesh"/> is drawn at every level.
    /// </summary>
    public Mesh?[]? LevelMeshes { get; set; }
    /// <summary>Seen by the main camera in the last drawn frame.</summary>
    public bool IsVisible => visible;
    public Bounds WorldBounds
    {
        get
        {
            var mesh = Mesh;
            if (mesh == null) return default;
            var transform = Transform;
            if (mesh != boundsMesh || mesh.Version != boundsMeshVersion || transform.Version != boundsTransformVersion)
            {
                worldBounds = mesh.Bounds.Transformed(transform.LocalToWorld);
                boundsMesh = mesh;
                boundsMeshVersion = mesh.Version;
                boundsTransformVersion = transform.Version;
            }
            return worldBounds;
        }
    }
    /// <summary>The culled animator posing this renderer's model, told when the renderer comes into view.</summary>
    internal Animator? CullingAnimator { get; set; }

    /// <summary>What to draw at a level of detail.</summary>
    public Mesh? MeshAt(int level) =>
        LevelMeshes is not { Length: > 0 } meshes ? Mesh : meshes[Math.Min(level, meshes.Length - 1)];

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
