using Grawl.Engine.Animation;
using Grawl.Engine.Core;
using Grawl.Engine.PhysicsComponents;

namespace Grawl.Game.Family;

/// <summary>The mate's birth scene at home: rest, the cub shown, the fade, the reload.</summary>
public sealed class FamilyBirth : Component
{
    public Animator? modelAnimator;

    public void Init(Animator? animator, Rigidbody? body) => modelAnimator = animator;
}
