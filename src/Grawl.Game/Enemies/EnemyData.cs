using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Enemies;

/// <summary>A creature template of the generator's pool (registered by name), its type and how many the pool holds.</summary>
public sealed record EnemyData(string prefab, EnemyType type, int maxCount);
