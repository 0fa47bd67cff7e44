/*
 * Compares how two culling modes treat an animated model the camera cannot see. Rig builds a scene
 * whose camera looks along +z with the model at z = -20, so a test starts out of view unless it
 * moves the model to z = 20. The tests then step frames and read the rig's poses, state and relay
 * calls.
 */
using System.Numerics;
using Grawl.Engine.Animation;
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;

namespace Grawl.Engine.Tests.Animation;

public sealed class AnimatorCullingTests
{
    // The rig's model gets a part with a renderer and a camera looking along +z; the model starts behind it.
    private static AnimationRig Rig(AnimatorCullingMode mode)
    {
        var rig = new AnimationRig();
        rig.Runtime.CreateObject("camera").AddComponent<Camera>().FarClip = 100f;
        var mesh = new Mesh("part");
        mesh.Set(new[] { new Vector3(-1, -1, -1), new Vector3(1, 1, 1), new Vector3(1, -1, 1) }, new[] { 0, 1, 2 });
        rig.Runtime.CreateObject("part", rig.Model.Transform).AddComponent<MeshRenderer>().Mesh = mesh;
        rig.Model.Transform.Position = new Vector3(0f, 0f, -20f);
        rig.Animator.CullingMode = mode;
        return rig;
    }

    [Fact]
    public void OutOfViewTheStatesAndMomentsRunOnAndThePoseCatchesUpInTheFrameTheModelIsSeenAgain()
    {
        var culled = Rig(AnimatorCullingMode.CullUpdateTransforms);
        var always = Rig(AnimatorCullingMode.AlwaysAnimate);
        // Both rigs must get the same actions in the same order, so that only the culling mode can
        // make them differ.
        void Both(Action<AnimationRig> act) { act(culled); act(always); }

        Both(r => r.Frames(2));
        Both(r => r.Animator.SetTrigger("Attack"));
        Both(r => r.Frames(11));
        Assert.Empty(culled.Poses);
        Assert.Equal("Idle", culled.State);
        Assert.Equal(always.Relay.Calls, culled.Relay.Calls);

        Both(r => r.Model.Transform.Position = new Vector3(0f, 0f, 20f));
        Both(r => r.Frames(1));
        // One pose, equal to the other rig's latest: the poses skipped while out of view are not
        // replayed.
        Assert.Equal([always.Poses[^1]], culled.Poses);
        Both(r => r.Frames(1));
        Assert.Equal(always.Poses[^2..], culled.Poses);
    }

    [Fact]
    public void AModelLeavingTheViewKeepsItsLastPose()
    {
        var rig = Rig(AnimatorCullingMode.CullUpdateTransforms);
        rig.Model.Transform.Position = new Vector3(0f, 0f, 20f);
        rig.Frames(3);
        // The count is taken while in view, so the check does not depend on how many poses three
        // frames give.
        var seen = rig.Poses.Count;
        rig.Model.Transform.Position = new Vector3(0f, 0f, -20f);
        rig.Frames(4);
        // The frame it leaves in is still posed: the view it left was judged at that frame's end.
        Assert.Equal(seen + 1, rig.Poses.Count);
    }
}
