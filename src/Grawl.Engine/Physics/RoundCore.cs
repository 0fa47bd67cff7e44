using System.Numerics;
using Jitter2.LinearMath;

namespace Grawl.Engine.Physics;

/// <summary>Whether two shapes overlap, or that a closed-form test cannot tell.</summary>
internal enum Overlap { Apart, Touching, Undecided }

/// <summary>
/// A sphere or capsule in world space: every point within <see cref="Radius"/> of the segment
/// <see cref="Start"/>–<see cref="End"/> (a point for a sphere).
/// </summary>
internal readonly record struct RoundCore(Vector3 Start, Vector3 End, float Radius)
{
    /// <summary>Below this gap between core and triangle the separating direction is too noisy to trust.</summary>
    private const float MinGap = 1e-4f;

    /// <summary>
    /// The contact MPR/EPA would find with the triangle, from closest points: the triangle's point nearest the
    /// core, and the shape's point deepest along the line between them. Undecided when the core nearly meets
    /// the triangle.
    /// </summary>
    /// <summary>Whether the whole box lies within the core's reach: the reach is convex, so its corners tell.</summary>
    public bool Contains(in JBoundingBox box)
    {
        Vector3 min = box.Min.ToNumerics();
        Vector3 max = box.Max.ToNumerics();
        float reach = Radius * Radius;
        for (int corner = 0; corner < 8; corner++)
        {
            var p = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            ClosestPoints.Segments(p, p, Start, End, out _, out Vector3 onCore);
            if (Vector3.DistanceSquared(p, onCore) > reach) return false;
        }

        return true;
    }

    public Overlap Touch(in TriangleSupport triangle, out JVector onTriangle, out JVector onShape)
    {
        onTriangle = onShape = JVector.Zero;
        if (!ClosestPoints.SegmentTriangle(Start, End, triangle.A.ToNumerics(), triangle.B.ToNumerics(),
                triangle.C.ToNumerics(), out Vector3 onCore, out Vector3 nearest)) return Overlap.Undecided;
        float gap = Vector3.Distance(onCore, nearest);
        if (gap > Radius) return Overlap.Apart;
        if (gap < MinGap) return Overlap.Undecided;
        onTriangle = nearest.ToJitter();
        onShape = (onCore + (nearest - onCore) * (Radius / gap)).ToJitter();
        return Overlap.Touching;
    }
}
