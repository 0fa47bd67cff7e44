using System.Numerics;
using Grawl.Engine.Animation;
using Grawl.Engine.Audio;
using Grawl.Engine.Core;
using Grawl.Engine.Kits.Bar;
using Grawl.Engine.Kits.MiniMap;
using Grawl.Engine.PhysicsComponents;
using Grawl.Engine.Rendering;
using Grawl.Game.Family;
using Grawl.Game.Player;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Enemies;

/// <summary>
/// A creature of the world: its body, configuration, state, motion and death. It senses the player and raises
/// events; its action layer decides what they do.
/// </summary>
public partial class Enemy : Component
{
    public Action<ZorPlayer, bool>? onProvoked;
    public Action? onAttack;
    public Action? onEndAttack;
    public Action? onBecomeSafe;
    /// <summary>Raised by <see cref="ApplyDamage"/> with the damage and the hitting player's id (-1 offline).</summary>
    public Action<int, int>? onApplyDamage;
    public Func<bool, bool>? onRemove;
    public Action<Enemy>? onRemoveFromScene;
    public Action<Enemy>? onDeath;

    public GameObject? model;
    public Transform? lineCastEnd;
    public EnemyType type = EnemyType.kEnemyLand;
    public ExtraType extra;
    public BarWidget? energyBar;
    public GameObject? bloodEffect;
    public GameObject? dieEffect;
    public int linecastTargetLayer;
    public bool canAttack;
    public bool isSmall;
    public bool isColliderTriggerEnemy;
    public bool canColliderTriggerEnemyBeAttacked;
    public bool canFly;
    public bool canDrown;
    public bool onWaterOnly;
    public bool attackInAir;
    public bool isDeadAtStart;
    public bool canChangeModelPosOnDeath;
    public bool canChangeModelPosOnAttack;
    public bool isAmbushEnemy;
    public int maxHealth = 80;
    public int rewardValue = 60;
    public int damageValue;
    public int speed;
    public int smallColliderMultiplier = 1;
    public int instructionNumber;
    public float normalModelYPos;
    public float flyingModelYPos = 1f;
    public float deathModelYPos;
    public float attackModelYPos;
    public string deadEnemyLayerName = "EnemyDead";
    public string originalEnemyLayerName = "Enemy";
    public Texture2D? icon;
    public MiniMapItem? mapItem;
    public AudioClip? attackClip;
    public AudioClip? deathClip;
    public AudioClip? attackBeginClip;
    public RagdollSwitcher? ragdollSwitcher;
    public float ragdollEnableDelayMultiplier = 1f;
    public bool enableRagdoll;
    public bool isControllable = true;
    /// <summary>How far around its body a carcass can be eaten from: its eat trigger is the body grown by this much.</summary>
    public float carcassReach;
    /// <summary>Layers of the world's solid props (trunks, rocks) that a running creature turns away from, like the ground.</summary>
    public int obstacleLayers;

    public EnemyState state;
    public int health;
    public bool isSafe;
    public bool shouldStop;
    public bool isOnWater;
    public bool hasShownBossNotification;
    public bool isEaten;
    public bool isBeginAttackSoundPlayed;
    public Rigidbody? myRigidbody;
    public Transform? myTransform;
    public Transform? playerTransform;
    public Vector3 targetDir;
    public Vector3 targetForcedDir = new(-1f, -1f, -1f);
    public float targetModelYPos;
    public MeshRenderer? enemyRenderer;
    public FamilyMember? playerMate;
    public Animator? myAnimator;
    public AudioSource? deathSource;
    public AudioSource? attackSource;

    public bool IsSafe { get => isSafe; set => isSafe = value; }
    public EnemyType Type => type;
    public EnemyState State { get => state; set => state = value; }
    public bool IsVisible => enemyRenderer != null && enemyRenderer.IsVisible;
    public bool IsHealthZero => health < 1;
    /// <summary>A carcass, or a carcass already eaten.</summary>
    public bool IsDead => state is EnemyState.kEnemyDead or EnemyState.kEnemyEaten;

    public bool IsIdle() => state == EnemyState.kEnemyIdle;
    public bool IsFree() => state == EnemyState.kEnemyFree;
    public bool IsProvoked() => state is EnemyState.kEnemyRunning or EnemyState.kEnemyAttacking or EnemyState.kEnemyChangingDirection;
    public bool CanProvoke() => state == EnemyState.kEnemyIdle && (!isColliderTriggerEnemy || canColliderTriggerEnemyBeAttacked);
}
