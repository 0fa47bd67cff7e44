/*
 * Carries out moving, jumping, dying and drinking on the ZorPlayer and its animator, and holds the
 * player and relay that the bites and spells of this class also use. Start must have run before an
 * action is called, since it fills both. Jumping and dying check the player's state, set the new
 * one, trigger the animation and then hook the relay's or body's follow-up. What has to wait for a
 * moment in an animation hangs on the relay's events.
 */
using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Physics;
using Grawl.Game.Camera;
using Grawl.Game.Progress;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Player;

/// <summary>Carries out the player's actions: moves the body, drives the animator, continues on animation moments.</summary>
public sealed partial class PlayerActions : Component
{
    private ZorPlayer player = null!;
    /// <summary>
    /// Null when the model is missing or has no PlayerModel; the hooks on animation moments are
    /// then skipped.
    /// </summary>
    private PlayerModel? relay;

    protected override void Start()
    {
        var found = GetComponent<ZorPlayer>();
        if (!RequireReference(found, nameof(player))) return;
        player = found;
        relay = player.model?.GetComponentInChildren<PlayerModel>();
    }

    public void Move(float x, float y) => player.Move(x, y);

    public void CameraRotationComplete()
    {
        var camera = Runtime.Render.MainCamera?.GetComponent<ZorCamera>();
        // Removing a handler that was never added does nothing, so this can also be called
        // directly, as OfflinePlayerController does.
        if (camera != null) camera.onCameraRotationComplete -= CameraRotationComplete;
        player.CameraRotationComplete();
    }

    public void Jump()
    {
        // An attack under way does not block a jump; only death, a jump in progress or having no
        // ground underfoot does.
        if (player.State is PlayerState.kPlayerDead or PlayerState.kPlayerJumping || !player.isGrounded) return;
        player.SetState(PlayerState.kPlayerJumping, false);
        var animator = player.ModelAnimator;
        animator?.SetFloat(PlayerAnimatorNames.SpeedY, 0f);
        animator?.SetFloat(PlayerAnimatorNames.SpeedX, 0f);
        animator?.SetTrigger(PlayerAnimatorNames.Jump);
        player.Body?.AddForce(new Vector3(0f, player.tuning.JumpImpulse, 0f), ForceMode.Impulse);
        player.PlayJumpSound();
        if (relay == null) return;
        relay.onJumpComplete += player.JumpComplete;
        player.jumpRelay = relay;
    }

    public void PlayerDeath()
    {
        // Lets death run once; a second pass would replay the animation and sound and hook
        // OnDeathComplete again.
        if (player.State == PlayerState.kPlayerDead) return;
        player.SetState(PlayerState.kPlayerDead, true);
        if (player.ragdollSwitcher != null && relay != null) relay.onDeathComplete += OnDeathComplete;
        var animator = player.ModelAnimator;
        animator?.SetFloat(PlayerAnimatorNames.SpeedY, 0f);
        animator?.SetFloat(PlayerAnimatorNames.SpeedX, 0f);
        if (player.Body != null) player.Body.Velocity = Vector3.Zero;
        animator?.SetTrigger(PlayerAnimatorNames.Dead);
        animator?.SetBool(PlayerAnimatorNames.IsDead, true);
        player.StopRunningSound();
        player.SetGroundedPos(false);
        if (player.canChangeModelPosOnDeath && player.model != null)
        {
            var local = player.model.Transform.LocalPosition;
            // Only the height changes; the model keeps its sideways and forward offset.
            player.model.Transform.LocalPosition = local with { Y = player.tuning.DeathModelHeight };
        }
        player.PlayDeathSound();
        player.isDrinking = false;
        player.ScheduleFamilyReturn();
        // Frozen before the collider goes off, so the body stays in place with nothing left to
        // rest on.
        if (player.Body != null) player.Body.Constraints = BodyConstraints.FreezeAll;
        if (player.MyCollider != null) player.MyCollider.Enabled = false;
        var modelCollider = player.model?.GetComponent<Grawl.Engine.PhysicsComponents.Collider>();
        if (modelCollider != null) modelCollider.Enabled = false;
        Controller.SetDeathPosition(player.Transform.Position);
    }

    public void StartDrink(bool playEatSound)
    {
        if (!player.isDrinking)
        {
            player.isDrinking = true;
            // Outside idle the drinking flag is still set, but the animation, position and sound
            // are left out.
            if (player.State == PlayerState.kPlayerIdle)
            {
                player.ModelAnimator?.SetTrigger(PlayerAnimatorNames.Eat);
                if (!(player.isCub && player.changeSwimPosForCub)) player.SetGroundedPos(true);
                if (playEatSound) player.PlayEatSource();
            }
        }
        // Outside the check, so the water is told on every call, even when drinking had already
        // begun.
        player.CurrentWater?.StartDrinking();
    }

    public void EndDrink()
    {
        // PlayerDeath clears this flag, so a later end of drinking cannot trigger Idle on a dead
        // player.
        if (player.isDrinking)
        {
            player.isDrinking = false;
            player.StopEatSource();
            if (player.State == PlayerState.kPlayerIdle)
            {
                player.ModelAnimator?.SetTrigger(PlayerAnimatorNames.Idle);
                // Undoes the grounded position StartDrink may have set; on dry land it stays as it
                // is.
                if (player.isOnWater)
                {
                    player.SetGroundedPos(false);
                    if (player.IsSwimming) player.ModelAnimator?.SetBool(PlayerAnimatorNames.IsInWater, true);
                }
            }
        }
        player.CurrentWater?.EndDrinking();
    }
}
