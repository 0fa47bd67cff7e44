using Grawl.Engine.Animation;

namespace Grawl.Game.Enemies;

public static class AnimatorExtensions
{
    /// <summary>Whether the animator's controller has a parameter of that name.</summary>
    public static bool ContainsParam(this Animator animator, string name) => animator.HasParameter(name);
}
