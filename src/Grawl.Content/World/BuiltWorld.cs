using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Physics;
using Grawl.Engine.Rendering;

namespace Grawl.Content.World;

public enum WaterKind { Sea, Lake, River }

/// <summary>A water surface; the river's level falls along it, so its SurfaceHeight is the highest (query the terrain for a point).</summary>
public sealed record WaterBody(WaterKind Kind, GameObject Object, float SurfaceHeight, Bounds Bounds);

public sealed record SpawnPoint(int Number, Vector3 Position, GameObject Object);

public sealed record EnemyArea(EnemyAreaInfo Info, Vector3 Centre, GameObject Object);

/// <summary>What the world builder made: the objects, where things are, and the colliders still to be added.</summary>
public sealed class BuiltWorld
{
    internal BuiltWorld(GameObject root, WorldLayout layout, IslandTerrain terrain)
    {
        Root = root;
        Layout = layout;
        Terrain = terrain;
    }

    public GameObject Root { get; }
    public WorldLayout Layout { get; }
    public IslandTerrain Terrain { get; }
    public List<ColliderPlan> ColliderPlans { get; } = new();
    public List<SpawnPoint> SpawnPoints { get; } = new();
    public List<EnemyArea> EnemyAreas { get; } = new();
    public List<WaterBody> WaterBodies { get; } = new();
    /// <summary>Marker objects of the places reserved for quests, items and bosses, by name.</summary>
    public Dictionary<string, GameObject> Reserved { get; } = new();
    /// <summary>The edible mushrooms, each standing on the ground with its eating trigger planned.</summary>
    public List<GameObject> Mushrooms { get; } = new();
    public List<MeshRenderer> Renderers { get; } = new();
    public List<InstancedRenderer> InstancedBatches { get; } = new();
    public TerrainLod TerrainLod { get; internal set; } = null!;
    /// <summary>The island from above, for the minimap and the full-screen map.</summary>
    public IslandMap Map { get; internal set; } = null!;
    public Light Sun { get; internal set; } = null!;

    internal GameObject Add(string name, Transform parent, string tag, int layer)
    {
        var obj = Root.Runtime.CreateObject(name, parent);
        obj.Tag = tag;
        obj.Layer = layer;
        return obj;
    }

    /// <summary>A child object placed at the collider's pose, with its plan recorded.</summary>
    internal GameObject AddCollider(string name, Transform parent, string tag, int layer, ColliderShape shape, Vector3 centre, Quaternion rotation, Vector3 size, float radius, bool isTrigger)
    {
        var obj = Add(name, parent, tag, layer);
        obj.Transform.SetPositionAndRotation(centre, rotation);
        ColliderPlans.Add(new ColliderPlan(obj, shape, centre, rotation, size, radius, isTrigger));
        return obj;
    }

    internal MeshRenderer AddRenderer(GameObject obj, Mesh mesh, Material material)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        Renderers.Add(renderer);
        return renderer;
    }
}
