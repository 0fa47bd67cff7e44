/*
 * Gives Jitter's narrow phase a triangle through its support point and centre.
 */
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Grawl.Engine.Physics;

/// <summary>A world-space triangle for Jitter's narrow phase.</summary>
internal readonly struct TriangleSupport(JVector a, JVector b, JVector c) : ISupportMappable
{
    public readonly JVector A = a;
    public readonly JVector B = b;
    public readonly JVector C = c;

    public void SupportMap(in JVector direction, out JVector result)
    {
        // The vertex with the largest dot product wins: 2, 5 and 3 give B. Ties go to the later
        // vertex, so equal products give C.
        float da = JVector.Dot(A, direction);
        float db = JVector.Dot(B, direction);
        float dc = JVector.Dot(C, direction);
        result = da > db ? (da > dc ? A : C) : (db > dc ? B : C);
    }

    public void GetCenter(out JVector point) => point = (A + B + C) * (1f / 3f);
}
