using System.Numerics;
using Grawl.Engine.Core;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Player;

// The bite's rhythm and aim: one bite's damage per bite however fast the key is pressed, a press during a bite kept
// briefly for the next one, and a quick turn of a few tens of degrees towards the creature the bite aims at.
public sealed partial class ZorPlayer
{
    private float lastBiteAt = float.NegativeInfinity;
    private float queuedBiteAt = float.NegativeInfinity;
    /// <summary>Degrees the bite's aim still turns the dinosaur, signed as <see cref="Transform.Rotate"/> takes them.</summary>
    private float aimTurnLeft;

    /// <summary>A bite on this copy may start: the last one began at least the bite interval ago.</summary>
    public bool BiteRhythmAllows => Time.TimeSinceStart - lastBiteAt >= tuning.Combat.BiteInterval;

    /// <summary>A press waits for the bite under way to end.</summary>
    public bool IsBiteQueued => Time.TimeSinceStart - queuedBiteAt <= tuning.Combat.BiteBuffer;

    /// <summary>
    /// The bite key: starts a bite when none is under way (a bite, a cast), else keeps the press for the next one.
    /// Only a bite that starts is raised to the action layer, so online it is the only one sent.
    /// </summary>
    public void Attack()
    {
        if (state == PlayerState.kPlayerDead) return;
        if (state == PlayerState.kPlayerAttacking || !BiteRhythmAllows)
        {
            queuedBiteAt = Time.TimeSinceStart;
            return;
        }
        queuedBiteAt = float.NegativeInfinity;
        onAttack?.Invoke();
        if (isControllable) movingVec = Vector2.Zero;
    }

    /// <summary>Called by the action layer as a bite starts on this copy.</summary>
    internal void NoteBiteStarted() => lastBiteAt = Time.TimeSinceStart;

    private void ReleaseQueuedBite()
    {
        if (IsBiteQueued && state is not (PlayerState.kPlayerAttacking or PlayerState.kPlayerDead) && BiteRhythmAllows) Attack();
    }

    /// <summary>Turns towards <paramref name="point"/> by at most the aim's limit, over the next frames.</summary>
    internal void AimAt(Vector3 point)
    {
        var limit = tuning.Combat.AimTurnLimit;
        aimTurnLeft = Math.Clamp(YawTo(point), -limit, limit);
    }

    /// <summary>Degrees from the dinosaur's heading to <paramref name="point"/> about the vertical, positive to the right.</summary>
    public float YawTo(Vector3 point)
    {
        var to = point - myTransform.Position;
        var forward = myTransform.Forward;
        var degrees = (MathF.Atan2(to.X, to.Z) - MathF.Atan2(forward.X, forward.Z)) * MathUtil.Rad2Deg;
        return MathUtil.DeltaAngle(0f, degrees);
    }

    private void TurnWithBiteAim(float dt)
    {
        if (aimTurnLeft == 0f) return;
        if (state == PlayerState.kPlayerDead)
        {
            aimTurnLeft = 0f;
            return;
        }
        var step = MathF.Min(MathF.Abs(aimTurnLeft), tuning.Combat.AimTurnRate * dt) * MathF.Sign(aimTurnLeft);
        myTransform.Rotate(new Vector3(0f, step, 0f), worldSpace: true);
        aimTurnLeft -= step;
    }
}
