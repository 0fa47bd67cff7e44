namespace Grawl.Engine.Animation;

/// <summary>
/// What an animator plays now. <see cref="Length"/> is the state's duration in seconds (clip length over state
/// speed); <see cref="NormalizedTime"/> counts plays since the state began (1.5 = half-way through the second loop).
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, float Length, float NormalizedTime, bool Loop)
{
    public bool IsName(string name) => Name == name;
}
