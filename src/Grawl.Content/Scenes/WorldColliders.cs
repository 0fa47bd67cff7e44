using Grawl.Content.World;
using Grawl.Engine;
using Grawl.Engine.Physics;
using Grawl.Game.World;

namespace Grawl.Content.Scenes;

/// <summary>Gives the built world its colliders, and its water bodies their water component.</summary>
public static class WorldColliders
{
    public static void Add(BuiltWorld world)
    {
        var terrain = world.Terrain;
        foreach (var spec in world.ColliderSpecs)
        {
            switch (spec.Shape)
            {
                case ColliderShape.Box:
                    spec.Owner.AddComponent(new BoxCollider { Size = spec.Size, IsTrigger = spec.IsTrigger });
                    break;
                case ColliderShape.Sphere:
                    spec.Owner.AddComponent(new SphereCollider { Radius = spec.Radius, IsTrigger = spec.IsTrigger });
                    break;
                case ColliderShape.Heightfield:
                    var origin = new System.Numerics.Vector3(terrain.Origin.X, 0f, terrain.Origin.Y);
                    var field = new Heightfield(terrain.Resolution, terrain.Resolution, terrain.CellSize, origin, terrain.Heights);
                    spec.Owner.AddComponent(new TerrainCollider { Heightfield = field });
                    break;
            }
        }
        foreach (var body in world.WaterBodies)
            body.Object.AddComponent(new Water { surfaceHeight = body.SurfaceHeight });
    }
}
