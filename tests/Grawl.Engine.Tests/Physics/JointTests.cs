/*
 * Exercises ball sockets and hinges by letting bodies swing, hit their limits, leave the world and
 * be destroyed. Pendulum sets up the rod used by most tests but leaves the joint to each of them,
 * and Tip gives the point whose distance and direction from the pivot are measured. Lengths are
 * held to 2 m within 5 cm, which shows a joint that stretches or drifts.
 */
using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Physics;
using static Grawl.Engine.Tests.Physics.PhysicsTestScene;

namespace Grawl.Engine.Tests.Physics;

public sealed class JointTests
{
    private static readonly Vector3 Pivot = new(0, 10, 0);

    /// <summary>A fixed pivot and a 2 m rod held out from it along +x (its centre 1 m out), not yet joined.</summary>
    private static (PhysicsWorld World, PhysicsBody Pivot, PhysicsBody Bob) Pendulum()
    {
        // The caller takes over the world and has to dispose it, which the tests do with a using
        // declaration right after the call.
        var world = new PhysicsWorld();
        var pivot = world.CreateBody(Pivot, Quaternion.Identity, BodyMotion.Static);
        var bob = world.CreateBody(Pivot + new Vector3(1, 0, 0), Quaternion.Identity);
        world.CreateBox(new Vector3(2f, 0.2f, 0.2f), body: bob);
        return (world, pivot, bob);
    }

    /// <summary>The rod's far end.</summary>
    private static Vector3 Tip(PhysicsBody rod) => rod.Position + Vector3.Transform(Vector3.UnitX, rod.Rotation);

    [Fact]
    public void APendulumSwingsThroughTheBottomAndKeepsItsLength()
    {
        var (world, pivot, bob) = Pendulum();
        using var _ = world;
        // The joint is anchored at the rod's near end: the rod's centre is 1 m out and it reaches
        // 1 m each way, so the far end stays 2 m from the pivot.
        world.CreateBallSocket(pivot, bob, JointFrame.AtCurrentPose(pivot, bob, Pivot, Vector3.UnitX));
        float lowest = float.MaxValue, longest = 0, shortest = float.MaxValue;
        for (int i = 0; i < 250; i++)
        {
            world.Step(Dt);
            float length = Vector3.Distance(Tip(bob), Pivot);
            longest = MathF.Max(longest, length);
            shortest = MathF.Min(shortest, length);
            lowest = MathF.Min(lowest, Tip(bob).Y);
        }

        // A free swing takes the tip from height 10 down to 8, so it has to get below 8.1 at some
        // point in these 5 seconds.
        Assert.True(lowest < Pivot.Y - 1.9f, $"lowest at {lowest}: it never swung down");
        Assert.InRange(shortest, 1.95f, 2.05f);
        Assert.InRange(longest, 1.95f, 2.05f);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(60f)]
    public void AConeLimitHoldsTheSwing(float cone)
    {
        var (world, pivot, bob) = Pendulum();
        using var _ = world;
        // The axis points at the bob, so hanging from the side it must stay within the cone instead of falling.
        var joint = world.CreateBallSocket(pivot, bob, JointFrame.AtCurrentPose(pivot, bob, Pivot, Vector3.UnitX), swingDegrees: cone);
        float widest = 0;
        for (int i = 0; i < 250; i++)
        {
            world.Step(Dt);
            widest = MathF.Max(widest, MathUtil.Angle(Vector3.UnitX, Tip(bob) - Pivot));
        }

        // Gravity pulls the rod down from the axis until the cone stops it, so the widest angle
        // should come close to the limit: 25 to 33 degrees for a cone of 30. The lower bound
        // catches a rod that never swung.
        Assert.InRange(widest, cone - 5f, cone + 3f);
        Assert.InRange(joint.SwingAngle, cone - 5f, cone + 3f);
        Assert.InRange(Vector3.Distance(Tip(bob), Pivot), 1.95f, 2.05f);
    }

    [Theory]
    [InlineData(1f, 0f, 45f)]
    [InlineData(-1f, -20f, 0f)]
    public void AHingeTurnsOnlyAboutItsAxisAndStopsAtItsRange(float spin, float min, float max)
    {
        // Without gravity only the spin set in the loop and the hinge itself move the door.
        using var world = new PhysicsWorld { Gravity = Vector3.Zero };
        var frame = world.CreateBody(Vector3.Zero, Quaternion.Identity, BodyMotion.Static);
        var door = world.CreateBody(new Vector3(0, 0, 1), Quaternion.Identity);
        world.CreateBox(new Vector3(0.2f, 0.2f, 2f), body: door);
        var hinge = world.CreateHinge(frame, door, JointFrame.AtCurrentPose(frame, door, Vector3.Zero, Vector3.UnitY), new AngleRange(min, max));
        for (int i = 0; i < 100; i++)
        {
            // Pushed about the axis and across it: only the turn about the axis may happen, up to the stop.
            door.AngularVelocity = new Vector3(0.5f, 2f * spin, 0.5f);
            world.Step(Dt);
        }

        // At 2 radians a second for 2 seconds the door would turn about 229 degrees, so it is
        // certain to reach its stop: 45 degrees one way, -20 the other.
        float stop = spin > 0 ? max : min;
        Assert.InRange(hinge.Angle, stop - 4f, stop + 4f);
        // Works the angle out again from the door's position, independently of the joint's own
        // reading. The door starts at (0, 0, 1), which gives 0, and a positive turn about y
        // carries it towards +x.
        var yaw = MathF.Atan2(door.Position.X, door.Position.Z) * MathUtil.Rad2Deg;
        Assert.InRange(yaw, stop - 4f, stop + 4f);
        // The spin across the axis would have lifted or lowered the door's centre if the hinge had
        // let it through.
        Assert.InRange(MathF.Abs(door.Position.Y), 0f, 0.05f);
    }

    [Fact]
    public void AJointComesBackWithItsBodyAndKeepsItsRestPose()
    {
        var (world, pivot, bob) = Pendulum();
        using var _ = world;
        var joint = world.CreateBallSocket(pivot, bob, JointFrame.AtCurrentPose(pivot, bob, Pivot, Vector3.UnitX), swingDegrees: 30f);
        bob.Enabled = false;
        Assert.False(joint.IsActive);
        // Back in the world a little turned and off the pivot: the joint pulls it back and it hangs at its cone's edge.
        bob.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.2f);
        bob.Position = Pivot + new Vector3(1.1f, -0.1f, 0.1f);
        bob.Enabled = true;
        Assert.True(joint.IsActive);
        for (int i = 0; i < 250; i++) world.Step(Dt);

        Assert.InRange(Vector3.Distance(Tip(bob), Pivot), 1.95f, 2.05f);
        // The cone must still be measured from the pose in which the joint was made. Had it been
        // taken anew on return, the rod, turned about 11.5 degrees down, would come to hang near
        // 41 degrees.
        Assert.InRange(MathUtil.Angle(Vector3.UnitX, Tip(bob) - Pivot), 25f, 33f);
    }

    [Fact]
    public void DestroyingABodyDestroysItsJoints()
    {
        var (world, pivot, bob) = Pendulum();
        using var _ = world;
        var joint = world.CreateBallSocket(pivot, bob, JointFrame.AtCurrentPose(pivot, bob, Pivot, Vector3.UnitX));
        world.Destroy(bob);
        Assert.True(joint.IsDestroyed);
        Assert.Empty(pivot.Joints);
        // One more step shows that the world runs on without the destroyed body and joint.
        world.Step(Dt);
    }
}
