using Grawl.Engine.Core;
using Grawl.Engine.PhysicsComponents;
using Grawl.Game.Camera;
using Grawl.Game.Player;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Enemies;

// What the creature senses (the player's provocation sphere and bite check, water, the world's edge) and the
// events it raises for its action layer.
public partial class Enemy
{
    public const string ProvocationTag = "EnemyGeneratorTrigger";
    public const string BiteCheckTag = "AttackCheckCollider";

    /// <summary>Asks the action layer to provoke the creature, unless it is dead.</summary>
    public void Provoked(ZorPlayer player, bool isForced)
    {
        if (!IsDead) onProvoked?.Invoke(player, isForced);
    }

    public void CheckForAttack() => onAttack?.Invoke();
    public void EndAttack() => onEndAttack?.Invoke();
    public void BecomeSafe() => onBecomeSafe?.Invoke();

    /// <summary>A hit lands on the creature; its action layer, listening, lowers its health.</summary>
    public void ApplyDamage(int playerDamage, int playerId) => onApplyDamage?.Invoke(playerDamage, playerId);

    /// <summary>Asks the creature to leave the world; true when it was dead (an eaten carcass is no longer "dead" afterwards).</summary>
    public bool Remove(bool isEaten)
    {
        var wasDead = state == EnemyState.kEnemyDead;
        onRemove?.Invoke(isEaten);
        return wasDead;
    }

    protected override void OnTriggerEnter(Collider other) => Sense(other);
    protected override void OnTriggerStay(Collider other) => Sense(other);

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(ProvocationTag))
        {
            if (isColliderTriggerEnemy) StopLooking();
            else onBecomeSafe?.Invoke();
        }
        else if (other.CompareTag(BiteCheckTag) && (playerTransform == null || IsTargetsBiteCheck(other)))
            onEndAttack?.Invoke();
    }

    private void Sense(Collider other)
    {
        if (state is EnemyState.kEnemyAttacking or EnemyState.kEnemyRunning && canAttack && other.CompareTag(BiteCheckTag)
            && playerTransform != null && IsTargetsBiteCheck(other))
            onAttack?.Invoke();
        if (other.CompareTag(ProvocationTag)) CheckForNearbyPlayers(other);
    }

    /// <summary>The bite check belongs to the creature's target when its parent stands where the target does.</summary>
    private bool IsTargetsBiteCheck(Collider biteCheck)
    {
        var parent = biteCheck.Transform.Parent;
        return parent != null && playerTransform != null && parent.Position == playerTransform.Position;
    }

    private void CheckForNearbyPlayers(Collider sphere)
    {
        var player = sphere.GetComponent<SmoothFollow>()?.target?.GameObject.GetComponent<ZorPlayer>();
        if (player == null || player.State == PlayerState.kPlayerDead || extra == ExtraType.kExtraMate) return;
        if (CanProvoke() && player.IsCameraRotationComplete)
        {
            Provoked(player, false);
            Session?.player?.CheckForEnablingCallButton();
        }
        isSafe = false;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        if (other.CompareTag("BoundaryCollider"))
        {
            Die(false);
            Remove(false);
            return;
        }
        var ground = other.CompareTag("Water") || other.CompareTag("Terrain");
        if (state == EnemyState.kEnemyDead && tuning.CanFly && ground) FreezeAllConstraints();
        if (!other.CompareTag("Water")) return;
        isOnWater = true;
        if (HasParameter("Swim") && state == EnemyState.kEnemyRunning && !InState("Swim")) myAnimator!.SetTrigger("Swim");
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (!collision.GameObject.CompareTag("Water")) return;
        if (onWaterOnly && state != EnemyState.kEnemeyChangingForcedDirection)
        {
            // Back the way it came, towards the water.
            targetForcedDir = Transform.Forward * -1f;
            state = EnemyState.kEnemeyChangingForcedDirection;
        }
        isOnWater = false;
        if (HasParameter("Swim") && state == EnemyState.kEnemyRunning && !InState("Run")) myAnimator!.SetTrigger("Run");
    }

    private bool HasParameter(string name) => myAnimator != null && myAnimator.ContainsParam(name);
    private bool InState(string name) => myAnimator != null && myAnimator.CurrentState.Name == name;
}
