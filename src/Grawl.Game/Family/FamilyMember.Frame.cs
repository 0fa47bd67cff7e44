/*
 * Moves and orients a family member frame by frame and answers its collisions. Update leans the
 * body to the terrain, counts air time, eases the model towards targetModelYPos, turns a follower
 * to its target, then looks ahead for obstacles at intervals. A look that meets a tree or a living
 * creature puts the member into kFamilyMemberChangingDirection and keeps the interrupted state in
 * prevState, which returns once the ray hits nothing. The collision callbacks maintain isGrounded
 * and inAirTime, from which GetMoveDownValue picks its result.
 */
using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Physics;
using Grawl.Engine.PhysicsComponents;
using Grawl.Game.Enemies;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Family;

// Each frame: leaning to the slope, the model's height, facing the player, looking out for obstacles; and the contacts.
public sealed partial class FamilyMember
{
    /// <summary>Seconds between two looks ahead for obstacles while the member moves.</summary>
    public const float ObstacleCheckInterval = 0.25f;
    private const float ObstacleLineLength = 2f;
    /// <summary>
    /// Starts at zero, so the first moving frame looks at once; it counts down only while the
    /// member moves.
    /// </summary>
    private float obstacleCheckDue;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        RotateOnSlope();
        UpdateAirTime();
        FollowWaterDepth();
        if (model != null)
        {
            var local = model.Transform.LocalPosition;
            // A share of the remaining gap is closed each frame, a fifth at 0.02 s, so the height
            // eases in instead of jumping.
            model.Transform.LocalPosition = local with { Y = MathUtil.Lerp(local.Y, targetModelYPos, dt * 10f) };
        }
        if (state == FamilyMemberState.kFamilyMemberFollow && SessionPlayer is { } player) Transform.LookAt(FollowTarget(player));
        LookAheadNowAndThen(dt);
    }

    public void UpdateAirTime()
    {
        if (!isGrounded) inAirTime += Time.DeltaTime;
    }

    private void LookAheadNowAndThen(float dt)
    {
        if (isDead || !IsMoving) return;
        obstacleCheckDue -= dt;
        if (obstacleCheckDue > 0f) return;
        obstacleCheckDue = ObstacleCheckInterval;
        CheckInFront();
    }

    /// <summary>
    /// A stopped follower keeps its follow state, so only its frozen body tells it from a running
    /// one.
    /// </summary>
    private bool IsMoving => state switch
    {
        FamilyMemberState.kFamilyMemberRunning or FamilyMemberState.kFamilyMemberRunningBack or FamilyMemberState.kFamilyMemberChangingDirection => true,
        FamilyMemberState.kFamilyMemberFollow => myRigidBody?.Constraints != BodyConstraints.FreezeAll,
        _ => false,
    };

    /// <summary>Every 5th frame: leans to the ground under it, or stands level over anything else.</summary>
    public void RotateOnSlope()
    {
        var due = raycastCount % 5 == 0;
        raycastCount++;
        if (!due || myCollider == null || SessionPlayer is not { } player) return;
        var bounds = myCollider.Bounds;
        var t = Transform;
        // The ray starts at the centre and is as long as the collider is high, so it reaches half
        // that height below the underside.
        if (Runtime.Physics.Raycast(bounds.Center, -Vector3.UnitY, 2f * bounds.Extents.Y, 1 << player.terrainLayer, out var hit) && IsGround(hit.GameObject))
        {
            var tilted = MathUtil.FromToRotation(t.Up, hit.Normal) * t.Rotation;
            t.Rotation = MathUtil.Lerp(t.Rotation, tilted, Time.DeltaTime * 2f);
        }
        else t.LocalRotation = MathUtil.Euler(0f, t.LocalEulerAngles.Y, 0f);
    }

    /// <summary>A short line ahead at knee height: trees and living creatures are stepped round.</summary>
    public void CheckInFront()
    {
        if (myCollider == null) return;
        var bounds = myCollider.Bounds;
        // Half an extent below the centre is a quarter of the collider's height above its
        // underside.
        var from = bounds.Center - new Vector3(0f, bounds.Extents.Y * 0.5f, 0f);
        if (Runtime.Physics.Raycast(from, Transform.Forward, ObstacleLineLength, CollisionLayers.AllLayers, out var hit))
            MeetObstacle(hit);
        else if (state == FamilyMemberState.kFamilyMemberChangingDirection) state = prevState;
        if (IsTargetGone(static target => target.IsHealthZero)) BecomeIdle(true, false);
    }

    private void MeetObstacle(RaycastHit hit)
    {
        var other = hit.GameObject;
        if (other == GameObject) return;
        var creature = other.GetComponentInParent<Enemy>();
        var isTree = other.CompareTag("Tree");
        // Anything else in the way leaves the state alone, so a sidestep already under way goes
        // on.
        if (creature == null && !isTree) return;
        if (isTree || !creature!.IsDead)
        {
            ChangeDirection(hit);
            return;
        }
        state = prevState;
        if (state is not (FamilyMemberState.kFamilyMemberAttacking or FamilyMemberState.kFamilyMemberIdle)) return;
        Fire(state == FamilyMemberState.kFamilyMemberAttacking ? "Attack" : "Idle");
        SetGroundedPos();
    }

    /// <summary>Steps a unit sideways, away from the side the obstacle lies on.</summary>
    public void ChangeDirection(RaycastHit hit)
    {
        // Saved on entry only: a second look would otherwise store the sidestep itself as the
        // state to return to.
        if (state != FamilyMemberState.kFamilyMemberChangingDirection)
        {
            prevState = state;
            state = FamilyMemberState.kFamilyMemberChangingDirection;
        }
        var t = Transform;
        // A positive local X puts the obstacle's origin on the right, so the step goes left; zero
        // or less goes right.
        var side = t.InverseTransformPoint(hit.Transform.Position).X > 0f ? -t.Right : t.Right;
        // One call covers only part of that unit: 0.1 at a frame of 0.02 s.
        t.Position = Vector3.Lerp(t.Position, t.Position + side, MathUtil.Clamp01(Time.DeltaTime * 5f));
    }

    public float GetMoveDownValue() => inAirTime > 0.25f ? -5f : -1f;

    protected override void OnCollisionEnter(Collision collision)
    {
        TouchWater(collision.GameObject, entered: true);
        if (IsGround(collision.GameObject))
        {
            isGrounded = true;
            inAirTime = 0f;
        }
        else if (state == FamilyMemberState.kFamilyMemberRunning && IsTarget(collision.GameObject)) StartAttacking();
    }

    protected override void OnCollisionStay(Collision collision) => PushAgainst(collision);

    protected override void OnCollisionExit(Collision collision)
    {
        TouchWater(collision.GameObject, entered: false);
        if (IsGround(collision.GameObject)) isGrounded = false;
    }

    /// <summary>
    /// The search goes up through the parents, so touching a child collider of the target counts
    /// too.
    /// </summary>
    private bool IsTarget(GameObject obj) =>
        targetTransform != null && obj.GetComponentInParent<Enemy>() is { } creature && creature.Transform == targetTransform;
}
