using System.Numerics;
using Grawl.Content.World;
using Grawl.Engine.Tuning;

namespace Grawl.Content.Enemies;

/// <summary>
/// A rocky place where spitters sit: while the player is inside the circle of <paramref name="TriggerRadius"/>
/// around <paramref name="Centre"/> they throw venom at it. Positions are (x, z); heights come from the terrain.
/// </summary>
public sealed record SpitterSpotInfo(string Name, Vector2 Centre, float TriggerRadius, IReadOnlyList<Vector2> Creatures);

/// <summary>The island's spitter places, off the start area, and their checks against the world's layout.</summary>
public static class SpitterSpots
{
    public static IReadOnlyList<SpitterSpotInfo> Default { get; } =
    [
        // Boulders at the foot of the highland ramp, the first rocks north of the start.
        new("SpitterRampFoot", new(-25f, 78f), 22f, [new(-35f, 86f), new(-14f, 90f)]),
        // The rocky shoulder east of the cave mouth.
        new("SpitterCaveShoulder", new(95f, 12f), 20f, [new(104f, 20f)]),
        // The plateau's rim above the cave's exit.
        new("SpitterPlateauRim", new(72f, 176f), 24f, [new(64f, 188f), new(84f, 186f), new(74f, 164f)]),
    ];

    /// <summary>The rules the spots keep on the island: named once, on land clear of water, lava and spawn points, creatures inside.</summary>
    public static void Check(TuningCheck check, IReadOnlyList<SpitterSpotInfo> spots, WorldLayout layout)
    {
        var island = layout.Island;
        var names = new HashSet<string>();
        foreach (var spot in spots)
        {
            var owner = check.Part($"SpitterSpot '{spot.Name}'");
            owner.That(!string.IsNullOrWhiteSpace(spot.Name) && names.Add(spot.Name), nameof(spot.Name), spot.Name, "is empty or used twice");
            owner.Positive(nameof(spot.TriggerRadius), spot.TriggerRadius);
            owner.That(spot.Centre.Length() + spot.TriggerRadius <= island.CoastRadius, nameof(spot.Centre), spot.Centre,
                $"with its radius must not reach past the coast ({island.CoastRadius})");
            owner.That(Vector2.Distance(spot.Centre, island.Lake.Centre) >= island.Lake.Radius + spot.TriggerRadius, nameof(spot.Centre), spot.Centre,
                "must keep its area off the lake");
            owner.That(Vector2.Distance(spot.Centre, island.Lava.Centre) >= island.Lava.Radius + spot.TriggerRadius, nameof(spot.Centre), spot.Centre,
                "must keep its area off the lava field");
            foreach (var point in layout.SpawnPoints)
                owner.That(Vector2.Distance(spot.Centre, point.Position) >= spot.TriggerRadius, nameof(spot.Centre), spot.Centre,
                    $"must keep its area off spawn point {point.Number}, or a player would start under fire");
            owner.That(spot.Creatures.Count > 0, nameof(spot.Creatures), spot.Creatures.Count, "must not be empty");
            foreach (var creature in spot.Creatures)
                owner.That(Vector2.Distance(creature, spot.Centre) <= spot.TriggerRadius, nameof(spot.Creatures), creature, "must lie inside its area");
        }
    }
}
