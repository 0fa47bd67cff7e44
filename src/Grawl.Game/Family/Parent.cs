using Grawl.Engine.Animation;
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;
using Grawl.Game.Common;

namespace Grawl.Game.Family;

/// <summary>A parent figure waiting in the world: the player coming near plays with it once; then it leaves unseen.</summary>
public sealed class Parent : Component
{
    public const float walkSpeed = 100f;
    public const float runSpeed = 250f;
    public GameObject? model;
    public MeshRenderer[] myRenderer = Array.Empty<MeshRenderer>();
    public int parentIndex;
    public Animator? myAnimator;
    public FamilyInteractionState state;
}
