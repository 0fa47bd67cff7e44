/*
 * Touching a player's collider offers this mushroom to that player through PrepareToEat, and
 * leaving withdraws it; Eat pays the reward and destroys the object.
 */
using Grawl.Engine.Core;
using Grawl.Engine.PhysicsComponents;
using Grawl.Game.Player;
using Grawl.Game.Progress;
using Grawl.Game.Session;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.World;

/// <summary>A mushroom that offers itself to the player standing at it; eating it is worth 1000 points.</summary>
public sealed class Mushroom : Component
{
    public const int Reward = 1000;

    protected override void OnTriggerEnter(Collider other) => Offer(other);
    /// <summary>
    /// Repeats the offer while contact lasts, so PrepareToEat receives the same mushroom many
    /// times.
    /// </summary>
    protected override void OnTriggerStay(Collider other) => Offer(other);

    protected override void OnTriggerExit(Collider other)
    {
        if (PlayerOf(other) is not { } player) return;
        player.EatComplete(false, null, this);
        GameController.SharedController?.uiController?.ShowEatButton(false);
    }

    private void Offer(Collider other) => PlayerOf(other)?.PrepareToEat(this);

    /// <summary>
    /// The tag must be on the collider's own object; a null result makes the callers do nothing.
    /// </summary>
    private static ZorPlayer? PlayerOf(Collider other) =>
        other.GameObject.CompareTag("Player") ? other.GameObject.GetComponentInParent<ZorPlayer>() : null;

    public void Eat()
    {
        Controller.UpdateCurrency(Reward);
        var session = GameController.SharedController;
        // Currency is already credited here, so a missing session skips only UpdateData and the
        // sound.
        if (RequireReference(session, "session")) session.UpdateData(Reward, EnemyType.kEnemyNone, ExtraType.kExtraNone);
        session?.soundManager?.PlayMushroomSound();
        Runtime.Destroy(GameObject);
    }
}
