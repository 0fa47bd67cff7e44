using System.Numerics;
using Grawl.Engine.Tuning;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Enemies;

/// <summary>
/// One creature kind as numbers: its body, how it fights and moves, where its model sits. The creature keeps it and
/// reads from it; the configured kinds are in the game's content.
/// </summary>
public sealed record CreatureTuning : ITuning
{
    /// <summary>Land or water: the generator places each type where it belongs.</summary>
    public EnemyType Type { get; init; } = EnemyType.kEnemyLand;
    public int MaxHealth { get; init; }
    /// <summary>Adventure points for the kill.</summary>
    public int RewardValue { get; init; }
    /// <summary>One bite takes half of this (integer division); 0 for creatures that never bite.</summary>
    public int DamageValue { get; init; }
    /// <summary>Running speed factor: metres per second = speed × physics step (500 at 50 Hz is 10 m/s).</summary>
    public int Speed { get; init; }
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
    public float FlyingModelYPos { get; init; }
    public float DeathModelYPos { get; init; }
    public float AttackModelYPos { get; init; }
    public bool CanChangeModelPosOnDeath { get; init; }
    public bool CanChangeModelPosOnAttack { get; init; }
    /// <summary>The body's box (metres), standing on the ground at the creature's origin.</summary>
    public Vector3 ColliderSize { get; init; }
    public float Mass { get; init; }
    /// <summary>How far from its body (metres) a Grawl can reach the carcass to eat or carry it.</summary>
    public float CarcassReach { get; init; }
    /// <summary>How far it walks to and fro while idle (metres); 0 for creatures that stand still.</summary>
    public float PatrolDistance { get; init; }
    /// <summary>Share of its running speed it patrols at (0 to 1): a walk, not a run.</summary>
    public float PatrolPace { get; init; }
    /// <summary>How many the generator's pool holds; 0 for hand-placed kinds.</summary>
    public int PoolCount { get; init; }
    /// <summary>When the generator may first place one: the strongest kinds come later in a session or farther from its start.</summary>
    public PlacementGate Placement { get; init; } = new();
    /// <summary>How long the body glows and the bar flashes after a blow, in seconds; 0 for no flash.</summary>
    public float HitFlashSeconds { get; init; }

    public void Check(TuningCheck check)
    {
        check.Positive(nameof(MaxHealth), MaxHealth);
        check.NotNegative(nameof(RewardValue), RewardValue);
        check.NotNegative(nameof(DamageValue), DamageValue);
        check.That(!CanAttack || DamageValue >= 2, nameof(DamageValue), DamageValue, "must be at least 2 for a creature that bites");
        check.Positive(nameof(Speed), Speed);
        check.That(SmallColliderMultiplier >= 1, nameof(SmallColliderMultiplier), SmallColliderMultiplier, "must be at least 1");
        check.That(ColliderSize.X > 0f && ColliderSize.Y > 0f && ColliderSize.Z > 0f && float.IsFinite(ColliderSize.Length()),
            nameof(ColliderSize), ColliderSize, "must be positive on every axis");
        check.Positive(nameof(Mass), Mass);
        check.NotNegative(nameof(CarcassReach), CarcassReach);
        check.That(PatrolPace is > 0f and <= 1f, nameof(PatrolPace), PatrolPace, "must be above 0 and at most 1");
        check.NotNegative(nameof(PatrolDistance), PatrolDistance);
        check.NotNegative(nameof(PoolCount), PoolCount);
        check.NotNegative(nameof(HitFlashSeconds), HitFlashSeconds);
        check.Nested(nameof(Placement), Placement);
        check.That(!IsColliderTriggerEnemy || PoolCount == 0, nameof(PoolCount), PoolCount, "must be 0 for a hand-placed creature");
        check.That(IsColliderTriggerEnemy || PoolCount > 0, nameof(PoolCount), PoolCount, "must be positive for a pooled creature");
        check.That(!CanFly || FlyingModelYPos > 0f, nameof(FlyingModelYPos), FlyingModelYPos, "must be above the ground for a flier");
        check.That(!AttackInAir || CanFly, nameof(AttackInAir), AttackInAir, "needs CanFly");
        check.That(!OnWaterOnly || Type == EnemyType.kEnemyWater, nameof(Type), Type, "must be kEnemyWater for a creature that lives on water only");
        check.That(Type is EnemyType.kEnemyLand or EnemyType.kEnemyWater, nameof(Type), Type, "must be kEnemyLand or kEnemyWater");
        float[] heights = [NormalModelYPos, FlyingModelYPos, DeathModelYPos, AttackModelYPos];
        check.That(Array.TrueForAll(heights, float.IsFinite), "model heights", string.Join(", ", heights), "must be numbers");
    }
}
