/*
 * Places two sets of objects in an already built world: the surprise spots, as children of the
 * object that carries their controller, and the giants' spawn points under a holder of their own.
 * The layouts give only (x, z), so each position passes through Ground to get its height from the
 * terrain. The controller and the giant points go back to the caller in a Built, while the spots
 * are reached through the controller's object.
 */
using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;
using Grawl.Engine.Tuning;
using Grawl.Game.World;

namespace Grawl.Content.World;

/// <summary>The surprise spots (inactive, each with its sparkle) under their controller, and the giants' spawn points.</summary>
public static class SurpriseSpotBuilder
{
    public sealed record Built(SurpriseObjectController Controller, Transform[] GiantPoints);

    public static Built Build(GameRuntime runtime, BuiltWorld world, SurpriseSpotLayout spots)
    {
        // Runs before the first object is added; it needs only the layouts and the terrain.
        Tunings.Check(nameof(SurpriseSpots), check => SurpriseSpots.Check(check, spots, world.Layout, world.Terrain));
        var holder = world.Add("SurpriseObjects", world.Root.Transform, WorldTags.Untagged, WorldLayers.Default);
        var controller = holder.AddComponent<SurpriseObjectController>();
        var positions = SurpriseSpots.Spots(spots, world.Layout);
        // Spots come spawn point by spawn point, so with the five default offsets SurpriseSpot_7
        // is the second spawn point's third offset (7 = 1 × 5 + 2). The number matches the one in
        // the check's messages.
        for (var i = 0; i < positions.Count; i++)
        {
            var spot = world.Add($"SurpriseSpot_{i}", holder.Transform, WorldTags.Untagged, WorldLayers.Default);
            spot.Transform.Position = Ground(world.Terrain, positions[i]);
            spot.AddComponent(Sparkle());
            spot.SetActive(false);
        }
        var giants = world.Add("GiantSpawnPoints", world.Root.Transform, WorldTags.Untagged, WorldLayers.Default);
        var points = new Transform[spots.GiantPoints.Count];
        // Points keep the order of GiantPoints, so index, object name and check label agree.
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = world.Add($"GiantSpawnPoint_{i}", giants.Transform, WorldTags.Untagged, WorldLayers.Default).Transform;
            points[i].Position = Ground(world.Terrain, spots.GiantPoints[i]);
        }
        return new Built(controller, points);
    }

    /// <summary>Golden motes rising from a spot while a surprise waits there.</summary>
    private static ParticleSystem Sparkle() => new()
    {
        Shape = ParticleShape.Sphere,
        Radius = 0.6f,
        EmissionRate = 6f,
        StartLifetime = new FloatRange(1f, 1.6f),
        StartSpeed = new FloatRange(0.3f, 0.8f),
        StartSize = new FloatRange(0.08f, 0.15f),
        StartColor = new Color(1f, 0.85f, 0.3f, 1f),
        EndColor = new Color(1f, 0.95f, 0.6f, 0f),
        GravityFactor = -0.1f,
        MaxParticles = 16,
    };

    /// <summary>
    /// The layout vector's Y is world z: (-10, -130) becomes (-10, height, -130).
    /// </summary>
    private static Vector3 Ground(IslandTerrain terrain, Vector2 at) => new(at.X, terrain.HeightAt(at.X, at.Y), at.Y);
}
