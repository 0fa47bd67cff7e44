using Grawl.Engine.Animation;
using Grawl.Game.Player;
using static Grawl.Content.Models.ClipCurves;

namespace Grawl.Content.Models.Creatures;

/// <summary>The five pose functions of a body plan; each gets the poser and the normalised time.</summary>
internal sealed record PlanPoses(
    Action<CreaturePoser, float> Idle, Action<CreaturePoser, float> Run, Action<CreaturePoser, float> Swim,
    Action<CreaturePoser, float> Attack, Action<CreaturePoser, float> Dead);

/// <summary>
/// A creature's clips, named as the states the creature asks for. Moments call the <see cref="PlayerModel"/> relay
/// on the model: <see cref="Throw"/> at the bite's snap, <see cref="DeathComplete"/> once it lies still.
/// </summary>
public static class CreatureClips
{
    public const string Idle = "Idle";
    public const string Run = "Run";
    public const string Swim = "Swim";
    public const string Attack = "Attack";
    public const string Dead = "Dead";
    public const string Throw = nameof(PlayerModel.Throw);
    public const string DeathComplete = nameof(PlayerModel.DeathComplete);

    /// <summary>Where in the attack the jaws close, as a fraction of its length.</summary>
    public const float SnapTime = 0.45f;

    public static IReadOnlyList<AnimationClip> Create(CreatureRig rig)
    {
        var p = new CreaturePoser(rig);
        var m = rig.Blueprint.Motion;
        var poses = rig.Blueprint.Plan switch
        {
            BodyPlan.Biped => BipedClips.Poses,
            BodyPlan.Quadruped => QuadrupedClips.Poses,
            BodyPlan.Flier => FlierClips.Poses,
            BodyPlan.Swimmer => SwimmerClips.Poses,
            _ => BeetleClips.Poses,
        };
        return new[]
        {
            Clip(p, Idle, m.IdleLength, true, poses.Idle),
            Clip(p, Run, m.RunLength, true, poses.Run),
            Clip(p, Swim, m.RunLength * 1.6f, true, poses.Swim),
            // Looping: a creature keeps biting while it stays in reach.
            Clip(p, Attack, m.AttackLength, true, poses.Attack).WithMoment(SnapTime, Throw),
            Clip(p, Dead, m.DeadLength, false, (q, t) => FallOnSide(q, t, poses.Dead)).WithMoment(0.95f, DeathComplete),
        };
    }

    private static AnimationClip Clip(CreaturePoser p, string name, float length, bool loop, Action<CreaturePoser, float> pose) =>
        new(name, length, loop, (_, t) =>
        {
            p.Begin();
            pose(p, loop ? t - MathF.Floor(t) : Math.Clamp(t, 0f, 1f));
            p.Apply();
        });

    /// <summary>The body rolls onto its left side and comes to rest on its flank; the plan folds the limbs.</summary>
    private static void FallOnSide(CreaturePoser p, float t, Action<CreaturePoser, float> limbs)
    {
        var fall = Ease(t, 0.15f, 0.7f);
        var bounds = p.Blueprint.Bounds;
        var rest = p.Blueprint.Parts[0].LocalPosition.Y;
        // Lying on its side, the body's centre is about half its width above the ground.
        var lying = MathF.Min(bounds.Extents.X, bounds.Extents.Y) * 0.55f;
        p.MoveBody(0f, (lying - rest) * fall, 0f);
        p.Turn(CreatureJoint.Body, 0f, 0f, 80f * fall);
        limbs(p, t);
    }
}
