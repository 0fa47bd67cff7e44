namespace Grawl.Content.Models;

/// <summary>
/// How deep a swimming dinosaur floats: its body stands on the water, and its model sinks until the top of its back is
/// just under the surface, leaving the raised neck and head above. The swim clip keeps the back at its resting height.
/// </summary>
public static class DinosaurSwimming
{
    /// <summary>How far the top of the back sits under the surface, in metres of the unscaled adult.</summary>
    public const float BackUnderSurface = 0.1f;

    /// <summary>The swim clip's paddling feet stay at least this share of the hip height above the model's root.</summary>
    public const float FeetLift = 0.35f;

    /// <summary>The model's height in its body while it swims (in the body's units, so it holds at every level's scale).</summary>
    public static float ModelHeight(DinosaurShape shape) => -(new DinosaurGeometry(shape).BackHeight + BackUnderSurface) * shape.Scale;

    /// <summary>How deep the swimming model's feet reach under the surface, in the body's units: shallower water is waded.</summary>
    public static float Draft(DinosaurShape shape) => -ModelHeight(shape) - FeetLift * shape.HipHeight * shape.Scale;
}
