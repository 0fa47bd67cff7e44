/*
 * Hooks the creature's events to the EnemyActions beside it on waking and unhooks them on
 * destruction, so raising an event on the Enemy runs the matching action at once.
 */
using Grawl.Engine.Core;
using Grawl.Game.Player;

namespace Grawl.Game.Enemies;

/// <summary>Offline, a creature's events call its action layer directly: every provocation is forced and every kill scored.</summary>
public sealed class EnemyOfflineController : Component
{
    public Enemy? enemy;
    public EnemyActions? enemyActions;

    protected override void Awake()
    {
        enemy = GetComponent<Enemy>();
        enemyActions = GetComponent<EnemyActions>();
        if (enemy == null || enemyActions == null) return;
        enemy.onProvoked += OnProvoked;
        enemy.onAttack += enemyActions.Attack;
        enemy.onBecomeSafe += enemyActions.BecomeSafe;
        enemy.onEndAttack += enemyActions.EndAttack;
        enemy.onApplyDamage += OnApplyDamage;
        enemy.onRemove += enemyActions.Remove;
    }

    /// <summary>
    /// Each removal builds a new delegate, which still matches the one added in Awake because
    /// delegates compare by target and method.
    /// </summary>
    protected override void OnDestroy()
    {
        if (enemy == null || enemyActions == null || enemy.IsDestroyed) return;
        enemy.onProvoked -= OnProvoked;
        enemy.onAttack -= enemyActions.Attack;
        enemy.onBecomeSafe -= enemyActions.BecomeSafe;
        enemy.onEndAttack -= enemyActions.EndAttack;
        enemy.onApplyDamage -= OnApplyDamage;
        enemy.onRemove -= enemyActions.Remove;
    }

    /// <summary>
    /// Passing true lets an already running or attacking creature be provoked again, provided
    /// IsDead is false.
    /// </summary>
    private void OnProvoked(ZorPlayer player, bool isForced) => enemyActions!.Provoked(player, true);

    /// <summary>
    /// The player id and the returned death flag are dropped; 5 damage on 5 health leaves 0, so
    /// UpdateStats runs, then Die.
    /// </summary>
    private void OnApplyDamage(int damage, int playerId) => enemyActions!.ApplyDamage(damage, true);
}
