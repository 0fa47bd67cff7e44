using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Physics;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Enemies;

// Chase and flight steering, slope alignment, the obstacle line, and the model's height and animations.
public partial class Enemy
{
    /// <summary>Seconds between two looks along the obstacle line while the creature runs or turns.</summary>
    public const float ObstacleCheckInterval = 0.2f;
    /// <summary>A flee offset from the player whose height lies within this counts as flat ground.</summary>
    public const float FlatGroundHeight = 0.02f;
    /// <summary>How far sideways (local x) a fleeing creature on a slope steers away from the player.</summary>
    public const float FleeSidestep = 0.4f;
    private float obstacleCheckDue;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (state is EnemyState.kEnemyRunning or EnemyState.kEnemyChangingDirection or EnemyState.kEnemyAttacking or EnemyState.kEnemyRunAway && isControllable)
        {
            if (tuning.CanFly) MoveModelHeight(dt);
            if (state != EnemyState.kEnemyAttacking && Session is { CanInteract: true }) AdjustRotation();
            LookAheadNowAndThen(dt);
        }
        else if (state == EnemyState.kEnemyDead && (tuning.CanFly || tuning.CanChangeModelPosOnDeath)) MoveModelHeight(dt);
        RefreshEnergyBar();
    }

    private void LookAheadNowAndThen(float dt)
    {
        if (state is not (EnemyState.kEnemyRunning or EnemyState.kEnemyChangingDirection)) return;
        obstacleCheckDue -= dt;
        if (obstacleCheckDue > 0f) return;
        obstacleCheckDue = ObstacleCheckInterval;
        CheckInFront();
        if (state == EnemyState.kEnemyRunning && IsStuck()) TurnAway();
    }

    /// <summary>
    /// Running but hardly moving: something the line ahead missed (a trunk at a corner of the body, a low rock)
    /// holds it. It turns away as from any obstacle.
    /// </summary>
    private bool IsStuck()
    {
        if (myRigidbody == null || shouldStop || speed <= 0) return false;
        var v = myRigidbody.Velocity;
        var wanted = speed * Time.FixedDeltaTime;
        return v.X * v.X + v.Z * v.Z < StuckSpeedShare * StuckSpeedShare * wanted * wanted;
    }

    private const float StuckSpeedShare = 0.2f;

    private void MoveModelHeight(float dt)
    {
        if (model == null) return;
        var local = model.Transform.LocalPosition;
        local.Y = MathUtil.Lerp(local.Y, targetModelYPos, dt * 2f);
        model.Transform.LocalPosition = local;
    }

    protected override void FixedUpdate() => DoPhysics();

    private void DoPhysics()
    {
        var step = Time.FixedDeltaTime;
        switch (state)
        {
            case EnemyState.kEnemeyChangingForcedDirection:
                Transform.Forward = MathUtil.Slerp(Transform.Forward, targetForcedDir, step * 10f);
                if (Vector3.Distance(Transform.Forward, targetForcedDir) < 0.1f) state = EnemyState.kEnemyRunning;
                break;
            case EnemyState.kEnemyRunAway when isControllable:
                MoveStep(step);
                break;
            case EnemyState.kEnemyRunning when isControllable:
                Steer();
                if (shouldStop) Brake(step);
                else MoveStep(step);
                break;
            // Turning away from a trunk or a rock, it keeps moving the way it now faces, so it goes round.
            case EnemyState.kEnemyChangingDirection when isControllable && !shouldStop:
                targetDir = Transform.Forward with { Y = 0f };
                MoveStep(step);
                break;
            // A biting creature plants its feet rather than sliding on with the speed of its charge.
            case EnemyState.kEnemyAttacking when isControllable:
                SlowDown(step);
                break;
        }
    }

    private void Steer()
    {
        if (!canAttack)
        {
            CalculateMoveDirection();
            return;
        }
        if (playerTransform != null) targetDir = MathUtil.NormalizeSafe(playerTransform.Position - Transform.Position);
        targetDir.Y = 0f;
    }

    private void Brake(float step)
    {
        SlowDown(step);
        var pose = canAttack ? "Attack" : "Idle";
        if (myAnimator != null && !InState(pose)) myAnimator.SetTrigger(pose);
    }

    private void SlowDown(float step)
    {
        if (myRigidbody == null) return;
        var v = myRigidbody.Velocity;
        myRigidbody.Velocity = Vector3.Lerp(v, new Vector3(0f, v.Y, 0f), MathUtil.Clamp01(step * 10f));
    }

    private void MoveStep(float step)
    {
        var forward = MathUtil.Slerp(Transform.Forward, targetDir, step * 2f);
        Transform.Forward = forward;
        if (myRigidbody == null) return;
        var vy = myRigidbody.Velocity.Y;
        myRigidbody.Velocity = new Vector3(forward.X * speed * step, vy, forward.Z * speed * step);
    }

    /// <summary>A fighter first heads the way it faces; a fleeing creature the way the player faces.</summary>
    public void CalculateInitialDirection(Transform targetTransform) => targetDir = canAttack ? Transform.Forward : targetTransform.Forward;

    /// <summary>On a slope a fleeing creature steers sideways away from the player; on flat ground it keeps its heading.</summary>
    public void CalculateMoveDirection()
    {
        var d = playerTransform == null ? Vector3.Zero : MathUtil.NormalizeSafe(Transform.Position - playerTransform.Position);
        if (d.Y is <= FlatGroundHeight and >= -FlatGroundHeight) return;
        var f = Transform.InverseTransformDirection(Transform.Forward);
        var x = isPlayerOnLeft() ? FleeSidestep : -FleeSidestep;
        targetDir = Transform.TransformDirection(new Vector3(x, f.Y, f.Z));
    }

    public bool isPlayerOnLeft() => playerTransform != null && Transform.InverseTransformPoint(playerTransform.Position).X < 0f;

    /// <summary>Leans the creature to the ground under it; level again over anything else.</summary>
    public void AdjustRotation()
    {
        var e = ColliderExtents();
        var length = e.Y * (tuning.IsSmall ? 10f : 5f);
        if (!Runtime.Physics.Raycast(ColliderCentre(), -Vector3.UnitY, length, CollisionLayers.AllLayers, out var hit)) return;
        var t = Transform;
        if (hit.GameObject.CompareTag("Terrain") || hit.GameObject.CompareTag("Water"))
        {
            var tilted = MathUtil.FromToRotation(t.Up, hit.Normal) * t.Rotation;
            t.Rotation = MathUtil.Lerp(t.Rotation, tilted, Time.DeltaTime * 10f);
        }
        else t.LocalRotation = MathUtil.Euler(0f, t.LocalEulerAngles.Y, 0f);
    }

    public void RotateOnSlope() => AdjustRotation();

    /// <summary>Turns away while the line ahead meets the player, another creature or the terrain; runs on once it is clear.</summary>
    public void CheckInFront()
    {
        if (lineCastEnd == null) return;
        var c = ColliderCentre();
        var from = new Vector3(c.X, c.Y + ObstacleLineOffset(), c.Z);
        if (!Runtime.Physics.Linecast(from, lineCastEnd.Position, CollisionLayers.AllLayers, out var hit))
        {
            if (state == EnemyState.kEnemyChangingDirection) state = EnemyState.kEnemyRunning;
            return;
        }
        var other = hit.GameObject;
        if (other == GameObject) return;
        var prop = (obstacleLayers & (1 << other.Layer)) != 0;
        if (!other.CompareTag("Player") && other.GetComponent<Enemy>() == null && !other.CompareTag("Terrain") && !prop) return;
        TurnAway();
    }

    private void TurnAway()
    {
        state = EnemyState.kEnemyChangingDirection;
        Transform.Rotate(new Vector3(0f, Time.DeltaTime * 1000f, 0f));
    }

    /// <summary>The ambush creatures' retreat.</summary>
    public void RunAway()
    {
        if (state is EnemyState.kEnemyDead or EnemyState.kEnemyEaten or EnemyState.kEnemyRunAway) return;
        state = EnemyState.kEnemyRunAway;
        CancelInvoke(nameof(DecreasePlayerHealth));
        UnfreezeRotationOnly();
        if (playerTransform != null) targetDir = -MathUtil.NormalizeSafe(playerTransform.Position - Transform.Position);
        FireRunOrSwim();
        if (tuning.CanFly) targetModelYPos = tuning.FlyingModelYPos;
    }

    /// <summary>A family member holds the creature: it brakes and stays.</summary>
    public void Stop()
    {
        if (shouldStop) return;
        shouldStop = true;
        FreezeAllConstraints();
    }

    public void FreezeAllConstraints()
    {
        if (myRigidbody != null) myRigidbody.Constraints = BodyConstraints.FreezeAll;
    }

    /// <summary>A parked body (all frozen) may move again, still without tipping over.</summary>
    internal void UnfreezeRotationOnly()
    {
        if (myRigidbody != null && myRigidbody.Constraints == BodyConstraints.FreezeAll) myRigidbody.Constraints = BodyConstraints.FreezeRotation;
    }

    internal void FireRunOrSwim()
    {
        if (myAnimator == null) return;
        myAnimator.SetTrigger(isOnWater && HasParameter("Swim") ? "Swim" : "Run");
    }

    public void SetFlyingModelPos(bool halfFlying)
    {
        if (tuning.CanFly && model != null) targetModelYPos = halfFlying ? tuning.FlyingModelYPos * 0.5f : tuning.FlyingModelYPos;
    }

    public void SetGroundedModelPos(bool isDeath, bool isAttacking)
    {
        if (model == null) return;
        if (tuning.CanFly || tuning.CanChangeModelPosOnDeath) targetModelYPos = isDeath ? tuning.DeathModelYPos : tuning.NormalModelYPos;
        else if (tuning.CanChangeModelPosOnAttack) targetModelYPos = isAttacking ? tuning.AttackModelYPos : tuning.NormalModelYPos;
    }

    public void PlayIdleAnimation()
    {
        if (state is not (EnemyState.kEnemyFree or EnemyState.kEnemyIdle)) return;
        myAnimator?.SetTrigger("Idle");
        if (model != null && (tuning.CanFly || tuning.CanChangeModelPosOnDeath || tuning.CanChangeModelPosOnAttack)) targetModelYPos = tuning.NormalModelYPos;
    }

    public void PlayIdleAnim() => PlayIdleAnimation();
    public void RepeatIdleAnimation() => PlayIdleAnimation();

    /// <summary>Fires "Attack" and returns the length of the current animation state.</summary>
    public float PlayAttackAnim()
    {
        myAnimator?.SetTrigger("Attack");
        return GetAttackAnimLength();
    }

    /// <summary>
    /// How long one attack lasts. The trigger takes effect at the animator's next step, so the state playing now is
    /// still the run; the bite's rhythm follows the attack itself.
    /// </summary>
    public float GetAttackAnimLength() =>
        myAnimator?.Controller?.FindState("Attack") is { } attack ? attack.Clip.Length / attack.Speed : CurrentStateLength();

    private float CurrentStateLength() => myAnimator?.CurrentState.Length ?? 0f;

    public void SetupIdleMovement()
    {
        var patrol = GetComponent<PhysicalIdleMovement>();
        if (patrol == null) return;
        PlayPatrolGait(patrol);
        SetFlierModelHeight(tuning.FlyingModelYPos);
        patrol.InitMovement(speed);
    }

    public void StopIdleMovement(bool canResume)
    {
        var patrol = GetComponent<PhysicalIdleMovement>();
        if (patrol == null) return;
        SetFlierModelHeight(tuning.NormalModelYPos);
        if (myAnimator != null) myAnimator.Speed = 1f;
        PlayIdleAnimation();
        patrol.StopMovement(canResume);
    }

    public void ContinueIdleMovement()
    {
        var patrol = GetComponent<PhysicalIdleMovement>();
        if (patrol == null) return;
        SetFlierModelHeight(tuning.FlyingModelYPos);
        PlayPatrolGait(patrol);
        patrol.ResumeMovement();
    }

    /// <summary>The run, slowed to the patrol's amble so the feet keep pace with the ground.</summary>
    private void PlayPatrolGait(PhysicalIdleMovement patrol)
    {
        if (myAnimator == null) return;
        myAnimator.SetTrigger("Run");
        myAnimator.Speed = MathF.Min(1f, patrol.paceShare + 0.25f);
    }

    private void SetFlierModelHeight(float y)
    {
        if (!tuning.CanFly || model == null) return;
        var local = model.Transform.LocalPosition;
        model.Transform.LocalPosition = local with { Y = y };
    }

    /// <summary>A provoked creature stops its ranged effect.</summary>
    public void StopSpecialEffects() => GetComponent<SpecialEffectEnemy>()?.Stop();
}
