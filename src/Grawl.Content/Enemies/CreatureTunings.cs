using Grawl.Game.Enemies;
using static Grawl.Game.Common.Constants;

namespace Grawl.Content.Enemies;

/// <summary>
/// The configured values of every creature kind. Against a level-1 Grawl (325 health, bites for 70, first upgrade
/// at 100 points): prey dies in one or two bites, a raptor in three or four and bites back hard, a hornbrute can
/// kill it, and a few kills pay for the first upgrade. Fighters wait for their placement gate: docs/balance.md has the
/// fights a fresh Grawl wins and loses.
/// </summary>
public static class CreatureTunings
{
    public static CreatureTuning For(CreatureKind kind) => All[(int)kind];

    /// <summary>The name its problems are reported under, naming the kind.</summary>
    public static string NameOf(CreatureKind kind) => $"{nameof(CreatureTuning)} {kind}";

    /// <summary>What every kind shares unless it says otherwise.</summary>
    private static readonly CreatureTuning Common = new()
    {
        FlyingModelYPos = 1f,
        // A Grawl's jaws are well ahead of its own body, and whatever it bit to death (within its bite reach of
        // 7.5 m) lies within this reach of it.
        CarcassReach = 6f,
        PatrolPace = 0.3f,
        // Long enough to see on a creature that dodges, short enough that the next bite flashes anew.
        HitFlashSeconds = 0.18f,
    };

    /// <summary>One record per kind, in the order of <see cref="CreatureKind"/>.</summary>
    public static readonly IReadOnlyList<CreatureTuning> All = new[]
    {
        Common with { MaxHealth = 60, RewardValue = 25, Speed = 620, IsSmall = true, SmallColliderMultiplier = 2,
            ColliderSize = new(0.3f, 0.65f, 1.1f), Mass = 15f, PatrolDistance = 12f, PoolCount = 7 },
        Common with { MaxHealth = 130, RewardValue = 40, Speed = 540,
            ColliderSize = new(1.3f, 2.4f, 3.6f), Mass = 400f, PatrolDistance = 15f, PoolCount = 8 },
        Common with { MaxHealth = 240, RewardValue = 90, DamageValue = 40, Speed = 500, CanAttack = true,
            ColliderSize = new(0.7f, 1.7f, 2.6f), Mass = 120f, PoolCount = 8,
            // A lone raptor is a fair first fight; it waits until the player has found its feet.
            Placement = new() { AfterSeconds = 240f, BeyondMetres = 150f } },
        Common with { MaxHealth = 620, RewardValue = 250, DamageValue = 130, Speed = 380, CanAttack = true,
            ColliderSize = new(2.3f, 3.2f, 5.4f), Mass = 3000f, PoolCount = 3,
            // It kills a fresh Grawl: it comes only to one that has grown or gone far.
            Placement = new() { AfterSeconds = 600f, BeyondMetres = 300f } },
        Common with { Type = EnemyType.kEnemyWater, MaxHealth = 200, RewardValue = 80, DamageValue = 50, Speed = 320,
            CanAttack = true, OnWaterOnly = true, CanDrown = true, ColliderSize = new(1f, 0.7f, 3.4f), Mass = 250f, PoolCount = 4 },
        Common with { MaxHealth = 120, RewardValue = 60, DamageValue = 30, Speed = 480, CanAttack = true,
            CanFly = true, AttackInAir = true, FlyingModelYPos = 4f, ColliderSize = new(1.6f, 5f, 1.6f), Mass = 20f, PatrolDistance = 20f, PoolCount = 6,
            Placement = new() { AfterSeconds = 120f, BeyondMetres = 100f } },
        Common with { MaxHealth = 150, RewardValue = 70, DamageValue = 20, Speed = 250, CanAttack = true,
            IsColliderTriggerEnemy = true, CanColliderTriggerEnemyBeAttacked = false, ColliderSize = new(0.8f, 0.9f, 2f), Mass = 40f },
        Common with { MaxHealth = 100, RewardValue = 50, DamageValue = 20, Speed = 320, CanAttack = true,
            IsSmall = true, ColliderSize = new(1.5f, 1f, 1.7f), Mass = 60f, PoolCount = 4,
            Placement = new() { AfterSeconds = 120f, BeyondMetres = 100f } },
    };
}
