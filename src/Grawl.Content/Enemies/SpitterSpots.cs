using System.Numerics;
using Grawl.Content.World;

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

    /// <summary>Throws a <see cref="WorldLayoutException"/> naming each spot and field that does not fit the island.</summary>
    public static void Validate(IReadOnlyList<SpitterSpotInfo> spots, WorldLayout layout)
    {
        var errors = new List<string>();
        var island = layout.Island;
        var names = new HashSet<string>();
        foreach (var spot in spots)
        {
            var owner = $"SpitterSpot '{spot.Name}'";
            if (string.IsNullOrWhiteSpace(spot.Name) || !names.Add(spot.Name)) errors.Add($"{owner}: {nameof(spot.Name)} is empty or used twice");
            if (!(spot.TriggerRadius > 0f)) errors.Add($"{owner}: {nameof(spot.TriggerRadius)} must be positive (was {spot.TriggerRadius})");
            if (!(spot.Centre.Length() + spot.TriggerRadius <= island.CoastRadius))
                errors.Add($"{owner}: {nameof(spot.Centre)} {spot.Centre} with its radius reaches past the coast ({island.CoastRadius})");
            if (Vector2.Distance(spot.Centre, island.Lake.Centre) < island.Lake.Radius + spot.TriggerRadius)
                errors.Add($"{owner}: its area overlaps the lake");
            if (Vector2.Distance(spot.Centre, island.Lava.Centre) < island.Lava.Radius + spot.TriggerRadius)
                errors.Add($"{owner}: its area overlaps the lava field");
            foreach (var point in layout.SpawnPoints)
                if (Vector2.Distance(spot.Centre, point.Position) < spot.TriggerRadius)
                    errors.Add($"{owner}: its area covers spawn point {point.Number}, so a player would start under fire");
            if (spot.Creatures.Count == 0) errors.Add($"{owner}: {nameof(spot.Creatures)} is empty");
            foreach (var creature in spot.Creatures)
                if (!(Vector2.Distance(creature, spot.Centre) <= spot.TriggerRadius))
                    errors.Add($"{owner}: creature at {creature} lies outside its area");
        }
        if (errors.Count > 0) throw new WorldLayoutException(errors);
    }
}
