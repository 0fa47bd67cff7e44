using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Kits.MiniMap;
using Grawl.Engine.Physics;
using Grawl.Engine.PhysicsComponents;
using Grawl.Engine.Rendering;
using Grawl.Game.Common;
using Grawl.Game.Family;
using Grawl.Game.Progress;
using Grawl.Game.Session;
using Grawl.Game.World;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Enemies;

// Pool preparation, activation and placement on the ground, and the switch that parks a creature out of sight.
public partial class Enemy
{
    /// <summary>The ray that places a creature starts this far above its drop point.</summary>
    public const float PlacementRayRise = 30f;
    private BoxCollider? myBoxCollider;
    private Vector3? bodySize;

    private static GameController? Session => GameController.SharedController;
    private static bool IsOffline => Controller.gameModeType == GameModeType.kOffline;
    private BoxCollider? BoxCollider => myBoxCollider ??= GetComponent<BoxCollider>();

    protected override void Start()
    {
        // A creature with no numbers stays off rather than fight with zeros.
        if (!RequireReference(tuning, nameof(tuning))) Enabled = false;
        if (!Enabled || !isColliderTriggerEnemy) return;
        Reset();
        Init(null);
        Session?.enemyGenerator?.AddEnemy(this);
        if (isDeadAtStart) Die(true);
    }

    protected override void OnDisable()
    {
        if (tuning is { IsColliderTriggerEnemy: true }) HideMiniMapItem();
        // The bar lives on a canvas, not under the creature, so it does not go with it.
        ShowEnergyBar(false);
    }

    protected override void OnDestroy()
    {
        UnRegisterForVolumeEvents();
        if (energyBar != null) Runtime.Destroy(energyBar.GameObject);
    }

    /// <summary>Prepares a pooled creature: free, full health, out of the world.</summary>
    public void Reset()
    {
        FillModelAndAnimator();
        CancelInvoke();
        isKillScoredHere = false;
        if (IsOffline && playerTransform == null) playerTransform = Session?.player?.Transform;
        SetLayer(originalEnemyLayerName);
        isBeginAttackSoundPlayed = false;
        playerMate = null;
        state = EnemyState.kEnemyFree;
        PlayIdleAnimation();
        shouldStop = false;
        health = maxHealth;
        if (BoxCollider != null)
        {
            BoxCollider.IsTrigger = false;
            bodySize ??= BoxCollider.Size;
            BoxCollider.Size = bodySize.Value;
        }
        myTransform = Transform;
        myRigidbody = GetComponent<Rigidbody>();
        SetupAudioSources();
        SetupRenderers();
        if (myRigidbody != null) myRigidbody.Constraints = BodyConstraints.FreezeRotation;
        if (lineCastEnd != null)
        {
            var end = lineCastEnd.Position;
            lineCastEnd.Position = new Vector3(end.X, ColliderCentre().Y + ObstacleLineOffset(), end.Z);
        }
        var renderer = FirstChildRenderer();
        if (renderer != null && !renderer.Enabled) renderer.Enabled = true;
        if (!isColliderTriggerEnemy && isEaten) GameObject.SetActive(false);
    }

    /// <summary>Activates the creature where the generator dropped it and places it on the ground.</summary>
    public void Init(FamilyMember? mate)
    {
        SetGameModeTypeScripts();
        GameObject.Tag = "Untagged";
        if (BoxCollider != null) BoxCollider.IsTrigger = false;
        CreateMiniMapItem();
        FillModelAndAnimator();
        // The shared switch, not this creature's own fighting flag.
        if (!Common.Constants.canAttack) damageValue = 0;
        ragdollSwitcher?.EnableRagdoll(false);
        SetupAudioSources();
        SetupRenderers();
        playerMate = mate;
        isBeginAttackSoundPlayed = false;
        isSafe = true;
        state = EnemyState.kEnemyIdle;
        ResetEnergyBar();
        SetLayer(originalEnemyLayerName);
        if (myRigidbody != null) myRigidbody.Drag = 0f;
        HandleAdjustVolume(Controller.GetSFXValue());
        if (tuning.CanDrown && BoxCollider != null) BoxCollider.IsTrigger = false;

        var placed = false;
        if (!isAmbushEnemy)
        {
            placed = PlaceOnGround();
            if (!placed)
            {
                // Nowhere to stand: the creature is used up and goes back out of the world.
                Die(false);
                Remove(true);
                return;
            }
        }
        SetGroundedModelPos(false, false);
        CheckForBossDisabling();
        if (IsOffline)
        {
            var every = canAttack ? 2f : 5f;
            InvokeRepeating(CheckForRemoval, every, every);
        }
        Invoke(RegisterForVolumeEvents, 0.2f);
        EnableComponents(false, false);
        if (placed || isColliderTriggerEnemy) SetupIdleMovement();
    }

    /// <summary>Puts the creature on the terrain or a water surface under it; false when there is none it may stand on.</summary>
    private bool PlaceOnGround()
    {
        var t = Transform;
        t.Rotation = Quaternion.Identity;
        var mask = Session?.enemyGenerator?.enemyPlacementLayer ?? CollisionLayers.AllLayers;
        if (!Runtime.Physics.Raycast(t.Position + new Vector3(0f, PlacementRayRise, 0f), -Vector3.UnitY, float.PositiveInfinity, mask, out var hit)) return false;
        var ground = hit.GameObject;
        var accepted = (ground.CompareTag("Terrain") && !onWaterOnly) || (ground.CompareTag("Water") && ground.GetComponentInParent<Water>() != null);
        if (!accepted) return false;
        t.Position = hit.Point;
        var tilted = MathUtil.FromToRotation(t.Up, hit.Normal) * t.Rotation;
        t.Rotation = MathUtil.Slerp(t.Rotation, tilted, Time.DeltaTime * 10f);
        return true;
    }

    /// <summary>Every creature gets its action layer; offline also the wiring that calls it directly.</summary>
    public void SetGameModeTypeScripts()
    {
        if (GetComponent<EnemyActions>() == null) GameObject.AddComponent<EnemyActions>();
        if (IsOffline && GetComponent<EnemyOfflineController>() == null) GameObject.AddComponent<EnemyOfflineController>();
    }

    /// <summary>Switches physics, collider and bar on or off for a creature that waits out of sight.</summary>
    public void EnableComponents(bool enable, bool isExternal)
    {
        if (state is not (EnemyState.kEnemyFree or EnemyState.kEnemyIdle or EnemyState.kEnemeyChangingForcedDirection)) return;
        if (!isColliderTriggerEnemy && !canColliderTriggerEnemyBeAttacked && BoxCollider != null) BoxCollider.Enabled = enable;
        myRigidbody ??= GetComponent<Rigidbody>();
        if (myRigidbody != null)
        {
            myRigidbody.IsKinematic = !enable;
            if (!enable) myRigidbody.Constraints = BodyConstraints.FreezeAll;
        }
        isInSight = enable;
        if (state != EnemyState.kEnemyIdle || !isExternal) return;
        if (enable) ContinueIdleMovement();
        else StopIdleMovement(true);
    }

    /// <summary>The visibility relay goes on the first renderer, offline only, once.</summary>
    public void SetupRenderers()
    {
        if (!IsOffline || enemyRenderer != null) return;
        var renderer = FirstChildRenderer();
        if (renderer == null) return;
        renderer.GameObject.AddComponent(new EnemyRenderer { parentEnemy = this });
        enemyRenderer = renderer;
    }

    /// <summary>
    /// The creature's icon on the minimap. A pooled creature keeps its one item and shows or hides it, so
    /// placing it again adds nothing.
    /// </summary>
    public void CreateMiniMapItem()
    {
        if (icon == null) return;
        if (mapItem == null) mapItem = GameObject.AddComponent(new MiniMapItem { Icon = icon, Size = 10f });
        else mapItem.ShowIcon();
    }

    public void HideMiniMapItem() => mapItem?.RemoveIcon();

    /// <summary>Offline, a creature left far behind dies quietly; hand-placed ones stay.</summary>
    public void CheckForRemoval()
    {
        if (playerTransform == null || isColliderTriggerEnemy) return;
        if (Vector3.Distance(Transform.Position, playerTransform.Position) > RemovalDistance) Die(false);
    }

    /// <summary>Beyond this distance from the player an offline creature dies quietly.</summary>
    public const float RemovalDistance = 300f;

    private void FillModelAndAnimator()
    {
        model ??= GameObject;
        myAnimator ??= model.GetComponentInChildren<Grawl.Engine.Animation.Animator>(includeInactive: true);
    }

    private MeshRenderer? FirstChildRenderer() => GameObject.GetComponentInChildren<MeshRenderer>(includeInactive: true);

    private void SetLayer(string layerName)
    {
        var layer = Runtime.Physics.World.Layers.LayerOf(layerName);
        if (layer >= 0) GameObject.Layer = layer;
    }

    private Vector3 ColliderCentre() => BoxCollider?.Bounds.Center ?? Transform.Position;
    private Vector3 ColliderExtents() => BoxCollider?.Bounds.Extents ?? Vector3.Zero;

    /// <summary>Height of the obstacle line above (small creatures) or below the collider's centre.</summary>
    private float ObstacleLineOffset()
    {
        var e = ColliderExtents();
        return tuning.IsSmall ? e.Y * 0.5f * tuning.SmallColliderMultiplier : -0.5f * e.Y;
    }
}
