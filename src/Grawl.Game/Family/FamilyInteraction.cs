using System.Numerics;
using Grawl.Engine.Animation;
using Grawl.Engine.Core;
using Grawl.Engine.Physics;
using Grawl.Engine.PhysicsComponents;
using Grawl.Game.Camera;
using Grawl.Game.Common;
using Grawl.Game.Progress;
using Grawl.Game.Session;

namespace Grawl.Game.Family;

/// <summary>A member not befriended yet sits and waits; the player coming near and touching it with its jaws recruits it.</summary>
public sealed class FamilyInteraction : Component
{
    public const float walkSpeed = 100f;
    public const float runSpeed = 250f;
    public const string PlayerTag = "Player";
    public const string BiteCheckTag = "AttackCheckCollider";
    public const string FamilyLayerName = "Family";
    /// <summary>How long the player and the member howl together while the camera circles them.</summary>
    public const float JoiningSceneLength = 4f;
    public const float FightLength = 4f;
    public const float RunAwayLength = 8f;
    private const float SitDelay = 0.25f;

    public Animator? myAnimator;
    public Transform? myTransform;
    public Rigidbody? myRigidBody;
    public FamilyInteractionState state;
    public Transform? playerTransform;

    private JoiningFlight? flight;

    private FamilyMember? Member => GetComponent<FamilyMember>();

    protected override void Start()
    {
        myAnimator = GetComponentInChildren<Animator>(includeInactive: true);
        myTransform = Transform;
        myRigidBody = GetComponent<Rigidbody>();
        Invoke(Sit, SitDelay);
    }

    public void Sit()
    {
        myAnimator?.SetTrigger("Sit");
        // The member's own following and helping stay off until it has joined.
        if (Member is { } member) member.Enabled = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Contacts reach disabled components too: a member still locked behind a shield hears nothing. Online, a
        // last-survivor match has no room for the joining scene, which takes the camera and the controls away.
        if (!IsActiveAndEnabled || Controller.gameModeType == GameModeType.kOnline) return;
        if (other.CompareTag(PlayerTag))
        {
            Runtime.Destroy(ApproachZone());
            MoveTowardsPlayer();
        }
        else if (other.CompareTag(BiteCheckTag) && TouchesBody(other))
        {
            BecomeFamily();
        }
    }

    /// <summary>
    /// The jaws count when they reach the member's body: in the step the player walks into the zone they may be
    /// inside it too, and that touch is not a bite.
    /// </summary>
    private bool TouchesBody(Collider jaws) =>
        GetComponent<BoxCollider>() is not { IsActiveAndEnabled: true } body || body.Bounds.Intersects(jaws.Bounds);

    /// <summary>The trigger sphere on the member's own object.</summary>
    private SphereCollider? ApproachZone()
    {
        var spheres = new List<SphereCollider>();
        GameObject.GetComponents(spheres);
        return spheres.Find(static s => s.IsTrigger && !s.IsDestroyed);
    }

    public void MoveTowardsPlayer()
    {
        if (state != FamilyInteractionState.kSitting) return;
        playerTransform = GameController.SharedController?.player?.Transform;
        state = FamilyInteractionState.kMovingTowardsPlayer;
        myAnimator?.SetTrigger("Walk");
        if (myRigidBody != null) myRigidBody.Constraints = BodyConstraints.FreezeRotation;
    }

    protected override void Update()
    {
        if (state != FamilyInteractionState.kMovingTowardsPlayer || playerTransform == null) return;
        // Level with the member, so it walks upright whatever the slope between them.
        var target = playerTransform.Position;
        target.Y = Transform.Position.Y;
        if (Vector3.DistanceSquared(target, Transform.Position) > 1e-6f) Transform.LookAt(target);
    }

    protected override void FixedUpdate()
    {
        if (state == FamilyInteractionState.kMovingTowardsPlayer) MoveForward(walkSpeed);
        else if (state == FamilyInteractionState.kRunningAway) MoveForward(runSpeed);
    }

    private void MoveForward(float speed)
    {
        if (myRigidBody == null || myRigidBody.IsKinematic) return;
        var step = speed * Time.FixedDeltaTime;
        var forward = Transform.Forward;
        myRigidBody.Velocity = new Vector3(forward.X * step, myRigidBody.Velocity.Y, forward.Z * step);
    }

    public void BecomeFamily()
    {
        if (state != FamilyInteractionState.kMovingTowardsPlayer) return;
        state = FamilyInteractionState.kBecomingFamily;
        // It stops where the jaws met it; carried on, its last step would push the player through the scene.
        if (myRigidBody is { IsKinematic: false }) myRigidBody.Velocity = new Vector3(0f, myRigidBody.Velocity.Y, 0f);
        var session = GameController.SharedController;
        session?.uiController?.DisableGameUI();
        var camera = Runtime.Render.MainCamera?.GameObject;
        if (camera?.GetComponent<ZorCamera>() is { } zorCamera) zorCamera.Enabled = false;

        myAnimator?.SetTrigger("Howl");
        session?.soundManager?.PlayClanFoundSound();
        session?.player?.Howl(false);
        session?.StopJoystickMovement();

        if (camera != null && session?.player != null)
            flight = JoiningFlight.Begin(camera, session.player.Transform.Position, Transform.Position, JoiningSceneLength);
        var layer = Runtime.Physics.World.Layers.LayerOf(FamilyLayerName);
        if (layer >= 0) GameObject.Layer = layer;
        Invoke(ReturnToNormalRoutine, JoiningSceneLength);
    }

    public void ReturnToNormalRoutine()
    {
        var session = GameController.SharedController;
        session?.uiController?.EnableGameUI();
        if (Runtime.Render.MainCamera?.GetComponent<ZorCamera>() is { } zorCamera)
        {
            zorCamera.startingRotation = true;
            zorCamera.Enabled = true;
            zorCamera.SetNormalValues(true);
        }
        flight?.End();
        flight = null;
        myAnimator?.SetTrigger("Idle");
        session?.player?.StopHowling(false);
        if (Member is { } member)
        {
            member.Enabled = true;
            member.Unlock();
        }
        Runtime.Destroy(this);
    }

    public void FightPlayer()
    {
        if (state != FamilyInteractionState.kAskingPlayer) return;
        state = FamilyInteractionState.kFightingPlayer;
        myAnimator?.SetTrigger("Attack");
        Invoke(RunAway, FightLength);
    }

    public void RunAway()
    {
        if (state != FamilyInteractionState.kFightingPlayer) return;
        state = FamilyInteractionState.kRunningAway;
        myAnimator?.SetTrigger("Run");
        if (myRigidBody != null) myRigidBody.Constraints = BodyConstraints.FreezeRotation;
        Transform.Forward = -Transform.Forward;
        // It refused the player, but it still counts as found.
        Member?.UnlockOnly();
        Invoke(RemoveMe, RunAwayLength);
    }

    public void RemoveMe()
    {
        Member?.HideMapIcon();
        Runtime.Destroy(GameObject);
    }

    protected override void OnDestroy() => flight?.End();
}
