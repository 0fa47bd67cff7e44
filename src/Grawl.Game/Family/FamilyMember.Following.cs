using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Physics;
using Grawl.Engine.PhysicsComponents;
using Grawl.Game.Camera;
using Grawl.Game.Player;
using Grawl.Game.Progress;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Family;

// Befriending, following the player, and stopping near it or behind a member that stopped.
public sealed partial class FamilyMember
{
    public const string FollowColliderTag = "WorkerFollowCollider";
    private bool inStopZone;
    private FollowerView? followerView;
    public const string AllFoundText = "All Family Members Found!";
    /// <summary>Share of its speed a member runs at from joining until it first stops near the player.</summary>
    public const float StartingSpeedShare = 0.6f;
    /// <summary>Farther than this from the player and unseen, a member may be moved instead of running.</summary>
    public const float TeleportDistance = 20f;
    /// <summary>Seconds of pushing against a stopped member before a follower stops behind it.</summary>
    public const float BumpStopSeconds = 1f;
    public const float BumpDistance = 5f;

    public void Unlock()
    {
        if (state is not (FamilyMemberState.kFamilyMemberFree or FamilyMemberState.kFamilyMemberIdle)) return;
        if (canHelp || Controller.IsFamilyFriend(familyNumber)) return;
        canHelp = true;
        UnlockOnly();
        isStartingSpeedReduced = true;
        normalSpeed = speed;
        speed *= StartingSpeedShare;
        SessionPlayer?.familyMembers.Add(this);
        FollowPlayer();
        Controller.MakeFamilyFriend(familyNumber);
        Invoke(StopIfNearPlayer, 0.2f);
        HideMapIcon();
        JoinFamilyLayer();
    }

    /// <summary>
    /// Just joined, a member beside the dinosaur stops there. One that joined farther off runs on: stopped out of the
    /// dinosaur's stop zone, it would never hear the dinosaur walk away and never follow.
    /// </summary>
    public void StopIfNearPlayer()
    {
        if (inStopZone) StopWhileFollowing();
    }

    /// <summary>A waiting member stands among the creatures, where the dinosaur meets it; a friend walks with the family.</summary>
    private void JoinFamilyLayer()
    {
        var layer = Runtime.Physics.World.Layers.LayerOf(FamilyInteraction.FamilyLayerName);
        if (layer >= 0) GameObject.Layer = layer;
    }

    public void UnlockOnly()
    {
        if (Controller.UnlockFamilyMember(familyNumber)) Session?.ShowTipText(AllFoundText, 3f);
    }

    public void FollowPlayer()
    {
        if (isDead || state is FamilyMemberState.kFamilyMemberDead or FamilyMemberState.kFamilyMemberFollow) return;
        state = FamilyMemberState.kFamilyMemberFollow;
        CacheParts();
        if (SessionPlayer is { } player)
        {
            targetDirection = player.Transform.Position;
            if (Vector3.Distance(Transform.Position, targetDirection) > TeleportDistance && IsUnseen)
                PlaceAtBack((Session?.enemyGenerator?.placementDifference ?? 0f) / 5f, targetDirection.Y + 500f);
        }
        Fire("Run");
        SetConstraints(BodyConstraints.FreezeRotation);
    }

    public void Stay() => BecomeIdle(false, false);

    /// <summary>
    /// Where a follower heads: running, its place beside the dinosaur as the camera sees it, on its own side, so that
    /// it never walks into the view between the two; standing, it faces the dinosaur.
    /// </summary>
    private Vector3 FollowTarget(ZorPlayer player)
    {
        var at = player.Transform.Position;
        if (myRigidBody?.Constraints == BodyConstraints.FreezeAll) return at;
        followerView ??= Runtime.Render.MainCamera?.GetComponent<FollowerView>();
        return followerView?.SlotBeside(at, Transform.Position) ?? at;
    }

    private bool IsUnseen => childRenderer != null && !childRenderer.IsVisible;

    public void StopWhileFollowing()
    {
        Fire("Idle");
        if (myRigidBody == null || myRigidBody.Constraints == BodyConstraints.FreezeAll) return;
        myRigidBody.Velocity = Vector3.Zero;
        myRigidBody.Constraints = BodyConstraints.FreezeAll;
        if (GroundBelow(Transform.Position + new Vector3(0f, 2f, 0f)) is { } ground) Transform.Position = ground;
        Fire("Idle");
        SetGroundedPos();
        if (!isStartingSpeedReduced) return;
        speed = normalSpeed;
        isStartingSpeedReduced = false;
    }

    public void StartAgainWhileFollowing()
    {
        SetConstraints(BodyConstraints.FreezeRotation);
        Fire("Run");
        SetFlyingPos();
        var dependent = dependendFamilyMember;
        dependendFamilyMember = null;
        dependent?.StartAgainWhileFollowing();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.GameObject.CompareTag(FollowColliderTag)) return;
        inStopZone = true;
        if (state == FamilyMemberState.kFamilyMemberFollow && !isGivingBirth && !isHowling) StopWhileFollowing();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag(FollowColliderTag)) inStopZone = false;
        // A member left standing (sent to stay, holding a creature) does not run off when the player walks away.
        if (!other.GameObject.CompareTag(FollowColliderTag) || state != FamilyMemberState.kFamilyMemberFollow) return;
        StartAgainWhileFollowing();
        collisionStayCount = 0f;
    }

    /// <summary>A follower pushing against a stopped member for a while stops too, and starts again with it.</summary>
    private void PushAgainst(Collision collision)
    {
        if (state != FamilyMemberState.kFamilyMemberFollow || myRigidBody?.Constraints != BodyConstraints.FreezeRotation) return;
        if (!collision.GameObject.CompareTag("Family") || collision.GameObject.GetComponentInParent<FamilyMember>() is not { } other) return;
        if (other.myRigidBody?.Constraints != BodyConstraints.FreezeAll) return;
        if (Vector3.Distance(other.Transform.Position, Transform.Position) >= BumpDistance)
        {
            collisionStayCount = 0f;
            return;
        }
        collisionStayCount += Time.FixedDeltaTime;
        if (collisionStayCount <= BumpStopSeconds) return;
        StopWhileFollowing();
        collisionStayCount = 0f;
        other.dependendFamilyMember = this;
    }

    private void SetConstraints(BodyConstraints constraints)
    {
        if (myRigidBody != null) myRigidBody.Constraints = constraints;
    }

    /// <summary>The terrain or water under a point, straight down; null over anything else.</summary>
    private Vector3? GroundBelow(Vector3 from)
    {
        if (SessionPlayer is not { } player) return null;
        // A member stopping in water stands on its surface, not on the bottom under it.
        var mask = (1 << player.terrainLayer) | (waterLayer >= 0 ? 1 << waterLayer : 0);
        if (!Runtime.Physics.Raycast(from, -Vector3.UnitY, float.PositiveInfinity, mask, out var hit)) return null;
        return IsGround(hit.GameObject) ? hit.Point : null;
    }

    private static bool IsGround(GameObject obj) => obj.CompareTag("Terrain") || obj.CompareTag("Water");
}
