/*
 * Hangs a rod from a kinematic holder with a ball-and-socket joint, doubles the scale of their
 * common parent, and checks where the rod comes to hang after four seconds.
 */
using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Hosting;
using Grawl.Engine.Physics;
using Grawl.Engine.PhysicsComponents;

namespace Grawl.Engine.Tests.Components;

public sealed class JointComponentTests
{
    [Fact]
    public void AJointedRodFollowsTheScaleOfItsParentAndKeepsItsPivot()
    {
        var rt = new GameRuntime();
        var host = new HeadlessHost(rt, 0.02f);
        var rig = rt.CreateObject("Rig", new Vector3(0, 10, 0));
        var holder = rt.CreateObject("Holder", rig.Transform);
        var holderBody = holder.AddComponent(new Rigidbody { IsKinematic = true });
        var rod = rt.CreateObject("Rod", rig.Transform);
        // The offset of 1 and the joint's anchor of -1 cancel, which puts the pivot exactly at the
        // holder.
        rod.Transform.LocalPosition = new Vector3(1, 0, 0);
        rod.AddComponent(new Rigidbody());
        rod.AddComponent(new BoxCollider { Size = new Vector3(2f, 0.2f, 0.2f) });
        // The joint wakes at scale 1 with its anchor at the holder; the rig then doubles in size.
        rod.AddComponent(new BallSocketJoint { ConnectedBody = holderBody, Anchor = new Vector3(-1, 0, 0), Axis = Vector3.UnitX, SwingLimit = 45f });
        host.Frame();
        rig.Transform.LocalScale = new Vector3(2f);
        host.RunFor(4f);

        var tip = rod.Transform.TransformPoint(new Vector3(1, 0, 0));
        // The tip is 2 units from the pivot at scale 1 and so 4 at scale 2; a pivot left at its
        // old offset would miss this range.
        Assert.InRange(Vector3.Distance(holder.Transform.Position, tip), 3.9f, 4.1f);
        // Gravity swings the rod down until the 45 degree limit holds it.
        Assert.InRange(MathUtil.Angle(Vector3.UnitX, tip - holder.Transform.Position), 40f, 48f);
        rt.Shutdown();
    }
}
