using static Grawl.Content.Models.ClipCurves;
using static Grawl.Content.Models.Creatures.CreatureJoint;

namespace Grawl.Content.Models.Creatures;

/// <summary>Poses of the flier: it is always aloft, so idling is a slow glide and running quick wingbeats.</summary>
internal static class FlierClips
{
    private const float Tau = MathF.Tau;

    public static readonly PlanPoses Poses = new(Idle, Run, Swim, Attack, Dead);

    /// <summary>Wings beat about the shoulder: the down stroke is the first half of the cycle.</summary>
    private static void Beat(CreaturePoser p, float t, float amplitude, float beats)
    {
        var phase = t * Tau * beats;
        var flap = amplitude * MathF.Cos(phase);
        p.Turn(WingLeft, 0f, 0f, flap);
        p.Turn(WingRight, 0f, 0f, -flap);
        p.MoveBody(0f, -0.04f * MathF.Sin(phase), 0f);
        p.Turn(Body, 3f * MathF.Sin(phase));
        p.Turn(Tail, 6f * MathF.Sin(phase - 0.8f));
    }

    /// <summary>Glides in wide swoops, with an occasional lazy beat.</summary>
    private static void Idle(CreaturePoser p, float t)
    {
        Beat(p, t, 14f, 1f);
        p.Turn(Body, 0f, 0f, 8f * MathF.Sin(t * Tau));
        p.Turn(Head, 0f, 15f * MathF.Sin(t * Tau + 1f));
    }

    private static void Run(CreaturePoser p, float t)
    {
        Beat(p, t, p.Blueprint.Motion.Stride, 1f);
        p.Turn(Body, 6f);
        p.Turn(Head, -6f);
    }

    /// <summary>Paddles on the surface with half-folded wings.</summary>
    private static void Swim(CreaturePoser p, float t)
    {
        Beat(p, t, 8f, 1f);
        p.Turn(WingLeft, 0f, 30f);
        p.Turn(WingRight, 0f, -30f);
    }

    /// <summary>Stalls with wings spread wide and stabs down with the beak.</summary>
    private static void Attack(CreaturePoser p, float t)
    {
        var rear = Bell(t, 0f, 0.3f, 0.42f);
        var stab = Bell(t, 0.3f, CreatureClips.SnapTime, 0.85f);
        var open = Ease(t, 0.05f, 0.34f) * (1f - Ease(t, 0.4f, CreatureClips.SnapTime));
        Beat(p, t, 30f, 2f);
        p.Turn(Body, -20f * rear + 25f * stab);
        p.Turn(Head, -10f * rear + 30f * stab);
        p.Turn(Jaw, 35f * open);
    }

    /// <summary>Wings crumple as it drops out of the air.</summary>
    private static void Dead(CreaturePoser p, float t)
    {
        var k = Ease(t, 0f, 0.5f);
        var settle = Ease(t, 0.5f, 1f);
        p.Turn(WingLeft, 0f, 30f * k, -25f * k + 40f * settle);
        p.Turn(WingRight, 0f, -30f * k, 25f * k - 10f * settle);
        p.Turn(Head, 20f * k, -25f * settle);
        p.Turn(Jaw, 20f * settle);
    }
}
