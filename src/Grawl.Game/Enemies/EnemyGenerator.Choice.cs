using System.Numerics;
using Grawl.Game.Session;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Enemies;

// Which creature a round takes: a type drawn by pool counts, then the first free pooled creature of it whose
// placement gate is open, and no second fighter in a round before packs are.
public sealed partial class EnemyGenerator
{
    private const int Attempts = 3;
    /// <summary>Game time at <see cref="Init"/>: the session's clock for placement gates.</summary>
    public float sessionStartedAt;
    private int roundFighters;

    public float SessionSeconds => Time.TimeSinceStart - sessionStartedAt;

    /// <summary>Distance on the ground from the session's start point to the player (0 with no player).</summary>
    public float MetresFromStart => GameController.SharedController?.player is { } player
        ? Vector2.Distance(Ground(player.Transform.Position), Ground(player.StartingPosition)) : 0f;

    public bool Opens(PlacementGate gate) => gate.Opens(SessionSeconds, MetresFromStart);

    public Enemy? GetEnemyToAdd() => GetEnemyToAdd(drawWeight);

    /// <param name="draw">Given the pool's size, a number from 1 to it.</param>
    public Enemy? GetEnemyToAdd(Func<int, int> draw)
    {
        var type = GetEnemyTypeToAdd(EnemyType.kEnemyNone, draw);
        for (var search = 1; ; search++)
        {
            if (FirstFree(type) is { } enemy) return enemy;
            if (search == Attempts) return null;
            type = GetEnemyTypeToAdd(type, draw);
            if (type == EnemyType.kEnemyNone) return null;
        }
    }

    public EnemyType GetEnemyTypeToAdd(EnemyType oldType) => GetEnemyTypeToAdd(oldType, drawWeight);

    /// <summary>A type other than <paramref name="oldType"/>, weighted by the templates' counts; none after three misses.</summary>
    /// <param name="draw">Given the pool's size, a number from 1 to it.</param>
    public EnemyType GetEnemyTypeToAdd(EnemyType oldType, Func<int, int> draw)
    {
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            var r = draw(maxEnemies);
            // A draw past every template (r = maxEnemies) means none at first, and the old type after.
            var drawn = attempt == 0 ? EnemyType.kEnemyNone : oldType;
            var sum = 0;
            foreach (var data in enemiesData)
            {
                sum += data.maxCount;
                if (sum <= r) continue;
                drawn = data.type;
                break;
            }
            if (drawn != oldType) return drawn;
        }
        return EnemyType.kEnemyNone;
    }

    private Enemy? FirstFree(EnemyType type)
    {
        if (enemyList == null) return null;
        var fighterAllowed = roundFighters == 0 || Opens(tuning.Packs);
        foreach (var enemy in enemyList)
            if (enemy.IsFree() && enemy.type == type && !enemy.isColliderTriggerEnemy
                && (fighterAllowed || !enemy.tuning.CanAttack) && Opens(enemy.tuning.Placement))
                return enemy;
        return null;
    }

    private static Vector2 Ground(Vector3 p) => new(p.X, p.Z);
}
