using Grawl.Engine.PhysicsComponents;
using Grawl.Game.Environment;
using Grawl.Game.Progress;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Player;

public sealed partial class PlayerActions
{
    private readonly List<Collider> bitten = new();
    private EffectsHandler? effects;

    /// <summary>
    /// The bite: "Attack" and "Attack2" in turn, the next bite sound, the body slowed, and back to idle when the
    /// animation ends. Returns the creatures' colliders within the bite's reach, found as it starts.
    /// </summary>
    public Collider[] Attack()
    {
        if (player.State == PlayerState.kPlayerDead) return Array.Empty<Collider>();
        StartAttackAnimation(player.isSecondAttack ? PlayerAnimatorNames.Attack2 : PlayerAnimatorNames.Attack);
        player.isSecondAttack = !player.isSecondAttack;
        Controller.SetPlayerAttackType();
        CreaturesAround(player.tuning.AttackRadius, bitten);
        player.PlayAttackSound();
        if (relay != null)
        {
            relay.onCompleteAttackComplete += player.AttackComplete;
            player.attackRelay = relay;
        }
        return bitten.ToArray();
    }

    /// <summary>What every bite and cast starts with: the attacking state, the animation from a standstill, the body slowed.</summary>
    private void StartAttackAnimation(string trigger)
    {
        player.SetState(PlayerState.kPlayerAttacking, false);
        var animator = player.ModelAnimator;
        animator?.SetFloat(PlayerAnimatorNames.SpeedY, 0f);
        animator?.SetFloat(PlayerAnimatorNames.SpeedX, 0f);
        animator?.SetTrigger(trigger);
        player.StopRunningSound();
        player.SetAttackingPos();
        if (player.Body != null) player.Body.Velocity *= 0.5f;
    }

    /// <summary>The colliders of creatures (and online of other players) within <paramref name="radius"/> of the middle of the player's body.</summary>
    private void CreaturesAround(float radius, List<Collider> found)
    {
        found.Clear();
        var centre = player.MyCollider?.Bounds.Center ?? player.Transform.Position;
        Runtime.Physics.OverlapSphere(centre, radius, player.HitMask, found);
    }

    /// <summary>The death animation ended: the ragdoll takes over (once).</summary>
    public void OnDeathComplete()
    {
        if (relay != null) relay.onDeathComplete -= OnDeathComplete;
        player.EnableRagdoll();
    }

    /// <summary>Smoke (and its sizzle) at the feet, while they burn in lava.</summary>
    public void StartFeetSmoke() => Effects()?.ShowSmoke(true);

    public void EndFeetSmoke() => Effects()?.ShowSmoke(false);

    private EffectsHandler? Effects() => effects ??= player.GetComponentInChildren<EffectsHandler>(includeInactive: true);
}
