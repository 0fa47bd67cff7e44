/*
 * Destroys the child model on waking and copies the adult's references into the ZorPlayer on the
 * same object. PlayerActions.Start searches player.model for its relay, so this has to happen
 * before it.
 */
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;

namespace Grawl.Game.Player;

/// <summary>Keeps the adult model, drops the child one, and hands the adult's parts to the player.</summary>
public sealed class PlayerModelSwitcher : Component
{
    public ModelDetails childModel = new();
    public ModelDetails adultModel = new();

    protected override void Awake()
    {
        if (childModel.root != null) Runtime.Destroy(childModel.root);
        var player = GetComponent<ZorPlayer>();
        if (player == null) return;
        player.model = adultModel.animator?.GameObject ?? adultModel.root;
        player.throwHandTransform = adultModel.throwHandTransform;
        player.faceTransform = adultModel.faceTransform;
        player.foodPickupLocation = adultModel.pickupLocation;
        player.foodDropLocation = adultModel.dropLocation;
        player.effectHitTarget = adultModel.effectHitTarget;
        // The clone gives the player its own array: replacing an entry there leaves adultModel
        // unchanged, though both refer to the same renderers.
        player.myRenderer = (MeshRenderer[])adultModel.modelRenderer.Clone();
        player.tatooMatIndex = adultModel.tatooMatIndex;
    }
}
