/*
 * Turns a prepared island into scene objects and records them in one BuiltWorld, which the build
 * steps receive and add to. Build checks the layout, makes the root object, runs the steps from
 * terrain to mushrooms, and finishes with the sky, fog and sun. Heights are read from the island's
 * terrain, while chunk meshes and plant matrices arrive ready made in IslandAssets and are picked
 * by index, so their order has to agree with the chunk grid and with the layout's list of plant
 * kinds.
 */
using System.Numerics;
using Grawl.Content.Geometry;
using Grawl.Engine.Core;
using Grawl.Engine.Physics;
using Grawl.Engine.Rendering;
using Grawl.Engine.Tuning;

namespace Grawl.Content.World;

/// <summary>Creates the island's objects from a validated layout and its terrain.</summary>
public static class WorldBuilder
{
    /// <summary>
    /// The layout is checked before the first object is created, so a check that throws leaves no
    /// half-built world behind. The finished world carries the level switcher and map set by the
    /// terrain step, and the sun set last.
    /// </summary>
    public static BuiltWorld Build(GameRuntime runtime, IslandAssets island)
    {
        var layout = Tunings.Checked(island.Layout);
        var root = runtime.CreateObject("World");
        var world = new BuiltWorld(root, layout, island.Terrain);
        BuildTerrain(world, island);
        BuildWater(world);
        BuildLava(world);
        CaveBuilder.Build(world, root.Transform, new Material("CaveRock", Color.White));
        BuildVegetation(world, island.Vegetation);
        BuildBoundary(world);
        BuildPlaces(world);
        BuildMushrooms(world);
        world.Sun = WorldAtmosphere.Apply(world);
        return world;
    }

    private static void BuildTerrain(BuiltWorld world, IslandAssets island)
    {
        var terrain = world.Terrain;
        var obj = world.Add("Terrain", world.Root.Transform, WorldTags.Terrain, WorldLayers.Terrain);
        var centre = new Vector3(0f, 0f, 0f);
        // One heightfield spans the whole grid, whatever level of detail the chunks show, so
        // collision does not change as the camera moves.
        world.ColliderPlans.Add(new ColliderPlan(obj, ColliderShape.Heightfield, centre, Quaternion.Identity, new Vector3(terrain.Size, 0f, terrain.Size), 0f, false));
        world.TerrainLod = obj.AddComponent<TerrainLod>();
        world.Map = island.Map;
        var material = new Material("Terrain", Color.White);
        var cells = terrain.Shape.ChunkCells;
        var count = island.ChunksPerSide;
        var levelCount = IslandAssets.LodSteps.Length;
        // Chunks are numbered row by row along x: with four per side, chunk 6 is cx = 6 % 4 = 2,
        // cz = 6 / 4 = 1.
        for (var c = 0; c < count * count; c++)
        {
            var (cx, cz) = (c % count, c / count);
            var chunk = world.Add($"TerrainChunk_{cx}_{cz}", obj.Transform, WorldTags.Terrain, WorldLayers.Terrain);
            var levels = new MeshRenderer[levelCount];
            for (var l = 0; l < levelCount; l++)
            {
                var level = world.Add($"LOD{l}", chunk.Transform, WorldTags.Terrain, WorldLayers.Terrain);
                // ChunkMeshes holds the levels of one chunk side by side, then those of the next.
                // With three levels, level 1 of chunk 6 is at 6 * 3 + 1 = 19. The island's meshes
                // must be stored in this same order, or chunks would appear in each other's
                // places.
                levels[l] = world.AddRenderer(level, island.ChunkMeshes[c * levelCount + l], material);
                // Exactly one level may show at a time, or the surfaces would overlap. The finest
                // stands in until TerrainLod first applies a camera position.
                levels[l].Enabled = l == 0;
            }
            // The chunk's square on the ground, in world coordinates, from which TerrainLod
            // measures the camera's distance. Its Vector2 Y is world z.
            var min = terrain.Origin + new Vector2(cx, cz) * cells * terrain.CellSize;
            world.TerrainLod.AddChunk(min, min + new Vector2(cells * terrain.CellSize), levels);
        }
    }

    // The sea's cells are 64 m: well under the haze's depth, so haze worked out per vertex looks the same.
    private const int SeaCells = 48;
    /// <summary>
    /// Metres covered by one repeat of the ripple texture on the sea. The lake and river take a
    /// multiplier instead: 0.12 repeats per metre, or one every 8.3 m.
    /// </summary>
    private const float RippleTile = 25.6f;

    /// <summary>
    /// Each body of water gets a visible surface and, separately, box colliders with a WaterBody
    /// record. The surfaces are cut to fit the land and each other, while the boxes are simpler
    /// shapes whose top faces lie at the water's height.
    /// </summary>
    private static void BuildWater(BuiltWorld world)
    {
        var terrain = world.Terrain;
        var shape = terrain.Shape;
        var ripples = WaterMeshes.RippleTexture(terrain.Seed);
        var sea = new Material("Sea", new Color(0.16f, 0.38f, 0.55f, 0.78f), ripples) { Transparent = true, Water = true };
        var fresh = new Material("FreshWater", new Color(0.22f, 0.46f, 0.58f, 0.72f), ripples) { Transparent = true, Water = true };
        var parent = world.Add("Water", world.Root.Transform, WorldTags.Untagged, WorldLayers.Water).Transform;

        // Reaches well past the grid so the horizon is water wherever the camera goes, but leaves out the cells
        // where the ground stands above it all over: a pixel under the terrain still costs software rendering.
        var seaSize = shape.Size * 3f;
        // The box is 2 m deep and centred at -1, which puts its top face at the sea level of 0. It
        // covers the full square, under the island too, unlike the surface mesh below.
        AddWater(world, parent, "Sea", WaterKind.Sea, 0f, new Vector3(0f, -1f, 0f), Quaternion.Identity, new Vector3(seaSize, 2f, seaSize));
        // The grid test comes first, so the ground is sampled just for cells within the terrain's
        // grid.
        AddSurface(world, parent, WaterMeshes.Plane("Sea", seaSize, SeaCells, 0f, RippleTile, (min, max) => !InsideGrid(terrain, min, max) || HasWater(terrain, min, max)), sea);
        // Past the terrain's grid the see-through sea would show the empty sky under it, a hard line lighter than the
        // water over the seabed: a floor of the seabed's colour, just under the grid's deepest ground, goes on under it
        // there, drawn behind the rest of the world so that the depth test skips it wherever the island covers it.
        var bottom = new Material("SeaBottom", TerrainColors.SeaBottom(IslandShaper.SeaBottom)) { Water = true, Backdrop = true };
        var floor = world.Add("SeaBottom", parent, WorldTags.Untagged, WorldLayers.Default);
        // Same size and cell count as the sea, so the two planes share cell borders. Cells inside
        // the grid are left out because the terrain supplies the seabed there.
        world.AddRenderer(floor, WaterMeshes.Plane("SeaBottom", seaSize, SeaCells, IslandShaper.SeaBottom - 0.3f, RippleTile, (min, max) => !InsideGrid(terrain, min, max)), bottom);

        var lake = shape.Lake;
        var lakeSize = new Vector3(lake.Radius * 2.4f, 1f, lake.Radius * 2.4f);
        var shaper = terrain.Shaper;
        var lakeRadius = shaper.LakeSurfaceRadius;
        var riverObj = world.Add("River", parent, WorldTags.Water, WorldLayers.Water);
        // The river has to be built before the lake: it works out the mouth where its ribbon
        // stops, and the lake's disc is then cut along that same line. If the river does not reach
        // the lake with both edges, mouth is null and the disc stays whole.
        world.AddRenderer(riverObj, WaterMeshes.River("River", shaper, 64, 0.12f, lake.Centre, lakeRadius, out var mouth), fresh);
        // Half a metre below the water level is the middle of a box 1 m high, so its top face is
        // the lake's surface.
        AddWater(world, parent, "Lake", WaterKind.Lake, lake.WaterLevel, new Vector3(lake.Centre.X, lake.WaterLevel - 0.5f, lake.Centre.Y), Quaternion.Identity, lakeSize);
        AddSurface(world, parent, WaterMeshes.Disc("Lake", lake.Centre, lakeRadius, lake.WaterLevel, 40, 0.12f, mouth), fresh);

        var path = new Polyline(shape.River.Path);
        const int pieces = 16;
        // Starts inside out, with its minimum above its maximum, so that the first piece sets both
        // ends instead of being merged with a box at the origin.
        var bounds = new Bounds(new Vector3(float.MaxValue), new Vector3(float.MinValue));
        // The river bends and falls, so its collider is a chain of straight boxes, each running
        // between two points on the surface.
        for (var i = 0; i < pieces; i++)
        {
            float t0 = i / (float)pieces, t1 = (i + 1) / (float)pieces;
            var a = Surface(path.At(t0), shaper.RiverSurface(t0));
            var b = Surface(path.At(t1), shaper.RiverSurface(t1));
            var rotation = MathUtil.LookRotation(Vector3.Normalize(b - a), Vector3.UnitY);
            // Width is taken at the middle of the piece. The extra metre of length reaches half a
            // metre past each end, so neighbouring boxes overlap and leave no gap where the course
            // turns.
            var size = new Vector3(shaper.RiverHalfWidth((t0 + t1) * 0.5f) * 2f, 1f, Vector3.Distance(a, b) + 1f);
            // Moves the box down by half its height along its own up axis, not the world's, so
            // that the top face follows the sloping water line.
            var centre = (a + b) * 0.5f - Vector3.Transform(Vector3.UnitY, rotation) * 0.5f;
            world.AddCollider($"RiverPiece_{i}", riverObj.Transform, WorldTags.Water, WorldLayers.Water, ColliderShape.Box, centre, rotation, size, 0f, false);
            // The two end points say nothing of the width, so the bounds are padded by the piece's
            // full width in each direction, height included.
            bounds = bounds.Encapsulate(new Bounds(Vector3.Min(a, b) - new Vector3(size.X), Vector3.Max(a, b) + new Vector3(size.X)));
        }
        // All the pieces count as one body of water. Its level is the surface height at the start
        // of the path, and its bounds enclose the whole chain.
        world.WaterBodies.Add(new WaterBody(WaterKind.River, riverObj, shaper.RiverSurface(0f), bounds));
    }

    private static Vector3 Surface(Vector2 p, float y) => new(p.X, y, p.Y);

    // Cells that end on the grid's edge count as inside, whatever the rounding of their corners.
    private static bool InsideGrid(IslandTerrain terrain, Vector2 min, Vector2 max)
    {
        // A cell that crosses the edge by more than this half metre counts as outside, so both the
        // sea and the floor beneath it keep that cell.
        var (low, high) = (terrain.Origin - new Vector2(0.5f), terrain.Origin + new Vector2(terrain.Size + 0.5f));
        return min.X >= low.X && min.Y >= low.Y && max.X <= high.X && max.Y <= high.Y;
    }

    /// <summary>Whether the ground dips below sea level (with a margin for the coarser far terrain) anywhere in the cell.</summary>
    private static bool HasWater(IslandTerrain terrain, Vector2 min, Vector2 max)
    {
        // Samples at the terrain's own spacing. The half step added to the loop limits keeps the
        // last row and column when rounding pushes the sum slightly past max, and the Min calls
        // pull such samples back onto the cell's edge.
        var step = terrain.CellSize;
        for (var z = min.Y; z <= max.Y + step * 0.5f; z += step)
        for (var x = min.X; x <= max.X + step * 0.5f; x += step)
            if (terrain.HeightAt(MathF.Min(x, max.X), MathF.Min(z, max.Y)) < 0.5f) return true;
        return false;
    }

    /// <summary>The water's meshes are in world coordinates: they go on an object at the origin, not on the collider's at the box's centre.</summary>
    private static void AddSurface(BuiltWorld world, Transform parent, Mesh mesh, Material material) =>
        world.AddRenderer(world.Add($"{mesh.Name}Surface", parent, WorldTags.Water, WorldLayers.Water), mesh, material);

    /// <summary>
    /// The level is passed apart from the box, so callers must choose centre and size to put the
    /// top face there. The recorded bounds ignore the rotation and fit the box only when it is the
    /// identity, as it is for the sea and the lake.
    /// </summary>
    private static GameObject AddWater(BuiltWorld world, Transform parent, string name, WaterKind kind, float level, Vector3 centre, Quaternion rotation, Vector3 size)
    {
        var obj = world.AddCollider(name, parent, WorldTags.Water, WorldLayers.Water, ColliderShape.Box, centre, rotation, size, 0f, false);
        world.WaterBodies.Add(new WaterBody(kind, obj, level, Bounds.FromCenter(centre, size)));
        return obj;
    }

    private static void BuildLava(BuiltWorld world)
    {
        var lava = world.Terrain.Shape.Lava;
        // The glowing disc lies just above the crater floor, and the slabs are 1 m thick and
        // centred half a metre lower, so the visible surface and the colliders share one height.
        var top = lava.FloorHeight + 0.15f;
        var material = new Material("Lava", new Color(0.55f, 0.16f, 0.05f)) { Emission = new Color(0.75f, 0.22f, 0.04f) };
        var obj = world.Add("LavaField", world.Root.Transform, WorldTags.Lava, WorldLayers.Terrain);
        world.AddRenderer(obj, WaterMeshes.Disc("Lava", lava.Centre, lava.Radius * 0.92f, top, 40, 0.05f), material);
        // Two crossed slabs cover the flat floor without poking out of the rim.
        var centre = new Vector3(lava.Centre.X, top - 0.5f, lava.Centre.Y);
        // A slab's corner lies at 0.8r by 0.45r from the centre, about 0.918r away, which is just
        // within the disc's radius of 0.92r.
        var r = lava.Radius;
        world.AddCollider("LavaFloor_X", obj.Transform, WorldTags.Lava, WorldLayers.Terrain, ColliderShape.Box, centre, Quaternion.Identity, new Vector3(1.6f * r, 1f, 0.9f * r), 0f, false);
        world.AddCollider("LavaFloor_Z", obj.Transform, WorldTags.Lava, WorldLayers.Terrain, ColliderShape.Box, centre, Quaternion.Identity, new Vector3(0.9f * r, 1f, 1.6f * r), 0f, false);
    }

    /// <summary>
    /// The scattered list runs parallel to the layout's kinds: entry k holds the blocks of kind k.
    /// Each block becomes one renderer, so that distant blocks can be skipped as a whole.
    /// </summary>
    private static void BuildVegetation(BuiltWorld world, IReadOnlyList<Dictionary<(int X, int Z), List<Matrix4x4>>> scattered)
    {
        var parent = world.Add("Vegetation", world.Root.Transform, WorldTags.Untagged, WorldLayers.Default).Transform;
        var kinds = world.Layout.Vegetation;
        for (var k = 0; k < kinds.Count; k++)
        {
            var info = kinds[k];
            var mesh = VegetationMeshes.For(info.Kind);
            var material = new Material(info.Kind.ToString(), Color.White);
            var tag = info.Kind is VegetationKind.Conifer or VegetationKind.Broadleaf ? WorldTags.Tree : WorldTags.Untagged;
            // Sorted by block x, then z, so that objects are created in a fixed order that does
            // not hang on how the dictionary enumerates.
            foreach (var ((bx, bz), matrices) in scattered[k].OrderBy(b => b.Key))
            {
                var batch = world.Add($"{info.Kind}_{bx}_{bz}", parent, tag, WorldLayers.Default).AddComponent<InstancedRenderer>();
                batch.Mesh = mesh;
                batch.Material = material;
                batch.DrawDistance = info.DrawDistance;
                batch.FadeBand = info.FadeBand;
                batch.Instances.AddRange(matrices);
                world.InstancedBatches.Add(batch);
            }
        }
    }

    /// <summary>
    /// Rings the island with flat walls whose inner faces touch the boundary circle. Each inner
    /// side is 2 * radius * tan(π / segments) long: a radius of 500 with 64 segments gives 49.1 m,
    /// and a thickness of 2 makes the wall 51.1 m. At least three segments are needed for the sides
    /// to close.
    /// </summary>
    private static void BuildBoundary(BuiltWorld world)
    {
        var boundary = world.Layout.Boundary;
        var parent = world.Add("Boundary", world.Root.Transform, WorldTags.Untagged, WorldLayers.Default).Transform;
        // Chords slightly longer than the arc so neighbouring walls overlap at the corners.
        var length = 2f * boundary.Radius * MathF.Tan(MathF.PI / boundary.Segments) + boundary.Thickness;
        for (var i = 0; i < boundary.Segments; i++)
        {
            var a = i * MathF.Tau / boundary.Segments;
            var outward = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            // Pushing the centre out by half the thickness keeps the inner face on the radius.
            // Vertically a wall runs from -30 to its height less 30, so one 100 m high ends at 70
            // and still reaches below the sea.
            var centre = outward * (boundary.Radius + boundary.Thickness * 0.5f) + new Vector3(0f, boundary.Height * 0.5f - 30f, 0f);
            // The box's z axis points outward, which is why thickness is the last part of the size
            // and length the first.
            var rotation = MathUtil.LookRotation(outward, Vector3.UnitY);
            world.AddCollider($"BoundaryCollider_{i}", parent, WorldTags.BoundaryCollider, WorldLayers.Default, ColliderShape.Box,
                centre, rotation, new Vector3(length, boundary.Height, boundary.Thickness), 0f, false);
        }
    }

    private static void BuildPlaces(BuiltWorld world)
    {
        var terrain = world.Terrain;
        var layout = world.Layout;
        var spawns = world.Add("PlayerSpawnPoints", world.Root.Transform, WorldTags.Untagged, WorldLayers.Default).Transform;
        foreach (var s in layout.SpawnPoints)
        {
            var position = Ground(terrain, s.Position);
            var obj = world.Add($"PlayerSpawnPoint_{s.Number}", spawns, WorldTags.Untagged, WorldLayers.Default);
            obj.Transform.Position = position;
            world.SpawnPoints.Add(new SpawnPoint(s.Number, position, obj));
        }

        var areas = world.Add("EnemyAreas", world.Root.Transform, WorldTags.Untagged, WorldLayers.Trigger).Transform;
        foreach (var a in layout.EnemyAreas)
        {
            // A water area is centred on the water's surface. If there is no water at its centre,
            // it falls back to the ground like a land area.
            var centre = a.Medium == AreaMedium.Water && terrain.TryGetWaterLevel(a.Centre.X, a.Centre.Y, out var level)
                ? new Vector3(a.Centre.X, level, a.Centre.Y)
                : Ground(terrain, a.Centre);
            // Spheres take their extent from the radius, so the size is zero; the box colliders do
            // the reverse.
            var obj = world.AddCollider($"EnemyArea_{a.Name}", areas, WorldTags.EnemyArea, WorldLayers.Trigger, ColliderShape.Sphere,
                centre, Quaternion.Identity, Vector3.Zero, a.Radius, isTrigger: true);
            world.EnemyAreas.Add(new EnemyArea(a, centre, obj));
        }

        var reserved = world.Add("ReservedPlaces", world.Root.Transform, WorldTags.Untagged, WorldLayers.Default).Transform;
        foreach (var r in layout.Reserved)
        {
            var obj = world.Add(r.Name, reserved, WorldTags.Untagged, WorldLayers.Default);
            obj.Transform.Position = Ground(terrain, r.Position);
            // Looked up by name, so names should be unique: a repeated one would replace the
            // earlier entry.
            world.Reserved[r.Name] = obj;
        }
    }

    /// <summary>Each mushroom is its own object with an eating trigger; they share one mesh and material.</summary>
    private static void BuildMushrooms(BuiltWorld world)
    {
        var info = world.Layout.Mushrooms;
        var parent = world.Add("Mushrooms", world.Root.Transform, WorldTags.Untagged, WorldLayers.Default).Transform;
        var mesh = MushroomMesh.Build();
        var material = new Material("Mushroom", Color.White);
        for (var i = 0; i < info.Spots.Count; i++)
        {
            var foot = Ground(world.Terrain, info.Spots[i]);
            // The trigger is centred on the mushroom's foot, so about half of the sphere is below
            // ground. The mesh hangs on the same object and so stands at that point too.
            var obj = world.AddCollider($"Mushroom_{i}", parent, WorldTags.Mushroom, WorldLayers.Trigger, ColliderShape.Sphere,
                foot, Quaternion.Identity, Vector3.Zero, info.EatRadius, isTrigger: true);
            world.AddRenderer(obj, mesh, material);
            world.Mushrooms.Add(obj);
        }
    }

    /// <summary>
    /// Layout positions are flat, with Y meaning world z; this lifts one onto the terrain.
    /// </summary>
    private static Vector3 Ground(IslandTerrain terrain, Vector2 p) => new(p.X, terrain.HeightAt(p.X, p.Y), p.Y);
}
