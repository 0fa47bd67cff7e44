/*
 * Provides the terrain, boxes, step loop and event counter that the physics tests build on. The
 * terrain helpers put their collider on a layer of its own, so that tests can mask it or switch
 * its collisions off. Run steps a world by the fixed time Dt and after each step feeds the events
 * to an EventCount, which is new for each call.
 */
using System.Numerics;
using Grawl.Engine.Physics;

namespace Grawl.Engine.Tests.Physics;

/// <summary>Small worlds and event counting shared by the physics tests.</summary>
internal static class PhysicsTestScene
{
    public const float Dt = 0.02f;
    public const int TerrainLayer = 1;

    /// <summary>A 21 × 21 grid of 1 m cells starting at (-10, 0, -10) with height(x, z).</summary>
    public static HeightfieldCollider Terrain(PhysicsWorld world, Func<float, float, float> height, int samples = 21, float cell = 1)
    {
        var heights = new float[samples * samples];
        // Centres the grid on x = z = 0: 21 samples have 20 cells between them, so the default
        // corner is at -10.
        var origin = new Vector3(-(samples - 1) * cell / 2, 0, -(samples - 1) * cell / 2);
        // Samples are stored along x first, then row by row along z. Sample x = 12, z = 3 goes to
        // index 3 * 21 + 12 = 75 and holds the height at (2, -7).
        for (int z = 0; z < samples; z++)
        for (int x = 0; x < samples; x++)
            heights[z * samples + x] = height(origin.X + x * cell, origin.Z + z * cell);
        HeightfieldCollider terrain = world.CreateHeightfield(new Heightfield(samples, samples, cell, origin, heights));
        terrain.Layer = TerrainLayer;
        return terrain;
    }

    public static HeightfieldCollider FlatTerrain(PhysicsWorld world, float height = 0) => Terrain(world, (_, _) => height);

    /// <summary>Rolling ground: many triangles with different normals.</summary>
    public static float Bumpy(float x, float z) => 0.6f * MathF.Sin(x * 0.7f) + 0.4f * MathF.Cos(z * 0.9f) + 0.05f * x;

    /// <summary>
    /// Hands out the collider as well as the body, because events and ray hits name colliders.
    /// </summary>
    public static PhysicsBody DynamicBox(PhysicsWorld world, Vector3 position, Vector3 size, out BoxCollider box)
    {
        PhysicsBody body = world.CreateBody(position, Quaternion.Identity);
        box = world.CreateBox(size, body: body);
        return body;
    }

    /// <summary>Steps the world and counts the events of each kind between two colliders.</summary>
    public static EventCount Run(PhysicsWorld world, int steps, Collider a, Collider b, Action<int>? beforeStep = null)
    {
        var count = new EventCount();
        for (int i = 0; i < steps; i++)
        {
            // Comes before the step, so a callback that reads the world's events sees those of the
            // previous step.
            beforeStep?.Invoke(i);
            world.Step(Dt);
            count.Add(world.Events, a, b);
        }

        return count;
    }
}

internal sealed class EventCount
{
    /// <summary>
    /// Indexed by the numeric value of the event kind, so a kind numbered 6 or higher would throw
    /// here until the array grows.
    /// </summary>
    private readonly int[] counts = new int[6];

    public int this[PhysicsEventKind kind] => counts[(int)kind];

    public void Add(ReadOnlySpan<PhysicsEvent> events, Collider a, Collider b)
    {
        foreach (PhysicsEvent e in events)
        {
            // Accepts the pair in either order, so callers need not know which collider the world
            // put first.
            if ((e.A == a && e.B == b) || (e.A == b && e.B == a)) counts[(int)e.Kind]++;
        }
    }

    public override string ToString() => string.Join(", ", Enum.GetValues<PhysicsEventKind>().Select(k => $"{k} {this[k]}"));
}
