using static Grawl.Content.Models.ClipCurves;
using static Grawl.Content.Models.Creatures.CreatureJoint;

namespace Grawl.Content.Models.Creatures;

/// <summary>Poses of the snapping swimmer: a tail that sculls, legs folded back, a sideways lunging snap.</summary>
internal static class SwimmerClips
{
    private const float Tau = MathF.Tau;

    public static readonly PlanPoses Poses = new(Idle, Run, Swim, Attack, Dead);

    /// <summary>Floats low with only a slow sway of the tail.</summary>
    private static void Idle(CreaturePoser p, float t)
    {
        var sway = MathF.Sin(t * Tau);
        p.MoveBody(0f, 0.02f * MathF.Sin(t * Tau * 2f), 0f);
        p.Turn(Tail, 0f, 8f * sway);
        p.Turn(TailTip, 0f, 12f * MathF.Sin(t * Tau - 0.9f));
        p.Turn(Jaw, 2f + 2f * MathF.Max(0f, sway));
        p.Pair(ArmLeft, 10f, 10f);
        p.Pair(LegLeft, 10f, 10f);
    }

    /// <summary>Its legs walk in the shallows while the tail swings wide.</summary>
    private static void Run(CreaturePoser p, float t)
    {
        QuadrupedClips.Gait(p, t, p.Blueprint.Motion.Stride);
        p.Turn(Body, 0f, 6f * MathF.Sin(t * Tau));
    }

    /// <summary>Legs pressed back against the body; the whole body undulates from the head back.</summary>
    private static void Swim(CreaturePoser p, float t)
    {
        var phase = t * Tau;
        p.Turn(Body, 0f, 5f * MathF.Sin(phase));
        p.Turn(Neck, 0f, -4f * MathF.Sin(phase - 0.4f));
        p.Turn(Tail, 0f, -16f * MathF.Sin(phase - 1f));
        p.Turn(TailTip, 0f, -26f * MathF.Sin(phase - 1.8f));
        p.Pair(ArmLeft, 60f, 60f);
        p.Pair(LegLeft, 70f, 70f);
    }

    private static void Attack(CreaturePoser p, float t)
    {
        var windUp = Bell(t, 0f, 0.3f, 0.42f);
        var lunge = Bell(t, 0.3f, CreatureClips.SnapTime, 0.8f);
        var open = Ease(t, 0.05f, 0.34f) * (1f - Ease(t, 0.4f, CreatureClips.SnapTime));
        p.MoveBody(0f, 0.15f * lunge, 0.2f * lunge);
        p.Turn(Body, -8f * lunge, 10f * windUp - 6f * lunge);
        p.Turn(Neck, -10f * open);
        p.Turn(Head, -20f * open);
        p.Turn(Jaw, 45f * open);
        p.Turn(Tail, 0f, -25f * windUp + 20f * lunge);
        p.Turn(TailTip, 0f, -20f * windUp + 25f * lunge);
    }

    private static void Dead(CreaturePoser p, float t)
    {
        var k = Ease(t, 0.2f, 0.8f);
        p.Pair(ArmLeft, -30f * k, -30f * k);
        p.Pair(LegLeft, -30f * k, -30f * k);
        p.Turn(Jaw, 18f * k);
        p.Turn(Tail, 0f, 15f * k);
        p.Turn(TailTip, 0f, 15f * k);
    }
}
