/*
 * Poses the clips of each creature kind straight onto its rig, with no animator or host running,
 * and checks where the joints end up. Build makes a new rig and the clips that move it, Pose puts
 * that rig at one point of a clip, and the tests read the joints afterwards. Posing changes the
 * rig itself, so a reading has to be taken before the next pose.
 */
using System.Numerics;
using Grawl.Content.Enemies;
using Grawl.Content.Models.Creatures;
using Grawl.Engine.Animation;
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;

namespace Grawl.Content.Tests.Enemies;

public sealed class CreatureClipsTests
{
    public static TheoryData<CreatureKind> Kinds => new(Enum.GetValues<CreatureKind>());

    private static (CreatureRig Rig, Dictionary<string, AnimationClip> Clips) Build(CreatureKind kind)
    {
        // ToDictionary throws on a repeated key, so two clips of one kind with the same name fail
        // here, before any pose.
        var rig = CreatureModels.Build(new GameRuntime(), kind);
        return (rig, CreatureClips.Create(rig).ToDictionary(c => c.Name));
    }

    /// <summary>
    /// Takes t as a fraction of the clip and hands over both forms of it: a clip of length 1.2 at t
    /// = 0.5 is posed with 0.6 and 0.5.
    /// </summary>
    private static void Pose(AnimationClip clip, float t) => clip.Pose(t * clip.Length, t);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryClipKeepsTheBodyTogetherAndNearItsPlace(CreatureKind kind)
    {
        var (rig, clips) = Build(kind);
        var rest = rig.Blueprint.Bounds;
        // Half the diagonal of the rest box, plus 0.5 of slack: a box of 2 x 1 x 2 has a diagonal
        // of 3, so parts may be up to 2 from its centre.
        var reach = rest.Size.Length() * 0.5f + 0.5f;
        var parts = new List<MeshRenderer>(rig.Renderers);

        foreach (var clip in clips.Values)
            for (var t = 0f; t <= 1f; t += 0.1f)
            {
                Pose(clip, t);
                foreach (var part in parts)
                {
                    var p = part.Transform.Position;
                    // One NaN or infinite coordinate makes the sum non-finite, so a single test
                    // covers all three.
                    Assert.True(float.IsFinite(p.X + p.Y + p.Z), $"{clip.Name} at {t}: {part.GameObject.Name} is at {p}");
                    Assert.True(Vector3.Distance(p, rest.Center) < reach, $"{clip.Name} at {t}: {part.Transform.Parent!.GameObject.Name} flew to {p}");
                }
            }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ItBitesWithTheJawOpenBeforeTheSnapAndEndsLyingOnItsSide(CreatureKind kind)
    {
        var (rig, clips) = Build(kind);
        var jaw = rig[CreatureJoint.Jaw]!;
        // Single also demands exactly one bite moment in the clip; the poses below are placed
        // relative to it.
        var snap = clips["Attack"].Moments.Single(m => m.Operation == CreatureClips.Throw).NormalizedTime;

        // Three quarters of the way to the bite: with the snap at 0.4, the jaw is read at 0.3.
        Pose(clips["Attack"], snap * 0.75f);
        var open = MathUtil.Angle(jaw.LocalRotation, rig.RestRotation(CreatureJoint.Jaw));
        Pose(clips["Attack"], snap);
        var shut = MathUtil.Angle(jaw.LocalRotation, rig.RestRotation(CreatureJoint.Jaw));
        Assert.True(open > 20f && shut < open * 0.5f, $"jaw {open} degrees open before the snap, {shut} at it");
        Assert.InRange(clips["Attack"].Length, 0.8f, 1.4f);
        Assert.True(clips["Attack"].Loop);

        Pose(clips["Dead"], 1f);
        var body = rig[CreatureJoint.Body]!;
        // The dot product is the cosine of the body's tilt, so this allows roughly 66 to 114
        // degrees from upright, on either side.
        Assert.InRange(Vector3.Dot(body.Up, Vector3.UnitY), -0.4f, 0.4f);
        Assert.True(body.LocalPosition.Y < rig.BodyRestPosition.Y, "the body should drop to the ground");
        Assert.Equal(CreatureClips.DeathComplete, Assert.Single(clips["Dead"].Moments).Operation);
    }

    [Theory]
    [InlineData(CreatureKind.Scuttler, CreatureJoint.LegLeft)]
    [InlineData(CreatureKind.Hornbrute, CreatureJoint.ArmLeft)]
    [InlineData(CreatureKind.Skywing, CreatureJoint.WingLeft)]
    [InlineData(CreatureKind.Blastbeetle, CreatureJoint.ArmLeft)]
    [InlineData(CreatureKind.Snapjaw, CreatureJoint.TailTip)]
    public void TheGaitSwingsItsLimbsBackAndForthOverACycle(CreatureKind kind, CreatureJoint limb)
    {
        var (rig, clips) = Build(kind);
        var gait = clips[kind == CreatureKind.Snapjaw ? "Swim" : "Run"];
        var joint = rig[limb]!;

        Quaternion At(float t)
        {
            Pose(gait, t);
            return joint.LocalRotation;
        }

        // A quaternion is a value, so start keeps the first pose while later calls move the joint.
        var start = At(0f);
        // Half a cycle apart, sampled at two phases, so a swing at either is seen.
        var swing = MathF.Max(MathUtil.Angle(start, At(0.5f)), MathUtil.Angle(At(0.25f), At(0.75f)));
        Assert.True(swing > 15f, $"{limb} swings only {swing} degrees");
        Pose(gait, 1f);
        Assert.True(MathUtil.Angle(start, joint.LocalRotation) < 1f, "the loop does not join up");
    }
}
