using System.Numerics;
using Grawl.Engine.Core;

namespace Grawl.Engine.Rendering;

/// <summary>Many copies of one mesh (trees, rocks, grass) drawn in one call; matrices are in world space.</summary>
public sealed class InstancedRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }
    public List<Matrix4x4> Instances { get; } = new();
    /// <summary>Beyond this distance from the camera an instance is not drawn.</summary>
    public float DrawDistance { get; set; } = 200f;
    /// <summary>Metres before the draw distance over which an instance dissolves instead of vanishing at once.</summary>
    public float FadeBand { get; set; }

    protected internal override void OnEnable() => Runtime.Render.InstancedRenderers.Add(this);
    protected internal override void OnDisable() => Runtime.Render.InstancedRenderers.Remove(this);
}
