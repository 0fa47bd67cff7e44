using System.Numerics;
using Grawl.Engine.PhysicsComponents;
using Grawl.Game.Enemies;
using Grawl.Game.Environment;
using Grawl.Game.Progress;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Player;

public sealed partial class PlayerActions
{
    private readonly List<Collider> bitten = new();
    private readonly List<Collider> inReach = new();
    private EffectsHandler? effects;

    /// <summary>
    /// The bite, at most once per bite interval on every copy: "Attack" and "Attack2" in turn, the next bite sound, the
    /// body slowed and turned a little towards the creature it aims at, and back to idle when the animation ends.
    /// Returns the colliders within the bite's reach and front arc, found as it starts.
    /// </summary>
    public Collider[] Attack()
    {
        if (player.State == PlayerState.kPlayerDead || !player.BiteRhythmAllows) return Array.Empty<Collider>();
        player.NoteBiteStarted();
        if (BiteTarget() is { } target) player.AimAt(target.Bounds.Center);
        StartAttackAnimation(player.isSecondAttack ? PlayerAnimatorNames.Attack2 : PlayerAnimatorNames.Attack);
        player.isSecondAttack = !player.isSecondAttack;
        Controller.SetPlayerAttackType();
        InBiteArc(bitten);
        player.PlayAttackSound();
        if (relay != null)
        {
            // Once per bite, however many bites it ends.
            relay.onCompleteAttackComplete -= player.AttackComplete;
            relay.onCompleteAttackComplete += player.AttackComplete;
            player.attackRelay = relay;
        }
        return bitten.ToArray();
    }

    /// <summary>
    /// What a bite now would aim at: of the living creatures (and other players) within reach and the front arc, the one
    /// nearest the dinosaur's heading; null when there is none.
    /// </summary>
    public Collider? BiteTarget()
    {
        InBiteArc(inReach);
        Collider? best = null;
        var bestYaw = float.PositiveInfinity;
        foreach (var collider in inReach)
        {
            var yaw = MathF.Abs(player.YawTo(collider.Bounds.Center));
            if (yaw < bestYaw && !IsDeadCreature(collider))
            {
                best = collider;
                bestYaw = yaw;
            }
        }
        return best;
    }

    /// <summary>The colliders within the bite's reach whose middle lies in its front arc (or under the jaws), the dinosaur's own left out.</summary>
    private void InBiteArc(List<Collider> found)
    {
        CreaturesAround(player.tuning.AttackRadius, found);
        var halfArc = player.tuning.Combat.BiteArc * 0.5f;
        var at = player.Transform.Position;
        for (var i = found.Count - 1; i >= 0; i--)
        {
            var centre = found[i].Bounds.Center;
            if (IsOwn(found[i]) || (MathF.Abs(player.YawTo(centre)) > halfArc && !IsUnderfoot(centre, at))) found.RemoveAt(i);
        }
    }

    private bool IsOwn(Collider collider) => collider.GetComponentInParent<ZorPlayer>() == player;

    /// <summary>So close that it has no direction worth the name: within the body's own radius.</summary>
    private bool IsUnderfoot(Vector3 point, Vector3 at) => new Vector2(point.X - at.X, point.Z - at.Z).Length() <= player.tuning.CapsuleRadius;

    private static bool IsDeadCreature(Collider collider) => collider.GetComponentInParent<Enemy>() is { IsDead: true };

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
