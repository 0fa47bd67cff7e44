/*
 * Fixes the conventions of the rotation helpers and the transform hierarchy: angles in degrees, +Z
 * forward, +X right, +Y up, and positive yaw turning forward towards right. Results are compared
 * with a small tolerance, since they pass through float quaternions.
 */
using System.Numerics;
using Grawl.Engine.Core;

namespace Grawl.Engine.Tests.Core;

public sealed class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void PositiveYawTurnsForwardTowardsRight()
    {
        var q = MathUtil.Euler(0, 90, 0);
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, q));
        Near(new Vector3(0, 90, 0), MathUtil.ToEuler(q), 1e-3f);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(-45, 170, 5)]
    [InlineData(80, 300, 200)]
    public void EulerRoundTrips(float x, float y, float z)
    {
        var q = MathUtil.Euler(x, y, z);
        // Compares the rotations and not the angles, because one rotation has many spellings: -45
        // and 315 degrees are the same turn.
        var back = MathUtil.Euler(MathUtil.ToEuler(q));
        Assert.True(MathUtil.Angle(q, back) < 0.05f);
    }

    [Fact]
    public void LookRotationAndFromToRotationPointWhereAsked()
    {
        var dir = Vector3.Normalize(new Vector3(1, 2, -3));
        Near(dir, Vector3.Transform(Vector3.UnitZ, MathUtil.LookRotation(dir)));
        Near(dir, Vector3.Transform(Vector3.UnitY, MathUtil.FromToRotation(Vector3.UnitY, dir)));
        // Opposite vectors have a zero cross product and so give no axis; the helper must still
        // produce a half turn.
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitY, MathUtil.FromToRotation(Vector3.UnitY, -Vector3.UnitY)));
        Assert.Equal(90f, MathUtil.SignedAngle(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), 3);
    }

    [Fact]
    public void ChildFollowsParentAndReparentingKeepsOrDropsWorldPose()
    {
        var rt = new GameRuntime();
        var parent = rt.CreateObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = MathUtil.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = rt.CreateObject("child", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);
        // The parent scales (0, 0, 1) to (0, 0, 2), yaw turns it to (2, 0, 0), and its position
        // adds 10.
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);

        var other = rt.CreateObject("other").Transform;
        other.Position = new Vector3(0, 5, 0);
        // The local pose is recomputed to hold the world pose: under a parent at (0, 5, 0) the
        // local position becomes (12, -5, 0).
        child.SetParent(other, keepWorldPose: true);
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        var local = child.LocalPosition;
        // Here the local numbers are kept instead, so the child moves in the world.
        child.SetParent(parent, keepWorldPose: false);
        Near(local, child.LocalPosition);
        Assert.Same(child, parent.Find("child"));
        Assert.Same(parent, child.Root);
    }

    [Fact]
    public void DirectionAndPointConversionsInvertEachOther()
    {
        var rt = new GameRuntime();
        var t = rt.CreateObject("t").Transform;
        t.Position = new Vector3(1, 2, 3);
        t.Rotation = MathUtil.Euler(20, 40, 60);
        var p = new Vector3(-4, 5, 6);
        Near(p, t.InverseTransformPoint(t.TransformPoint(p)));
        Near(p, t.InverseTransformDirection(t.TransformDirection(p)));
        // The target differs from the position only in Z, so forward must become +Z whatever the
        // earlier rotation was.
        t.LookAt(new Vector3(1, 2, 10));
        Near(Vector3.UnitZ, t.Forward);
    }
}
