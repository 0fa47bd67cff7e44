using Grawl.Engine.PhysicsComponents;
using Grawl.Game.Progress;
using Grawl.Game.Session;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Player;

/// <summary>The spells: each cast plays the attack and lets its spell go at the animation's throw moment.</summary>
public sealed partial class PlayerActions
{
    /// <summary>Force of a ball's throw.</summary>
    public const float BallThrowForce = 1000f;

    // Kept from the start of a cast to its release.
    public int fireBallDamageValue;
    public int frostBallDamageValue;
    public int lighteningDamageValue;
    /// <summary>Set (not added to) by the action layer for each cast, so each cast has one damage handler.</summary>
    public Action<Collider[], int>? onApplyFireBallEffect;
    public Action<Collider[], int>? onApplyFrostBallEffect;
    public Action<Collider[], int>? onApplyThunderEffect;
    private readonly List<Collider> struck = new();

    public void MagicFireBall(int damageValue)
    {
        fireBallDamageValue = damageValue;
        if (!StartBallCast()) return;
        if (relay != null) relay.onThrow += ReleaseBall;
    }

    public void MagicFrostBall(int damageValue)
    {
        frostBallDamageValue = damageValue;
        if (!StartBallCast()) return;
        if (relay != null) relay.onThrow += ReleaseIceBall;
    }

    private bool StartBallCast()
    {
        if (player.State == PlayerState.kPlayerDead) return false;
        StartAttackAnimation(PlayerAnimatorNames.Attack);
        Controller.SetPlayerAttackType();
        return true;
    }

    public void ReleaseBall()
    {
        if (relay != null) relay.onThrow -= ReleaseBall;
        LaunchBall(player.fireballPrefab, fireBallDamageValue, ForwardFireBallHits);
    }

    public void ReleaseIceBall()
    {
        if (relay != null) relay.onThrow -= ReleaseIceBall;
        LaunchBall(player.iceballPrefab, frostBallDamageValue, ForwardFrostBallHits);
    }

    // Each ball reports through the event as it is when the ball bursts, not when it was thrown.
    private void ForwardFireBallHits(Collider[] hits, int damage) => onApplyFireBallEffect?.Invoke(hits, damage);
    private void ForwardFrostBallHits(Collider[] hits, int damage) => onApplyFrostBallEffect?.Invoke(hits, damage);

    private void LaunchBall(string? template, int damage, Action<Collider[], int> forwarder)
    {
        if (template != null && player.throwHandTransform != null)
        {
            var ball = Runtime.Instantiate(template);
            ball.Transform.SetParent(player.throwHandTransform);
            ball.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            if (ball.GetComponent<MagicBall>() is { } magic)
            {
                magic.onApplyDamage = forwarder;
                magic.Throw(player.Transform, damage, BallThrowForce);
            }
        }
        player.StartRoutine(nameof(player.GoToIdle), player.GoToIdle(0.001f, true));
    }

    public void MagicLightening(int damageValue)
    {
        lighteningDamageValue = damageValue;
        if (player.State == PlayerState.kPlayerDead) return;
        StartAttackAnimation(PlayerAnimatorNames.Attack);
        if (relay != null) relay.onThrow += ApplyThunderEffect;
    }

    /// <summary>The bolt flies ahead as a show, but strikes all around the player.</summary>
    public void ApplyThunderEffect()
    {
        if (relay != null) relay.onThrow -= ApplyThunderEffect;
        Effects()?.ShowThunderEffect(player);
        CreaturesAround(3f * player.tuning.AttackRadius, struck);
        onApplyThunderEffect?.Invoke(struck.ToArray(), lighteningDamageValue);
        player.StartRoutine(nameof(player.GoToIdle), player.GoToIdle(0.001f, true));
    }

    public void MagicInvincible(int invincibleTime)
    {
        player.isInvincible = true;
        player.Invoke(player.TurnOffInvincibility, invincibleTime);
        player.ShowInvincibleSkin();
        GameController.SharedController?.soundManager?.PlayInvincibilitySound();
    }
}
