using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Physics;
using Grawl.Game.Enemies;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Family;

// Answering a call for help: running to the creature, holding it, coming back; idling and going home.
public sealed partial class FamilyMember
{
    /// <summary>Within this of its help spot a member holds the creature.</summary>
    public const float HoldDistance = 5f;
    /// <summary>Within this of its help spot a member slows down.</summary>
    public const float SlowDownDistance = 10f;
    public const float SlowDownShare = 0.75f;
    /// <summary>Seconds a member holds a creature before it follows the player again.</summary>
    public const float HoldSeconds = 6f;
    public const float HomeReachedDistance = 2f;

    /// <summary>Asked to help against a creature; true when the member was moved at once to its help spot.</summary>
    public bool Help(float pChangeVal, Vector3 direction, Transform myTarget)
    {
        // A dead member is no help, though it still counts as family.
        if (!isHelpful || !canHelp || isDead) return false;
        if (state is not (FamilyMemberState.kFamilyMemberIdle or FamilyMemberState.kFamilyMemberRunningBack or FamilyMemberState.kFamilyMemberFollow))
            return false;
        SetConstraints(BodyConstraints.FreezeRotation);
        posChangeVal = MathF.Abs(pChangeVal);
        var teleported = false;
        if (SessionPlayer is { } player && Vector3.Distance(Transform.Position, player.Transform.Position) > TeleportDistance && IsUnseen)
        {
            SetHelpingPosition();
            teleported = true;
        }
        targetDirection = direction;
        targetTransform = myTarget;
        state = FamilyMemberState.kFamilyMemberRunning;
        Fire("Run");
        SetFlyingPos();
        isHelping = true;
        canReturnBack = true;
        return teleported;
    }

    public void StartAttacking()
    {
        if (myRigidBody != null) myRigidBody.Velocity = Vector3.Zero;
        if (targetTransform != null)
        {
            Transform.LookAt(targetTransform.Position);
            targetTransform.GameObject.GetComponent<Enemy>()?.Stop();
        }
        if (!isDead && state is not (FamilyMemberState.kFamilyMemberDead or FamilyMemberState.kFamilyMemberAttacking))
            state = FamilyMemberState.kFamilyMemberAttacking;
        Fire("Attack");
        SetGroundedPos();
    }

    public void ReturnBack()
    {
        if (!isHelping) return;
        isHelping = false;
        FollowPlayer();
    }

    /// <summary>Sent back or told to stay: it stands still. A member holding a creature keeps holding it unless forced.</summary>
    public void BecomeIdle(bool isForced, bool isStart)
    {
        if (state is FamilyMemberState.kFamilyMemberIdle or FamilyMemberState.kFamilyMemberDead) return;
        if (state != FamilyMemberState.kFamilyMemberAttacking || isForced) state = FamilyMemberState.kFamilyMemberIdle;
        Fire("Idle");
        SetGroundedPos();
        SetConstraints(BodyConstraints.FreezeAll);
        Invoke(BecomeIdleAfterDelay, 0.25f);
    }

    /// <summary>The idle pose again, in case a running pose was still blending in.</summary>
    /// <summary>The idle again a moment later; not while recruitment has switched the member's own behaviour off.</summary>
    public void BecomeIdleAfterDelay()
    {
        if (Enabled) Fire("Idle");
    }

    public void GoBackHome()
    {
        SetConstraints(BodyConstraints.FreezeRotation);
        if (myRigidBody != null) myRigidBody.Velocity = Vector3.Zero;
        if (tuning.IgnoreDirectionDelay > 0f)
        {
            isIgnoringDirection = true;
            Invoke(StopIgnoringDirection, tuning.IgnoreDirectionDelay);
        }
        if (state is not (FamilyMemberState.kFamilyMemberDead or FamilyMemberState.kFamilyMemberAttacking or FamilyMemberState.kFamilyMemberRunningBack))
            state = FamilyMemberState.kFamilyMemberRunningBack;
        Fire("Run");
        SetFlyingPos();
        HideMapIcon();
    }

    public void StopIgnoringDirection() => isIgnoringDirection = false;

    /// <summary>Sets a state with its pose; a member holding a creature keeps it unless forced.</summary>
    public void SetStateAndAnim(FamilyMemberState newState, bool isForcing)
    {
        if (state == FamilyMemberState.kFamilyMemberAttacking && !isForcing) return;
        state = newState;
        Fire(newState switch
        {
            FamilyMemberState.kFamilyMemberAttacking => "Attack",
            FamilyMemberState.kFamilyMemberDead => "Dead",
            FamilyMemberState.kFamilyMemberIdle or FamilyMemberState.kFamilyMemberFree => "Idle",
            _ => "Run",
        });
    }

    protected override void FixedUpdate()
    {
        if (isDead) return;
        var step = Time.FixedDeltaTime;
        switch (state)
        {
            case FamilyMemberState.kFamilyMemberRunning: RunToTarget(step); break;
            case FamilyMemberState.kFamilyMemberAttacking: HoldTarget(); break;
            case FamilyMemberState.kFamilyMemberRunningBack: RunHome(step); break;
            case FamilyMemberState.kFamilyMemberFollow: MoveForward(step, 1f); break;
            case FamilyMemberState.kFamilyMemberChangingDirection:
                if (targetTransform != null && IsTargetGone(static target => target.IsHealthZero)) BecomeIdle(true, false);
                break;
        }
    }

    private void RunToTarget(float step)
    {
        if (targetTransform == null) return;
        var local = new Vector3(targetDirection.X, targetDirection.Y, 1f);
        var goal = targetTransform.Position + targetTransform.TransformDirection(local) * posChangeVal;
        var distance = Vector3.Distance(Transform.Position, goal);
        if (distance < HoldDistance)
        {
            StartAttacking();
            return;
        }
        TurnTowards(goal, step);
        MoveForward(step, distance < SlowDownDistance ? SlowDownShare : 1f);
    }

    private void HoldTarget()
    {
        if (canReturnBack)
        {
            canReturnBack = false;
            CancelInvoke(nameof(ReturnBack));
            Invoke(ReturnBack, HoldSeconds);
        }
        if (myRigidBody != null) myRigidBody.Velocity = Vector3.Zero;
        if (IsTargetGone(static target => target.IsDead)) BecomeIdle(true, false);
    }

    private void RunHome(float step)
    {
        if (SessionPlayer?.homeTransform is not { } home) return;
        if (Vector3.Distance(Transform.Position, home.Position) < HomeReachedDistance)
        {
            BecomeIdle(false, false);
            return;
        }
        if (!isIgnoringDirection) TurnTowards(home.Position, step);
        MoveForward(step, 1f);
    }

    /// <summary>The target's object is inactive, or its creature counts as gone by <paramref name="gone"/>.</summary>
    private bool IsTargetGone(Func<Enemy, bool> gone)
    {
        if (targetTransform == null) return false;
        if (!targetTransform.GameObject.ActiveInHierarchy) return true;
        return targetTransform.GameObject.GetComponent<Enemy>() is { } enemy && gone(enemy);
    }

    private void TurnTowards(Vector3 goal, float step)
    {
        var wanted = MathUtil.NormalizeSafe(goal - Transform.Position) with { Y = 0f };
        if (wanted == Vector3.Zero) return;
        Transform.Forward = MathUtil.Slerp(Transform.Forward, wanted, step * 5f);
    }

    /// <summary>Along its forward at its speed; gravity keeps its hold on the vertical.</summary>
    private void MoveForward(float step, float share)
    {
        if (myRigidBody == null) return;
        var forward = Transform.Forward * (speed * step * share);
        myRigidBody.Velocity = new Vector3(forward.X, myRigidBody.Velocity.Y, forward.Z);
    }
}
