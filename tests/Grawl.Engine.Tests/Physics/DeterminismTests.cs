/*
 * Runs the same simulation twice in separate worlds and demands the same result to the last bit.
 * Simulate drops twelve mixed bodies onto bumpy ground, and the test compares their final
 * positions, rotations and the total number of events without a tolerance.
 */
using System.Numerics;
using Grawl.Engine.Physics;
using static Grawl.Engine.Tests.Physics.PhysicsTestScene;

namespace Grawl.Engine.Tests.Physics;

public class DeterminismTests
{
    [Fact]
    public void TwoIdenticalWorldsEndInIdenticalStates()
    {
        (Vector3[] positions, Quaternion[] rotations, int events) first = Simulate();
        (Vector3[] positions, Quaternion[] rotations, int events) second = Simulate();

        Assert.Equal(first.positions, second.positions);
        Assert.Equal(first.rotations, second.rotations);
        Assert.Equal(first.events, second.events);
    }

    private static (Vector3[], Quaternion[], int) Simulate()
    {
        using var world = new PhysicsWorld();
        Terrain(world, Bumpy);
        var bodies = new List<PhysicsBody>();
        for (int i = 0; i < 12; i++)
        {
            // Lays the bodies out four to a row, each 0.7 m higher than the last. Body 5, for
            // example, is a capsule at x = -0.7, y = 6.5, z = 0.1, because i / 4 is a whole-number
            // division.
            PhysicsBody body = world.CreateBody(new Vector3(i % 4 * 1.3f - 2, 3 + i * 0.7f, i / 4 * 1.1f - 1), Quaternion.CreateFromYawPitchRoll(i, i * 0.5f, 0));
            if (i % 3 == 0) world.CreateSphere(0.4f, body: body);
            else if (i % 3 == 1) world.CreateBox(new Vector3(0.8f, 0.5f, 0.6f), body: body);
            else world.CreateCapsule(0.3f, 1.2f, body: body);
            bodies.Add(body);
        }

        int events = 0;
        for (int step = 0; step < 300; step++)
        {
            // Keeps one body, a sphere, pushing along x for the whole 6 seconds, while its
            // vertical speed is left to the physics.
            bodies[0].Velocity = new Vector3(1, bodies[0].Velocity.Y, 0);
            world.Step(Dt);
            events += world.Events.Length;
        }

        return (bodies.Select(b => b.Position).ToArray(), bodies.Select(b => b.Rotation).ToArray(), events);
    }
}
