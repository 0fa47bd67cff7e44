/*
 * Runs one stepping loop on two worlds, an empty one and a heightfield with capsules walking over
 * it, and prints time, allocated bytes and events per step with the time ratio between them. The
 * loaded world is built ground first, then walkers, then measured. Rays are timed last, against
 * the world as the final step left it, walkers included. Steering comes from the walker list, so
 * the empty list reduces a step to the world's own work.
 */
using System.Diagnostics;
using System.Numerics;
using Grawl.Bench.Engine;
using Grawl.Engine.Physics;

namespace Grawl.Bench.Physics;

/// <summary>Step cost and steady-state allocation of a terrain with walking capsules, against an empty world.</summary>
public static class PhysicsBench
{
    private const float Dt = 0.02f;
    private const int Samples = WalkingBodies.Samples;

    public static int Run(string[] args)
    {
        // A missing or non-numeric first argument gives 200 capsules; 0 measures the bare terrain.
        int capsules = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 200;
        const int warmup = 1000;
        const int measured = 1000;

        Figures empty = Measure(new PhysicsWorld(), [], warmup, measured);
        using var world = new PhysicsWorld();
        world.CreateHeightfield(WalkingBodies.Ground());
        List<PhysicsBody> walkers = Walkers(world, capsules);
        Figures loaded = Measure(world, walkers, warmup, measured);
        double rayMicros = RayCost(world);

        Console.WriteLine($"physics: empty world        {empty.MsPerStep:F4} ms/step, {empty.BytesPerStep:F1} B/step");
        Console.WriteLine($"physics: terrain {Samples}x{Samples} + {capsules} capsules {loaded.MsPerStep:F4} ms/step, {loaded.BytesPerStep:F1} B/step, events/step {loaded.EventsPerStep:F0}");
        Console.WriteLine($"physics: ratio to empty     {loaded.MsPerStep / empty.MsPerStep:F1}x");
        Console.WriteLine($"physics: ground ray         {rayMicros:F2} us/ray");
        return 0;
    }

    private static List<PhysicsBody> Walkers(PhysicsWorld world, int count)
    {
        var walkers = new List<PhysicsBody>(count);
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (int i = 0; i < count; i++)
        {
            // A square grid centred near the origin, 4 apart, starting at height 6. For 200
            // capsules side is 15, so x runs from -30 to 26 and z from -30 to 22, the last row
            // being partly filled.
            var position = new Vector3((i % side - side / 2f) * 4, 6, (i / side - side / 2f) * 4);
            PhysicsBody body = world.CreateBody(position, Quaternion.Identity);
            body.Constraints = BodyConstraints.FreezeRotation;
            world.CreateCapsule(0.5f, 2, body: body);
            walkers.Add(body);
        }

        return walkers;
    }

    private static Figures Measure(PhysicsWorld world, List<PhysicsBody> walkers, int warmup, int measured)
    {
        // Runs before the counters are read, so that one-off costs of the first steps stay out of
        // the averages. The measured loop continues the step number, so the walkers' headings
        // don't jump.
        for (int i = 0; i < warmup; i++) Step(world, walkers, i);
        long events = 0;
        // Counts this thread's allocations only; anything allocated on another thread would not
        // show.
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < measured; i++)
        {
            Step(world, walkers, warmup + i);
            events += world.Events.Length;
        }

        clock.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return new Figures(clock.Elapsed.TotalMilliseconds / measured, (double)bytes / measured, (double)events / measured);
    }

    /// <summary>Walk in slow circles, as the game sets velocities every physics step.</summary>
    private static void Step(PhysicsWorld world, List<PhysicsBody> walkers, int step)
    {
        for (int i = 0; i < walkers.Count; i++)
        {
            PhysicsBody body = walkers[i];
            // The heading turns 0.01 rad a step, a full circle in about 628 steps; adding i gives
            // each walker its own phase. Vertical velocity is kept below, so that falling and
            // ground contact still work.
            float angle = step * 0.01f + i;
            body.Velocity = new Vector3(2 * MathF.Cos(angle), body.Velocity.Y, 2 * MathF.Sin(angle));
        }

        world.Step(Dt);
    }

    private static double RayCost(PhysicsWorld world)
    {
        const int rays = 20000;
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < rays; i++)
        {
            // x sweeps -59.63 to 59.37 and z moves on one unit every 170 rays, up to 57.21. The
            // fractions keep origins off whole coordinates.
            var origin = new Vector3(i % 120 - 60 + 0.37f, 20, i / 170 % 120 - 60 + 0.21f);
            world.Raycast(origin, -Vector3.UnitY, 50, CollisionLayers.AllLayers, out _);
        }

        // Milliseconds to microseconds, per ray: 10 ms for all 20000 would print as 0.50.
        return clock.Elapsed.TotalMilliseconds * 1000 / rays;
    }

    private readonly record struct Figures(double MsPerStep, double BytesPerStep, double EventsPerStep);
}
