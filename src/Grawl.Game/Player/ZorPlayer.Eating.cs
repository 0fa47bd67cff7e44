using Grawl.Engine.PhysicsComponents;
using Grawl.Game.Enemies;
using Grawl.Game.Session;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Player;

/// <summary>
/// Eating, carrying food, howling and the family call, as far as the world has them today: no creature is
/// offered for eating yet and the family does not exist, so those steps come with the creatures and the family.
/// </summary>
public sealed partial class ZorPlayer
{
    private readonly List<Collider> nearbyColliders = new();
    private PlayerModel? howlRelay;

    /// <summary>The eat button's sound for an offered creature; nothing is offered until creatures can be eaten.</summary>
    public void Eat(bool playSound)
    {
    }

    /// <summary>
    /// Ends an offer: the eat button goes and a finished meal refills hunger. Removing the eaten creature
    /// comes with the creatures, the mushroom with the collectibles.
    /// </summary>
    public void EatComplete(bool isComplete, Enemy? enemy)
    {
        var session = GameController.SharedController;
        session?.uiController?.ShowEatButton(false);
        if (!isComplete) return;
        session?.uiController?.RefillHunger();
        session?.soundManager?.PlayFoodEatenSound();
    }

    /// <summary>Online only, for the offered creature; offline and with no offer (always, for now) nothing.</summary>
    public void SetEatingEnemyBeEaten(bool canBeEaten)
    {
    }

    /// <summary>Asks for the offered creature's ownership online; no creature is offered until creatures can be eaten.</summary>
    public void CheckForOwnershipForOnlineGame()
    {
    }

    /// <summary>Carries the offered creature; with none offered (always, for now) the eat button goes.</summary>
    public void PickedUpFood() => GameController.SharedController?.uiController?.ShowEatButton(false);

    /// <summary>Puts the carried creature down; with none offered (always, for now) the eat button goes.</summary>
    public void DroppedFood() => GameController.SharedController?.uiController?.ShowEatButton(false);

    /// <summary>
    /// Sends the family against the nearest living creature in reach. Until the family exists there is no one
    /// to send, so a creature in reach answers that the player has no soldiers.
    /// </summary>
    public HelpState CallFamilyMembers()
    {
        if (state == PlayerState.kPlayerDead || myCollider == null) return HelpState.kHelpNoEnemy;
        Runtime.Physics.OverlapSphere(myCollider.Bounds.Center, sphereRadius, 1 << enemyLayer, nearbyColliders);
        var anyLiving = false;
        foreach (var collider in nearbyColliders)
            anyLiving |= collider.GameObject.GetComponent<Enemy>() is { IsDead: false };
        nearbyColliders.Clear();
        return anyLiving ? HelpState.kHelpNoFamily : HelpState.kHelpNoEnemy;
    }

    /// <summary>Howls unless dead; a call's howl ends with its animation.</summary>
    public void Howl(bool isCallingFamily)
    {
        if (state == PlayerState.kPlayerDead) return;
        isHowling = true;
        modelAnimator?.SetTrigger(PlayerAnimatorNames.Howl);
        if (!isCallingFamily || howlRelay != null) return;
        howlRelay = model?.GetComponentInChildren<PlayerModel>();
        if (howlRelay != null) howlRelay.onHowlComplete += StopHowl;
    }

    public void StopHowl()
    {
        if (!isHowling) return;
        if (howlRelay != null) howlRelay.onHowlComplete -= StopHowl;
        howlRelay = null;
        isHowling = false;
        modelAnimator?.SetTrigger(PlayerAnimatorNames.Idle);
    }
}
