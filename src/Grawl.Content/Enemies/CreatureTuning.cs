using System.Numerics;
using static Grawl.Game.Common.Constants;

namespace Grawl.Content.Enemies;

/// <summary>
/// The configured values of one creature kind. Against a level-1 Grawl (325 health, bites for 70, first upgrade
/// at 100 points): prey dies in one or two bites, a raptor in three or four and bites back hard, a hornbrute can
/// kill it, and a few kills pay for the first upgrade.
/// </summary>
public sealed record CreatureTuning
{
    public required CreatureKind Kind { get; init; }
    /// <summary>Land or water: the generator places each type where it belongs.</summary>
    public EnemyType Type { get; init; } = EnemyType.kEnemyLand;
    public required int MaxHealth { get; init; }
    /// <summary>Adventure points for the kill.</summary>
    public required int RewardValue { get; init; }
    /// <summary>One bite takes half of this (integer division); 0 for creatures that never bite.</summary>
    public int DamageValue { get; init; }
    /// <summary>Running speed factor: metres per second = speed × physics step (500 at 50 Hz is 10 m/s).</summary>
    public required int Speed { get; init; }
    /// <summary>Fights the player (true) or flees (false).</summary>
    public bool CanAttack { get; init; }
    /// <summary>Small creatures cast their obstacle line higher, by <see cref="SmallColliderMultiplier"/>.</summary>
    public bool IsSmall { get; init; }
    public int SmallColliderMultiplier { get; init; } = 1;
    public bool CanFly { get; init; }
    public bool AttackInAir { get; init; }
    public bool OnWaterOnly { get; init; }
    public bool CanDrown { get; init; }
    /// <summary>Placed in the world by hand, not by the generator.</summary>
    public bool IsColliderTriggerEnemy { get; init; }
    public bool CanColliderTriggerEnemyBeAttacked { get; init; }
    /// <summary>Local heights of the model (metres) standing, flying, dead and biting.</summary>
    public float NormalModelYPos { get; init; }
    public float FlyingModelYPos { get; init; } = 1f;
    public float DeathModelYPos { get; init; }
    public float AttackModelYPos { get; init; }
    public bool CanChangeModelPosOnDeath { get; init; }
    public bool CanChangeModelPosOnAttack { get; init; }
    /// <summary>The body's box (metres), standing on the ground at the creature's origin.</summary>
    public required Vector3 ColliderSize { get; init; }
    public required float Mass { get; init; }
    /// <summary>
    /// How far from its body (metres) a Grawl can reach the carcass to eat or carry it: its jaws are well ahead of its
    /// own body, and whatever it bit to death (within its bite reach of 7.5 m) lies within this reach of it.
    /// </summary>
    public float CarcassReach { get; init; } = 6f;
    /// <summary>How far it walks to and fro while idle (metres); 0 for creatures that stand still.</summary>
    public float PatrolDistance { get; init; }
    /// <summary>Share of its running speed it patrols at (0 to 1): a walk, not a run.</summary>
    public float PatrolPace { get; init; } = 0.3f;
    /// <summary>How many the generator's pool holds; 0 for hand-placed kinds.</summary>
    public int PoolCount { get; init; }

    public static CreatureTuning For(CreatureKind kind) => All[(int)kind];

    /// <summary>One record per kind, in the order of <see cref="CreatureKind"/>.</summary>
    public static readonly IReadOnlyList<CreatureTuning> All = new CreatureTuning[]
    {
        new() { Kind = CreatureKind.Scuttler, MaxHealth = 60, RewardValue = 25, Speed = 620, IsSmall = true, SmallColliderMultiplier = 2,
            ColliderSize = new(0.3f, 0.65f, 1.1f), Mass = 15f, PatrolDistance = 12f, PoolCount = 7 },
        new() { Kind = CreatureKind.Browser, MaxHealth = 130, RewardValue = 40, Speed = 540,
            ColliderSize = new(1.3f, 2.4f, 3.6f), Mass = 400f, PatrolDistance = 15f, PoolCount = 8 },
        new() { Kind = CreatureKind.Raptor, MaxHealth = 240, RewardValue = 90, DamageValue = 40, Speed = 500, CanAttack = true,
            ColliderSize = new(0.7f, 1.7f, 2.6f), Mass = 120f, PoolCount = 8 },
        new() { Kind = CreatureKind.Hornbrute, MaxHealth = 620, RewardValue = 250, DamageValue = 130, Speed = 380, CanAttack = true,
            ColliderSize = new(2.3f, 3.2f, 5.4f), Mass = 3000f, PoolCount = 3 },
        new() { Kind = CreatureKind.Snapjaw, Type = EnemyType.kEnemyWater, MaxHealth = 200, RewardValue = 80, DamageValue = 50, Speed = 320,
            CanAttack = true, OnWaterOnly = true, CanDrown = true, ColliderSize = new(1f, 0.7f, 3.4f), Mass = 250f, PoolCount = 4 },
        new() { Kind = CreatureKind.Skywing, MaxHealth = 120, RewardValue = 60, DamageValue = 30, Speed = 480, CanAttack = true,
            CanFly = true, AttackInAir = true, FlyingModelYPos = 4f, ColliderSize = new(1.6f, 5f, 1.6f), Mass = 20f, PatrolDistance = 20f, PoolCount = 6 },
        new() { Kind = CreatureKind.Spitter, MaxHealth = 150, RewardValue = 70, DamageValue = 20, Speed = 250, CanAttack = true,
            IsColliderTriggerEnemy = true, CanColliderTriggerEnemyBeAttacked = false, ColliderSize = new(0.8f, 0.9f, 2f), Mass = 40f },
        new() { Kind = CreatureKind.Blastbeetle, MaxHealth = 100, RewardValue = 50, DamageValue = 20, Speed = 320, CanAttack = true,
            IsSmall = true, ColliderSize = new(1.5f, 1f, 1.7f), Mass = 60f, PoolCount = 4 },
    };
}
