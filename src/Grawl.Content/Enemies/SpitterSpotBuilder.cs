using System.Numerics;
using Grawl.Content.World;
using Grawl.Engine.Core;
using Grawl.Engine.PhysicsComponents;
using Grawl.Game.Enemies;
using Grawl.Game.World;

namespace Grawl.Content.Enemies;

/// <summary>Puts the spitters on the island: each spot's creatures on the ground and the trigger area that wakes them.</summary>
public static class SpitterSpotBuilder
{
    /// <summary>Builds every spot with creatures made from <paramref name="creatureTemplate"/>; returns the trigger areas.</summary>
    public static List<SpecialEffectTrigger> Build(GameRuntime runtime, BuiltWorld world, string creatureTemplate, IReadOnlyList<SpitterSpotInfo>? spots = null)
    {
        spots ??= SpitterSpots.Default;
        SpitterSpots.Validate(spots, world.Layout);
        var triggers = new List<SpecialEffectTrigger>(spots.Count);
        foreach (var spot in spots) triggers.Add(BuildSpot(runtime, world, creatureTemplate, spot));
        return triggers;
    }

    private static SpecialEffectTrigger BuildSpot(GameRuntime runtime, BuiltWorld world, string creatureTemplate, SpitterSpotInfo spot)
    {
        var centre = Ground(world, spot.Centre);
        var area = runtime.CreateObject(spot.Name, centre, world.Root.Transform);
        area.Layer = WorldLayers.Trigger;
        area.AddComponent(new SphereCollider { Radius = spot.TriggerRadius, IsTrigger = true });
        var trigger = area.AddComponent<SpecialEffectTrigger>();
        foreach (var at in spot.Creatures)
        {
            var position = Ground(world, at);
            var facing = MathUtil.LookRotation(new Vector3(centre.X - position.X, 0f, centre.Z - position.Z));
            var creature = runtime.Instantiate(creatureTemplate, position, facing);
            var spitter = creature.GetComponent<SpecialEffectEnemy>()
                ?? throw new InvalidOperationException($"{spot.Name}: template '{creatureTemplate}' has no {nameof(SpecialEffectEnemy)}");
            if (trigger.specialEnemy == null) trigger.specialEnemy = spitter;
            else trigger.moreSpecialEnemies.Add(spitter);
        }
        return trigger;
    }

    private static Vector3 Ground(BuiltWorld world, Vector2 at) => new(at.X, world.Terrain.HeightAt(at.X, at.Y), at.Y);
}
