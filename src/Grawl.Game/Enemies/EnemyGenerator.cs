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
    /// <summary>The creatures the generator knows: today only the hand-placed ones that registered.</summary>
    public List<Enemy> enemyList = new();

    public void Init() => IsGenerating = true;
    public void StopGeneration() => IsGenerating = false;
    public void ReduceEnemies(Enemy enemy) => ActiveEnemies = Math.Max(0, ActiveEnemies - 1);
    public void SetPlayerInCave(bool inCave) => IsPlayerInCave = inCave;
    public void SetEnemyPlacement(bool allowed) => CanPlaceEnemies = allowed;

    /// <summary>Registers a hand-placed creature, once.</summary>
    public void AddEnemy(Enemy enemy)
    {
        if (!enemyList.Contains(enemy)) enemyList.Add(enemy);
    }

    /// <summary>The creatures chasing or biting a player, in list order.</summary>
    public Enemy[] GetProvokedEnemies()
    {
        var provoked = new List<Enemy>();
        foreach (var enemy in enemyList)
            if (enemy.IsProvoked()) provoked.Add(enemy);
        return provoked.ToArray();
    }
}
