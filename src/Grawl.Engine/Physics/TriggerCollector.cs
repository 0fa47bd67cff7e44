using System.Numerics;
using Jitter2.Collision;

namespace Grawl.Engine.Physics;

/// <summary>
/// Jitter has no triggers: after each step overlaps are looked up in the tree and tested exactly. A pair needs at
/// least one collider on a moving (dynamic or kinematic) body, so the lookups start from the moving side, and the
/// world hands over only the colliders on bodies: a moving trigger looks for whatever overlaps it, and every moving
/// collider looks for the static triggers it is in. A large static trigger (an area over a forest) thus never walks
/// the static props under it, and the props are never swept. Sleeping bodies stay in the tree, so a body asleep
/// inside a trigger stays in it. Heightfields take no part.
/// </summary>
internal sealed class TriggerCollector(PhysicsWorld world)
{
    private readonly PairTracker pairs = new(PhysicsEventKind.TriggerEnter, PhysicsEventKind.TriggerStay, PhysicsEventKind.TriggerExit);
    private readonly List<IDynamicTreeProxy> candidates = [];

    public void Collect(IReadOnlyList<PhysicsPrimitive> colliders, List<PhysicsEvent> events)
    {
        pairs.BeginStep();
        for (int i = 0; i < colliders.Count; i++)
        {
            PhysicsPrimitive collider = colliders[i];
            if (collider.Holder.IsStatic || collider.Shape.RigidBody == null) continue;
            if (collider.IsTrigger) CollectFor(collider, events);
            CollectStaticTriggersOver(collider, events);
        }

        pairs.EndStep(events);
    }

    private void CollectFor(PhysicsPrimitive trigger, List<PhysicsEvent> events)
    {
        ColliderShape shape = trigger.Shape;
        Query(shape);
        foreach (IDynamicTreeProxy proxy in candidates)
        {
            if (proxy is not ColliderShape other || other.RigidBody == shape.RigidBody) continue;
            if (Overlap(trigger, other)) pairs.Touch(trigger, other.Owner, Vector3.Zero, Vector3.Zero, events);
        }
    }

    private void CollectStaticTriggersOver(PhysicsPrimitive moving, List<PhysicsEvent> events)
    {
        Query(moving.Shape);
        foreach (IDynamicTreeProxy proxy in candidates)
        {
            if (proxy is not ColliderShape other || !other.Owner.IsTrigger || !other.Owner.Holder.IsStatic) continue;
            if (Overlap(other.Owner, moving.Shape)) pairs.Touch(other.Owner, moving, Vector3.Zero, Vector3.Zero, events);
        }
    }

    private void Query(ColliderShape shape)
    {
        candidates.Clear();
        world.Jitter.DynamicTree.Query(candidates, shape.WorldBoundingBox);
    }

    private bool Overlap(PhysicsPrimitive trigger, ColliderShape other)
    {
        if (!world.Layers.Collide(trigger.Layer, other.Owner.Layer)) return false;
        ColliderShape shape = trigger.Shape;
        ref var a = ref shape.RigidBody!.Data;
        ref var b = ref other.RigidBody!.Data;
        return NarrowPhase.Overlap(shape, other, a.Orientation, b.Orientation, a.Position, b.Position);
    }
}
