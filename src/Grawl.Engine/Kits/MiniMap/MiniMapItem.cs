using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;

namespace Grawl.Engine.Kits.MiniMap;

/// <summary>
/// Puts an icon for its object (or another target) on every minimap of the runtime while it is enabled on an
/// active object. Disabling, deactivating or destroying it takes the icon off; <see cref="RemoveIcon"/> does so
/// at once, before a deferred destroy lands.
/// </summary>
public sealed class MiniMapItem : Component
{
    private bool iconRemoved;

    /// <summary>What the icon follows; the item's own object when not set.</summary>
    public Transform? Target { get; set; }
    public Texture2D? Icon { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>Width and height of the icon on the map, in canvas units.</summary>
    public float Size { get; set; } = 10f;
    /// <summary>World offset from the target's position.</summary>
    public Vector3 Offset { get; set; }
    /// <summary>Beyond the map's radius the icon stays at the border, pointing the way; otherwise it hides.</summary>
    public bool KeepAtBorder { get; set; }
    /// <summary>How far inside the border a kept icon sits, as a fraction of the map's half-size.</summary>
    public float BorderOffset { get; set; } = 0.01f;
    /// <summary>Size of an icon kept at the border.</summary>
    public float OffScreenSize { get; set; } = 10f;
    public MiniMapEffect Effect { get; set; }

    /// <summary>Whether maps draw the icon: enabled on an active object and not removed.</summary>
    public bool IsShown => IsActiveAndEnabled && !iconRemoved && Icon != null && Target?.GameObject.IsDestroyed != true;

    public Vector3 WorldPosition => (Target ?? Transform).Position + Offset;

    /// <summary>Takes the icon off the maps at once and destroys this item at the end of the frame.</summary>
    public void Remove()
    {
        RemoveIcon();
        Runtime.Destroy(this);
    }

    /// <summary>Takes the icon off the maps at once; <see cref="ShowIcon"/> puts it back.</summary>
    public void RemoveIcon() => iconRemoved = true;

    public void ShowIcon() => iconRemoved = false;

    protected internal override void OnEnable() => Runtime.MiniMap.Add(this);

    protected internal override void OnDisable() => Runtime.MiniMap.Remove(this);
}
