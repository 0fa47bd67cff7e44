/*
 * Checks rays, line casts, sphere casts and overlap queries against terrain and simple shapes
 * whose distances can be worked out by hand. The worlds are not stepped, so the queries have to
 * see newly placed, moved or disabled colliders straight away. Layer masks, the trigger flag and
 * the query's length are varied to show what each of them leaves out. The last test covers the
 * layer names from which masks are made.
 */
using System.Numerics;
using Grawl.Engine.Physics;
using static Grawl.Engine.Tests.Physics.PhysicsTestScene;

namespace Grawl.Engine.Tests.Physics;

public class QueryTests
{
    private const int CreatureLayer = 3;
    /// <summary>
    /// A mask has one bit per layer, so terrain layer 1 gives 2.
    /// </summary>
    private static readonly int TerrainMask = 1 << TerrainLayer;

    [Fact]
    public void RaysAimedExactlyAtVerticesAndEdgesOfTheHeightfieldHit()
    {
        using var world = new PhysicsWorld();
        PhysicsHeightfield terrain = Terrain(world, Bumpy);
        Heightfield field = terrain.Heightfield;
        // Gathers failures instead of stopping at the first, so a failing run shows which vertices
        // and edges let rays through.
        var misses = new List<string>();
        var slant = Vector3.Normalize(new Vector3(0.3f, -1, 0.2f));

        for (int z = 0; z < field.CountZ; z++)
        for (int x = 0; x < field.CountX; x++)
        {
            Vector3 vertex = field.Sample(x, z);
            // Aims at the vertex, at the middle of its edges towards +x and +z and at the middle
            // of the cell's diagonal. These are the places where a ray meets triangles only at
            // their borders and rounding could let it slip between them. The last row and column
            // have no next sample, hence the checks.
            var targets = new List<Vector3> { vertex };
            if (x + 1 < field.CountX) targets.Add((vertex + field.Sample(x + 1, z)) / 2);
            if (z + 1 < field.CountZ) targets.Add((vertex + field.Sample(x, z + 1)) / 2);
            if (x + 1 < field.CountX && z + 1 < field.CountZ) targets.Add((vertex + field.Sample(x + 1, z + 1)) / 2);
            foreach (Vector3 target in targets)
            foreach (Vector3 direction in new[] { -Vector3.UnitY, slant })
            {
                // Starts 20 units back along the ray, so a hit is expected 20 units out, well
                // within the length of 100.
                Vector3 origin = target - direction * 20;
                if (!world.Raycast(origin, direction, 100, TerrainMask, out PhysicsHit hit)
                    || hit.Collider != terrain || Vector3.Distance(hit.Point, target) > 1e-3f)
                    misses.Add($"{target} along {direction}");
            }
        }

        Assert.Empty(misses);
    }

    [Fact]
    public void RayHitPointNormalAndDistanceOnTheGround()
    {
        using var world = new PhysicsWorld();
        PhysicsHeightfield terrain = Terrain(world, Bumpy);

        Assert.True(world.Raycast(new Vector3(1.3f, 10, -2.2f), -Vector3.UnitY, 20, CollisionLayers.AllLayers, out PhysicsHit hit));
        Assert.True(terrain.TryGetGround(1.3f, -2.2f, out float ground, out Vector3 normal));
        Assert.Equal(ground, hit.Point.Y, 1e-4f);
        Assert.Equal(10 - ground, hit.Distance, 1e-4f);
        Assert.True(Vector3.Distance(normal, hit.Normal) < 1e-4f, $"{normal} vs {hit.Normal}");
        // The ray ends at height 5 while this ground stays below 1.5, so it is too short. The next
        // one comes from below, and the terrain does not stop a ray going up through it.
        Assert.False(world.Raycast(new Vector3(1.3f, 10, -2.2f), -Vector3.UnitY, 5, CollisionLayers.AllLayers, out _));
        Assert.False(world.Raycast(new Vector3(1.3f, -10, -2.2f), Vector3.UnitY, 50, CollisionLayers.AllLayers, out _));
    }

    [Fact]
    public void MaskTriggerFlagAndStartingInsideDecideWhatARayHits()
    {
        using var world = new PhysicsWorld();
        PhysicsHeightfield terrain = FlatTerrain(world);
        PhysicsBody creature = DynamicBox(world, new Vector3(0, 1, 0), Vector3.One, out PhysicsBox body);
        creature.UseGravity = false;
        body.Layer = CreatureLayer;
        // From the top down there are now the trigger volume around height 3, the creature with
        // its top at 1.5 and the ground at 0. Each ray below removes or adds one of these
        // candidates.
        PhysicsBox volume = world.CreateBox(new Vector3(2, 0.2f, 2));
        volume.Position = new Vector3(0, 3, 0);
        volume.IsTrigger = true;
        var above = new Vector3(0, 5, 0);

        Assert.True(world.Raycast(above, -Vector3.UnitY, 10, CollisionLayers.AllLayers, out PhysicsHit nearest));
        Assert.Equal(body, nearest.Collider);
        Assert.Equal(1.5f, nearest.Point.Y, 1e-3f);
        Assert.True(world.Raycast(above, -Vector3.UnitY, 10, ~(1 << CreatureLayer), out PhysicsHit masked));
        Assert.Equal(terrain, masked.Collider);
        Assert.True(world.Raycast(above, -Vector3.UnitY, 10, CollisionLayers.AllLayers, out PhysicsHit trigger, hitTriggers: true));
        Assert.Equal(volume, trigger.Collider);
        // Starts at the centre of the creature's box, which is passed over, so the ground beneath
        // is the first hit.
        Assert.True(world.Raycast(new Vector3(0, 1, 0), -Vector3.UnitY, 10, CollisionLayers.AllLayers, out PhysicsHit fromInside));
        Assert.Equal(terrain, fromInside.Collider);
        // The creature's top is at 1.5: a line ending at 1.6 stops just above it, and one ending
        // at 1.4 reaches into it.
        Assert.True(world.Linecast(above, new Vector3(0, 1.6f, 0), CollisionLayers.AllLayers, out _) == false);
        Assert.True(world.Linecast(above, new Vector3(0, 1.4f, 0), CollisionLayers.AllLayers, out PhysicsHit line));
        Assert.Equal(body, line.Collider);

        body.Enabled = false;
        Assert.True(world.Raycast(above, -Vector3.UnitY, 10, CollisionLayers.AllLayers, out PhysicsHit disabled));
        Assert.Equal(terrain, disabled.Collider);
    }

    [Fact]
    public void OverlapSphereFindsCollidersOnTheMaskIncludingTheGround()
    {
        using var world = new PhysicsWorld();
        PhysicsHeightfield terrain = FlatTerrain(world);
        var colliders = new List<PhysicsBox>();
        for (int i = 0; i < 4; i++)
        {
            PhysicsBox box = world.CreateBox(Vector3.One);
            box.Position = new Vector3(i * 2, 0.5f, 0);
            box.Layer = CreatureLayer;
            colliders.Add(box);
        }

        // Its box, at x = 2, lies within reach of the first two spheres, so finding it would show
        // that disabled colliders are not skipped.
        colliders[1].Enabled = false;
        var results = new List<PhysicsShape>();

        // The box at x = 0 is 0.5 away, the one at x = 4 is 2.5 away and out of reach, and the
        // mask leaves out the ground.
        int found = world.OverlapSphere(new Vector3(1, 1, 0), 1.6f, 1 << CreatureLayer, results);
        Assert.Equal(1, found);
        Assert.Equal([colliders[0]], results);

        // The same list is passed again and must hold only the new result, without the box found
        // before. The comparison uses sets, so the order of the results does not matter.
        world.OverlapSphere(new Vector3(3, 0.5f, 0), 1.6f, CollisionLayers.AllLayers, results);
        Assert.Equal(new HashSet<PhysicsShape> { terrain, colliders[2] }, results.ToHashSet());

        // The sphere's lowest point is at height 3, above the boxes' tops at 1. The list has to
        // come back empty and not keep its old contents.
        Assert.Equal(0, world.OverlapSphere(new Vector3(3, 4, 0), 1, CollisionLayers.AllLayers, results));
        Assert.Empty(results);
    }

    [Fact]
    public void ASphereCastStopsWhereTheSphereFirstTouches()
    {
        using var world = new PhysicsWorld();
        PhysicsHeightfield terrain = FlatTerrain(world);
        // The centre offset of 2 makes the 4 m capsule stand on the ground, from height 0 to 4,
        // once it is moved to x = 5.
        PhysicsCapsule trunk = world.CreateCapsule(0.5f, 4, new Vector3(0, 2, 0));
        trunk.Position = new Vector3(5, 0, 0);
        trunk.Layer = CreatureLayer;
        PhysicsBox volume = world.CreateBox(new Vector3(1, 1, 1));
        volume.Position = new Vector3(2, 1, 0);
        volume.IsTrigger = true;
        var start = new Vector3(0, 1, 0);

        // Sideways into the trunk: the centre stops one radius short of its surface, which a ray would pass.
        Assert.True(world.SphereCast(start, 0.4f, new Vector3(1, 0, 0), 10, CollisionLayers.AllLayers, out PhysicsHit side));
        Assert.Equal(trunk, side.Collider);
        Assert.Equal(5 - 0.5f - 0.4f, side.Distance, 1e-2f);
        Assert.True(Vector3.Distance(new Vector3(-1, 0, 0), side.Normal) < 1e-2f, $"normal {side.Normal}");
        // The hit point lies on the trunk's surface at 5 - 0.5, not at the sphere's centre, which
        // has travelled only 4.1.
        Assert.Equal(4.5f, side.Point.X, 1e-2f);
        // At z = 0.7 the ray passes the trunk, whose radius is 0.5. The sphere reaches 0.4 further
        // and so touches anything closer than 0.9.
        Assert.False(world.Raycast(new Vector3(0, 1, 0.7f), Vector3.UnitX, 10, CollisionLayers.AllLayers, out _));
        Assert.True(world.SphereCast(new Vector3(0, 1, 0.7f), 0.4f, Vector3.UnitX, 10, CollisionLayers.AllLayers, out PhysicsHit graze));
        Assert.Equal(trunk, graze.Collider);

        // The mask, the trigger flag and the length decide what is met.
        Assert.False(world.SphereCast(start, 0.4f, Vector3.UnitX, 10, ~(1 << CreatureLayer) & ~TerrainMask, out _));
        Assert.True(world.SphereCast(start, 0.4f, Vector3.UnitX, 10, CollisionLayers.AllLayers, out PhysicsHit trigger, hitTriggers: true));
        Assert.Equal(volume, trigger.Collider);
        // Contact needs 4.1 units of travel, so a cast of 4 falls just short.
        Assert.False(world.SphereCast(start, 0.4f, Vector3.UnitX, 4, CollisionLayers.AllLayers, out _));

        // Down onto the ground, and slanting into it.
        Assert.True(world.SphereCast(new Vector3(-3, 5, 0), 0.4f, -Vector3.UnitY, 10, CollisionLayers.AllLayers, out PhysicsHit ground));
        Assert.Equal(terrain, ground.Collider);
        Assert.Equal(4.6f, ground.Distance, 1e-2f);
        Assert.True(Vector3.Distance(Vector3.UnitY, ground.Normal) < 1e-3f, $"normal {ground.Normal}");
        Assert.Equal(0f, ground.Point.Y, 1e-2f);
        var slant = Vector3.Normalize(new Vector3(-1, -1, 0));
        Assert.True(world.SphereCast(new Vector3(0, 3, 3), 0.4f, slant, 10, TerrainMask, out PhysicsHit slanted));
        // The centre has to sink from 3 to 0.4, which is 2.6 down, and at 45 degrees the path is
        // longer by the square root of 2, about 3.68.
        Assert.Equal(2.6f * MathF.Sqrt(2), slanted.Distance, 1e-2f);

        // Starting inside the trunk or touching the ground, the sphere looks past them.
        Assert.False(world.SphereCast(new Vector3(5, 1, 0), 0.4f, Vector3.UnitX, 3, CollisionLayers.AllLayers, out _));
        Assert.False(world.SphereCast(new Vector3(-3, 0.2f, 0), 0.4f, Vector3.UnitX, 3, TerrainMask, out _));
    }

    [Fact]
    public void NamedLayersGiveMasks()
    {
        using var world = new PhysicsWorld();
        world.Layers.SetName(8, "Enemy");
        world.Layers.SetName(9, "EnemyDead");

        Assert.Equal(9, world.Layers.LayerOf("EnemyDead"));
        Assert.Equal(-1, world.Layers.LayerOf("Nothing"));
        // An unknown name adds no bit: the mask is 256 + 512 = 768. This matters because LayerOf
        // gives -1 for such a name, which is no valid layer to shift by.
        Assert.Equal((1 << 8) | (1 << 9), world.Layers.MaskOf("Enemy", "EnemyDead", "Nothing"));
        // Layers are bits of a 32-bit mask, numbered from 0, so 32 is the first number out of
        // range.
        Assert.Throws<ArgumentOutOfRangeException>(() => world.SetLayerCollision(32, 0, false));
    }
}
