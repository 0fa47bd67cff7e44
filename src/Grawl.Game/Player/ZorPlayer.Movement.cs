/*
 * Turns input and scripted calls into the player's state, speed vector and target model height.
 * Move stores the input, picks walking or running and hands over to Walk or Run, which add sound
 * and height. SetState guards changes requested from outside, while Move, Walk and Run assign the
 * state after checks of their own. Idle returns pass through BecomeIdle, often after a delay in a
 * routine. Height depends on flight, water depth and isOnWater, which the contact code keeps up to
 * date.
 */
using System.Collections;
using Grawl.Engine.Core;
using Grawl.Engine.Physics;
using Grawl.Game.Session;
using Grawl.Game.World;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Player;

public sealed partial class ZorPlayer
{
    /// <summary>Movement input: x turns, y is forward speed (the joystick already scaled by the session).</summary>
    public void Move(float x, float y)
    {
        if (!isCameraRotationComplete) return;
        if (state is PlayerState.kPlayerJumping or PlayerState.kPlayerAttacking or PlayerState.kPlayerDead) return;
        movingVec = new System.Numerics.Vector2(x, y);
        var factor = 1f;
        if (isDoubleRun)
        {
            var hud = GameController.SharedController?.uiController;
            // Stamina is asked for only during a double run; when the bar refuses, the factor
            // falls back to 1 and the run goes on at normal speed. Without a HUD the boost always
            // applies.
            factor = hud == null || hud.DepleteStaminaBar() ? tuning.DoubleSpeedFactor : 1f;
        }
        movingVec.Y = factor * y;
        // Idle is set first because EndEat fires the Idle animation only from that state; the real
        // state follows below.
        state = PlayerState.kPlayerIdle;
        if (isDrinking) onEndDrink?.Invoke();
        else if (isEating) EndEat();
        // Tested after the boost, so a double run can lift a walking input to a run. Zero or
        // backward input is not walking: y = 0 goes to Run, which then lowers the model.
        var walking = movingVec.Y > 0f && movingVec.Y < tuning.RunSpeed;
        state = walking ? PlayerState.kPlayerWalking : PlayerState.kPlayerRunning;
        if (isHowling)
        {
            // A howl holds the player in idle, without steps or a height change, though movingVec
            // keeps the input.
            state = PlayerState.kPlayerIdle;
            return;
        }
        if (walking) Walk();
        else Run(false);
    }

    /// <summary>
    /// Move has already set the walking state, so the state change here matters only to other
    /// callers.
    /// </summary>
    public void Walk()
    {
        if (isInAir) modelAnimator?.SetTrigger(PlayerAnimatorNames.InAir);
        else if (state is not (PlayerState.kPlayerWalking or PlayerState.kPlayerJumpingUp or PlayerState.kPlayerJumpingDown
                 or PlayerState.kPlayerAttacking or PlayerState.kPlayerDead))
        {
            state = PlayerState.kPlayerWalking;
            isHowling = false;
        }
        PlayRunningSound(isOnWater);
        if (canFlyOnWalk && canFly) targetModelYPos = tuning.FlyingModelHeight;
        if (!canFlyOnWalk) SetGroundedPos(false);
    }

    /// <summary>
    /// Swimmers on water get the walking state instead, even when forced, and so return before the
    /// height is changed. Elsewhere isForced overrides jumps and bites, but not death.
    /// </summary>
    public void Run(bool isForced)
    {
        var blocked = state is PlayerState.kPlayerJumpingUp or PlayerState.kPlayerJumpingDown or PlayerState.kPlayerAttacking or PlayerState.kPlayerDead;
        if (isOnWater && canSwim)
        {
            if (!blocked && state != PlayerState.kPlayerWalking)
            {
                state = PlayerState.kPlayerWalking;
                isHowling = false;
            }
        }
        else if (state != PlayerState.kPlayerDead && (isForced || (!blocked && state != PlayerState.kPlayerRunning)))
        {
            state = PlayerState.kPlayerRunning;
            isHowling = false;
        }
        PlayRunningSound(isOnWater);
        if (state != PlayerState.kPlayerRunning) return;
        if (movingVec.Y > 0f && canFly) targetModelYPos = tuning.FlyingModelHeight;
        else if (movingVec.Y <= 0f) SetGroundedPos(false);
    }

    public void Jump()
    {
        onJump?.Invoke();
        if (isControllable) movingVec = System.Numerics.Vector2.Zero;
    }

    /// <summary>Guarded state change: the dead stay dead; jumps and bites finish unless forced.</summary>
    public void SetState(PlayerState newState, bool isForcing)
    {
        if (state == PlayerState.kPlayerDead) return;
        // Asking for the current state does nothing unless forced; forcing it still clears the
        // howl.
        if (!isForcing && (newState == state || state is PlayerState.kPlayerJumpingUp or PlayerState.kPlayerJumpingDown or PlayerState.kPlayerAttacking)) return;
        state = newState;
        if (newState == PlayerState.kPlayerIdle) StopRunningSound();
        isHowling = false;
    }

    /// <summary>
    /// The sound stops and the height is reset even where SetState refuses the change, as in an
    /// unforced call during a bite.
    /// </summary>
    public void BecomeIdle(bool isForcing)
    {
        if (isInAir) modelAnimator?.SetTrigger(PlayerAnimatorNames.InAir);
        SetState(PlayerState.kPlayerIdle, isForcing);
        StopRunningSound();
        SetGroundedPos(false);
    }

    public IEnumerator GoToIdle(float delay, bool isForcing)
    {
        yield return Wait.Seconds(delay);
        // Checked after the wait, since the player may have died during it. A high flier goes back
        // to running, not idle.
        if (state == PlayerState.kPlayerDead) yield break;
        if (isHighFlying) Run(true);
        else BecomeIdle(isForcing);
    }

    public IEnumerator GoToIdleForced(float delay)
    {
        yield return Wait.Seconds(delay);
        if (state != PlayerState.kPlayerDead) BecomeIdle(true);
    }

    public void SetGroundedPos(bool isForcedGround)
    {
        // Models that neither fly nor change height for swimming keep their target height unless
        // forced.
        if (!(isForcedGround || canFly || canChangeModelPosForSwim || (isCub && changeSwimPosForCub))) return;
        // In water the model keeps to the depth even when forced to the ground (drinking): standing on the surface looks like walking on it.
        targetModelYPos = isOnWater && canSwim ? ModelHeightInWater(GroundBelowInWater()) : groundedModelYPos;
    }

    /// <summary>Swimming rather than wading: on water deep enough for the swimming model to clear the ground.</summary>
    public bool IsSwimming => isOnWater && canSwim && SwimmingDepth.IsDeep(GroundBelowInWater(), tuning.SwimmingDraft);

    /// <summary>Once a frame on water: the model follows the depth under the moving body; true where it swims.</summary>
    private bool FollowWaterDepth()
    {
        // One ground probe serves both the height and the swimming test, so the two agree within a
        // frame.
        var ground = GroundBelowInWater();
        if (canChangeModelPosForSwim && !canFly) targetModelYPos = ModelHeightInWater(ground);
        return SwimmingDepth.IsDeep(ground, tuning.SwimmingDraft);
    }

    private float ModelHeightInWater(float ground) =>
        SwimmingDepth.ModelHeight(ground, tuning.SwimmingModelHeight, tuning.SwimmingDraft, groundedModelYPos);

    private float GroundBelowInWater() =>
        SwimmingDepth.GroundBelow(Runtime.Physics, myTransform.Position, myScale, 1 << terrainLayer);

    public void SetFlyingPos()
    {
        if (canFly) targetModelYPos = tuning.FlyingModelHeight;
    }

    public void SetAttackingPos()
    {
        if (canFly) targetModelYPos = tuning.AttackModelHeight;
    }

    public void StartHighFly()
    {
        if (!canHighFly || isHighFlying || state is not (PlayerState.kPlayerRunning or PlayerState.kPlayerAttacking)) return;
        // Measured only from the ground. With a rise of 10 from y = 2 the target is 12; restarting
        // in mid-air at 8 keeps 12 instead of climbing to 18.
        if (!isInAir) highFlyingYPos = myTransform.LocalPosition.Y + tuning.HighFlightRise;
        // With Y frozen, physics no longer moves the body up or down until EndHighFly releases it.
        if (myRigidBody != null) myRigidBody.Constraints = BodyConstraints.FreezeRotation | BodyConstraints.FreezePositionY;
        isHighFlying = true;
        isInAir = true;
    }

    public void EndHighFly()
    {
        if (!canHighFly || !isHighFlying) return;
        if (myRigidBody != null) myRigidBody.Constraints = BodyConstraints.FreezeRotation;
        // isInAir stays set until Landed clears it, so the fall still counts as being in the air.
        isHighFlying = false;
    }

    public void StartDoubleRun()
    {
        // Sets no speed itself: Move reads the flag on each call and applies the factor while
        // stamina lasts.
        isDoubleRun = true;
        onHighSpeedStart?.Invoke();
    }

    public void EndDoubleRun()
    {
        isDoubleRun = false;
        onHighSpeedEnd?.Invoke();
    }

    /// <summary>Forces the state, bypassing the guards, as landing and damage do.</summary>
    internal void ForceState(PlayerState newState) => state = newState;
}
