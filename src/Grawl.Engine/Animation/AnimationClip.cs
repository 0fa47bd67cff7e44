namespace Grawl.Engine.Animation;

/// <summary>Poses a model at a time into the clip: seconds since the clip began and its normalised time (0..1 per loop).</summary>
public delegate void PoseFunction(float seconds, float normalizedTime);

/// <summary>A procedural clip: a pose function over a length, with marked moments that call a relay's operation.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop, PoseFunction pose)
    {
        if (length <= 0f) throw new ArgumentException($"Clip '{name}': length {length} is not positive");
        Name = name;
        Length = length;
        Loop = loop;
        Pose = pose;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public PoseFunction Pose { get; }
    public List<AnimationMoment> Moments { get; } = new();

    /// <summary>Marks a moment, kept in time order so moments passed in one frame fire in order.</summary>
    public AnimationClip WithMoment(float normalizedTime, string operation)
    {
        if (!(normalizedTime >= 0f && normalizedTime <= 1f))
            throw new ArgumentException($"Clip '{Name}': moment '{operation}' at {normalizedTime} is outside 0..1");
        var at = Moments.Count;
        while (at > 0 && Moments[at - 1].NormalizedTime > normalizedTime) at--;
        Moments.Insert(at, new AnimationMoment(normalizedTime, operation));
        return this;
    }
}

/// <summary>At a normalised time of a clip, the named operation of the model's relay component runs.</summary>
public readonly record struct AnimationMoment(float NormalizedTime, string Operation);
