using Grawl.Engine.Core;
using Grawl.Game.Player;
using Grawl.Game.Session;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Enemies;

/// <summary>
/// What a creature's events do to it: provocation, the bite, the end of a bite, becoming safe, damage and removal.
/// Every copy of a creature that receives the same calls reaches the same state.
/// </summary>
public sealed class EnemyActions : Component
{
    public Enemy? enemy;

    protected override void Awake() => enemy = GetComponent<Enemy>();

    private Enemy Creature => enemy ??= GetComponent<Enemy>()!;

    public void Provoked(ZorPlayer player, bool isForced)
    {
        var e = Creature;
        if (!(e.state == EnemyState.kEnemyIdle || (isForced && !e.IsDead))) return;
        e.playerTransform = player.Transform;
        e.StopIdleMovement(false);
        e.EnableComponents(true, false);
        e.UnfreezeRotationOnly();
        e.CalculateInitialDirection(player.Transform);
        e.state = EnemyState.kEnemyRunning;
        e.FireRunOrSwim();
        e.CheckAndPlayAttackSound();
        e.SetFlyingModelPos(false);
        e.ShowBossNotification();
        e.StopSpecialEffects();
    }

    /// <summary>Raised each physics step while the player's bite check overlaps the creature; the first starts the bite tick.</summary>
    public void Attack()
    {
        var e = Creature;
        var player = e.playerTransform?.GameObject.GetComponent<ZorPlayer>();
        if (e.state is not (EnemyState.kEnemyDead or EnemyState.kEnemyAttacking or EnemyState.kEnemyEaten) && player != null && player.CanTakeDamage())
        {
            e.state = EnemyState.kEnemyAttacking;
            var rhythm = 0.5f * e.PlayAttackAnim();
            if (e.tuning.AttackInAir) e.SetFlyingModelPos(true);
            else e.SetGroundedModelPos(false, true);
            e.CancelInvoke(nameof(Enemy.DecreasePlayerHealth));
            e.CheckForPlayerRotation();
            e.InvokeRepeating(e.DecreasePlayerHealth, rhythm, rhythm);
            e.PlayAttackSource();
        }
        if (e.playerTransform == null) return;
        var t = e.Transform;
        var to = MathUtil.NormalizeSafe(e.playerTransform.Position - t.Position);
        e.targetDir = to with { Y = 0f };
        t.Forward = MathUtil.Slerp(t.Forward, e.targetDir, Time.DeltaTime * 2f);
    }

    public void EndAttack()
    {
        var e = Creature;
        if (e.state != EnemyState.kEnemyAttacking) return;
        e.CancelInvoke(nameof(Enemy.DecreasePlayerHealth));
        var player = e.playerTransform?.GameObject.GetComponent<ZorPlayer>();
        if (player != null) Provoked(player, true);
    }

    public void BecomeSafe()
    {
        var e = Creature;
        // One that leaves the sphere while it turns hears of it only then: it gives up too, or it would chase for ever.
        if (e.state is not (EnemyState.kEnemyRunning or EnemyState.kEnemyAttacking or EnemyState.kEnemyChangingDirection)) return;
        e.isSafe = true;
        e.state = EnemyState.kEnemyIdle;
        e.isBeginAttackSoundPlayed = false;
        e.PlayIdleAnimation();
        e.StopLooking();
        e.playerTransform = null;
        e.CancelInvoke(nameof(Enemy.DecreasePlayerHealth));
    }

    /// <summary>Lowers the health; true when the creature is (or already was) dead afterwards.</summary>
    public bool ApplyDamage(int damageToApply, bool canUpdateStats)
    {
        var e = Creature;
        if (e.state == EnemyState.kEnemyDead) return true;
        e.health -= damageToApply;
        var died = false;
        if (e.health <= 0)
        {
            if (canUpdateStats) e.UpdateStats();
            e.Die(true);
            died = true;
        }
        e.ShowHealthOnBar();
        return died;
    }

    /// <summary>Takes a dead creature out: counted off by the generator, and when eaten out of the scene.</summary>
    public bool Remove(bool isEaten)
    {
        var e = Creature;
        if (e.state != EnemyState.kEnemyDead) return false;
        GameController.SharedController?.ReduceEnemies(e);
        if (!isEaten) return true;
        e.isEaten = true;
        e.GameObject.SetActive(false);
        e.state = EnemyState.kEnemyEaten;
        e.onRemoveFromScene?.Invoke(e);
        return true;
    }
}
