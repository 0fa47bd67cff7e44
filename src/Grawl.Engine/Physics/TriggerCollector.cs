using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Grawl.Engine.Physics;

/// <summary>
/// Jitter has no triggers: after each step overlaps are looked up in the tree and tested exactly. A pair needs at
/// least one collider on a moving (dynamic or kinematic) body, so the lookups start from the moving side, and the
/// world hands over only the colliders on bodies: a moving trigger looks for whatever overlaps it, and every moving
/// collider looks for the static triggers it is in. A large static trigger (an area over a forest) thus never walks
/// the static props under it, and the props are never swept. The static triggers are a few dozen, so each moving
/// collider checks their boxes one by one rather than asking the tree, whose every answer holds the terrain.
/// Sleeping bodies stay in the tree, so a body asleep inside a trigger stays in it. Heightfields take no part.
/// </summary>
internal sealed class TriggerCollector(PhysicsWorld world)
{
    private readonly PairTracker pairs = new(PhysicsEventKind.TriggerEnter, PhysicsEventKind.TriggerStay, PhysicsEventKind.TriggerExit);
    private readonly List<IDynamicTreeProxy> candidates = [];
    // The static triggers in the world at this step, and their boxes.
    private readonly List<PhysicsPrimitive> statics = [];
    private readonly List<JBoundingBox> staticBoxes = [];

    /// <param name="colliders">The colliders on bodies.</param>
    /// <param name="triggers">Every trigger collider, static or not.</param>
    public void Collect(IReadOnlyList<PhysicsPrimitive> colliders, IReadOnlyList<PhysicsPrimitive> triggers, List<PhysicsEvent> events)
    {
        pairs.BeginStep();
        GatherStatics(triggers);
        for (int i = 0; i < colliders.Count; i++)
        {
            PhysicsPrimitive collider = colliders[i];
            if (collider.Holder.IsStatic || collider.Shape.RigidBody == null) continue;
            if (collider.IsTrigger) CollectFor(collider, events);
            if (statics.Count > 0) CollectStaticTriggersOver(collider, events);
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

    private void GatherStatics(IReadOnlyList<PhysicsPrimitive> triggers)
    {
        statics.Clear();
        staticBoxes.Clear();
        for (int i = 0; i < triggers.Count; i++)
        {
            PhysicsPrimitive trigger = triggers[i];
            // A disabled collider, or one on a disabled body, is off its body and out of the tree.
            if (!trigger.Holder.IsStatic || trigger.Shape.RigidBody == null) continue;
            statics.Add(trigger);
            staticBoxes.Add(trigger.Shape.WorldBoundingBox);
        }
    }

    private void CollectStaticTriggersOver(PhysicsPrimitive moving, List<PhysicsEvent> events)
    {
        JBoundingBox box = moving.Shape.WorldBoundingBox;
        for (int i = 0; i < staticBoxes.Count; i++)
        {
            if (JBoundingBox.Disjoint(staticBoxes[i], box)) continue;
            PhysicsPrimitive trigger = statics[i];
            if (Touches(trigger, moving, box)) pairs.Touch(trigger, moving, Vector3.Zero, Vector3.Zero, events);
        }
    }

    /// <summary>
    /// A moving collider whose whole box lies within a round static trigger (a creature well inside an area) is in it
    /// for sure: the general overlap test is left for the rest.
    /// </summary>
    private bool Touches(PhysicsPrimitive trigger, PhysicsPrimitive moving, in JBoundingBox box)
    {
        if (!world.Layers.Collide(trigger.Layer, moving.Layer)) return false;
        ref RigidBodyData data = ref trigger.Shape.RigidBody!.Data;
        if (trigger.Shape.TryGetCore(data.Position, data.Orientation, out RoundCore core) && core.Contains(box)) return true;
        return Overlap(trigger, moving.Shape);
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
