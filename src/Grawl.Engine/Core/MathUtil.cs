/*
 * Stateless math on floats, System.Numerics vectors and quaternions, used by Transform for its
 * angles and facing. The scalar helpers at the top carry the rest: Repeat feeds DeltaAngle, which
 * feeds LerpAngle, and Clamp01 limits the blends. Rotations are built to suit System.Numerics,
 * where the right factor of a quaternion product acts first and the rows of a matrix are the
 * rotated axes. Inputs too short to have a direction mostly fall back to zero, identity or the
 * target, so that no division by zero spreads NaN.
 */
using System.Numerics;

namespace Grawl.Engine.Core;

/// <summary>
/// Vector, angle and rotation helpers. World space is left-handed: +X right, +Y up, +Z forward,
/// and a positive yaw turns forward towards right. Euler angles are degrees, applied Z, then X, then Y.
/// </summary>
public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    private const float Epsilon = 1e-6f;

    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    /// <summary>
    /// Also works with a above b: (10, 0, 8) gives -2 / -10 = 0.2. A range of almost no width gives
    /// 0 instead of dividing by zero.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) => MathF.Abs(b - a) < Epsilon ? 0f : Clamp01((v - a) / (b - a));
    /// <summary>
    /// Floor rather than % makes negative input wrap upwards: Repeat(-30, 360) is -30 + 360 = 330.
    /// The clamp catches rounding at the ends, so the result can equal length. Length must be
    /// positive.
    /// </summary>
    public static float Repeat(float t, float length) => Math.Clamp(t - MathF.Floor(t / length) * length, 0f, length);
    /// <summary>
    /// Folds a double-length cycle back on itself: t = 7 with length 5 gives 5 - |7 - 5| = 3.
    /// </summary>
    public static float PingPong(float t, float length) { t = Repeat(t, length * 2f); return length - MathF.Abs(t - length); }

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>Shortest signed difference between two angles in degrees, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        // Going from 350 to 10, -340 wraps to 20; going from 10 to 350, 340 is over half a turn
        // and becomes -20.
        var d = Repeat(target - current, 360f);
        return d > 180f ? d - 360f : d;
    }

    /// <summary>
    /// Narrows [<paramref name="enter"/>, <paramref name="exit"/>], shares of a segment starting at
    /// <paramref name="start"/> and moving by <paramref name="delta"/> along one axis, to where it lies between
    /// <paramref name="low"/> and <paramref name="high"/>; returns whether any of it is left.
    /// </summary>
    public static bool ClipToSlab(float start, float delta, float low, float high, ref float enter, ref float exit)
    {
        // With no movement along this axis the division below has no meaning: the segment is
        // inside for its whole length or not at all, so enter and exit stay as they are.
        if (MathF.Abs(delta) < 1e-9f) return start >= low && start <= high;
        var t0 = (low - start) / delta;
        var t1 = (high - start) / delta;
        // Moving towards lower values meets the high side first, so the two are swapped to keep t0
        // as the entry. Start 10, delta -10, low 2, high 4 gives 0.8 and 0.6, which become 0.6 to
        // 0.8.
        if (t0 > t1) (t0, t1) = (t1, t0);
        enter = MathF.Max(enter, t0);
        exit = MathF.Min(exit, t1);
        return enter <= exit;
    }

    /// <summary>
    /// The result is not wrapped: from 350 to 10 at t = 0.5 it is 360.
    /// </summary>
    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    /// <summary>
    /// Eases like a critically damped spring. The caller keeps velocity between calls and passes it
    /// back unchanged, since it carries the motion from step to step.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        // Approximates e^-x with a fraction that stays between 0 and 1 for any x from 0 up, so a
        // long frame cannot make the motion blow up.
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        // Never overshoot the target.
        if (target - current > 0f == result > target)
        {
            result = target;
            velocity = deltaTime > 0f ? (result - target) / deltaTime : 0f;
        }
        return result;
    }

    /// <summary>
    /// Each axis is damped and stopped at its target separately, so the path need not be a straight
    /// line.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        var vx = velocity.X; var vy = velocity.Y; var vz = velocity.Z;
        var r = new Vector3(
            SmoothDamp(current.X, target.X, ref vx, smoothTime, deltaTime),
            SmoothDamp(current.Y, target.Y, ref vy, smoothTime, deltaTime),
            SmoothDamp(current.Z, target.Z, ref vz, smoothTime, deltaTime));
        velocity = new Vector3(vx, vy, vz);
        return r;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        var len = d.Length();
        // The Epsilon test also covers a zero distance, which would otherwise be divided by.
        return len <= maxDelta || len < Epsilon ? target : current + d / len * maxDelta;
    }

    /// <summary>
    /// Returns zero for a vector too short to have a direction; LookRotation tests for exactly
    /// that.
    /// </summary>
    public static Vector3 NormalizeSafe(Vector3 v) { var l = v.Length(); return l < Epsilon ? Vector3.Zero : v / l; }
    public static Vector2 NormalizeSafe(Vector2 v) { var l = v.Length(); return l < Epsilon ? Vector2.Zero : v / l; }

    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal)
    {
        // A zero normal stays zero here, so v then comes back unchanged.
        var n = NormalizeSafe(normal);
        return v - n * Vector3.Dot(v, n);
    }

    /// <summary>Unsigned angle between two vectors in degrees.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        var denom = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denom < Epsilon) return 0f;
        // Rounding can push the cosine just past 1, where Acos would return NaN.
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / denom, -1f, 1f)) * Rad2Deg;
    }

    /// <summary>Angle from a to b in degrees, positive when turning clockwise about axis (left-handed).</summary>
    public static float SignedAngle(Vector3 a, Vector3 b, Vector3 axis)
    {
        var angle = Angle(a, b);
        // Forward to right about up: the cross product is +Y, the dot product is 1, and the angle
        // stays +90.
        return Vector3.Dot(axis, Vector3.Cross(a, b)) < 0f ? -angle : angle;
    }

    public static Quaternion Euler(float x, float y, float z) => Euler(new Vector3(x, y, z));

    public static Quaternion Euler(Vector3 degrees)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * Deg2Rad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * Deg2Rad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * Deg2Rad);
        // The rightmost factor acts first, which gives the order Z, X, Y. ToEuler relies on this
        // same order.
        return Quaternion.Normalize(qy * qx * qz);
    }

    /// <summary>Euler angles in degrees, each in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        var m = Matrix4x4.CreateFromQuaternion(q);
        // Rows of m are the rotated basis; forward = row 3, up = row 2.
        var sinX = Math.Clamp(-m.M32, -1f, 1f);
        var x = MathF.Asin(sinX);
        float y, z;
        // Beyond about 89.2 degrees of pitch, yaw and roll turn about nearly the same axis and
        // cannot be told apart. The other branch puts the whole turn into yaw, read from the right
        // axis, and sets roll to 0.
        if (MathF.Abs(sinX) < 0.9999f)
        {
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0f;
        }
        return new Vector3(Wrap360(x * Rad2Deg), Wrap360(y * Rad2Deg), Wrap360(z * Rad2Deg));
    }

    public static float Wrap360(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0f) d += 360f;
        // Adding 360 to a tiny negative number rounds to 360 itself, so values this close to a
        // full turn become 0 to keep the result below 360.
        return d >= 359.9999f ? 0f : d;
    }

    /// <summary>Rotation whose forward (+Z) is <paramref name="forward"/> and whose up leans to <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var z = NormalizeSafe(forward);
        if (z == Vector3.Zero) return Quaternion.Identity;
        var x = Vector3.Cross(up, z);
        // Up is parallel to forward, or zero, and gives no right axis. World up stands in, or +Z
        // when forward itself is nearly vertical.
        if (x.LengthSquared() < Epsilon)
            x = Vector3.Cross(MathF.Abs(z.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitZ, z);
        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        // The rows are right, up and forward, the layout ToEuler reads back.
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var a = NormalizeSafe(from);
        var b = NormalizeSafe(to);
        var dot = Vector3.Dot(a, b);
        if (dot > 1f - Epsilon) return Quaternion.Identity;
        // Opposite vectors have no usable cross product, so this makes a half turn about an axis
        // perpendicular to a, taken from X, or from Y when a lies along X.
        if (dot < -1f + Epsilon)
        {
            var axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < Epsilon) axis = Vector3.Cross(Vector3.UnitY, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(a, b);
        // The cross product has length sin and w is 1 + cos, which normalises to the half-angle
        // form without trigonometry. At 90 degrees both are 1, and each becomes 0.707, the sine
        // and cosine of 45.
        return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + dot));
    }

    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        Quaternion.CreateFromAxisAngle(NormalizeSafe(axis), degrees * Deg2Rad);

    /// <summary>Angle between two rotations in degrees.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // q and -q are the same rotation, so the sign of the dot product is dropped to get the
        // shorter angle.
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        // The cut-off makes angles below roughly 0.16 degrees read as 0, and RotateTowards then
        // lands on its target.
        return dot > 1f - Epsilon ? 0f : 2f * MathF.Acos(dot) * Rad2Deg;
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Clamp01(t));
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Normalize(Quaternion.Lerp(a, b, Clamp01(t)));

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = Angle(from, to);
        // Turns the step into a share of the way: 25 degrees out of 100 is 0.25, and at most 1.
        return angle < Epsilon ? to : Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Clamp01(t);
        var la = a.Length();
        var lb = b.Length();
        if (la < Epsilon || lb < Epsilon) return Vector3.Lerp(a, b, t);
        // Direction and length are blended separately: lengths 2 and 4 at t = 0.5 give length 3
        // along the half-turned direction, where a straight blend would cut the corner.
        var rot = FromToRotation(a, b);
        var partial = Quaternion.Slerp(Quaternion.Identity, rot, t);
        return Vector3.Transform(a / la, partial) * LerpUnclamped(la, lb, t);
    }
}
