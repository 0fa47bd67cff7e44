/*
 * Copies vectors, quaternions and box corners component by component between the two maths
 * libraries, with no change of axes, scale or normalisation.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Grawl.Engine.Rendering;
using Jitter2.LinearMath;

namespace Grawl.Engine.Physics;

/// <summary>Converts between System.Numerics (the engine's maths) and Jitter's types.</summary>
internal static class JitterConvert
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JVector ToJitter(this Vector3 v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);

    /// <summary>
    /// Both constructors take W last, so the argument order must stay as it is.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JQuaternion ToJitter(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>
    /// Bounds does not sort its corners, so the minimum must be passed first.
    /// </summary>
    public static Bounds ToBounds(this in JBoundingBox box) => new(box.Min.ToNumerics(), box.Max.ToNumerics());
}
