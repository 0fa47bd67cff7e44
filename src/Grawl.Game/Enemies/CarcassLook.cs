using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;

namespace Grawl.Game.Enemies;

/// <summary>
/// Makes a carcass look eaten as it is eaten: the flesh thins about its length (parts stay joined), darkens and
/// bloodies, and the ribs show through. A creature coming back from the pool looks whole again.
/// </summary>
public sealed class CarcassLook : Component
{
    /// <summary>Bones appear from this share eaten on.</summary>
    public const float BonesFrom = 0.3f;
    /// <summary>The flesh changes to <see cref="eatenMaterial"/> from this share eaten on.</summary>
    public const float BloodyFrom = 0.5f;

    public MeshRenderer[] flesh = Array.Empty<MeshRenderer>();
    public Material? freshMaterial;
    public Material? eatenMaterial;
    public GameObject? bones;
    /// <summary>Thickness of the flesh, as a share of whole, once all is eaten.</summary>
    public float leanestScale = 0.3f;

    public float EatenFraction { get; private set; }

    protected override void OnEnable() => SetEaten(0f);

    /// <summary>Shows the carcass with this share eaten (0 whole, 1 bare); values outside are clamped.</summary>
    public void SetEaten(float fraction)
    {
        var f = float.IsFinite(fraction) ? Math.Clamp(fraction, 0f, 1f) : 0f;
        EatenFraction = f;
        var thickness = 1f + (leanestScale - 1f) * f;
        var scale = new Vector3(thickness, thickness, 1f);
        var material = f >= BloodyFrom && eatenMaterial != null ? eatenMaterial : freshMaterial;
        foreach (var renderer in flesh)
        {
            renderer.Transform.LocalScale = scale;
            if (material != null) renderer.Material = material;
        }
        bones?.SetActive(f >= BonesFrom);
    }
}
