/*
 * Checks the rules of the default world layout and what the built world makes of it. The validity
 * tests create a layout of their own, break one value and expect `Tunings.Checked` to throw with a
 * single problem that names the object and the field. The other tests read the shared fixture's
 * world and compare the places of spawn points, plants and mushrooms with the terrain and the
 * layout.
 */
using System.Numerics;
using Grawl.Content.World;
using Grawl.Engine.Tuning;

namespace Grawl.Content.Tests.World;

public sealed class WorldLayoutTests(WorldFixture fixture) : IClassFixture<WorldFixture>
{
    [Fact]
    public void DefaultLayoutIsValid() => Tunings.Checked(DefaultWorld.Create());

    /// <summary>
    /// The first string picks an arm of the switch in BadFieldIsReportedByObjectAndField;
    /// "boundary" takes the default arm. Most expected texts stop at the field's name, so the
    /// wording of the rule after it may change freely.
    /// </summary>
    public static TheoryData<string, string> BadLayouts => new()
    {
        { "area radius", "WorldLayout: EnemyArea 'Forest'.Radius must be positive" },
        { "spawn twice", "WorldLayout: SpawnPoint 3.Number is used twice" },
        { "spawn at sea", "WorldLayout: SpawnPoint 0.Position" },
        { "grid", "WorldLayout: IslandShape.Resolution" },
        { "scale", "WorldLayout: Vegetation Grass.MaxScale" },
        { "fade", "WorldLayout: Vegetation Rock.FadeBand" },
        { "boundary", "WorldLayout: Boundary.Radius" },
        { "mushroom at sea", "WorldLayout: Mushroom 2.Spot" },
        { "mushroom reach", "WorldLayout: Mushrooms.EatRadius" },
        { "glade", "WorldLayout: SpawnClearing" },
    };

    [Theory]
    [MemberData(nameof(BadLayouts))]
    public void BadFieldIsReportedByObjectAndField(string fault, string expected)
    {
        var good = DefaultWorld.Create();
        // To break one element, an arm builds a new list with that element replaced and the others
        // kept, leaving the good layout as it was. "spawn twice" counts on the default layout
        // already having a point numbered 3, and "fade" makes the band as wide as the whole draw
        // distance.
        var bad = fault switch
        {
            "area radius" => good with { EnemyAreas = [good.EnemyAreas[0] with { Radius = -3f }, .. good.EnemyAreas.Skip(1)] },
            "spawn twice" => good with { SpawnPoints = [.. good.SpawnPoints, new SpawnPointInfo(3, Vector2.Zero)] },
            "spawn at sea" => good with { SpawnPoints = [good.SpawnPoints[0] with { Position = new Vector2(500f, 0f) }, .. good.SpawnPoints.Skip(1)] },
            "grid" => good with { Island = good.Island with { Resolution = 250 } },
            "scale" => good with { Vegetation = [.. good.Vegetation.Select(v => v.Kind == VegetationKind.Grass ? v with { MaxScale = 0.1f } : v)] },
            "fade" => good with { Vegetation = [.. good.Vegetation.Select(v => v.Kind == VegetationKind.Rock ? v with { FadeBand = v.DrawDistance } : v)] },
            "mushroom at sea" => good with { Mushrooms = good.Mushrooms with { Spots = [.. good.Mushrooms.Spots.Select((p, i) => i == 2 ? new Vector2(0f, -470f) : p)] } },
            "mushroom reach" => good with { Mushrooms = good.Mushrooms with { EatRadius = 0f } },
            "glade" => good with { SpawnClearing = float.NaN },
            _ => good with { Boundary = good.Boundary with { Radius = 600f } },
        };
        var error = Assert.Throws<TuningException>(() => Tunings.Checked(bad));
        // One change must give one problem, so a value that also breaks a second rule does not
        // suit this table.
        Assert.StartsWith(expected, Assert.Single(error.Problems).ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void SpawnPointsStandOnDryWalkableGroundInsideTheBoundary()
    {
        var terrain = fixture.Terrain;
        Assert.True(fixture.World.SpawnPoints.Count >= 8);
        foreach (var s in fixture.World.SpawnPoints)
        {
            var (x, z) = (s.Position.X, s.Position.Z);
            var name = s.Object.Name;
            // The dinosaur's footprint, not just one point, must be safe.
            for (var dx = -4f; dx <= 4f; dx += 4f)
            for (var dz = -4f; dz <= 4f; dz += 4f)
            {
                // Offsets of -4, 0 and 4 on both axes give nine samples around the point, and each
                // must pass the slope, water and region checks.
                Assert.True(terrain.SlopeDegreesAt(x + dx, z + dz) < 30f, $"{name} slope {terrain.SlopeDegreesAt(x + dx, z + dz)}°");
                Assert.False(terrain.IsUnderWater(x + dx, z + dz), $"{name} is under water");
                Assert.DoesNotContain(terrain.RegionAt(x + dx, z + dz), new[] { TerrainRegion.Lava, TerrainRegion.Cave, TerrainRegion.Sea });
            }
            // Leaves 20 units between the point and the boundary's radius: with a radius of 500,
            // the point must lie within 480 of the centre.
            Assert.True(new Vector2(x, z).Length() < fixture.Layout.Boundary.Radius - 20f, $"{name} is near the boundary");
            Assert.Equal(terrain.HeightAt(x, z), s.Position.Y, 3);
        }
    }

    [Fact]
    public void NoTrunkOrRockStandsInTheGladeAroundASpawnPoint()
    {
        // A batch is matched to its vegetation kind only by the start of its object's name, so the
        // builder has to keep naming batches after the kind.
        var solid = fixture.World.InstancedBatches.Where(b => Enum.GetValues<VegetationKind>().Any(k => k.IsSolid() && b.GameObject.Name.StartsWith(k.ToString(), StringComparison.Ordinal))).ToList();
        // If the names stopped matching, the list would be empty and the loops below would check
        // nothing; asking for a rock batch catches that.
        Assert.Contains(solid, b => b.GameObject.Name.StartsWith(nameof(VegetationKind.Rock), StringComparison.Ordinal));
        foreach (var s in fixture.World.SpawnPoints)
        foreach (var batch in solid)
        foreach (var m in batch.Instances)
        {
            // Measured on the ground between the spawn point and the instance's own origin, so the
            // width of a trunk or rock is not taken off.
            var distance = Vector2.Distance(new Vector2(s.Position.X, s.Position.Z), new Vector2(m.Translation.X, m.Translation.Z));
            Assert.True(distance >= fixture.Layout.SpawnClearing, $"{batch.GameObject.Name} stands {distance:F1} m from {s.Object.Name}");
        }
        // Grass and bushes still grow in the glades.
        Assert.Contains(fixture.World.InstancedBatches, b => b.GameObject.Name.StartsWith(nameof(VegetationKind.Grass), StringComparison.Ordinal)
            && b.Instances.Any(m => Vector2.Distance(new Vector2(m.Translation.X, m.Translation.Z), new Vector2(0f, -40f)) < fixture.Layout.SpawnClearing));
    }

    [Fact]
    public void MushroomsGrowOnDryLandWithAnEatingTriggerAndOneSharedMesh()
    {
        var terrain = fixture.Terrain;
        var mushrooms = fixture.World.Mushrooms;
        Assert.InRange(mushrooms.Count, 8, 12);
        // Single requires exactly one spawn point numbered 0; the next line wants at least one
        // mushroom within 40 units of it.
        var spawn = fixture.World.SpawnPoints.Single(s => s.Number == 0).Position;
        Assert.Contains(mushrooms, m => Vector3.Distance(m.Transform.Position, spawn) < 40f);
        foreach (var m in mushrooms)
        {
            var p = m.Transform.Position;
            Assert.False(terrain.IsUnderWater(p.X, p.Z), $"{m.Name} is under water");
            Assert.Contains(terrain.RegionAt(p.X, p.Z), new[] { TerrainRegion.Plains, TerrainRegion.Forest });
            // The object's origin must rest on the ground, to three decimals, neither floating nor
            // sunk.
            Assert.Equal(terrain.HeightAt(p.X, p.Z), p.Y, 3);
            Assert.Equal((WorldTags.Mushroom, WorldLayers.Trigger), (m.Tag, m.Layer));
            // Looks in the collider plans for a sphere trigger owned by this very mushroom, so one
            // mushroom's trigger cannot stand in for another's.
            Assert.Contains(fixture.World.ColliderPlans, c => c.Owner == m && c.IsTrigger && c.Shape == ColliderShape.Sphere);
        }
        var meshes = mushrooms.Select(m => m.GetComponent<Grawl.Engine.Rendering.MeshRenderer>()!.Mesh).Distinct();
        // Exactly one distinct mesh may remain, which a second mesh on any one mushroom would
        // break.
        Assert.Single(meshes);
    }
}
