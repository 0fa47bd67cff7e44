/*
 * Returns a size unchanged, throwing for zero, negative, infinite or NaN values.
 */
namespace Grawl.Engine.Physics;

internal static class ShapeSize
{
    public static float Positive(float value, string name) => value > 0 && float.IsFinite(value)
        ? value
        : throw new ArgumentOutOfRangeException(name, value, "Must be positive.");
}
