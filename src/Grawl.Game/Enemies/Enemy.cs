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

    /// <summary>The kind's numbers, set by the template; the creature reads them here.</summary>
    public CreatureTuning tuning = null!;
    public GameObject? model;
    public Transform? lineCastEnd;
    public ExtraType extra;
    public BarWidget? energyBar;
    public GameObject? bloodEffect;
    public GameObject? dieEffect;
    public int linecastTargetLayer;
    public bool isDeadAtStart;
    public bool isAmbushEnemy;
    public int instructionNumber;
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
    public EnemyType Type => tuning.Type;

    // Set while the game plays (a giant's grown health, a guard placed by hand, a scene's toothless creature):
    // each replaces the record with a copy, so the creature keeps reading one record.
    public EnemyType type { get => tuning.Type; set => tuning = tuning with { Type = value }; }
    public bool canAttack { get => tuning.CanAttack; set => tuning = tuning with { CanAttack = value }; }
    public bool onWaterOnly { get => tuning.OnWaterOnly; set => tuning = tuning with { OnWaterOnly = value }; }
    public bool isColliderTriggerEnemy { get => tuning.IsColliderTriggerEnemy; set => tuning = tuning with { IsColliderTriggerEnemy = value }; }
    public bool canColliderTriggerEnemyBeAttacked
    {
        get => tuning.CanColliderTriggerEnemyBeAttacked;
        set => tuning = tuning with { CanColliderTriggerEnemyBeAttacked = value };
    }
    public int maxHealth { get => tuning.MaxHealth; set => tuning = tuning with { MaxHealth = value }; }
    public int rewardValue { get => tuning.RewardValue; set => tuning = tuning with { RewardValue = value }; }
    public int damageValue { get => tuning.DamageValue; set => tuning = tuning with { DamageValue = value }; }
    public int speed { get => tuning.Speed; set => tuning = tuning with { Speed = value }; }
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
