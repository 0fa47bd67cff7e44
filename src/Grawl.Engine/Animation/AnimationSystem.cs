using Grawl.Engine.Core;

namespace Grawl.Engine.Animation;

/// <summary>Steps every enabled animator once per frame, after the frame step and before the late step.</summary>
public sealed class AnimationSystem : IEngineSystem
{
    private readonly List<Animator> animators = new();
    private bool hasRemovals;

    public void OnAfterUpdate(float deltaTime)
    {
        // Animators enabled during the walk start next frame; disabled ones leave the list after it.
        var count = animators.Count;
        for (var i = 0; i < count; i++)
        {
            var a = animators[i];
            if (a.Registered) a.Step(deltaTime);
        }
        if (!hasRemovals) return;
        hasRemovals = false;
        animators.RemoveAll(static a =>
        {
            if (a.Registered) return false;
            a.Listed = false;
            return true;
        });
    }

    internal void Add(Animator animator)
    {
        animator.Registered = true;
        if (animator.Listed) return;
        animator.Listed = true;
        animators.Add(animator);
    }

    internal void Remove(Animator animator)
    {
        animator.Registered = false;
        hasRemovals = true;
    }
}
