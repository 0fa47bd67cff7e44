/*
 * Builds the dinosaur's clips as pose functions of a time that runs from 0 to 1 over a clip's
 * length. Create makes one DinosaurPoser for the rig and hands it to every clip; on each sample,
 * Clip begins a pose, runs the pose function and applies the result. The functions keep no state
 * of their own, so a pose depends just on the time and the rig's shape. Several of them layer
 * helpers such as Stride, Tuck and Rest with further turns of the same joints, and count on those
 * turns adding up.
 */
using Grawl.Engine.Animation;
using Grawl.Engine.Kits.Tweens;
using Grawl.Game.Player;
using static Grawl.Content.Models.ClipCurves;
using static Grawl.Content.Models.DinosaurJoint;
using Names = Grawl.Game.Player.PlayerAnimatorNames;

namespace Grawl.Content.Models;

/// <summary>
/// The dinosaur's procedural clips, named as the player's animation states. Marked moments call the relay's
/// operations (named after <see cref="PlayerModel"/>'s): the bites' throw and end, the end of the jump, of eating,
/// of the howl and of dying.
/// </summary>
public static class DinosaurClips
{
    /// <summary>
    /// These strings come from nameof, so a rename of the PlayerModel member carries over to the
    /// moment, and removing the member breaks the build instead of leaving a moment that calls
    /// nothing.
    /// </summary>
    public const string AttackComplete = nameof(PlayerModel.AttackComplete);
    public const string Throw = nameof(PlayerModel.Throw);
    public const string JumpComplete = nameof(PlayerModel.JumpComplete);
    public const string EatComplete = nameof(PlayerModel.EatComplete);
    public const string HowlComplete = nameof(PlayerModel.HowlComplete);
    public const string DeathComplete = nameof(PlayerModel.DeathComplete);

    private const float Tau = MathF.Tau;

    public static IReadOnlyList<AnimationClip> Create(DinosaurRig rig)
    {
        // The poser holds the pose under construction and is shared by all the clips below, so
        // samples of one rig have to run one after another.
        var p = new DinosaurPoser(rig);
        // Moments use the same 0 to 1 scale as the poses, not clip time: AttackComplete at 0.9
        // would otherwise lie past the end of a clip of length 0.8. The Throw times must match the
        // bites' curves, so move them together with Bite and SideBite.
        return new[]
        {
            Clip(p, Names.Idle, 3f, true, Idle),
            Clip(p, Names.Walk, 1.2f, true, Walk),
            Clip(p, Names.Run, 0.7f, true, Run),
            Clip(p, Names.Swim, 1.4f, true, Swim),
            Clip(p, Names.Jump, 1f, false, Jump).WithMoment(0.95f, JumpComplete),
            Clip(p, Names.InAir, 0.8f, true, InAir),
            Clip(p, Names.Attack, 0.8f, false, Bite).WithMoment(0.45f, Throw).WithMoment(0.9f, AttackComplete),
            Clip(p, Names.Attack2, 0.8f, false, SideBite).WithMoment(0.5f, Throw).WithMoment(0.9f, AttackComplete),
            Clip(p, Names.GotHit, 0.5f, false, GotHit),
            Clip(p, Names.Dead, 1.6f, false, Dead).WithMoment(0.95f, DeathComplete),
            Clip(p, Names.Eat, 1.6f, true, Eat).WithMoment(0.95f, EatComplete),
            Clip(p, Names.Howl, 2.4f, false, Howl).WithMoment(0.95f, HowlComplete),
            Clip(p, Names.JumpAndPlay, 0.8f, true, JumpAndPlay),
            Clip(p, "Sit", 1f, false, Sit),
            Clip(p, "Tired", 2f, true, Tired),
        };
    }

    /// <summary>
    /// A looping clip gets the fraction of its time, so 2.25 poses as 0.25 and the pose at 1 is the
    /// one at 0; its curves must therefore meet at both ends. A one-shot clip is clamped and holds
    /// its last pose however far time runs on.
    /// </summary>
    private static AnimationClip Clip(DinosaurPoser p, string name, float length, bool loop, Action<DinosaurPoser, float> pose) =>
        new(name, length, loop, (_, t) =>
        {
            p.Begin();
            pose(p, loop ? t - MathF.Floor(t) : Math.Clamp(t, 0f, 1f));
            p.Apply();
        });

    private static void Idle(DinosaurPoser p, float t)
    {
        // Breathing runs twice and the neck's sway once per loop. Whole numbers of waves keep the
        // loop free of a jump; the fixed offsets, such as the 0.6 by which the head trails the
        // neck, do not disturb that.
        var breath = MathF.Sin(t * Tau * 2f);
        p.MovePelvis(0f, 0.01f * breath, 0f);
        p.Turn(Chest, -1.5f * breath);
        p.Turn(Neck1, 2f * breath);
        p.Turn(Neck2, 0f, 12f * MathF.Sin(t * Tau));
        p.Turn(Head, 3f * MathF.Sin(t * Tau * 2f + 1f), 8f * MathF.Sin(t * Tau - 0.6f));
        p.Turn(Jaw, 2f + 2f * breath);
        p.TailWave(1f * breath, 5f, t * Tau, 0.7f);
        p.Turn(ArmLeft, 4f * breath);
        p.Turn(ArmRight, 4f * breath);
    }

    /// <summary>
    /// Alternating stride: the left foot is furthest forward at a quarter of the cycle, the right at three quarters;
    /// the swinging leg bends its knee, the body bobs twice a cycle and the tail swings against the hips.
    /// </summary>
    private static void Stride(DinosaurPoser p, float t, float swing, float knee, float bob, float lean, float tail)
    {
        var phase = t * Tau;
        var s = MathF.Sin(phase);
        var c = MathF.Cos(phase);
        // The left foot lifts while the cosine is positive, from three quarters of the cycle
        // through 0 to one quarter, which is just when its thigh travels from back to front. The
        // right foot takes the other half, so the two never lift together.
        var liftLeft = MathF.Max(0f, c);
        var liftRight = MathF.Max(0f, -c);
        // A negative turn brings the thigh forward. For Walk, with a swing of 26, a quarter of the
        // cycle gives -22 on the left and 30 on the right.
        var thighLeft = -swing * s + 4f;
        var thighRight = swing * s + 4f;
        var shinLeft = knee * liftLeft + 4f;
        var shinRight = knee * liftRight + 4f;
        p.Turn(ThighLeft, thighLeft);
        p.Turn(ThighRight, thighRight);
        p.Turn(ShinLeft, shinLeft);
        p.Turn(ShinRight, shinRight);
        // Toes stay near level on the ground and curl a little while the foot swings.
        p.Turn(FootLeft, -(thighLeft + shinLeft) + 12f * liftLeft);
        // The foot undoes the turns of the thigh and shin above it. At a quarter of the walk the
        // left thigh is at -22 and the shin at 4, so the foot turns 18 and the sum is 0.
        p.Turn(FootRight, -(thighRight + shinRight) + 12f * liftRight);

        var bounce = MathF.Cos(2f * phase);
        // Subtracting bob keeps the pelvis at or below its resting height: the offset runs from 0
        // as the legs pass to -2 * bob when they are furthest apart, where straight legs reach
        // less far down.
        p.MovePelvis(0f, bob * bounce - bob, 0f);
        p.Turn(Pelvis, 0f, 4f * s, 3f * s);
        p.Turn(Body, lean + 1.5f * bounce);
        // The neck and the head each take back half of the body's lean, so a lean of 8 becomes 8 -
        // 4 - 4 = 0 at the head and the gaze stays level.
        p.Turn(Neck1, -lean * 0.5f + 3f * bounce);
        p.Turn(Head, -lean * 0.5f - 3f * MathF.Cos(2f * phase - 0.5f), -3f * s);
        p.TailWave(2f * bounce, -tail, phase, 0.6f);
        p.Turn(ArmLeft, -10f * s);
        p.Turn(ArmRight, 10f * s);
    }

    private static void Walk(DinosaurPoser p, float t) => Stride(p, t, 26f, 40f, 0.03f, 2f, 6f);

    private static void Run(DinosaurPoser p, float t)
    {
        Stride(p, t, 40f, 70f, 0.07f, 8f, 4f);
        // Comes on top of the tail wave Stride has already made: a constant first value with no
        // swing, so the stride's own sway is kept.
        p.TailWave(3f, 0f, 0f, 0f);
        p.Turn(Jaw, 6f);
    }

    /// <summary>
    /// Level body at its resting height (the model's swimming height puts the back just under the surface), the neck
    /// reared and the head held level above the water, the legs paddling back under the belly and the tail sweeping.
    /// </summary>
    private static void Swim(DinosaurPoser p, float t)
    {
        var phase = t * Tau;
        for (var side = 0; side < 2; side++)
        {
            // The second leg runs half a cycle behind the first. Thighs move between 5 and 65, so
            // they stay behind their resting angle throughout, and shins between 30 and 75.
            var stroke = MathF.Sin(phase + side * MathF.PI);
            var recover = MathF.Max(0f, MathF.Cos(phase + side * MathF.PI));
            var thigh = 35f + 30f * stroke;
            var shin = 30f + 45f * recover;
            p.Turn(side == 0 ? ThighLeft : ThighRight, thigh);
            p.Turn(side == 0 ? ShinLeft : ShinRight, shin);
            p.Turn(side == 0 ? FootLeft : FootRight, 25f - 20f * recover);
        }
        var bob = MathF.Sin(2f * phase);
        p.MovePelvis(0f, 0.02f * bob, 0f);
        p.Turn(Body, -10f + 1f * bob);
        p.Turn(Chest, -5f);
        p.Turn(Neck1, -15f + 2f * bob);
        p.Turn(Neck2, -5f);
        // Body, chest and neck tip the head up by 10 + 5 + 15 + 5 = 35, and 28 of that is taken
        // back here. Change one of them and this number has to follow, or the head no longer looks
        // ahead.
        p.Turn(Head, 28f - 2f * bob, 4f * MathF.Sin(phase));
        p.TailWave(-2f, 20f, phase, 0.8f);
        p.Turn(ArmLeft, -25f + 10f * MathF.Sin(phase));
        p.Turn(ArmRight, -25f - 10f * MathF.Sin(phase));
    }

    /// <summary>
    /// Legs drawn up for flight, from 0 for none to 1 for full. Jump and InAir share it so that the
    /// middle of the jump and the airborne loop hold the same tuck.
    /// </summary>
    private static void Tuck(DinosaurPoser p, float k)
    {
        p.Legs(-50f * k, 80f * k, -20f * k);
        p.Turn(Body, -6f * k);
        p.Turn(Neck1, -6f * k);
        p.TailWave(10f * k, 0f, 0f, 0f);
    }

    private static void Jump(DinosaurPoser p, float t)
    {
        // Two crouches share one curve: the take-off around 0.2 at full depth and the landing
        // around 0.93 at 0.6 of it, so the pelvis sinks 0.3 and then 0.18.
        var crouch = Bell(t, 0f, 0.2f, 0.32f) + Bell(t, 0.85f, 0.93f, 1f) * 0.6f;
        p.MovePelvis(0f, -0.3f * crouch, 0f);
        // The three angles cancel (-30 + 60 - 30 = 0), so the feet keep their tilt while the knees
        // fold. Most other poses that bend the legs keep to this balance as well.
        p.Legs(-30f * crouch, 60f * crouch, -30f * crouch);
        p.Turn(Body, 10f * crouch);
        p.Turn(Neck1, -8f * crouch);
        p.TailWave(-8f * crouch, 0f, 0f, 0f);
        Tuck(p, Ease(t, 0.3f, 0.45f) * (1f - Ease(t, 0.75f, 0.9f)));
    }

    private static void InAir(DinosaurPoser p, float t)
    {
        Tuck(p, 1f);
        var flutter = MathF.Sin(t * Tau);
        p.Legs(4f * flutter, 0f, 0f);
        p.TailWave(3f * flutter, 4f, t * Tau, 0.8f);
    }

    private static void Bite(DinosaurPoser p, float t)
    {
        var windUp = Bell(t, 0f, 0.3f, 0.42f);
        var lunge = Bell(t, 0.3f, 0.45f, 0.85f);
        // The jaw is open by 0.38 and shuts between 0.4 and 0.46, around the Throw moment at 0.45,
        // which is also the middle time of the lunge.
        var open = Ease(t, 0.1f, 0.38f) * (1f - Ease(t, 0.4f, 0.46f));
        p.Turn(Body, -4f * windUp + 8f * lunge);
        p.Turn(Neck1, -16f * windUp + 26f * lunge);
        p.Turn(Neck2, -8f * windUp + 10f * lunge);
        p.Turn(Head, -12f * windUp + 4f * lunge);
        p.Turn(Jaw, 38f * open);
        p.MovePelvis(0f, -0.05f * lunge, 0.08f * lunge);
        p.Legs(-6f * lunge, 10f * lunge, -4f * lunge);
        p.TailWave(6f * lunge - 4f * windUp, 0f, 0f, 0f);
    }

    private static void SideBite(DinosaurPoser p, float t)
    {
        var windUp = Bell(t, 0f, 0.32f, 0.45f);
        var sweep = Bell(t, 0.3f, 0.5f, 0.9f);
        // Shuts between 0.45 and 0.51, around this clip's own Throw moment at 0.5.
        var open = Ease(t, 0.12f, 0.42f) * (1f - Ease(t, 0.45f, 0.51f));
        p.Turn(Body, 6f * sweep, 8f * windUp - 8f * sweep);
        p.Turn(Neck1, -10f * windUp + 18f * sweep, 18f * windUp - 22f * sweep);
        p.Turn(Neck2, 6f * sweep, 10f * windUp - 12f * sweep);
        p.Turn(Head, -6f * windUp, 0f, -14f * windUp + 18f * sweep);
        p.Turn(Jaw, 34f * open);
        p.Turn(Pelvis, 0f, -6f * windUp + 6f * sweep);
        // The wave's phase follows the bite instead of time: a quarter turn one way at full
        // wind-up and a quarter turn the other way at full sweep.
        p.TailWave(2f, -12f, (windUp - sweep) * MathF.PI * 0.5f, 0.3f);
    }

    private static void GotHit(DinosaurPoser p, float t)
    {
        var flinch = Bell(t, 0f, 0.15f, 1f);
        p.MovePelvis(0f, -0.05f * flinch, -0.06f * flinch);
        p.Turn(Body, -6f * flinch, 0f, 4f * flinch);
        p.Turn(Neck1, -18f * flinch, 10f * flinch);
        p.Turn(Head, -10f * flinch, 8f * flinch);
        p.Turn(Jaw, 16f * flinch);
        p.Legs(-4f * flinch, 12f * flinch, -8f * flinch);
        p.TailWave(10f * flinch, 6f, t * Tau * 2f, 0.5f);
    }

    private static void Dead(DinosaurPoser p, float t)
    {
        var buckle = Ease(t, 0f, 0.35f);
        var fall = Ease(t, 0.2f, 0.75f);
        var settle = Ease(t, 0.6f, 1f);
        // The shape is needed because the final height depends on the build. With the fall
        // complete the buckle's drop has faded out, and the pelvis ends at HipHeight - (HipHeight
        // - 0.46 * Girth), which is 0.46 * Girth above the ground.
        var s = p.Shape;
        // Knees give first, then it rolls onto its left side with the chest's half width on the ground.
        p.MovePelvis(0f, -0.2f * buckle * (1f - fall) - (s.HipHeight - 0.46f * s.Girth) * fall, 0f);
        p.Turn(Pelvis, 0f, 0f, 82f * fall);
        p.Legs(-30f * buckle - 10f * settle, 50f * buckle, -20f * buckle);
        // The underneath leg swings up under the body instead of into the ground.
        p.Turn(ThighLeft, 0f, 0f, 22f * fall);
        p.Turn(Neck1, 10f * buckle, -6f * settle);
        p.Turn(Neck2, 0f, -6f * settle);
        p.Turn(Head, 0f, -4f * settle);
        p.Turn(Jaw, 22f * settle);
        // Counts on Tail1 to Tail4 being consecutive values of DinosaurJoint.
        for (var i = 0; i < 4; i++) p.Turn(Tail1 + i, 0f, -6f * settle);
        p.Turn(ArmLeft, 30f * settle);
        p.Turn(ArmRight, 30f * settle);
    }

    private static void Eat(DinosaurPoser p, float t)
    {
        var chew = MathF.Sin(t * Tau * 3f);
        var tug = MathF.Sin(t * Tau * 1.5f);
        p.MovePelvis(0f, -0.08f, 0f);
        p.Legs(-6f, 12f, -6f);
        p.Turn(Body, 18f);
        p.Turn(Neck1, 40f + 3f * tug);
        p.Turn(Neck2, 30f - 2f * tug);
        p.Turn(Head, 14f + 4f * chew, 5f * tug);
        // Moves between 2 and 26, so chewing never drives the jaw past its closed position.
        p.Turn(Jaw, 14f + 12f * chew);
        p.TailWave(-6f, 4f, t * Tau, 0.7f);
    }

    private static void Howl(DinosaurPoser p, float t)
    {
        // Scales everything but the tail's sway, so the head is back at rest by the end of the
        // clip. HowlComplete at 0.95 comes while it is still easing down.
        var up = Ease(t, 0f, 0.25f) * (1f - Ease(t, 0.8f, 1f));
        var heave = MathF.Sin(t * Tau * 3f) * up;
        var tremble = MathF.Sin(t * Tau * 20f) * up;
        p.MovePelvis(0f, 0.04f * up, 0f);
        p.Turn(Body, -8f * up - 2f * heave);
        p.Turn(Chest, -4f * heave);
        p.Turn(Neck1, -26f * up);
        p.Turn(Neck2, -20f * up);
        p.Turn(Head, -24f * up + 2f * tremble);
        p.Turn(Jaw, 40f * up + 3f * tremble);
        p.TailWave(-6f * up, 3f, t * Tau * 2f, 0.6f);
        p.Turn(ArmLeft, -20f * up);
        p.Turn(ArmRight, -20f * up);
    }

    private static void JumpAndPlay(DinosaurPoser p, float t)
    {
        var wave = MathF.Sin(t * Tau);
        // One sine is split into its halves: the first half of the loop is the hop, up to 0.25,
        // and the second the landing, down to -0.1. Both are 0 where they meet.
        var air = MathF.Max(0f, wave);
        var land = MathF.Max(0f, -wave);
        p.MovePelvis(0f, 0.25f * air - 0.1f * land, 0f);
        p.Legs(-22f * air - 18f * land, 40f * air + 36f * land, -18f * air - 18f * land);
        p.Turn(Body, -4f * air + 6f * land);
        p.Turn(Neck1, -8f * air + 6f * land);
        p.Turn(Head, 0f, 10f * MathF.Sin(t * Tau * 2f));
        p.Turn(Jaw, 12f);
        p.TailWave(8f * air, 18f, t * Tau * 2f, 0.5f);
        p.Turn(ArmLeft, -25f * air);
        p.Turn(ArmRight, -25f * air);
    }

    /// <summary>Folded legs with the belly on the ground.</summary>
    private static void Rest(DinosaurPoser p, float k, float drop)
    {
        // The drop is a share of the hip height, so the same pose suits any leg length.
        p.MovePelvis(0f, -drop * p.Shape.HipHeight * k, -0.1f * k);
        p.Legs(-65f * k, 125f * k, -60f * k);
        p.TailWave(-2f * k, 0f, 0f, 0f);
    }

    private static void Sit(DinosaurPoser p, float t)
    {
        // Fully down at 0.7, then held, since the clip does not loop.
        var k = Ease(t, 0f, 0.7f);
        Rest(p, k, 0.5f);
        p.Turn(Body, -6f * k);
        p.Turn(Neck1, -4f * k);
    }

    private static void Tired(DinosaurPoser p, float t)
    {
        var pant = MathF.Sin(t * Tau * 2f);
        // Fully down from the first sample, unlike Sit, which eases into it.
        Rest(p, 1f, 0.56f);
        p.Turn(Chest, -2f * pant);
        p.Turn(Neck1, 24f);
        p.Turn(Neck2, 10f);
        p.Turn(Head, 4f * pant);
        p.Turn(Jaw, 10f + 6f * pant);
    }
}
