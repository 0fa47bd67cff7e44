namespace Grawl.Engine.Animation;

/// <summary>A state of an animation controller: the clip it plays, how fast, and where it may go next.</summary>
public sealed class AnimatorState
{
    private readonly AnimatorController owner;

    internal AnimatorState(AnimatorController owner, int index, string name, AnimationClip clip, float speed)
    {
        this.owner = owner;
        Index = index;
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }
    public AnimationClip Clip { get; }
    /// <summary>Multiplies the clip's playback rate; the state lasts <c>Clip.Length / Speed</c> seconds.</summary>
    public float Speed { get; }
    public List<AnimatorTransition> Transitions { get; } = new();
    internal int Index { get; }

    public AnimatorTransition AddTransition(string destination)
    {
        owner.EnsureEditable();
        var t = new AnimatorTransition(owner, Name, destination);
        Transitions.Add(t);
        return t;
    }
}
