/*
 * Checks that contact events are reported per pair of colliders and not per terrain triangle, and
 * that a pair ends with one exit however its contact is broken. The tests build a world, then use
 * Run from PhysicsTestScene to step it and count the events between two chosen colliders.
 * Consecutive Run calls return separate counts, which lets a test split its story into phases such
 * as walking and lifting. Vector3Tolerance, at the end, serves the comparison of positions.
 */
using System.Numerics;
using Grawl.Engine.Physics;
using static Grawl.Engine.Tests.Physics.PhysicsTestScene;

namespace Grawl.Engine.Tests.Physics;

public class ContactEventTests
{
    /// <summary>
    /// Tests that use this layer switch off its collisions themselves; nothing about the number
    /// makes it ignore other layers.
    /// </summary>
    private const int DeadLayer = 9;

    [Fact]
    public void CapsuleWalkingOverManyTrianglesEntersOnceAndExitsOnceWhenLifted()
    {
        using var world = new PhysicsWorld();
        PhysicsHeightfield terrain = Terrain(world, Bumpy);
        PhysicsBody body = world.CreateBody(new Vector3(-6, 2, 0.3f), Quaternion.Identity);
        body.Constraints = BodyConstraints.FreezeRotation;
        PhysicsCapsule capsule = world.CreateCapsule(0.5f, 2, body: body);
        var normals = new List<Vector3>();

        // 300 steps at 1.5 m/s carry the capsule about 9 m, from x = -6 to around 3, across many 1
        // m cells. The callback runs before the step, so the normals it gathers are those of the
        // step before.
        EventCount walk = Run(world, 300, terrain, capsule, i =>
        {
            body.Velocity = new Vector3(1.5f, body.Velocity.Y, 0);
            foreach (PhysicsEvent e in world.Events) normals.Add(e.Normal);
        });
        // The upward speed is set again before each step, so gravity cannot bring the capsule back
        // down for a second contact.
        EventCount lift = Run(world, 30, terrain, capsule, i => body.Velocity = new Vector3(0, 8, 0));

        Assert.True(body.Position.X > 2, $"capsule only reached {body.Position}");
        Assert.Equal(1, walk[PhysicsEventKind.ContactEnter]);
        Assert.Equal(0, walk[PhysicsEventKind.ContactExit]);
        Assert.Equal(1, lift[PhysicsEventKind.ContactExit]);
        Assert.Equal(0, lift[PhysicsEventKind.ContactEnter]);
        // Terrain was created first, so it is A and the normal points from it up into the capsule.
        Assert.NotEmpty(normals);
        Assert.All(normals, n => Assert.True(n.Y > 0.5f, $"normal {n}"));
    }

    [Fact]
    public void WideBoxRestingOnSeveralTrianglesIsOnePair()
    {
        using var world = new PhysicsWorld();
        PhysicsHeightfield terrain = Terrain(world, Bumpy);
        // A base of 3 by 3 m spans several 1 m cells, so it can touch many triangles at once.
        DynamicBox(world, new Vector3(0.4f, 2, 0.3f), new Vector3(3, 0.5f, 3), out PhysicsBox box);

        EventCount count = Run(world, 200, terrain, box);

        Assert.Equal(1, count[PhysicsEventKind.ContactEnter]);
        Assert.Equal(0, count[PhysicsEventKind.ContactExit]);
    }

    public enum Leaving { DestroyBody, DisableBody, DisableCollider, DestroyCollider, MoveToDeadLayer, MakeTrigger }

    [Theory]
    [InlineData(Leaving.DestroyBody)]
    [InlineData(Leaving.DisableBody)]
    [InlineData(Leaving.DisableCollider)]
    [InlineData(Leaving.DestroyCollider)]
    [InlineData(Leaving.MoveToDeadLayer)]
    [InlineData(Leaving.MakeTrigger)]
    public void LeavingMidContactGivesOneExitForEachPair(Leaving how)
    {
        using var world = new PhysicsWorld();
        // Both pairs are needed: the moved box must lose its contact with the terrain and also
        // with the upper box, which stays on layer 0. These settings only matter to the case that
        // moves the box to this layer.
        world.SetLayerCollision(DeadLayer, TerrainLayer, false);
        world.SetLayerCollision(DeadLayer, 0, false);
        PhysicsHeightfield terrain = FlatTerrain(world);
        PhysicsBody lower = DynamicBox(world, new Vector3(0, 0.5f, 0), Vector3.One, out PhysicsBox lowerBox);
        PhysicsBody upper = DynamicBox(world, new Vector3(0, 1.5f, 0), Vector3.One, out PhysicsBox upperBox);
        Run(world, 20, terrain, lowerBox);
        // Confirms the boxes really touch before the contact is broken. The lower box was created
        // first and so is A.
        Assert.Contains(world.Events.ToArray(), e => e.Kind == PhysicsEventKind.ContactStay && e.A == lowerBox && e.B == upperBox);

        switch (how)
        {
            case Leaving.DestroyBody: world.Destroy(lower); break;
            case Leaving.DisableBody: lower.Enabled = false; break;
            case Leaving.DisableCollider: lowerBox.Enabled = false; break;
            case Leaving.DestroyCollider: world.Destroy(lowerBox); break;
            case Leaving.MoveToDeadLayer: lowerBox.Layer = DeadLayer; break;
            case Leaving.MakeTrigger: lowerBox.IsTrigger = true; break;
        }

        // The collider reference still identifies the pair after its body or collider is
        // destroyed, so the exit can be counted in those cases too.
        EventCount withTerrain = Run(world, 50, terrain, lowerBox);
        Assert.Equal(1, withTerrain[PhysicsEventKind.ContactExit]);
        Assert.Equal(0, withTerrain[PhysicsEventKind.ContactEnter]);
        // The upper box lost its support and falls onto the terrain.
        Assert.True(upper.Position.Y < 0.6f, $"upper box still at {upper.Position}");
        // Events holds the last step only, so this says that the old pair is no longer reported,
        // not that it had no exit.
        Assert.DoesNotContain(world.Events.ToArray(), e => e.A == lowerBox && e.B == upperBox);
    }

    [Fact]
    public void BodyOnALayerThatIgnoresTheTerrainFallsThrough()
    {
        using var world = new PhysicsWorld();
        world.SetLayerCollision(DeadLayer, TerrainLayer, false);
        PhysicsHeightfield terrain = FlatTerrain(world);
        PhysicsBody body = DynamicBox(world, new Vector3(0, 2, 0), Vector3.One, out PhysicsBox box);
        box.Layer = DeadLayer;

        EventCount count = Run(world, 100, terrain, box);

        Assert.True(body.Position.Y < -5, $"body stopped at {body.Position}");
        Assert.Equal(0, count[PhysicsEventKind.ContactEnter]);
        // The pair was set in the other order, so this also shows that the setting holds both ways
        // round. The check after it shows that layer 0 was left alone.
        Assert.False(world.GetLayerCollision(TerrainLayer, DeadLayer));
        Assert.True(world.GetLayerCollision(TerrainLayer, 0));
    }

    [Fact]
    public void ReEnabledBodyResumesWhereItWasAndEntersAgain()
    {
        using var world = new PhysicsWorld();
        PhysicsHeightfield terrain = FlatTerrain(world);
        PhysicsBody body = DynamicBox(world, new Vector3(1, 0.5f, 2), Vector3.One, out PhysicsBox box);
        Run(world, 10, terrain, box);
        body.Enabled = false;
        Vector3 parked = body.Position;
        // The exit caused by disabling the body arrives in the steps that follow, so the world has
        // to run while the body is out of it.
        EventCount away = Run(world, 10, terrain, box);
        body.Enabled = true;
        EventCount back = Run(world, 10, terrain, box);

        Assert.Equal(parked, body.Position, new Vector3Tolerance(0.02f));
        Assert.Equal(1, away[PhysicsEventKind.ContactExit]);
        Assert.Equal(1, back[PhysicsEventKind.ContactEnter]);
    }

    [Fact]
    public void VelocityOnAStaticBodyIsIgnored()
    {
        using var world = new PhysicsWorld();
        PhysicsBody body = world.CreateBody(Vector3.Zero, Quaternion.Identity, BodyMotion.Static);
        // Velocity, spin and an impulse are tried in turn; none may leave the body moving after a
        // step.
        body.Velocity = Vector3.One;
        body.AngularVelocity = Vector3.One;
        body.AddForce(Vector3.One, ForceMode.Impulse);
        world.Step(Dt);

        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.Position);
    }
}

/// <summary>
/// Compares vectors by distance, so small settling movements do not fail an assertion.
/// </summary>
internal sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Two vectors within the tolerance count as equal and so must share a hash code. A constant is
    /// the simple way to keep that rule, as nearby values cannot be hashed reliably.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
