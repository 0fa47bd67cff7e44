/*
 * Turns the player's physics contacts into game state, choosing the reaction by the tag of the
 * object touched. Solid collisions handle ground, water, roofs, lava, damaging effects and family
 * members, while triggers handle caves, enemy areas and carcasses. Landed ends jumps and flights
 * and sets isOnWater and isGrounded, and the water flag decides how high the movement code places
 * the model. A jump ends through Landed or JumpComplete, whichever comes first, and both detach
 * the handler from jumpRelay.
 */
using Grawl.Engine.Core;
using Grawl.Engine.PhysicsComponents;
using Grawl.Game.Common;
using Grawl.Game.Enemies;
using Grawl.Game.Family;
using Grawl.Game.Progress;
using Grawl.Game.Session;
using Grawl.Game.World;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Player;

public sealed partial class ZorPlayer
{
    /// <summary>Set by the action layer while a jump waits for its animation to end.</summary>
    internal PlayerModel? jumpRelay;
    // The lava floor is made of overlapping pieces: the feet burn from the first touched to the last left.
    private int lavaContacts;

    /// <summary>
    /// Lava pieces are counted, not flagged: touching A then B counts 1, 2 and starts the burn
    /// once; leaving A gives 1, and leaving B gives 0, which ends it in OnCollisionExit.
    /// </summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        if (other.CompareTag("Terrain") || other.CompareTag("Water")) Landed(other);
        else if (other.CompareTag("Roof")) TouchRoof(true);
        else if (other.CompareTag("Lava") && ++lavaContacts == 1) onStartFeetBurn?.Invoke();
        else if (other.CompareTag("SpecialEffect")) HitBySpecialEffect(other.Transform.Position);
        else if (other.CompareTag("Family")) BefriendOnTouch(other);
    }

    /// <summary>A member waiting in the world joins on a touch; one with a recruitment scene joins through that scene.</summary>
    private static void BefriendOnTouch(GameObject other)
    {
        // The collider touched may sit on a child object, so the member is looked up through the
        // parents.
        var member = other.GetComponentInParent<FamilyMember>();
        if (member != null && member.GetComponent<FamilyInteraction>() == null) member.Unlock();
    }

    protected override void OnCollisionExit(Collision collision)
    {
        var other = collision.GameObject;
        if (other.CompareTag("Water"))
        {
            if (ShowsOwnButtons) GameController.SharedController?.uiController?.ShowDrinkButton(false);
            // Cleared before SetGroundedPos, which would otherwise still take the height from the
            // water's depth.
            isOnWater = false;
            water = null;
            SetGroundedPos(false);
        }
        else if (other.CompareTag("Terrain")) isGrounded = false;
        else if (other.CompareTag("Roof")) TouchRoof(false);
        else if (other.CompareTag("Lava") && lavaContacts > 0 && --lavaContacts == 0) onEndFeetBurn?.Invoke();
    }

    private void Landed(GameObject ground)
    {
        if (state == PlayerState.kPlayerJumping)
        {
            // Detached so that the end of the jump animation does not send the player to idle a
            // second time.
            if (jumpRelay != null) jumpRelay.onJumpComplete -= JumpComplete;
            jumpRelay = null;
            state = PlayerState.kPlayerIdle;
            modelAnimator?.SetTrigger(PlayerAnimatorNames.Idle);
            // Forced because the state is already idle: an unforced change to the same state
            // returns early and would leave isHowling set.
            BecomeIdle(true);
        }
        else if (state == PlayerState.kPlayerJumpingDown) state = PlayerState.kPlayerIdle;
        // EndHighFly leaves isInAir set, so the descent ends here, on the first ground touched. It
        // is cleared before BecomeIdle, which would otherwise fire the InAir trigger after Idle.
        if (isInAir && !isHighFlying && canHighFly)
        {
            isInAir = false;
            modelAnimator?.SetTrigger(PlayerAnimatorNames.Idle);
            BecomeIdle(true);
        }
        if (ground.CompareTag("Water"))
        {
            isOnWater = true;
            SetGroundedPos(false);
            water = ground.GetComponentInParent<Water>();
            if (ShowsOwnButtons) GameController.SharedController?.uiController?.ShowDrinkButton(true);
        }
        isGrounded = true;
    }

    /// <summary>The jump animation ended: back to idle (once per jump).</summary>
    public void JumpComplete()
    {
        if (jumpRelay != null) jumpRelay.onJumpComplete -= JumpComplete;
        jumpRelay = null;
        StartRoutine(nameof(GoToIdle), GoToIdle(0.001f, true));
    }

    /// <summary>
    /// Keeps another player's online copy from switching buttons on this client's HUD.
    /// </summary>
    private bool ShowsOwnButtons => Controller.gameModeType == GameModeType.kOffline || isControllable;

    private void TouchRoof(bool entered)
    {
        if (!isInAir) return;
        if (entered && isHighFlying)
        {
            highFlyingRoofPosY = myTransform.LocalPosition.Y;
            isStoppedByRoof = true;
        }
        else if (!entered)
        {
            // Leaving the roof lifts the stop even if high flight has ended meanwhile, as long as
            // the player is still in the air.
            isStoppedByRoof = false;
            highFlyingRoofPosY = -1f;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var generator = GameController.SharedController?.enemyGenerator;
        switch (other.GameObject.Tag)
        {
            case "CaveEnter": if (generator != null) generator.IsInCave = true; break;
            case "CaveExit": if (generator != null) generator.IsInCave = false; break;
            case "EnemyArea":
                if (canLimitEnemyArea && !isCub && generator != null) generator.CanPlaceEnemies = true;
                break;
            case "EatEnemy": OfferCarcass(other); break;
        }
    }

    /// <summary>
    /// Repeats the offer while the player stands there, so a carcass refused because another was on
    /// offer is taken up once that offer ends.
    /// </summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (other.GameObject.CompareTag("EatEnemy")) OfferCarcass(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var tag = other.GameObject.Tag;
        if (tag == "EnemyArea" && canLimitEnemyArea && !isCub && GameController.SharedController?.enemyGenerator is { } generator)
            generator.CanPlaceEnemies = false;
        else if (tag == "EatEnemy") LeaveEatEnemy(other.GameObject.GetComponentInParent<Enemy>());
    }

    private void OfferCarcass(Collider trigger)
    {
        var enemy = trigger.GameObject.GetComponentInParent<Enemy>();
        if (enemy != null) PrepareEatEnemy(enemy);
    }
}
