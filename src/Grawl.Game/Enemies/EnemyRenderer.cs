using Grawl.Engine.Core;

namespace Grawl.Game.Enemies;

/// <summary>
/// Beside a creature's renderer: out of every camera's sight a carcass leaves the generator's count and a living
/// creature parks its physics; back in sight the physics returns.
/// </summary>
public sealed class EnemyRenderer : Component
{
    public Enemy? parentEnemy;

    protected override void OnBecameInvisible()
    {
        if (parentEnemy == null || parentEnemy.IsDestroyed) return;
        if (!parentEnemy.Remove(false)) parentEnemy.EnableComponents(false, true);
    }

    protected override void OnBecameVisible()
    {
        if (parentEnemy != null && !parentEnemy.IsDestroyed) parentEnemy.EnableComponents(true, true);
    }
}
