/*
 * Turns the plans and lists of a built world into components on its objects. Add goes through the
 * collider plans, water bodies and mushrooms, then passes each instanced batch to AddObstacles,
 * which chooses a collider by the batch's name. Neither method looks for components added earlier,
 * so call Add once per world.
 */
using Grawl.Content.World;
using Grawl.Engine.Physics;
using Grawl.Engine.PhysicsComponents;
using Grawl.Engine.Rendering;
using Grawl.Game.World;

namespace Grawl.Content.Scenes;

/// <summary>Gives the built world its colliders, its water bodies their water component and its mushrooms theirs.</summary>
public static class WorldColliders
{
    public static void Add(BuiltWorld world)
    {
        var terrain = world.Terrain;
        foreach (var plan in world.ColliderPlans)
        {
            switch (plan.Shape)
            {
                case ColliderShape.Box:
                    plan.Owner.AddComponent(new BoxCollider { Size = plan.Size, IsTrigger = plan.IsTrigger });
                    break;
                case ColliderShape.Sphere:
                    plan.Owner.AddComponent(new SphereCollider { Radius = plan.Radius, IsTrigger = plan.IsTrigger });
                    break;
                case ColliderShape.Heightfield:
                    // The terrain origin is a two-part ground position, so its Y becomes world Z:
                    // (-100, 50) gives (-100, 0, 50).
                    var origin = new System.Numerics.Vector3(terrain.Origin.X, 0f, terrain.Origin.Y);
                    var field = new Heightfield(terrain.Resolution, terrain.Resolution, terrain.CellSize, origin, terrain.Heights);
                    plan.Owner.AddComponent(new TerrainCollider { Heightfield = field });
                    break;
            }
        }
        foreach (var body in world.WaterBodies)
            body.Object.AddComponent(new Water { surfaceHeight = body.SurfaceHeight });
        foreach (var mushroom in world.Mushrooms) mushroom.AddComponent<Mushroom>();
        foreach (var batch in world.InstancedBatches) AddObstacles(batch);
    }

    /// <summary>Tree trunks and rocks stop the dinosaur; bushes and grass do not.</summary>
    private static void AddObstacles(InstancedRenderer batch)
    {
        var name = batch.GameObject.Name;
        // Batches are recognised by name prefix alone, so a batch renamed away from its vegetation
        // kind silently gets no colliders.
        var tree = name.StartsWith(nameof(VegetationKind.Conifer), StringComparison.Ordinal) || name.StartsWith(nameof(VegetationKind.Broadleaf), StringComparison.Ordinal);
        var rock = name.StartsWith(nameof(VegetationKind.Rock), StringComparison.Ordinal);
        if (!tree && !rock) return;
        var owner = batch.GameObject;
        foreach (var m in batch.Instances)
        {
            // The first matrix row is the scaled X axis, so its length is the scale whatever the
            // rotation. It serves for all axes, which assumes uniform scaling.
            var scale = new System.Numerics.Vector3(m.M11, m.M12, m.M13).Length();
            var foot = m.Translation;
            // At scale 2 a trunk is 8 high and centred 4 above its foot; a rock has radius 1.4 and
            // is centred 0.56 above, so it is partly sunk.
            if (tree)
                owner.AddComponent(new CapsuleCollider { Radius = TrunkRadius * scale, Height = TrunkHeight * scale, Center = foot + new System.Numerics.Vector3(0f, TrunkHeight * scale * 0.5f, 0f) });
            else
                owner.AddComponent(new SphereCollider { Radius = RockRadius * scale, Center = foot + new System.Numerics.Vector3(0f, RockRadius * scale * 0.4f, 0f) });
        }
    }

    private const float TrunkRadius = 0.35f;
    private const float TrunkHeight = 4f;
    private const float RockRadius = 0.7f;
}
