using Grawl.Game.Enemies;

namespace Grawl.Content.Enemies;

/// <summary>What the enemy generator pools: every kind with a pool count, under its template's name.</summary>
public static class CreatureRoster
{
    public static readonly IReadOnlyList<EnemyData> Pool = CreatureTuning.All
        .Where(t => t.PoolCount > 0)
        .Select(t => new EnemyData(t.Kind.ToString(), t.Type, t.PoolCount))
        .ToArray();
}
