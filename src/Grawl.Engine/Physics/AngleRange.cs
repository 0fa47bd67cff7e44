namespace Grawl.Engine.Physics;

/// <summary>An allowed range of a joint angle, in degrees, measured from the joint's rest pose.</summary>
public readonly record struct AngleRange(float Min, float Max)
{
    /// <summary>The same reach either way: -<paramref name="degrees"/> to +<paramref name="degrees"/>.</summary>
    public static AngleRange Symmetric(float degrees) => new(-degrees, degrees);

    internal Jitter2.Dynamics.Constraints.AngularLimit ToJitter()
    {
        if (!float.IsFinite(Min) || !float.IsFinite(Max) || Min > Max)
            throw new ArgumentOutOfRangeException(nameof(AngleRange), this, "A range needs finite bounds, the lower first.");
        return Jitter2.Dynamics.Constraints.AngularLimit.FromDegree(Min, Max);
    }
}
