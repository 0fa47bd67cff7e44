/*
 * Poses a two-legged creature for a given normalised time, with one function for each of the five
 * clips. CreatureClips.Create selects the set for BodyPlan.Biped and calls each function between
 * the poser's Begin and Apply, so a function only adds turns and offsets and keeps no state. Idle,
 * Run and Swim use sines that complete whole cycles over 0..1, which lets them loop without a
 * jump; Attack and Dead are timed with Ease and Bell.
 */
using static Grawl.Content.Models.ClipCurves;
using static Grawl.Content.Models.Creatures.CreatureJoint;

namespace Grawl.Content.Models.Creatures;

/// <summary>Poses of two-legged runners: a springy stride, a lunging bite.</summary>
internal static class BipedClips
{
    private const float Tau = MathF.Tau;

    public static readonly PlanPoses Poses = new(Idle, Run, Swim, Attack, Dead);

    private static void Idle(CreaturePoser p, float t)
    {
        var breath = MathF.Sin(t * Tau * 2f);
        p.MoveBody(0f, 0.008f * breath, 0f);
        p.Turn(Head, 4f * MathF.Sin(t * Tau + 1f), 18f * MathF.Sin(t * Tau));
        p.Turn(Jaw, 3f + 2f * breath);
        p.Turn(Tail, 2f * breath, 6f * MathF.Sin(t * Tau));
        p.Turn(TailTip, 0f, 10f * MathF.Sin(t * Tau - 0.8f));
        p.Pair(LegLeft, 4f, 4f);
        p.Pair(ShinLeft, 4f, 4f);
    }

    /// <summary>Left leg furthest forward at a quarter of the cycle; the swinging leg tucks its shin.</summary>
    private static void Run(CreaturePoser p, float t)
    {
        var stride = p.Blueprint.Motion.Stride;
        var phase = t * Tau;
        var s = MathF.Sin(phase);
        var c = MathF.Cos(phase);
        p.Pair(LegLeft, -stride * s, stride * s);
        // Cosine is positive while the left leg travels forward, so only the swinging shin folds.
        // With a stride of 40 at t = 0, the left shin gets 40 * 1.6 + 5 = 69 and the right stays
        // at 5.
        p.Pair(ShinLeft, stride * 1.6f * MathF.Max(0f, c) + 5f, stride * 1.6f * MathF.Max(0f, -c) + 5f);
        var height = p.Blueprint.Parts[0].LocalPosition.Y;
        // Two bobs per cycle, one for each step. Parts[0] is the body because the model adds it
        // first, so the bob scales with hip height.
        p.MoveBody(0f, 0.04f * height * MathF.Cos(2f * phase), 0f);
        p.Turn(Body, 6f, 4f * s, 2f * s);
        // The -6 cancels the body's lean of 6, since the head hangs on the body.
        p.Turn(Head, -6f + 3f * MathF.Cos(2f * phase));
        p.Turn(Jaw, 8f);
        p.Turn(Tail, -2f, -6f * s);
        p.Turn(TailTip, 3f, -8f * MathF.Sin(phase - 0.6f));
    }

    /// <summary>Paddling with the head held high.</summary>
    private static void Swim(CreaturePoser p, float t)
    {
        var phase = t * Tau;
        p.MoveBody(0f, -0.3f * p.Blueprint.Parts[0].LocalPosition.Y, 0f);
        p.Pair(LegLeft, -20f + 30f * MathF.Sin(phase), -20f - 30f * MathF.Sin(phase));
        p.Pair(ShinLeft, 40f, 40f);
        p.Turn(Head, -14f);
        p.Turn(Tail, 0f, 12f * MathF.Sin(phase));
        p.Turn(TailTip, 0f, 16f * MathF.Sin(phase - 0.8f));
    }

    private static void Attack(CreaturePoser p, float t)
    {
        var windUp = Bell(t, 0f, 0.3f, 0.42f);
        var lunge = Bell(t, 0.3f, CreatureClips.SnapTime, 0.85f);
        // The jaw is shut again exactly at SnapTime, when the lunge peaks and the clip's Throw
        // moment fires: at 0.45 windUp is 0, lunge 1 and open 0. All three are 0 at both ends, so
        // the looping bite has no seam.
        var open = Ease(t, 0.08f, 0.36f) * (1f - Ease(t, 0.38f, CreatureClips.SnapTime));
        p.Turn(Body, -6f * windUp + 14f * lunge);
        p.Turn(Head, -18f * windUp + 8f * lunge);
        p.Turn(Jaw, 42f * open);
        p.Pair(LegLeft, -10f * lunge, 14f * lunge);
        p.Pair(ShinLeft, 12f * lunge, 6f * lunge);
        p.Turn(Tail, -8f * lunge + 6f * windUp);
    }

    private static void Dead(CreaturePoser p, float t)
    {
        // FallOnSide has already lowered and rolled the body, so only limbs, head and tail move
        // here. The settle phase overlaps the end of the fold, and both stay at 1 afterwards to
        // hold the final pose.
        var k = Ease(t, 0f, 0.6f);
        var settle = Ease(t, 0.5f, 1f);
        p.Pair(LegLeft, -30f * k, -40f * k);
        p.Pair(ShinLeft, 50f * k, 30f * settle);
        p.Turn(Head, 10f * k, -20f * settle);
        p.Turn(Jaw, 25f * settle);
        p.Turn(Tail, 0f, -12f * settle);
        p.Turn(TailTip, 0f, -10f * settle);
    }
}
