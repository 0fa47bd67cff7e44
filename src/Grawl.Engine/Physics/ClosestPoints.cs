/*
 * Finds nearest points by sorting a point into the regions of a triangle, and builds the segment
 * query on top of that. SegmentTriangle first rules out a crossing, then compares both endpoints
 * against the face and the segment against each edge, keeping the nearest pair. The methods share
 * no state; the running best travels through ref parameters.
 */
using System.Numerics;

namespace Grawl.Engine.Physics;

/// <summary>Closest points between a point or segment and a triangle (after Ericson, Real-Time Collision Detection, 5.1).</summary>
internal static class ClosestPoints
{
    /// <summary>The point of triangle abc closest to <paramref name="p"/>.</summary>
    public static Vector3 OnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 ab = b - a;
        Vector3 ac = c - a;
        Vector3 ap = p - a;
        float d1 = Vector3.Dot(ab, ap);
        float d2 = Vector3.Dot(ac, ap);
        // Both projections are non-positive, so p lies behind corner a along both edges and a
        // itself is nearest.
        if (d1 <= 0 && d2 <= 0) return a;

        Vector3 bp = p - b;
        float d3 = Vector3.Dot(ab, bp);
        float d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0 && d4 <= d3) return b;

        float vc = d1 * d4 - d3 * d2;
        // Here p projects inside edge ab but lies on its outer side. With a = (0,0,0), b =
        // (4,0,0), c = (0,4,0) and p = (1,-2,0), d1 = 4, d3 = -12 and vc = -128, so the fraction
        // is 4/16 and the result (1,0,0).
        if (vc <= 0 && d1 >= 0 && d3 <= 0) return a + d1 / (d1 - d3) * ab;

        Vector3 cp = p - c;
        float d5 = Vector3.Dot(ab, cp);
        float d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0 && d5 <= d6) return c;

        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0 && d2 >= 0 && d6 <= 0) return a + d2 / (d2 - d6) * ac;

        float va = d3 * d6 - d5 * d4;
        if (va <= 0 && d4 - d3 >= 0 && d5 - d6 >= 0) return b + (d4 - d3) / (d4 - d3 + (d5 - d6)) * (c - b);

        // Only the face is left: va, vb and vc are unscaled barycentric weights, and dividing by
        // their sum projects p onto the plane.
        float denominator = 1 / (va + vb + vc);
        return a + ab * (vb * denominator) + ac * (vc * denominator);
    }

    /// <summary>
    /// Closest points of segment pq and triangle abc; false when the segment crosses the triangle,
    /// where they are not unique.
    /// </summary>
    public static bool SegmentTriangle(Vector3 p, Vector3 q, Vector3 a, Vector3 b, Vector3 c,
        out Vector3 onSegment, out Vector3 onTriangle)
    {
        onSegment = p;
        onTriangle = OnTriangle(p, a, b, c);
        // This must precede the crossing test, which would report a single point in the triangle's
        // plane as a crossing.
        if (p == q) return true;
        if (Crosses(p, q, a, b, c)) return false;

        float best = Vector3.DistanceSquared(onSegment, onTriangle);
        Keep(q, OnTriangle(q, a, b, c), ref best, ref onSegment, ref onTriangle);
        KeepSegments(p, q, a, b, ref best, ref onSegment, ref onTriangle);
        KeepSegments(p, q, b, c, ref best, ref onSegment, ref onTriangle);
        KeepSegments(p, q, c, a, ref best, ref onSegment, ref onTriangle);
        return true;
    }

    /// <summary>Closest points of segments p1q1 and p2q2.</summary>
    public static void Segments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        const float epsilon = 1e-12f;
        Vector3 d1 = q1 - p1;
        Vector3 d2 = q2 - p2;
        Vector3 r = p1 - p2;
        float a = Vector3.Dot(d1, d1);
        float e = Vector3.Dot(d2, d2);
        float f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= epsilon && e <= epsilon)
        {
            s = t = 0;
        }
        else if (a <= epsilon)
        {
            s = 0;
            t = Math.Clamp(f / e, 0, 1);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= epsilon)
            {
                t = 0;
                s = Math.Clamp(-c / a, 0, 1);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denominator = a * e - b * b;
                // Parallel segments have no unique answer, so s starts at 0 and t follows from it.
                s = denominator > epsilon ? Math.Clamp((b * f - c * e) / denominator, 0, 1) : 0;
                t = (b * s + f) / e;
                // Once t is clamped to an end of the second segment, s must be solved again for
                // that end. An unclamped t of -0.5 becomes 0, and s becomes the clamped projection
                // of p2 onto the first segment.
                if (t < 0)
                {
                    t = 0;
                    s = Math.Clamp(-c / a, 0, 1);
                }
                else if (t > 1)
                {
                    t = 1;
                    s = Math.Clamp((b - c) / a, 0, 1);
                }
            }
        }

        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>Whether segment pq meets triangle abc; one lying in its plane counts as meeting it.</summary>
    private static bool Crosses(Vector3 p, Vector3 q, Vector3 a, Vector3 b, Vector3 c)
    {
        var normal = Vector3.Cross(b - a, c - a);
        float dp = Vector3.Dot(p - a, normal);
        float dq = Vector3.Dot(q - a, normal);
        if (dp > 0 && dq > 0 || dp < 0 && dq < 0) return false;
        // After the sign test, equal values can only both be zero; returning here also avoids 0/0
        // below.
        if (dp == dq) return true;
        // With dp = 2 and dq = -6 the plane is met a quarter of the way from p to q.
        Vector3 hit = p + (q - p) * (dp / (dp - dq));
        return Vector3.Dot(Vector3.Cross(b - a, hit - a), normal) >= 0
               && Vector3.Dot(Vector3.Cross(c - b, hit - b), normal) >= 0
               && Vector3.Dot(Vector3.Cross(a - c, hit - c), normal) >= 0;
    }

    private static void KeepSegments(Vector3 p, Vector3 q, Vector3 start, Vector3 end,
        ref float best, ref Vector3 onSegment, ref Vector3 onTriangle)
    {
        Segments(p, q, start, end, out Vector3 s, out Vector3 t);
        Keep(s, t, ref best, ref onSegment, ref onTriangle);
    }

    private static void Keep(Vector3 s, Vector3 t, ref float best, ref Vector3 onSegment, ref Vector3 onTriangle)
    {
        float distance = Vector3.DistanceSquared(s, t);
        // A tie keeps the earlier candidate.
        if (distance >= best) return;
        best = distance;
        onSegment = s;
        onTriangle = t;
    }
}
