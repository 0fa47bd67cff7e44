using Grawl.Engine.Animation;
using Grawl.Engine.Core;
using Grawl.Engine.PhysicsComponents;
using Grawl.Game.Common;

namespace Grawl.Game.Family;

/// <summary>A member not befriended yet sits and waits; the player coming near and touching it with its jaws recruits it.</summary>
public sealed class FamilyInteraction : Component
{
    public const float walkSpeed = 100f;
    public const float runSpeed = 250f;
    public Animator? myAnimator;
    public Transform? myTransform;
    public Rigidbody? myRigidBody;
    public FamilyInteractionState state;
    public Transform? playerTransform;
}
