using Grawl.Engine.Rendering;

namespace Grawl.Engine.Physics;

/// <summary>
/// A collision volume in a <see cref="PhysicsWorld"/>. Created and destroyed through the world.
/// </summary>
public abstract class PhysicsShape
{
    private bool isTrigger;
    private bool enabled = true;
    private int layer;

    private protected PhysicsShape(PhysicsWorld world)
    {
        World = world;
        Id = world.NextColliderId();
    }

    public PhysicsWorld World { get; }

    /// <summary>Creation order in the world; the older collider of a pair is event side A.</summary>
    public int Id { get; }

    /// <summary>The owner (a component, for instance).</summary>
    public object? UserData { get; set; }

    /// <summary>The body this collider moves with; null for a static collider.</summary>
    public abstract PhysicsBody? AttachedBody { get; }

    public bool IsDestroyed { get; private set; }

    /// <summary>A trigger never pushes; it reports Trigger events for what overlaps it.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (value == isTrigger) return;
            if (value) CheckCanBeTrigger();
            isTrigger = value;
            OnTriggerFlagChanged();
            OnFilterChanged();
        }
    }

    /// <summary>A disabled collider is out of the simulation and of every query, and keeps its settings.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (value == enabled) return;
            enabled = value;
            if (!IsDestroyed) OnEnabledChanged();
        }
    }

    /// <summary>The layer, 0 to 31; the world's layer matrix says which layers collide.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            CollisionLayers.Check(value);
            if (value == layer) return;
            layer = value;
            OnFilterChanged();
        }
    }

    /// <summary>The world-space box around the collider.</summary>
    public abstract Bounds Bounds { get; }

    internal bool IsLive => enabled && !IsDestroyed;

    internal void Destroy()
    {
        if (IsDestroyed) return;
        OnDestroying();
        IsDestroyed = true;
    }

    private protected virtual void CheckCanBeTrigger()
    {
    }

    private protected virtual void OnTriggerFlagChanged()
    {
    }

    private protected abstract void OnEnabledChanged();

    /// <summary>Trigger flag or layer changed: old contacts must not keep pushing.</summary>
    private protected abstract void OnFilterChanged();

    private protected abstract void OnDestroying();
}
