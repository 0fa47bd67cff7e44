/*
 * Poses a four-legged body at a point t of a clip by adding joint angles and body offsets to a
 * CreaturePoser. The pose methods only add, so the caller must run the poser's Begin before one
 * and Apply after it. Run and Swim layer their own touches over Gait, which SwimmerClips also
 * borrows for walking. Nothing is remembered between calls: a pose depends on t and the blueprint
 * alone.
 */
using static Grawl.Content.Models.ClipCurves;
using static Grawl.Content.Models.Creatures.CreatureJoint;

namespace Grawl.Content.Models.Creatures;

/// <summary>Poses of four-legged walkers: a diagonal trot, grazing, a head-down butt or snap.</summary>
internal static class QuadrupedClips
{
    private const float Tau = MathF.Tau;

    /// <summary>
    /// Passed by position with identical signatures, so two swapped entries would still compile and
    /// play the wrong pose.
    /// </summary>
    public static readonly PlanPoses Poses = new(Idle, Run, Swim, Attack, Dead);

    /// <summary>Grazes: the head dips to the ground and comes up chewing.</summary>
    private static void Idle(CreaturePoser p, float t)
    {
        var graze = Bell(t, 0.2f, 0.4f, 0.75f);
        var chew = MathF.Sin(t * Tau * 6f) * graze;
        p.Turn(Neck, 35f * graze + 2f * MathF.Sin(t * Tau));
        // The sideways look fades as graze nears 1, which keeps the head from sweeping about while
        // it is down.
        p.Turn(Head, 15f * graze, 12f * MathF.Sin(t * Tau) * (1f - graze));
        p.Turn(Jaw, 4f + 4f * chew);
        p.Turn(Tail, 3f * MathF.Sin(t * Tau * 2f), 8f * MathF.Sin(t * Tau));
        p.Turn(TailTip, 0f, 10f * MathF.Sin(t * Tau - 0.7f));
    }

    /// <summary>Diagonal pairs move together: left hind with right front.</summary>
    public static void Gait(CreaturePoser p, float t, float stride)
    {
        var phase = t * Tau;
        var s = MathF.Sin(phase);
        // Negative pitch swings a leg forward. At t = 0.25, s is 1, so a stride of 30 puts left
        // hind and right front at -30 and the other two at +30.
        p.Pair(LegLeft, -stride * s, stride * s);
        p.Pair(ArmLeft, stride * s, -stride * s);
        var height = p.Blueprint.Parts[0].LocalPosition.Y;
        p.MoveBody(0f, 0.025f * height * MathF.Cos(2f * phase), 0f);
        p.Turn(Body, 1.5f * MathF.Cos(2f * phase), 2f * s, 2f * s);
        p.Turn(Neck, -3f * MathF.Cos(2f * phase));
        p.Turn(Tail, 2f, -7f * s);
        p.Turn(TailTip, 0f, -9f * MathF.Sin(phase - 0.6f));
    }

    private static void Run(CreaturePoser p, float t)
    {
        Gait(p, t, p.Blueprint.Motion.Stride);
        p.Turn(Jaw, 6f);
    }

    private static void Swim(CreaturePoser p, float t)
    {
        // Adds to Gait's bob: a height of 1 m gives -0.45 ± 0.025 m.
        p.MoveBody(0f, -0.45f * p.Blueprint.Parts[0].LocalPosition.Y, 0f);
        Gait(p, t, p.Blueprint.Motion.Stride * 1.2f);
        p.Turn(Neck, -12f);
    }

    /// <summary>Rears back, then drives the head forward and down (horns first) and snaps.</summary>
    private static void Attack(CreaturePoser p, float t)
    {
        var windUp = Bell(t, 0f, 0.3f, 0.42f);
        var drive = Bell(t, 0.3f, CreatureClips.SnapTime, 0.85f);
        // One factor opens the jaw, the other shuts it towards SnapTime, the peak argument of
        // drive.
        var open = Ease(t, 0.1f, 0.36f) * (1f - Ease(t, 0.38f, CreatureClips.SnapTime));
        p.Turn(Body, -5f * windUp + 4f * drive);
        p.Pair(ArmLeft, -14f * windUp + 10f * drive, -14f * windUp + 10f * drive);
        p.Pair(LegLeft, 6f * windUp - 8f * drive, 6f * windUp - 8f * drive);
        p.Turn(Neck, -12f * windUp + 22f * drive);
        p.Turn(Head, -10f * windUp + 14f * drive, 10f * drive);
        p.Turn(Jaw, 30f * open);
        p.Turn(Tail, 8f * windUp, 10f * drive);
    }

    private static void Dead(CreaturePoser p, float t)
    {
        var k = Ease(t, 0.1f, 0.7f);
        var settle = Ease(t, 0.5f, 1f);
        p.Pair(LegLeft, -20f * k, 25f * k);
        p.Pair(ArmLeft, 20f * k, -25f * k);
        p.Turn(Neck, 10f * k, -15f * settle);
        p.Turn(Head, 10f * k);
        p.Turn(Jaw, 20f * settle);
        p.Turn(Tail, 0f, -12f * settle);
    }
}
