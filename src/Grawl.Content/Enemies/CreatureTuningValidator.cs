/*
 * Tests one tuning record against limits on single values and against rules that tie fields
 * together. Failures are gathered by the local Check function and thrown as one TuningException at
 * the end, so a single run reports them all. CreatureTemplates.Register calls it before it
 * registers a kind.
 */
using static Grawl.Game.Common.Constants;

namespace Grawl.Content.Enemies;

/// <summary>Checks a creature's tuning before its template is built from it.</summary>
public static class CreatureTuningValidator
{
    public static void Validate(CreatureTuning t)
    {
        var owner = $"{nameof(CreatureTuning)} {t.Kind}";
        var errors = new List<string>();

        // Adds a line such as "CreatureTuning Raptor: Speed must be positive (was 0)" and carries
        // on. Conditional rules are passed as "not A, or B", which holds whenever A does not
        // apply.
        void Check(bool holds, string field, object value, string rule)
        {
            if (!holds) errors.Add($"{owner}: {field} {rule} (was {value})");
        }

        Check(t.MaxHealth > 0, nameof(t.MaxHealth), t.MaxHealth, "must be positive");
        Check(t.RewardValue >= 0, nameof(t.RewardValue), t.RewardValue, "must not be negative");
        Check(t.DamageValue >= 0, nameof(t.DamageValue), t.DamageValue, "must not be negative");
        // A bite takes half of this in integer division: 1 would give 0 damage, 2 gives 1.
        Check(!t.CanAttack || t.DamageValue >= 2, nameof(t.DamageValue), t.DamageValue, "must be at least 2 for a creature that bites");
        Check(t.Speed > 0, nameof(t.Speed), t.Speed, "must be positive");
        Check(t.SmallColliderMultiplier >= 1, nameof(t.SmallColliderMultiplier), t.SmallColliderMultiplier, "must be at least 1");
        // NaN fails the comparisons with 0, but infinity passes them; the length is then infinite
        // too, so one finite test covers the three axes.
        Check(t.ColliderSize.X > 0f && t.ColliderSize.Y > 0f && t.ColliderSize.Z > 0f && float.IsFinite(t.ColliderSize.Length()),
            nameof(t.ColliderSize), t.ColliderSize, "must be positive on every axis");
        Check(t.Mass > 0f && float.IsFinite(t.Mass), nameof(t.Mass), t.Mass, "must be positive");
        Check(t.CarcassReach >= 0f && float.IsFinite(t.CarcassReach), nameof(t.CarcassReach), t.CarcassReach, "must not be negative");
        // NaN matches neither bound and infinity exceeds 1, so no separate finite test is needed.
        Check(t.PatrolPace is > 0f and <= 1f, nameof(t.PatrolPace), t.PatrolPace, "must be above 0 and at most 1");
        Check(t.PatrolDistance >= 0f && float.IsFinite(t.PatrolDistance), nameof(t.PatrolDistance), t.PatrolDistance, "must not be negative");
        Check(t.PoolCount >= 0, nameof(t.PoolCount), t.PoolCount, "must not be negative");
        // Together with the next rule this ties the count to how the kind is placed: exactly 0 by
        // hand, at least 1 otherwise. CreatureRoster picks kinds by count alone, so a hand-placed
        // kind with a count would enter the pool as well, and a generated kind with 0 would be
        // left out.
        Check(!t.IsColliderTriggerEnemy || t.PoolCount == 0, nameof(t.PoolCount), t.PoolCount, "must be 0 for a hand-placed creature");
        Check(t.IsColliderTriggerEnemy || t.PoolCount > 0, nameof(t.PoolCount), t.PoolCount, "must be positive for a pooled creature");
        Check(!t.CanFly || t.FlyingModelYPos > 0f, nameof(t.FlyingModelYPos), t.FlyingModelYPos, "must be above the ground for a flier");
        Check(!t.AttackInAir || t.CanFly, nameof(t.AttackInAir), t.AttackInAir, "needs CanFly");
        Check(!t.OnWaterOnly || t.Type == EnemyType.kEnemyWater, nameof(t.Type), t.Type, "must be kEnemyWater for a creature that lives on water only");
        Check(t.Type is EnemyType.kEnemyLand or EnemyType.kEnemyWater, nameof(t.Type), t.Type, "must be kEnemyLand or kEnemyWater");
        float[] heights = [t.NormalModelYPos, t.FlyingModelYPos, t.DeathModelYPos, t.AttackModelYPos];
        // Also catches an infinite flying height, which passes the flier rule above. The message
        // lists the four heights in the order of the array.
        Check(Array.TrueForAll(heights, float.IsFinite), "model heights", string.Join(", ", heights), "must be numbers");

        if (errors.Count > 0) throw new TuningException(owner, errors);
    }
}
