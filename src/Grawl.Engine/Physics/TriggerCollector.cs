using System.Numerics;
using Jitter2.Collision;

namespace Grawl.Engine.Physics;

/// <summary>
/// Jitter has no triggers: after each step every live trigger looks up what overlaps its box in the tree
/// and tests it exactly. Sleeping bodies stay in the tree, so a body asleep inside a trigger stays in it.
/// A pair needs at least one collider on a moving (dynamic or kinematic) body; heightfields take no part.
/// </summary>
internal sealed class TriggerCollector(PhysicsWorld world)
{
    private readonly PairTracker pairs = new(PhysicsEventKind.TriggerEnter, PhysicsEventKind.TriggerStay, PhysicsEventKind.TriggerExit);
    private readonly List<IDynamicTreeProxy> candidates = [];

    public void Collect(IReadOnlyList<PrimitiveCollider> colliders, List<PhysicsEvent> events)
    {
        pairs.BeginStep();
        for (int i = 0; i < colliders.Count; i++)
        {
            PrimitiveCollider trigger = colliders[i];
            if (trigger.IsTrigger && trigger.Shape.RigidBody != null) CollectFor(trigger, events);
        }

        pairs.EndStep(events);
    }

    private void CollectFor(PrimitiveCollider trigger, List<PhysicsEvent> events)
    {
        ColliderShape shape = trigger.Shape;
        candidates.Clear();
        world.Jitter.DynamicTree.Query(candidates, shape.WorldBoundingBox);
        foreach (IDynamicTreeProxy proxy in candidates)
        {
            if (proxy is not ColliderShape other || other.RigidBody == shape.RigidBody) continue;
            if (trigger.Holder.IsStatic && other.Owner.Holder.IsStatic) continue;
            if (!world.Layers.Collide(trigger.Layer, other.Owner.Layer)) continue;
            ref var a = ref shape.RigidBody.Data;
            ref var b = ref other.RigidBody.Data;
            if (!NarrowPhase.Overlap(shape, other, a.Orientation, b.Orientation, a.Position, b.Position)) continue;
            pairs.Touch(trigger, other.Owner, Vector3.Zero, Vector3.Zero, events);
        }
    }
}
