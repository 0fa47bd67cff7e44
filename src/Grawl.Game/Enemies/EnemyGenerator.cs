using Grawl.Engine.Core;

namespace Grawl.Game.Enemies;

/// <summary>Places creatures around the player in rounds; knows whether the player is in a cave or an enemy area.</summary>
public sealed class EnemyGenerator : Component
{
    public bool IsGenerating { get; private set; }
    public bool IsPlayerInCave { get; private set; }
    public bool CanPlaceEnemies { get; private set; } = true;
    public int ActiveEnemies { get; private set; }

    public void Init() => IsGenerating = true;
    public void StopGeneration() => IsGenerating = false;
    public void ReduceEnemies(Enemy enemy) => ActiveEnemies = Math.Max(0, ActiveEnemies - 1);
    public void SetPlayerInCave(bool inCave) => IsPlayerInCave = inCave;
    public void SetEnemyPlacement(bool allowed) => CanPlaceEnemies = allowed;
}
