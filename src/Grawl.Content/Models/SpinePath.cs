using System.Numerics;

namespace Grawl.Content.Models;

/// <summary>
/// The body's centre line from tail tip to the back of the head, as key sections joined by a Catmull-Rom curve.
/// Positions along it are key indices (1.5 is halfway between keys 1 and 2).
/// </summary>
internal sealed class SpinePath
{
    private readonly Vector3[] centres;
    private readonly Vector2[] halfSizes;

    public SpinePath(Vector3[] centres, Vector2[] halfSizes)
    {
        this.centres = centres;
        this.halfSizes = halfSizes;
    }

    public float End => centres.Length - 1;

    public Vector3 CentreAt(float s)
    {
        var i = Math.Clamp((int)MathF.Floor(s), 0, centres.Length - 2);
        var t = s - i;
        var p0 = centres[Math.Max(i - 1, 0)];
        var p1 = centres[i];
        var p2 = centres[i + 1];
        var p3 = centres[Math.Min(i + 2, centres.Length - 1)];
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * (t * t) + (3f * p1 - p0 - 3f * p2 + p3) * (t * t * t));
    }

    /// <summary>Half width (x) and half height (y) of the section.</summary>
    public Vector2 HalfSizeAt(float s)
    {
        var i = Math.Clamp((int)MathF.Floor(s), 0, halfSizes.Length - 2);
        var t = s - i;
        return Vector2.Lerp(halfSizes[i], halfSizes[i + 1], t);
    }
}
