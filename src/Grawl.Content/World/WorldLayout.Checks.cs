/*
 * Reports through the TuningCheck it is handed whether a layout's numbers are usable and agree
 * with one another. Check passes the landforms to CheckIsland, then goes through the ring, spawn
 * points, enemy areas, reserved places, vegetation and mushrooms, opening named parts so a report
 * can be tied to its object. Some limits come from the layout itself: the coast and half the
 * grid's size bound the ring, and the coast or the ring bounds the placed points.
 */
using System.Numerics;
using Grawl.Engine.Tuning;

namespace Grawl.Content.World;

/// <summary>The rules a layout keeps, checked before anything is built from it.</summary>
public sealed partial record WorldLayout : ITuning
{
    public void Check(TuningCheck check)
    {
        var half = Island.Size * 0.5f;
        CheckIsland(check.Part(nameof(IslandShape)), Island, half);

        var boundary = check.Part(nameof(Boundary));
        boundary.Positive(nameof(BoundaryInfo.Height), Boundary.Height);
        boundary.Positive(nameof(BoundaryInfo.Thickness), Boundary.Thickness);
        boundary.That(Boundary.Segments >= 3, nameof(BoundaryInfo.Segments), Boundary.Segments, "must be at least 3");
        // Both ends are excluded: with a coast of 400 and a half size of 500, a ring at 450 passes
        // while 400 and 500 fail.
        boundary.That(Boundary.Radius > Island.CoastRadius && Boundary.Radius < half, nameof(BoundaryInfo.Radius), Boundary.Radius,
            $"must lie between the coast ({Island.CoastRadius}) and the grid edge ({half})");

        check.Positive(nameof(SpawnClearing), SpawnClearing);
        check.That(SpawnPoints.Count > 0, nameof(SpawnPoints), SpawnPoints.Count, "must not be empty");
        var numbers = new HashSet<int>();
        foreach (var s in SpawnPoints)
        {
            var point = check.Part($"SpawnPoint {s.Number}");
            // Add returns false for a number already in the set, so of the numbers 1, 2, 1 it is
            // the third point that fails.
            point.That(numbers.Add(s.Number), nameof(SpawnPointInfo.Number), s.Number, "is used twice");
            Inside(point, nameof(SpawnPointInfo.Position), s.Position, Island.CoastRadius);
        }

        var names = new HashSet<string>();
        foreach (var a in EnemyAreas)
        {
            var area = check.Part($"EnemyArea '{a.Name}'");
            // A blank name ends the test before Add and never enters the set. The reserved places
            // below use the same set, so names are unique across both lists.
            area.That(!string.IsNullOrWhiteSpace(a.Name) && names.Add(a.Name), nameof(EnemyAreaInfo.Name), a.Name, "is empty or used twice");
            area.Positive(nameof(EnemyAreaInfo.Radius), a.Radius);
            // Areas may lie in the sea, so the ring is the limit here, not the coast. Only the
            // centre is tested, not centre plus radius.
            Inside(area, nameof(EnemyAreaInfo.Centre), a.Centre, Boundary.Radius);
        }

        foreach (var r in Reserved)
        {
            var reserved = check.Part($"Reserved '{r.Name}'");
            reserved.That(!string.IsNullOrWhiteSpace(r.Name) && names.Add(r.Name), nameof(NamedPoint.Name), r.Name, "is empty or used twice");
            Inside(reserved, nameof(NamedPoint.Position), r.Position, Island.CoastRadius);
        }

        foreach (var v in Vegetation)
        {
            var kind = check.Part($"Vegetation {v.Kind}");
            kind.NotNegative(nameof(VegetationKindInfo.Count), v.Count);
            kind.Positive(nameof(VegetationKindInfo.DrawDistance), v.DrawDistance);
            // The upper limit is tested only when the band is not negative. With a draw distance
            // of 120 a band of 20 passes and one of 120 fails.
            if (kind.NotNegative(nameof(VegetationKindInfo.FadeBand), v.FadeBand))
                kind.That(v.FadeBand < v.DrawDistance, nameof(VegetationKindInfo.FadeBand), v.FadeBand, $"must be below {nameof(VegetationKindInfo.DrawDistance)} ({v.DrawDistance})");
            kind.Positive(nameof(VegetationKindInfo.MinScale), v.MinScale);
            kind.That(v.MaxScale >= v.MinScale, nameof(VegetationKindInfo.MaxScale), v.MaxScale, $"must not be below {nameof(VegetationKindInfo.MinScale)} ({v.MinScale})");
            kind.That(v.Regions.Count > 0, nameof(VegetationKindInfo.Regions), v.Regions.Count, "must not be empty");
        }

        check.Part(nameof(Mushrooms)).Positive(nameof(MushroomInfo.EatRadius), Mushrooms.EatRadius);
        // Spots carry no name or number, so the list index identifies them; an empty list passes.
        for (var i = 0; i < Mushrooms.Spots.Count; i++)
            Inside(check.Part($"Mushroom {i}"), "Spot", Mushrooms.Spots[i], Island.CoastRadius);
    }

    private static void CheckIsland(TuningCheck island, IslandShape shape, float half)
    {
        island.Positive(nameof(IslandShape.Size), shape.Size);
        island.Positive(nameof(IslandShape.CoastRadius), shape.CoastRadius);
        // ChunkCells is tested first, so the remainder is never taken by zero. 257 heights make
        // 256 cells, or 8 chunks of 32; 256 heights make 255 cells, leave 31 over and fail.
        // Without its own lower limit a Resolution of 1 would pass, as 0 is a multiple of
        // anything.
        island.That(shape.ChunkCells >= 4 && shape.Resolution >= 3 && (shape.Resolution - 1) % shape.ChunkCells == 0, nameof(IslandShape.Resolution), shape.Resolution,
            $"− 1 must be a multiple of {nameof(IslandShape.ChunkCells)} ({shape.ChunkCells}, at least 4)");
        island.That(shape.CoastRadius < half, nameof(IslandShape.CoastRadius), shape.CoastRadius, $"must leave sea inside the grid (half size {half})");
        island.Part("Highland").Positive(nameof(HighlandInfo.Radius), shape.Highland.Radius);
        island.Part("Highland").Positive(nameof(HighlandInfo.Height), shape.Highland.Height);
        island.Part("Lake").Positive(nameof(LakeInfo.Radius), shape.Lake.Radius);
        island.Part("Lake").Positive(nameof(LakeInfo.WaterLevel), shape.Lake.WaterLevel);
        island.Part("LavaField").Positive(nameof(LavaFieldInfo.Radius), shape.Lava.Radius);
        island.Part("Forest").Positive(nameof(ForestInfo.Radius), shape.Forest.Radius);
        var river = island.Part("River");
        river.That(shape.River.Path.Count >= 2, nameof(RiverInfo.Path), shape.River.Path.Count, "needs at least 2 points");
        river.Positive(nameof(RiverInfo.SourceWidth), shape.River.SourceWidth);
        river.Positive(nameof(RiverInfo.MouthWidth), shape.River.MouthWidth);
        river.Positive(nameof(RiverInfo.Depth), shape.River.Depth);
        var cave = island.Part("Cave");
        cave.Positive(nameof(CaveInfo.Width), shape.Cave.Width);
        cave.Positive(nameof(CaveInfo.Height), shape.Cave.Height);
        // Entrance (0, 0) and exit (3, 4) are 5 apart, so a width of 5 passes and 6 fails.
        cave.That(Vector2.Distance(shape.Cave.Entrance, shape.Cave.Exit) >= shape.Cave.Width, nameof(CaveInfo.Exit), shape.Cave.Exit,
            $"must be at least {nameof(CaveInfo.Width)} away from {nameof(CaveInfo.Entrance)}");
    }

    /// <summary>
    /// Length is the distance from the origin, on which the heightfield is centred. A point exactly
    /// on the radius passes; a NaN coordinate makes the comparison false and fails.
    /// </summary>
    private static void Inside(TuningCheck check, string field, Vector2 p, float radius) =>
        check.That(p.Length() <= radius, field, p, $"must lie within radius {radius}");
}
