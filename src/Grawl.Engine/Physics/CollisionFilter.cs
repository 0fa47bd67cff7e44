using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Grawl.Engine.Physics;

/// <summary>
/// Jitter's single broad-phase hook: applies the layer matrix, keeps triggers from pushing, and makes
/// the heightfield's contacts (Jitter cannot collide a custom proxy itself).
/// </summary>
internal sealed class CollisionFilter(CollisionLayers layers) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is ColliderShape shapeA)
        {
            if (proxyB is ColliderShape shapeB) return Solid(shapeA.Owner, shapeB.Owner);
            if (proxyB is HeightfieldProxy terrainB) CollideWithTerrain(terrainB.Owner, shapeA);
        }
        else if (proxyA is HeightfieldProxy terrainA && proxyB is ColliderShape shapeB)
        {
            CollideWithTerrain(terrainA.Owner, shapeB);
        }

        return false;
    }

    private bool Solid(Collider a, Collider b) => !a.IsTrigger && !b.IsTrigger && layers.Collide(a.Layer, b.Layer);

    private void CollideWithTerrain(HeightfieldCollider terrain, ColliderShape shape)
    {
        if (!Solid(terrain, shape.Owner)) return;
        ref RigidBodyData data = ref shape.RigidBody.Data;
        // As Jitter does for its own pairs: sleeping and non-dynamic bodies make no new contacts.
        if (!data.IsActive || data.MotionType != MotionType.Dynamic) return;
        terrain.Collide(shape);
    }
}
