using System.Numerics;

namespace Grawl.Game.Player;

/// <summary>What dealt a blow the dinosaur took.</summary>
public enum HitCause
{
    /// <summary>Not said: a blow from the game's own rules, or one another client reported.</summary>
    Unknown,
    /// <summary>A creature's bite, or online another dinosaur's.</summary>
    Bite,
    /// <summary>A creature's sting or spit.</summary>
    Effect,
    Lava,
}

/// <summary>What dealt a blow and, when it has one, where it came from (a point in the world).</summary>
public readonly record struct HitSource(HitCause Cause, Vector3? From)
{
    public static HitSource Lava => new(HitCause.Lava, null);
    public static HitSource Bite(Vector3 at) => new(HitCause.Bite, at);
    public static HitSource Effect(Vector3 at) => new(HitCause.Effect, at);
}
