/*
 * Drops and walks bodies on height field terrain and compares where they end up with the ground
 * height and normal the terrain reports. Most set-up comes from PhysicsTestScene, and the worlds
 * are advanced in steps of 0.02 seconds until the body has settled or walked its distance. The
 * last test needs no world and queries a tiny height field directly.
 */
using System.Numerics;
using Grawl.Engine.Physics;
using static Grawl.Engine.Tests.Physics.PhysicsTestScene;

namespace Grawl.Engine.Tests.Physics;

public class BodyOnTerrainTests
{
    public enum Shape { Sphere, Box, Capsule }

    /// <summary>
    /// Rotation is frozen so that the box and capsule stay upright, which makes the resting height
    /// the ground's 3 plus half the shape's height: 3.5 for the sphere and box, 4 for the 2 m
    /// capsule.
    /// </summary>
    [Theory]
    [InlineData(Shape.Sphere, 0.5f)]
    [InlineData(Shape.Box, 0.5f)]
    [InlineData(Shape.Capsule, 1f)]
    public void FallingBodyRestsOnTheGroundAtItsHalfHeight(Shape shape, float halfHeight)
    {
        using var world = new PhysicsWorld();
        FlatTerrain(world, height: 3);
        PhysicsBody body = world.CreateBody(new Vector3(0.3f, 8, 0.6f), Quaternion.Identity);
        body.Constraints = BodyConstraints.FreezeRotation;
        _ = shape switch
        {
            Shape.Sphere => (Collider)world.CreateSphere(0.5f, body: body),
            Shape.Box => world.CreateBox(Vector3.One, body: body),
            _ => world.CreateCapsule(0.4f, 2f, body: body),
        };

        for (int i = 0; i < 200; i++) world.Step(Dt);

        Assert.Equal(3 + halfHeight, body.Position.Y, 0.03f);
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
    }

    [Fact]
    public void SphereRestsOnBumpyGroundWhereTheGroundHeightSays()
    {
        using var world = new PhysicsWorld();
        HeightfieldCollider terrain = Terrain(world, Bumpy);
        PhysicsBody body = world.CreateBody(new Vector3(2.3f, 5, -1.7f), Quaternion.Identity);
        // Only vertical movement is left free, otherwise the sphere would roll downhill and the
        // ground would have to be looked up somewhere else.
        body.Constraints = BodyConstraints.FreezeAll & ~BodyConstraints.FreezePositionY;
        world.CreateSphere(0.5f, body: body);

        for (int i = 0; i < 200; i++) world.Step(Dt);

        Assert.True(terrain.TryGetGround(2.3f, -1.7f, out float ground, out Vector3 normal));
        // The lowest point of a sphere on a plane sits at centre - r / normal.y below the centre line.
        Assert.Equal(ground + 0.5f / normal.Y, body.Position.Y, 0.05f);
    }

    [Fact]
    public void VelocitySetEachStepWalksACapsuleUpTheSlope()
    {
        using var world = new PhysicsWorld();
        HeightfieldCollider terrain = Terrain(world, (x, _) => 0.3f * x);
        PhysicsBody body = world.CreateBody(new Vector3(-6, 0, 0.5f), Quaternion.Identity);
        body.Constraints = BodyConstraints.FreezeRotation;
        world.CreateCapsule(0.4f, 2, body: body);
        // The capsule's feet start at -1 over ground at -1.8, so it gets a second to land before
        // the walk is measured.
        for (int i = 0; i < 50; i++) world.Step(Dt);
        float startX = body.Position.X;

        for (int i = 0; i < 150; i++)
        {
            // The vertical speed is kept, so gravity and the ground's push still act on it. 150
            // steps at 3 m/s make 9 m at most times, and the range asserted below allows for some
            // loss on the slope.
            body.Velocity = new Vector3(3, body.Velocity.Y, 0);
            world.Step(Dt);
        }

        Vector3 end = body.Position;
        Assert.InRange(end.X - startX, 8, 9.2f);
        Assert.True(terrain.TryGetGround(end.X, end.Z, out float ground, out _));
        // Feet stay on the slope: neither sunk in nor flying.
        Assert.InRange(end.Y - 1 - ground, -0.1f, 0.2f);
        Assert.Equal(0.5f, end.Z, 0.05f);
    }

    [Fact]
    public void GroundHeightAndNormalFollowTheTriangles()
    {
        // The heights run along x first, so the ground climbs from 0 at x = 10 to 2 at x = 12, on
        // top of the origin's height of 1. Halfway, at x = 11, that gives 1 + 1 = 2, and a 45
        // degree slope whose normal leans back towards -x.
        var field = new Heightfield(2, 2, 2, new Vector3(10, 1, 20), [0, 2, 0, 2]);

        Assert.True(field.TryGetGround(11, 21, out float height, out Vector3 normal));
        Assert.Equal(2, height, 1e-5f);
        Assert.Equal(Vector3.Normalize(new Vector3(-1, 1, 0)), normal);
        // Just outside the field's edge at x = 10 there is no ground, and the query says so
        // instead of clamping to the edge.
        Assert.False(field.TryGetGround(9.9f, 21, out _, out _));
    }
}
