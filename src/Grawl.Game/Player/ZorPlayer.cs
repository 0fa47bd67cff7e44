/*
 * Turns joystick input and state flags into the motion and look of the player's dinosaur. Start
 * gathers the components, scales the body by level, picks a spawn point and records it as home.
 * Update then turns, tilts and raises the transform, eases the model's height and feeds the
 * animator, while FixedUpdate sets the rigidbody's horizontal velocity. Both work from the shared
 * state and movingVec, and public flags such as isControllable, isHowling and isInAir switch parts
 * of that work on or off. Death and drinking are only passed on through events here, so they need
 * a subscriber to have an effect.
 */
using System.Numerics;
using Grawl.Engine.Animation;
using Grawl.Engine.Audio;
using Grawl.Engine.Core;
using Grawl.Engine.PhysicsComponents;
using Grawl.Engine.Rendering;
using Grawl.Game.Common;
using Grawl.Game.Enemies;
using Grawl.Game.Progress;
using Grawl.Game.Session;
using Grawl.Game.World;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Player;

/// <summary>
/// The player's dinosaur: its state, movement from the joystick, slope alignment, swimming and high
/// flight, the contact reactions of the world, and the model's animation parameters. Actions that need
/// animation sequencing or networking are raised as events for the action layer.
/// </summary>
public sealed partial class ZorPlayer : Component
{
    public Action<int>? onDeath;
    public Action? onHighSpeedStart;
    public Action? onHighSpeedEnd;
    public Action? onJump;
    public Action? onAttack;
    public Action<bool>? onStartDrink;
    public Action? onEndDrink;
    public Action? onStartFeetBurn;
    public Action? onEndFeetBurn;

    /// <summary>The dinosaur's numbers, set by the template; its actions and controller read them here too.</summary>
    public DinosaurTuning tuning = null!;
    public bool canFly;
    public bool canChangeModelPosForSwim = true;
    public bool canSwim = true;
    /// <summary>
    /// Lets a cub's model follow targetModelYPos in Update even when canFly and
    /// canChangeModelPosForSwim are both off; it counts only together with isCub.
    /// </summary>
    public bool changeSwimPosForCub;
    public bool canChangeModelPosOnDeath;
    public bool canHighFly;
    public bool canFlyOnWalk;
    public GameObject? model;
    /// <summary>
    /// A layer index, not a mask: the ground rays shift it themselves, so 8 would become 1 &lt;&lt;
    /// 8 = 256.
    /// </summary>
    public int terrainLayer;
    public int enemyLayer;
    public int onlineEnemyLayer;
    /// <summary>The layer of the other players' dinosaurs, which bites and spells also reach online; -1 offline.</summary>
    public int otherPlayersLayer = -1;
    public AudioClip[] startingClip = Array.Empty<AudioClip>();
    public AudioClip[] attackingClip = Array.Empty<AudioClip>();
    public AudioClip[] randomSoundClip = Array.Empty<AudioClip>();
    public AudioClip? runningClip;
    public AudioClip? deathClip;
    public AudioClip? jumpClip;
    public AudioClip? swimmingClip;
    public AudioClip? eatingClip;
    public AudioClip? hurtClip;
    public Transform? throwHandTransform;
    public Transform? faceTransform;
    public Transform? foodPickupLocation;
    public Transform? foodDropLocation;
    public Transform? homeTransform;
    public MeshRenderer[] myRenderer = Array.Empty<MeshRenderer>();
    public GameObject? effectHitTarget;
    public int tatooMatIndex = 1;
    /// <summary>
    /// Read when there is no session controller or its list is null. An empty list there still wins
    /// over this one and leaves the dinosaur where it stands.
    /// </summary>
    public PlayerSpawnPoint[] spawnPoints = Array.Empty<PlayerSpawnPoint>();
    /// <summary>
    /// While false, Update skips turning, slope alignment and the animator speeds, and FixedUpdate
    /// stops driving the body from movingVec. A queued bite, water depth and the model's height are
    /// still handled.
    /// </summary>
    public bool isControllable = true;

    /// <summary>The hardest bite the attack upgrades give.</summary>
    public const int MaxDamageValue = 200;
    public bool isCub;
    public bool canLimitEnemyArea = true;
    /// <summary>The skins and tattoos the customisation editor offers; set by the template.</summary>
    public IPlayerAppearance? appearance;

    private Transform myTransform = null!;
    private Rigidbody? myRigidBody;
    private PlayerState state;
    /// <summary>
    /// X turns the dinosaur and Y drives it: Y is used directly as forward speed, X is multiplied
    /// by the tuning's turn rate.
    /// </summary>
    private Vector2 movingVec;
    private Vector3 startingPos;
    /// <summary>Where the session began for this dinosaur: its home.</summary>
    public Vector3 StartingPosition => startingPos;
    private Vector3 startingAngles;
    private bool isCameraRotationComplete;
    public bool isOnWater;
    public bool isHighFlying;
    public bool isInAir;
    public bool isInvincible;
    public bool isDoubleRun;
    public bool isDrinking;
    public bool isEating;
    public bool isHowling;
    public bool isStoppedByRoof;
    public bool isGrounded = true;
    private float targetModelYPos;
    /// <summary>The model's height on the ground: the model's own at start, else the tuning's.</summary>
    private float groundedModelYPos;
    private float myScale = 1f;
    private float highFlyingYPos;
    /// <summary>
    /// Takes the place of highFlyingYPos as the height to rise to while isStoppedByRoof is set.
    /// </summary>
    private float highFlyingRoofPosY = -1f;
    public int damageValue;
    /// <summary>
    /// One enemy at a time holds the gaze: MakeLookAt fills this only when it is null, and
    /// StopLookAt clears it only for the enemy that holds it.
    /// </summary>
    private Enemy? rotationTargetEnemy;
    private AudioSource? attackSource;
    private AudioSource? runningSource;
    private AudioSource? jumpSource;
    private AudioSource? eatingSource;
    private Collider? myCollider;
    private Animator? modelAnimator;
    private Water? water;

    public PlayerState State => state;
    public bool IsCub => isCub;
    public bool IsCameraRotationComplete => isCameraRotationComplete;
    public Vector2 MovingVec => movingVec;
    public float MyScale => myScale;
    public float TargetModelYPos => targetModelYPos;
    public Water? CurrentWater => water;
    public Animator? ModelAnimator => modelAnimator;
    public Rigidbody? Body => myRigidBody;
    public Collider? MyCollider => myCollider;
    /// <summary>What bites and spells reach: the creatures, and online the other players.</summary>
    public int HitMask => (1 << onlineEnemyLayer) | (otherPlayersLayer >= 0 ? 1 << otherPlayersLayer : 0);

    protected override void Start()
    {
        // A dinosaur with no numbers stays off rather than move with zeros.
        if (!RequireReference(tuning, nameof(tuning)))
        {
            Enabled = false;
            return;
        }
        modelAnimator = model?.GetComponentInChildren<Animator>();
        ragdollSwitcher?.EnableRagdoll(false);
        Invoke(MoveHomeMarker, 0.2f);
        myTransform = Transform;
        myRigidBody = GetComponent<Rigidbody>();
        state = PlayerState.kPlayerIdle;
        movingVec = Vector2.Zero;
        isCameraRotationComplete = false;
        CreateSoundSources(Controller.GetSFXValue());
        rotationTargetEnemy = null;
        SetGroundedPos(false);
        ApplyLevelScale();
        // A saved attack of 230 gives a bite of 200; the saved value itself is not changed.
        damageValue = Math.Min(Controller.GetAttack(), MaxDamageValue);
        myCollider = GetComponent<Collider>();
        groundedModelYPos = model != null ? model.Transform.LocalPosition.Y : tuning.GroundedModelHeight;
        Invoke(SubscribeToVolume, 0.25f);
        // Needs myTransform and myRigidBody from above, and must come before the home position is
        // read below. A cub keeps the place it was given.
        if (!isCub) PlaceAtStart();
        // Home is where the session began: the spawn point, not where the template was made.
        startingPos = myTransform.Position;
        startingAngles = myTransform.EulerAngles;
    }

    /// <summary>
    /// Undoes SubscribeToVolume, so the sound manager does not go on calling a destroyed dinosaur.
    /// Removing a handler that was not yet added does nothing.
    /// </summary>
    protected override void OnDestroy()
    {
        var sound = GameController.SharedController?.soundManager;
        if (sound != null) sound.AdjustVolume -= HandleAdjustVolume;
    }

    /// <summary>
    /// Hangs the marker beside the dinosaur instead of under it, so it stays in place when the
    /// dinosaur walks away.
    /// </summary>
    private void MoveHomeMarker()
    {
        if (homeTransform == null) return;
        homeTransform.SetParent(myTransform.Parent);
        homeTransform.GameObject.SetActive(true);
    }

    private void SubscribeToVolume()
    {
        var sound = GameController.SharedController?.soundManager;
        if (sound != null) sound.AdjustVolume += HandleAdjustVolume;
    }

    /// <summary>Bigger with every level, up to 1.75.</summary>
    public static float ScaleForLevel(int level) => MathF.Min(1.5f + 0.0125f * (level - 1), 1.75f);

    /// <summary>
    /// The camera's speed grows with the body: level 1 gives scale 1.5 and speed 6, level 21 and
    /// above give 1.75 and 7.
    /// </summary>
    private void ApplyLevelScale()
    {
        myScale = ScaleForLevel(Controller.GetLevel());
        myTransform.LocalScale = new Vector3(myScale);
        Runtime.Render.MainCamera?.GetComponent<Grawl.Game.Camera.CameraLookAt>()?.SetSpeed(4f * myScale);
    }

    private void PlaceAtStart()
    {
        // In the other modes the dinosaur stays where it was created, and that place becomes its
        // home.
        if (Controller.gameModeType != GameModeType.kOffline) return;
        var points = GameController.SharedController?.spawnPoints ?? spawnPoints;
        if (points.Length == 0) return;
        var point = points[Runtime.Random.Range(0, points.Length)].Transform.Position;
        // The ray starts 10 above the point and runs 200 down, so it finds ground as far as 190
        // below the point. With no hit the point itself is used.
        var from = point + new Vector3(0f, 10f, 0f);
        myTransform.Position = Runtime.Physics.Raycast(from, -Vector3.UnitY, 200f, 1 << terrainLayer, out var hit) ? hit.Point : point;
        myRigidBody?.MovePosition(myTransform.Position);
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (isControllable)
        {
            if (state is PlayerState.kPlayerWalking or PlayerState.kPlayerRunning)
            {
                // Turns about the world's vertical axis, even when the body is tilted to a slope.
                myTransform.Rotate(new Vector3(0f, tuning.TurnRate * movingVec.X * dt, 0f), worldSpace: true);
                if (state == PlayerState.kPlayerRunning && isHighFlying) RiseTowardsFlightHeight(dt);
            }
            TurnTowardsLookTarget(dt);
            TurnWithBiteAim(dt);
            AlignToSlope(dt);
        }
        ReleaseQueuedBite();
        // The && stops early, so FollowWaterDepth runs only on water and for a dinosaur that can
        // swim; its result decides whether the animator shows swimming.
        var swimming = isOnWater && canSwim && FollowWaterDepth();
        if (model != null && (canFly || canChangeModelPosForSwim || (isCub && changeSwimPosForCub)))
        {
            var local = model.Transform.LocalPosition;
            // Moves the model a share of the remaining gap each frame. With a rate times dt of
            // 0.1, a gap of 2 shrinks to 1.8, then 1.62. Only the model shifts; the transform and
            // collider stay.
            local.Y = MathUtil.Lerp(local.Y, targetModelYPos, tuning.ModelHeightRate * dt);
            model.Transform.LocalPosition = local;
        }
        if (state != PlayerState.kPlayerDead)
        {
            if (isControllable && modelAnimator != null)
            {
                modelAnimator.SetFloat(PlayerAnimatorNames.SpeedY, movingVec.Y);
                modelAnimator.SetFloat(PlayerAnimatorNames.SpeedX, movingVec.X);
            }
            // Compared first, so the animator is written only when the dinosaur enters or leaves
            // the swim.
            if (canSwim && modelAnimator != null && modelAnimator.GetBool(PlayerAnimatorNames.IsInWater) != swimming) modelAnimator.SetBool(PlayerAnimatorNames.IsInWater, swimming);
            // A jump is excepted, so letting go of the stick in mid-leap does not turn it into
            // idling.
            if (movingVec.X >= 0f && movingVec.X < tuning.RestInput && movingVec.Y >= 0f && movingVec.Y < tuning.RestInput && state != PlayerState.kPlayerJumping)
                SetState(PlayerState.kPlayerIdle, false);
        }
        // A floor under the swimmer: deeper water cannot pull the transform below the tuning's
        // lowest height.
        if (isOnWater && myTransform.Position.Y < tuning.LowestWaterHeight)
        {
            var p = myTransform.Position;
            myTransform.Position = new Vector3(p.X, tuning.LowestWaterHeight, p.Z);
        }
    }

    protected override void FixedUpdate()
    {
        if (myRigidBody == null) return;
        if (state is PlayerState.kPlayerWalking or PlayerState.kPlayerRunning && !isHowling && isControllable)
        {
            var v = myTransform.Forward * movingVec.Y;
            // Only the horizontal part is replaced. The body keeps its own vertical speed, so
            // gravity and jumps go on working while it runs.
            myRigidBody.Velocity = new Vector3(v.X, myRigidBody.Velocity.Y, v.Z);
        }
        // Standing on the ground (howling, in a scene that took the controls mid-run) the dinosaur stands: the run
        // that was cut short must not carry it off.
        else if ((isHowling || state == PlayerState.kPlayerIdle) && isGrounded && !isInAir)
            myRigidBody.Velocity = new Vector3(0f, myRigidBody.Velocity.Y, 0f);
        // Added on each physics step in the air, which slows the fall of a dinosaur able to fly
        // high until high flight itself takes over.
        if (isInAir && !isHighFlying && canHighFly) myRigidBody.AddForce(new Vector3(0f, tuning.GlideLift, 0f));
    }

    private void RiseTowardsFlightHeight(float dt)
    {
        var target = isStoppedByRoof ? highFlyingRoofPosY : highFlyingYPos;
        var local = myTransform.LocalPosition;
        // Covers a share dt of the gap per frame: 10 units below the target at dt 0.02, it rises
        // 0.2. The climb therefore slows as it nears the height.
        local.Y = MathUtil.Lerp(local.Y, target, dt);
        myTransform.LocalPosition = local;
    }

    private void TurnTowardsLookTarget(float dt)
    {
        if (rotationTargetEnemy == null || rotationTargetEnemy.IsDestroyed) return;
        // While walking or running the stick decides the heading, so the gaze must not turn the
        // body then.
        if (state is not (PlayerState.kPlayerIdle or PlayerState.kPlayerAttacking or PlayerState.kPlayerTakingDamage)) return;
        var to = rotationTargetEnemy.Transform.Position - myTransform.Position;
        if (to.Length() >= tuning.LookAtRange) return;
        var euler = myTransform.EulerAngles;
        // X comes before Z because yaw 0 faces +Z: an enemy at offset (1, 0, 1) gives 45 degrees.
        // Pitch and roll are kept from the present rotation.
        var yaw = MathF.Atan2(to.X, to.Z) * MathUtil.Rad2Deg;
        var wanted = MathUtil.Euler(euler.X, yaw, euler.Z);
        myTransform.Rotation = MathUtil.Slerp(myTransform.Rotation, wanted, tuning.LookAtTurnRate * dt);
    }

    private void AlignToSlope(float dt)
    {
        if (myCollider == null) return;
        var bounds = myCollider.Bounds;
        var halfHeight = bounds.Extents.Y;
        // The ray starts at the collider's centre and is two half-heights long, so with a
        // half-height of 1 it reaches 1 below the feet. Past that, or over something not tagged
        // Terrain, the body is levelled at once, keeping its heading.
        if (Runtime.Physics.Raycast(bounds.Center, -Vector3.UnitY, 2f * halfHeight, 1 << terrainLayer, out var hit) && hit.GameObject.CompareTag("Terrain"))
        {
            // The shortest turn from the body's up to the ground's normal, applied on top of the
            // present rotation so that the heading is kept as far as the slope allows.
            var tilt = MathUtil.FromToRotation(myTransform.Up, hit.Normal) * myTransform.Rotation;
            myTransform.Rotation = MathUtil.Slerp(myTransform.Rotation, tilt, tuning.SlopeAlignRate * dt);
        }
        else myTransform.LocalRotation = MathUtil.Euler(0f, myTransform.LocalEulerAngles.Y, 0f);
    }

    /// <summary>
    /// Returns false while an enemy already holds the gaze, even if it is the one asking again.
    /// </summary>
    public bool MakeLookAt(Enemy enemy)
    {
        if (rotationTargetEnemy != null) return false;
        rotationTargetEnemy = enemy;
        return true;
    }

    public void StopLookAt(Enemy enemy)
    {
        if (rotationTargetEnemy == enemy) rotationTargetEnemy = null;
    }

    public void CameraRotationComplete() => isCameraRotationComplete = true;

    /// <summary>
    /// Without an appearance set, this and UpdateTatoo do nothing.
    /// </summary>
    public void UpdateMaterial(int index) => appearance?.ApplySkin(index);
    public void UpdateTatoo(int index) => appearance?.ApplyTattoo(index);

    /// <summary>
    /// Uses the position and angles recorded at the end of Start, so it must not be called earlier.
    /// The family loop reads Count on each pass, so members added during it are placed as well.
    /// </summary>
    public void MovePlayerToHomePosition()
    {
        myTransform.Position = startingPos;
        myTransform.EulerAngles = startingAngles;
        myRigidBody?.MovePosition(myTransform.Position);
        // Home, the family gathers in front; a befriended mate gives birth there.
        for (var i = 0; i < familyMembers.Count; i++) familyMembers[i].PlaceInfrontOfPlayer();
    }

    public void JumpAndPlay()
    {
        if (state != PlayerState.kPlayerDead) modelAnimator?.SetTrigger(PlayerAnimatorNames.JumpAndPlay);
    }

    public void StopJumpAndPlay()
    {
        if (state != PlayerState.kPlayerDead) modelAnimator?.SetTrigger(PlayerAnimatorNames.Idle);
    }

    /// <summary>
    /// Leaves state untouched and hands the id on to the onDeath handlers.
    /// </summary>
    public void Die(int killingId) => onDeath?.Invoke(killingId);

    public void StartDrink(bool playEatSound) => onStartDrink?.Invoke(playEatSound);
    public void EndDrink() => onEndDrink?.Invoke();
}
