/*
 * Goes through a world layout once, gathers a line of text for each broken rule it finds and
 * throws them together as one WorldLayoutException. Validate shares its error list with two local
 * functions, Positive and Inside, which add to it rather than stop, so later rules still run after
 * an earlier one fails. Landforms come first, then the ring, spawn points, named places,
 * vegetation and mushrooms. If the list is still empty at the end, the method simply returns.
 */
using System.Numerics;

namespace Grawl.Content.World;

/// <summary>Thrown when a world layout has bad values; the message lists every one, naming the object and field.</summary>
public sealed class WorldLayoutException(IReadOnlyList<string> errors)
    : Exception("World layout is invalid:\n" + string.Join("\n", errors))
{
    /// <summary>
    /// The same list the message was joined from, in the order the rules ran, for a caller that
    /// wants the lines one by one.
    /// </summary>
    public IReadOnlyList<string> Errors { get; } = errors;
}

/// <summary>Checks a layout's values before anything is built from them.</summary>
public static class WorldLayoutValidator
{
    /// <summary>
    /// The layout's nested records and lists must not be null: they are read directly, so a null
    /// ends the run with a NullReferenceException instead of a line in the list.
    /// </summary>
    public static void Validate(WorldLayout layout)
    {
        var errors = new List<string>();
        var island = layout.Island;
        var half = island.Size * 0.5f;

        void Positive(string owner, string field, float value)
        {
            // The negated comparison catches NaN too: NaN > 0 is false and so is reported, whereas
            // a test for value <= 0 would let it through.
            if (!(value > 0f)) errors.Add($"{owner}: {field} must be positive (was {value})");
        }

        void Inside(string owner, string field, Vector2 p, float radius)
        {
            // The distance is taken from the origin and the rim counts as inside: (3, 4) has
            // length 5 and passes a radius of 5.
            if (!(p.Length() <= radius)) errors.Add($"{owner}: {field} {p} lies outside radius {radius}");
        }

        Positive("IslandShape", nameof(island.Size), island.Size);
        Positive("IslandShape", nameof(island.CoastRadius), island.CoastRadius);
        // The order keeps the remainder from being taken by zero, since a ChunkCells below 4 has
        // already settled the result. With 32 cells to a chunk, 129 heights pass (128 is 4 × 32)
        // and 128 fail (127 leaves 31).
        if (island.ChunkCells < 4 || island.Resolution < 3 || (island.Resolution - 1) % island.ChunkCells != 0)
            errors.Add($"IslandShape: {nameof(island.Resolution)} − 1 ({island.Resolution - 1}) must be a multiple of {nameof(island.ChunkCells)} ({island.ChunkCells}, at least 4)");
        if (island.CoastRadius >= half) errors.Add($"IslandShape: {nameof(island.CoastRadius)} {island.CoastRadius} leaves no sea inside the grid (half size {half})");
        Positive("Highland", nameof(HighlandInfo.Radius), island.Highland.Radius);
        Positive("Highland", nameof(HighlandInfo.Height), island.Highland.Height);
        Positive("Lake", nameof(LakeInfo.Radius), island.Lake.Radius);
        Positive("Lake", nameof(LakeInfo.WaterLevel), island.Lake.WaterLevel);
        Positive("LavaField", nameof(LavaFieldInfo.Radius), island.Lava.Radius);
        Positive("Forest", nameof(ForestInfo.Radius), island.Forest.Radius);
        if (island.River.Path.Count < 2) errors.Add($"River: {nameof(RiverInfo.Path)} needs at least 2 points (has {island.River.Path.Count})");
        Positive("River", nameof(RiverInfo.SourceWidth), island.River.SourceWidth);
        Positive("River", nameof(RiverInfo.MouthWidth), island.River.MouthWidth);
        Positive("River", nameof(RiverInfo.Depth), island.River.Depth);
        Positive("Cave", nameof(CaveInfo.Width), island.Cave.Width);
        Positive("Cave", nameof(CaveInfo.Height), island.Cave.Height);
        // Mouths exactly one width apart still pass; only a shorter distance is an error.
        if (Vector2.Distance(island.Cave.Entrance, island.Cave.Exit) < island.Cave.Width)
            errors.Add($"Cave: {nameof(CaveInfo.Exit)} must be at least {nameof(CaveInfo.Width)} away from {nameof(CaveInfo.Entrance)}");

        Positive("Boundary", nameof(BoundaryInfo.Height), layout.Boundary.Height);
        Positive("Boundary", nameof(BoundaryInfo.Thickness), layout.Boundary.Thickness);
        if (layout.Boundary.Segments < 3) errors.Add($"Boundary: {nameof(BoundaryInfo.Segments)} must be at least 3 (was {layout.Boundary.Segments})");
        // This rule leans on the coast rule above. With a coast of 600 and a half size of 500 no
        // radius can pass, so that one mistake yields two lines.
        if (layout.Boundary.Radius <= island.CoastRadius || layout.Boundary.Radius >= half)
            errors.Add($"Boundary: {nameof(BoundaryInfo.Radius)} {layout.Boundary.Radius} must lie between the coast ({island.CoastRadius}) and the grid edge ({half})");

        Positive("WorldLayout", nameof(WorldLayout.SpawnClearing), layout.SpawnClearing);
        if (layout.SpawnPoints.Count == 0) errors.Add($"WorldLayout: {nameof(WorldLayout.SpawnPoints)} is empty");
        var numbers = new HashSet<int>();
        foreach (var s in layout.SpawnPoints)
        {
            var owner = $"SpawnPoint {s.Number}";
            // The first holder of a number goes unreported; each later one gets a line.
            if (!numbers.Add(s.Number)) errors.Add($"{owner}: {nameof(SpawnPointInfo.Number)} is used twice");
            Inside(owner, nameof(SpawnPointInfo.Position), s.Position, island.CoastRadius);
        }

        var names = new HashSet<string>();
        foreach (var a in layout.EnemyAreas)
        {
            var owner = $"EnemyArea '{a.Name}'";
            // The blank test comes first, so blank names are never stored. The set lives on into
            // the Reserved loop, where a place may not reuse an area's name; names differing only
            // in case count as different.
            if (string.IsNullOrWhiteSpace(a.Name) || !names.Add(a.Name)) errors.Add($"{owner}: {nameof(EnemyAreaInfo.Name)} is empty or used twice");
            Positive(owner, nameof(EnemyAreaInfo.Radius), a.Radius);
            Inside(owner, nameof(EnemyAreaInfo.Centre), a.Centre, layout.Boundary.Radius);
        }

        foreach (var r in layout.Reserved)
        {
            var owner = $"Reserved '{r.Name}'";
            if (string.IsNullOrWhiteSpace(r.Name) || !names.Add(r.Name)) errors.Add($"{owner}: {nameof(NamedPoint.Name)} is empty or used twice");
            Inside(owner, nameof(NamedPoint.Position), r.Position, island.CoastRadius);
        }

        foreach (var v in layout.Vegetation)
        {
            var owner = $"Vegetation {v.Kind}";
            if (v.Count < 0) errors.Add($"{owner}: {nameof(VegetationKindInfo.Count)} must not be negative (was {v.Count})");
            Positive(owner, nameof(VegetationKindInfo.DrawDistance), v.DrawDistance);
            Positive(owner, nameof(VegetationKindInfo.MinScale), v.MinScale);
            if (v.MaxScale < v.MinScale) errors.Add($"{owner}: {nameof(VegetationKindInfo.MaxScale)} {v.MaxScale} is below {nameof(VegetationKindInfo.MinScale)} {v.MinScale}");
            if (v.Regions.Count == 0) errors.Add($"{owner}: {nameof(VegetationKindInfo.Regions)} is empty");
        }

        Positive("Mushrooms", nameof(MushroomInfo.EatRadius), layout.Mushrooms.EatRadius);
        // Indexes start at zero, so an error for the third spot in the list reads "Mushroom 2".
        for (var i = 0; i < layout.Mushrooms.Spots.Count; i++)
            Inside($"Mushroom {i}", "Spot", layout.Mushrooms.Spots[i], island.CoastRadius);

        if (errors.Count > 0) throw new WorldLayoutException(errors);
    }
}
