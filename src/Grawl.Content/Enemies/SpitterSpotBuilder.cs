/*
 * Turns a list of spitter spots into scene objects: for each spot a spherical trigger area, and
 * creatures standing on the terrain around its centre. The short Build supplies the world's
 * layout, terrain, root and default spots to the long one, which checks the list and then hands
 * each spot to BuildSpot. There the area's SpecialEffectTrigger collects the spitters that were
 * placed, which is the link between the two. The creature template must carry a
 * SpecialEffectEnemy, or building throws.
 */
using System.Numerics;
using Grawl.Content.World;
using Grawl.Engine.Core;
using Grawl.Engine.PhysicsComponents;
using Grawl.Engine.Tuning;
using Grawl.Game.Enemies;
using Grawl.Game.World;

namespace Grawl.Content.Enemies;

/// <summary>Puts the spitters on the island: each spot's creatures on the ground and the trigger area that wakes them.</summary>
public static class SpitterSpotBuilder
{
    /// <summary>Builds every spot into the island with creatures made from <paramref name="creatureTemplate"/>; returns the trigger areas.</summary>
    public static List<SpecialEffectTrigger> Build(GameRuntime runtime, BuiltWorld world, string creatureTemplate) =>
        Build(runtime, world.Layout, world.Terrain, creatureTemplate, world.Root.Transform, SpitterSpots.Default);

    public static List<SpecialEffectTrigger> Build(GameRuntime runtime, WorldLayout layout, IslandTerrain terrain, string creatureTemplate,
        Transform? parent, IReadOnlyList<SpitterSpotInfo> spots)
    {
        // The whole list is checked against the layout before the first object is created.
        Tunings.Check(nameof(SpitterSpots), check => SpitterSpots.Check(check, spots, layout));
        var triggers = new List<SpecialEffectTrigger>(spots.Count);
        foreach (var spot in spots) triggers.Add(BuildSpot(runtime, terrain, creatureTemplate, parent, spot));
        return triggers;
    }

    private static SpecialEffectTrigger BuildSpot(GameRuntime runtime, IslandTerrain terrain, string creatureTemplate, Transform? parent, SpitterSpotInfo spot)
    {
        var centre = Ground(terrain, spot.Centre);
        var area = runtime.CreateObject(spot.Name, centre, parent);
        area.Layer = WorldLayers.Trigger;
        area.AddComponent(new SphereCollider { Radius = spot.TriggerRadius, IsTrigger = true });
        var trigger = area.AddComponent<SpecialEffectTrigger>();
        foreach (var at in spot.Creatures)
        {
            var position = Ground(terrain, at);
            // Turns the creature towards the middle of its area. The height difference is left out
            // so that it stays upright on a slope: from (104, 20) with the centre at (95, 12) the
            // direction is (-9, 0, -8).
            var facing = MathUtil.LookRotation(new Vector3(centre.X - position.X, 0f, centre.Z - position.Z));
            var creature = runtime.Instantiate(creatureTemplate, position, facing);
            var spitter = creature.GetComponent<SpecialEffectEnemy>()
                ?? throw new InvalidOperationException($"{spot.Name}: template '{creatureTemplate}' has no {nameof(SpecialEffectEnemy)}");
            // The trigger keeps its first spitter apart from the rest, so a spot with three
            // creatures fills specialEnemy and puts two in moreSpecialEnemies.
            if (trigger.specialEnemy == null) trigger.specialEnemy = spitter;
            else trigger.moreSpecialEnemies.Add(spitter);
        }
        return trigger;
    }

    /// <summary>
    /// A spot's Y is the world's z; the world's y is the terrain height there.
    /// </summary>
    private static Vector3 Ground(IslandTerrain terrain, Vector2 at) => new(at.X, terrain.HeightAt(at.X, at.Y), at.Y);
}
