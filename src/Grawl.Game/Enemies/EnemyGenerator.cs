using Grawl.Engine.Core;

namespace Grawl.Game.Enemies;

/// <summary>
/// Placeholder for the generator that places creatures around the player in rounds: today it keeps only
/// the flags the session and the player set (generating, player in a cave, placement allowed) and places nothing.
/// </summary>
public sealed class EnemyGenerator : Component
{
    public bool IsGenerating { get; private set; }
    public bool IsPlayerInCave { get; private set; }
    public bool CanPlaceEnemies { get; private set; } = true;
    public int ActiveEnemies { get; private set; }
    /// <summary>Layers the ray that places a creature on the ground may hit.</summary>
    public int enemyPlacementLayer = ~0;
    public readonly List<Enemy> enemyList = new();

    public void Init() => IsGenerating = true;
    public void StopGeneration() => IsGenerating = false;
    public void ReduceEnemies(Enemy enemy) => ActiveEnemies = Math.Max(0, ActiveEnemies - 1);
    /// <summary>A creature placed by hand joins the generator's list.</summary>
    public void AddEnemy(Enemy enemy) => enemyList.Add(enemy);
    public void SetPlayerInCave(bool inCave) => IsPlayerInCave = inCave;
    public void SetEnemyPlacement(bool allowed) => CanPlaceEnemies = allowed;
}
