/*
 * Checks the dinosaur's animation clips by posing a real adult rig and measuring its joints. The
 * clips are created for that rig and write to it directly, so Pose changes shared state and each
 * measurement must be taken before the next call. Tests cover the clip table with its moments, the
 * look of key poses such as biting, striding and dying, the return to the rest pose between clips,
 * and the absence of allocations while posing.
 */
using System.Numerics;
using Grawl.Content.Models;
using Grawl.Engine.Animation;
using Grawl.Engine.Core;

namespace Grawl.Content.Tests.Models;

public class DinosaurClipsTests
{
    private readonly DinosaurRig rig = DinosaurModel.Build(new GameRuntime(), DinosaurVariant.Adult, 0);
    private readonly Dictionary<string, AnimationClip> clips;

    /// <summary>
    /// The dictionary would throw on two clips with the same name, so uniqueness is checked before
    /// any test runs.
    /// </summary>
    public DinosaurClipsTests() => clips = DinosaurClips.Create(rig).ToDictionary(c => c.Name);

    /// <summary>
    /// A clip takes both seconds and the fraction of its length. This derives the first from the
    /// second so that they always agree; fractions above 1 are passed on as they are.
    /// </summary>
    private void Pose(string clip, float normalizedTime) => clips[clip].Pose(normalizedTime * clips[clip].Length, normalizedTime);

    /// <summary>
    /// The last column lists the clip's operations in order of time, joined by commas, with an
    /// empty string for a clip that has none.
    /// </summary>
    public static TheoryData<string, bool, string> ClipMoments => new()
    {
        { "Idle", true, "" }, { "Walk", true, "" }, { "Run", true, "" }, { "Swim", true, "" },
        { "Jump", false, "JumpComplete" }, { "InAir", true, "" },
        { "Attack", false, "Throw,AttackComplete" }, { "Attack2", false, "Throw,AttackComplete" },
        { "GotHit", false, "" }, { "Dead", false, "DeathComplete" }, { "Eat", true, "EatComplete" },
        { "Howl", false, "HowlComplete" }, { "JumpAndPlay", true, "" }, { "Sit", false, "" }, { "Tired", true, "" },
    };

    [Theory]
    [MemberData(nameof(ClipMoments))]
    public void Each_state_has_its_clip_with_the_relay_moments_in_order(string name, bool loop, string moments)
    {
        var clip = clips[name];

        Assert.Equal(loop, clip.Loop);
        Assert.InRange(clip.Length, 0.3f, 4f);
        Assert.Equal(moments, string.Join(",", clip.Moments.OrderBy(m => m.NormalizedTime).Select(m => m.Operation)));
        // Moments are kept away from both ends of the clip, where a time step or a transition
        // could easily skip them.
        Assert.All(clip.Moments, m => Assert.InRange(m.NormalizedTime, 0.05f, 0.99f));
    }

    [Fact]
    public void The_bite_snaps_the_jaw_shut_at_the_throw_moment_after_opening_it()
    {
        // Poses the rig as a side effect and returns how far the jaw is from its rest rotation, in
        // degrees and without a sign.
        float JawAngle(float t)
        {
            Pose("Attack", t);
            return MathUtil.Angle(rig.Jaw.LocalRotation, rig.RestRotation(DinosaurJoint.Jaw));
        }

        var opened = JawAngle(0.35f);
        // The time is read from the clip's own moment, so the test follows if the bite is retimed.
        // An opening of 30 degrees, for example, must have shrunk below 15 by then.
        var atThrow = JawAngle(clips["Attack"].Moments.Single(m => m.Operation == DinosaurClips.Throw).NormalizedTime);
        Assert.True(opened > 25f, $"jaw opens only {opened} degrees");
        Assert.True(atThrow < opened * 0.5f, $"jaw still {atThrow} degrees open at the snap");
    }

    [Theory]
    [InlineData("Walk")]
    [InlineData("Run")]
    public void Legs_alternate_over_the_cycle(string clip)
    {
        Pose(clip, 0.25f);
        // Forward is +z, so the larger z is the leading foot. Half a cycle later the lead must
        // have changed sides by the same margin of 0.3.
        Assert.True(rig.FootLeft.Position.Z > rig.FootRight.Position.Z + 0.3f, "left foot is not ahead at a quarter");
        Pose(clip, 0.75f);
        Assert.True(rig.FootRight.Position.Z > rig.FootLeft.Position.Z + 0.3f, "right foot is not ahead at three quarters");

        // The swinging leg lifts its knee bend between the two.
        Pose(clip, 0f);
        var swingingLeft = MathUtil.Angle(rig.ShinLeft.LocalRotation, rig.RestRotation(DinosaurJoint.ShinLeft));
        var standingRight = MathUtil.Angle(rig.ShinRight.LocalRotation, rig.RestRotation(DinosaurJoint.ShinRight));
        Assert.True(swingingLeft > standingRight + 20f);
    }

    [Fact]
    public void Dying_ends_lying_on_its_side_and_stays_there()
    {
        Pose("Dead", 1f);
        // Standing, the pelvis's up axis has a Y near 1. Lying on its side brings it close to 0,
        // and the absolute value accepts either side.
        var up = rig.Pelvis.Up;
        var height = rig.Pelvis.Position.Y;

        Assert.True(MathF.Abs(up.Y) < 0.3f, $"pelvis up is {up}, not on its side");
        Assert.InRange(height, 0.2f, 0.6f);
        // Takes the lowest vertex of the whole posed body in world space, because the pelvis
        // height alone would not show a head or limb pushed through the ground.
        var lowest = rig.Renderers.Min(r => r.Mesh!.Vertices.Min(v => r.Transform.TransformPoint(v).Y));
        Assert.True(lowest > -0.12f, $"the body sinks {-lowest} m into the ground");
        // Time past the end must hold the final pose and not wrap round or carry on.
        Pose("Dead", 1.5f);
        Assert.Equal(height, rig.Pelvis.Position.Y, 4);
    }

    [Fact]
    public void Every_clip_starts_from_the_rest_pose_so_none_leaves_a_trace()
    {
        // Dead is posed at its end first because it moves the body far from rest. If later clips
        // only wrote the joints they use, its rotations would remain visible at the start of Howl.
        Pose("Dead", 1f);
        Pose("Idle", 0f);
        Pose("Howl", 0f);

        for (var j = 0; j < DinosaurRig.JointCount; j++)
            Assert.True(MathUtil.Angle(rig[(DinosaurJoint)j].LocalRotation, rig.RestRotation((DinosaurJoint)j)) < 8f, $"{(DinosaurJoint)j} keeps a pose");
        Assert.True(Vector3.Distance(rig.PelvisRestPosition, rig.Pelvis.LocalPosition) < 0.05f);
    }

    [Fact]
    public void Posing_allocates_nothing()
    {
        // The first round warms up every path (the runtime may allocate while it compiles them), the second is measured.
        PoseEveryClipThroughItsLength();
        // The counter covers this thread only, so work on other threads does not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        PoseEveryClipThroughItsLength();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private void PoseEveryClipThroughItsLength()
    {
        // Steps through fractions 0 to 0.99. Looping over the concrete Dictionary's values uses a
        // struct enumerator, so the loop itself adds nothing to the measured bytes; an interface
        // type would box it.
        for (var i = 0; i < 100; i++)
            foreach (var clip in clips.Values)
                clip.Pose(i * 0.01f * clip.Length, i * 0.01f);
    }
}
