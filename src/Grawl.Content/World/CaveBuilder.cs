/*
 * Builds the tunnel as a row of tilted box slabs along the straight line between the cave's two
 * mouths, whose heights come from the floor that IslandShaper carves into the terrain. Build adds
 * two wall slabs and a roof slab per segment, each as a planned collider and as rock appended to a
 * shared mesh. The loop must finish before the wall and roof meshes are built and given one
 * renderer each. The mouth triggers come last and have no mesh.
 */
using System.Numerics;
using Grawl.Content.Geometry;
using Grawl.Engine.Core;
using Grawl.Engine.Physics;
using Grawl.Engine.Rendering;

namespace Grawl.Content.World;

/// <summary>The highland tunnel: rock walls and roof along the ramp carved for it, and trigger pairs at both mouths.</summary>
internal static class CaveBuilder
{
    private const float SegmentLength = 10f;
    private const float WallThickness = 3f;
    private const float RoofThickness = 3f;
    private static readonly Color RockTop = new(0.42f, 0.40f, 0.37f);
    private static readonly Color RockBottom = new(0.26f, 0.25f, 0.24f);

    public static void Build(BuiltWorld world, Transform parent, Material rockMaterial)
    {
        var terrain = world.Terrain;
        var cave = terrain.Shape.Cave;
        var shaper = terrain.Shaper;
        var root = world.Add("Cave", parent, WorldTags.Untagged, WorldLayers.Default);
        var walls = world.Add("CaveWalls", root.Transform, WorldTags.Untagged, WorldLayers.Default);
        var roof = world.Add("CaveRoof", root.Transform, WorldTags.Roof, WorldLayers.Default);
        var wallMesh = new MeshBuilder();
        var roofMesh = new MeshBuilder();
        // Seeded from the terrain, so a world gets the same rocks each time. Slabs and boulders
        // share it: one more draw, or another order of calls, changes the shapes that follow.
        var random = new Random(terrain.Seed + 5);

        var a = Ground(cave.Entrance, shaper.CaveFloor(0f));
        var b = Ground(cave.Exit, shaper.CaveFloor(1f));
        var rotation = MathUtil.LookRotation(Vector3.Normalize(b - a), Vector3.UnitY);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var length = Vector3.Distance(a, b);
        // Rounding up keeps a piece no longer than SegmentLength: a length of 101 gives 11
        // segments of about 9.2.
        var segments = Math.Max(1, (int)MathF.Ceiling(length / SegmentLength));
        var piece = length / segments;
        // The extra 1.5 makes neighbouring slabs overlap, so no gap opens at the joints.
        var wallSize = new Vector3(WallThickness, cave.Height + RoofThickness, piece + 1.5f);
        var roofSize = new Vector3(cave.Width + 2f * WallThickness, RoofThickness, piece + 1.5f);

        for (var s = 0; s < segments; s++)
        {
            var mid = Vector3.Lerp(a, b, (s + 0.5f) / segments);
            // Puts the wall's inner face at half the cave's width: for width 14 the centre is 8.5
            // out and the face 7.
            var side = (cave.Width + WallThickness) * 0.5f;
            // Lowered by 1, the wall starts below the floor and reaches 2 into the roof slab: for
            // height 11 it spans -1 to 13, the roof 11 to 14.
            AddSlab($"CaveWall_{s}_L", walls, wallMesh, mid - right * side + up * (wallSize.Y * 0.5f - 1f), wallSize, WorldTags.Untagged);
            AddSlab($"CaveWall_{s}_R", walls, wallMesh, mid + right * side + up * (wallSize.Y * 0.5f - 1f), wallSize, WorldTags.Untagged);
            AddSlab($"Roof_{s}", roof, roofMesh, mid + up * (cave.Height + RoofThickness * 0.5f), roofSize, WorldTags.Roof);
            // Boulders heaped on the roof make the tunnel read as a rock mound, not a box.
            var heap = mid + up * (cave.Height + RoofThickness) + right * ((float)random.NextDouble() - 0.5f) * cave.Width;
            // Boulders go into the roof's mesh only; no collider is planned for them.
            LowPolyShapes.Blob(roofMesh, heap, new Vector3(cave.Width * 0.7f, 4f, piece * 0.8f), 0.3f, RockTop, RockBottom, random);
        }
        world.AddRenderer(walls, wallMesh.Build("CaveWalls", smooth: false), rockMaterial);
        world.AddRenderer(roof, roofMesh.Build("CaveRoof", smooth: false), rockMaterial);

        // Each mouth has CaveExit outside and CaveEnter inside, so passing through either way leaves the right state.
        var forward = Vector3.Normalize(b - a);
        var triggerSize = new Vector3(cave.Width, cave.Height, 4f);
        AddMouth(root, "Entrance", a, forward, rotation, triggerSize);
        AddMouth(root, "Exit", b, -forward, rotation, triggerSize);

        void AddSlab(string name, GameObject owner, MeshBuilder mesh, Vector3 centre, Vector3 size, string tag)
        {
            world.AddCollider(name, owner.Transform, tag, WorldLayers.Default, ColliderShape.Box, centre, rotation, size, 0f, isTrigger: false);
            var local = new MeshBuilder();
            LowPolyShapes.Slab(local, size, 1.2f, RockTop, RockBottom, random);
            // The slab is shaped around the origin, then turned, then moved; the order matters,
            // and it gives the rock the same pose as its collider.
            mesh.Append(local, Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(centre));
        }

        void AddMouth(GameObject owner, string mouth, Vector3 at, Vector3 inward, Quaternion pose, Vector3 size)
        {
            var lift = up * (size.Y * 0.5f);
            // Centred 6 from the mouth and 4 deep, each trigger covers 4 to 8, so the pair never
            // overlaps.
            world.AddCollider($"CaveEnter_{mouth}", owner.Transform, WorldTags.CaveEnter, WorldLayers.Trigger, ColliderShape.Box, at + inward * 6f + lift, pose, size, 0f, isTrigger: true);
            world.AddCollider($"CaveExit_{mouth}", owner.Transform, WorldTags.CaveExit, WorldLayers.Trigger, ColliderShape.Box, at - inward * 6f + lift, pose, size, 0f, isTrigger: true);
        }
    }

    private static Vector3 Ground(Vector2 p, float y) => new(p.X, y, p.Y);
}
