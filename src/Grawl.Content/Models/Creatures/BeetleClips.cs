using static Grawl.Content.Models.ClipCurves;
using static Grawl.Content.Models.Creatures.CreatureJoint;

namespace Grawl.Content.Models.Creatures;

/// <summary>Poses of the beetle: tripods that scurry in turn, a pulsing body, wing cases that flare.</summary>
internal static class BeetleClips
{
    private const float Tau = MathF.Tau;

    public static readonly PlanPoses Poses = new(Idle, Run, Swim, Attack, Dead);

    /// <summary>One tripod sweeps back on the ground while the other lifts and reaches forward.</summary>
    private static void Scurry(CreaturePoser p, float t, float sweep)
    {
        var phase = t * Tau;
        var s = MathF.Sin(phase);
        var c = MathF.Cos(phase);
        p.Turn(ArmLeft, 0f, sweep * s, -6f * MathF.Max(0f, c));
        p.Turn(LegLeft, 0f, -sweep * s, 6f * MathF.Max(0f, -c));
        p.MoveBody(0f, 0.01f * MathF.Cos(2f * phase), 0f);
    }

    /// <summary>Breathes heavily: the swollen body pulses and the antennae twitch.</summary>
    private static void Idle(CreaturePoser p, float t)
    {
        var pulse = MathF.Sin(t * Tau * 2f);
        p.MoveBody(0f, 0.015f * pulse, 0f);
        p.Turn(Body, -1.5f * pulse);
        p.Turn(Head, 4f * MathF.Sin(t * Tau), 10f * MathF.Sin(t * Tau * 0.5f));
        p.Turn(Jaw, 8f * MathF.Max(0f, pulse));
        p.Pair(WingLeft, 0f, 0f, -2f * pulse);
    }

    private static void Run(CreaturePoser p, float t)
    {
        Scurry(p, t, p.Blueprint.Motion.Stride);
        p.Turn(Body, 0f, 3f * MathF.Sin(t * Tau));
    }

    private static void Swim(CreaturePoser p, float t)
    {
        p.MoveBody(0f, -0.2f, 0f);
        Scurry(p, t, p.Blueprint.Motion.Stride * 1.5f);
    }

    /// <summary>Rears, flares its wing cases and clamps its mandibles shut.</summary>
    private static void Attack(CreaturePoser p, float t)
    {
        var rear = Bell(t, 0f, 0.3f, 0.5f);
        var clamp = Bell(t, 0.3f, CreatureClips.SnapTime, 0.8f);
        var open = Ease(t, 0.05f, 0.3f) * (1f - Ease(t, 0.4f, CreatureClips.SnapTime));
        p.Turn(Body, -10f * rear + 6f * clamp);
        p.Turn(Head, -12f * rear + 14f * clamp);
        p.Turn(Jaw, 30f * open);
        p.Pair(WingLeft, -15f * rear, -15f * rear, 25f * rear);
    }

    private static void Dead(CreaturePoser p, float t)
    {
        var k = Ease(t, 0f, 0.6f);
        p.Turn(ArmLeft, 0f, 15f * k, 20f * k);
        p.Turn(LegLeft, 0f, -15f * k, -20f * k);
        p.Turn(Head, 15f * k);
        p.Pair(WingLeft, -10f * k, -10f * k, 15f * k);
    }
}
