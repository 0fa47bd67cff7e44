namespace Grawl.Engine.Animation;

/// <summary>
/// A move to another state when every condition holds and, with an exit time, once the source state's normalised
/// time reaches it. Triggers among the conditions are consumed when the transition is taken.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController owner;

    internal AnimatorTransition(AnimatorController owner, string? source, string destination)
    {
        this.owner = owner;
        Source = source;
        Destination = destination;
    }

    /// <summary>The state it leaves; null for a transition from any state.</summary>
    public string? Source { get; }
    public string Destination { get; }
    public List<AnimatorCondition> Conditions { get; } = new();
    /// <summary>Normalised time of the source state at which the transition may be taken; null for none.</summary>
    public float? ExitTime { get; private set; }
    /// <summary>Cross-fade length in seconds.</summary>
    public float Duration { get; private set; }
    /// <summary>Lets a transition from any state restart the state it would lead to.</summary>
    public bool CanTransitionToSelf { get; private set; }

    internal int DestinationIndex { get; set; } = -1;
    internal int[] ParameterIndices { get; set; } = Array.Empty<int>();

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        owner.EnsureEditable();
        Conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition If(string parameter) => When(parameter, AnimatorConditionMode.If);
    public AnimatorTransition IfNot(string parameter) => When(parameter, AnimatorConditionMode.IfNot);
    public AnimatorTransition Greater(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Greater, threshold);
    public AnimatorTransition Less(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Less, threshold);

    public AnimatorTransition WithExitTime(float normalizedTime)
    {
        owner.EnsureEditable();
        if (!(normalizedTime >= 0f)) throw new ArgumentException($"Transition to '{Destination}': exit time {normalizedTime} is negative");
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition WithDuration(float seconds)
    {
        owner.EnsureEditable();
        if (!(seconds >= 0f)) throw new ArgumentException($"Transition to '{Destination}': duration {seconds} is negative");
        Duration = seconds;
        return this;
    }

    public AnimatorTransition AllowTransitionToSelf()
    {
        owner.EnsureEditable();
        CanTransitionToSelf = true;
        return this;
    }

    public override string ToString() => $"{Source ?? "any state"} -> {Destination}";
}
