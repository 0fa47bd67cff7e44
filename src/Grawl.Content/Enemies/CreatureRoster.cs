using Grawl.Game.Enemies;

namespace Grawl.Content.Enemies;

/// <summary>What the enemy generator pools: every kind with a pool count, under its template's name.</summary>
public static class CreatureRoster
{
    public static readonly IReadOnlyList<EnemyData> Pool = Enum.GetValues<CreatureKind>()
        .Select(kind => (Kind: kind, Tuning: CreatureTunings.For(kind)))
        .Where(k => k.Tuning.PoolCount > 0)
        .Select(k => new EnemyData(k.Kind.ToString(), k.Tuning.Type, k.Tuning.PoolCount))
        .ToArray();
}
