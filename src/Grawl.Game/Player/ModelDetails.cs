/*
 * Groups the scene references of one player model variant without any logic; the single references
 * may be null, while modelRenderer starts empty and can be looped over unchecked.
 */
using Grawl.Engine.Animation;
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;

namespace Grawl.Game.Player;

/// <summary>One variant of the player's model and its attachment points.</summary>
public sealed class ModelDetails
{
    public GameObject? root;
    public Animator? animator;
    public Transform? throwHandTransform;
    public Transform? faceTransform;
    public Transform? pickupLocation;
    public Transform? dropLocation;
    public GameObject? effectHitTarget;
    public MeshRenderer[] modelRenderer = Array.Empty<MeshRenderer>();
    public int tatooMatIndex = 1;
}
