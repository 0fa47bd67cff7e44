using System.Numerics;
using Grawl.Engine.Core;

namespace Grawl.Content.Geometry;

/// <summary>Solids made of lofted rings, boxes and extrusions; see <see cref="MeshBuilder"/> for placement and winding.</summary>
public sealed partial class MeshBuilder
{
    /// <summary>Axis-aligned box with flat faces around <paramref name="center"/>.</summary>
    public void AddBox(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ };
        for (var a = 0; a < 3; a++)
        {
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var n = axes[a] * sign;
                var u = axes[(a + 1) % 3];
                var v = axes[(a + 2) % 3];
                var c = center + n * Vector3.Dot(h, axes[a]);
                var du = u * Vector3.Dot(h, u);
                var dv = v * Vector3.Dot(h, v);
                var i0 = AddVertex(c - du - dv, new Vector2(0, 0));
                var i1 = AddVertex(c + du - dv, new Vector2(1, 0));
                var i2 = AddVertex(c + du + dv, new Vector2(1, 1));
                var i3 = AddVertex(c - du + dv, new Vector2(0, 1));
                // u x v = n, so 0-1-2-3 faces the + side.
                if (sign > 0) AddQuad(i0, i1, i2, i3);
                else AddQuad(i0, i3, i2, i1);
            }
        }
    }

    /// <summary>
    /// Skins a surface through rings. Rings run from the start of the shape to its end; a ring with zero radius
    /// becomes a pole. Ring vertices start at the ring's up direction, so texture u = 0.5 is the underside.
    /// </summary>
    public void AddLoft(ReadOnlySpan<LoftRing> rings, int segments, bool capStart = false, bool capEnd = false, float vStart = 0f, float vEnd = 1f)
    {
        if (rings.Length < 2) throw new ArgumentException("A loft needs at least two rings");
        if (segments < 3) throw new ArgumentException($"A loft needs at least 3 segments, got {segments}");
        var first = VertexCount;
        for (var r = 0; r < rings.Length; r++)
        {
            var ring = rings[r];
            var v = vStart + (vEnd - vStart) * r / (rings.Length - 1);
            for (var s = 0; s <= segments; s++)
            {
                var angle = s / (float)segments * MathF.Tau;
                // Clockwise seen from the ring's forward, starting at its up direction.
                var p = ring.Center + ring.Up * (MathF.Cos(angle) * ring.RadiusUp) + ring.Right * (MathF.Sin(angle) * ring.RadiusRight);
                AddVertex(p, new Vector2(s / (float)segments, v));
            }
        }
        var stride = segments + 1;
        for (var r = 0; r < rings.Length - 1; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = first + r * stride + s;
                var b = a + 1;
                var c = b + stride;
                var d = a + stride;
                AddQuad(a, d, c, b);
            }
        }
        if (capStart) AddCap(rings[0], first, segments, facingForward: false);
        if (capEnd) AddCap(rings[^1], first + (rings.Length - 1) * stride, segments, facingForward: true);
    }

    private void AddCap(LoftRing ring, int ringStart, int segments, bool facingForward)
    {
        if (ring.RadiusUp <= 0f && ring.RadiusRight <= 0f) return;
        var centre = AddVertex(ring.Center, new Vector2(0.5f, facingForward ? 1f : 0f));
        for (var s = 0; s < segments; s++)
        {
            if (facingForward) AddTriangle(centre, ringStart + s + 1, ringStart + s);
            else AddTriangle(centre, ringStart + s, ringStart + s + 1);
        }
    }

    /// <summary>Loft along a straight axis from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public void AddCylinder(Vector3 start, Vector3 end, float startRadius, float endRadius, int segments, bool caps = true)
    {
        Span<Vector3> path = stackalloc Vector3[] { start, end };
        Span<float> radii = stackalloc float[] { startRadius, endRadius };
        AddTube(path, radii, radii, segments, caps, caps);
    }

    public void AddCone(Vector3 baseCenter, Vector3 tip, float radius, int segments) =>
        AddCylinder(baseCenter, tip, radius, 0f, segments);

    /// <summary>Ellipsoid with <paramref name="radii"/> along x, y and z, poles on the z axis.</summary>
    public void AddEllipsoid(Vector3 center, Vector3 radii, int segments, int rings)
    {
        Span<LoftRing> loft = stackalloc LoftRing[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            var a = i / (float)rings * MathF.PI;
            var z = -MathF.Cos(a);
            var r = MathF.Sin(a);
            loft[i] = new LoftRing(center + new Vector3(0, 0, z * radii.Z), Vector3.UnitX, Vector3.UnitY, r * radii.X, r * radii.Y);
        }
        AddLoft(loft, segments);
    }

    public void AddSphere(Vector3 center, float radius, int segments, int rings) =>
        AddEllipsoid(center, new Vector3(radius), segments, rings);

    /// <summary>Cylinder with hemispherical ends between two centres.</summary>
    public void AddCapsule(Vector3 start, Vector3 end, float radius, int segments, int capRings = 2)
    {
        var axis = end - start;
        var dir = MathUtil.NormalizeSafe(axis);
        Frame(dir, out var right, out var up);
        Span<LoftRing> loft = stackalloc LoftRing[capRings * 2 + 2];
        var k = 0;
        for (var i = 0; i <= capRings; i++)
        {
            var a = i / (float)capRings * MathF.PI * 0.5f;
            loft[k++] = new LoftRing(start - dir * (MathF.Cos(a) * radius), right, up, MathF.Sin(a) * radius, MathF.Sin(a) * radius);
        }
        for (var i = capRings; i >= 0; i--)
        {
            var a = i / (float)capRings * MathF.PI * 0.5f;
            loft[k++] = new LoftRing(end + dir * (MathF.Cos(a) * radius), right, up, MathF.Sin(a) * radius, MathF.Sin(a) * radius);
        }
        AddLoft(loft[..k], segments);
    }

    /// <summary>
    /// Revolves a profile (x = radius, y = height along <paramref name="axis"/>) about the axis through <paramref name="origin"/>.
    /// </summary>
    public void AddLathe(Vector3 origin, Vector3 axis, ReadOnlySpan<Vector2> profile, int segments)
    {
        var dir = MathUtil.NormalizeSafe(axis);
        Frame(dir, out var right, out var up);
        Span<LoftRing> loft = stackalloc LoftRing[profile.Length];
        for (var i = 0; i < profile.Length; i++)
            loft[i] = new LoftRing(origin + dir * profile[i].Y, right, up, profile[i].X, profile[i].X);
        AddLoft(loft, segments);
    }

    /// <summary>
    /// Tube along a path with per-point radii (right and up may differ), using parallel-transported frames
    /// so the tube does not twist. The first frame's up leans to world +Y.
    /// </summary>
    public void AddTube(ReadOnlySpan<Vector3> path, ReadOnlySpan<float> radiusRight, ReadOnlySpan<float> radiusUp, int segments,
        bool capStart = false, bool capEnd = false, float vStart = 0f, float vEnd = 1f)
    {
        if (path.Length < 2 || radiusRight.Length != path.Length || radiusUp.Length != path.Length)
            throw new ArgumentException("A tube needs two or more points and one radius pair per point");
        Span<LoftRing> loft = stackalloc LoftRing[path.Length];
        var prevTangent = Tangent(path, 0);
        Frame(prevTangent, out var right, out var up);
        for (var i = 0; i < path.Length; i++)
        {
            var t = Tangent(path, i);
            var turn = MathUtil.FromToRotation(prevTangent, t);
            right = Vector3.Normalize(Vector3.Transform(right, turn));
            up = Vector3.Normalize(Vector3.Transform(up, turn));
            prevTangent = t;
            loft[i] = new LoftRing(path[i], right, up, radiusRight[i], radiusUp[i]);
        }
        AddLoft(loft, segments, capStart, capEnd, vStart, vEnd);
    }

    /// <summary>Extrudes a convex outline (x-y plane, counter-clockwise with x right and y up) along +z by <paramref name="depth"/>.</summary>
    public void AddExtrusion(ReadOnlySpan<Vector2> outline, float depth)
    {
        var n = outline.Length;
        if (n < 3) throw new ArgumentException("An extrusion needs at least three outline points");
        for (var i = 0; i < n; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % n];
            var a = AddVertex(new Vector3(p, 0), new Vector2(i / (float)n, 0));
            var b = AddVertex(new Vector3(q, 0), new Vector2((i + 1) / (float)n, 0));
            var c = AddVertex(new Vector3(q, depth), new Vector2((i + 1) / (float)n, 1));
            var d = AddVertex(new Vector3(p, depth), new Vector2(i / (float)n, 1));
            AddQuad(a, b, c, d);
        }
        var back = VertexCount;
        for (var i = 0; i < n; i++) AddVertex(new Vector3(outline[i], 0), outline[i]);
        var front = VertexCount;
        for (var i = 0; i < n; i++) AddVertex(new Vector3(outline[i], depth), outline[i]);
        for (var i = 1; i < n - 1; i++)
        {
            AddTriangle(back, back + i + 1, back + i);
            AddTriangle(front, front + i, front + i + 1);
        }
    }

    private static Vector3 Tangent(ReadOnlySpan<Vector3> path, int i)
    {
        var a = path[Math.Max(i - 1, 0)];
        var b = path[Math.Min(i + 1, path.Length - 1)];
        var t = MathUtil.NormalizeSafe(b - a);
        return t == Vector3.Zero ? Vector3.UnitZ : t;
    }

    /// <summary>Right and up perpendicular to <paramref name="forward"/>, up leaning to world +Y.</summary>
    public static void Frame(Vector3 forward, out Vector3 right, out Vector3 up)
    {
        var reference = MathF.Abs(forward.Y) > 0.95f ? Vector3.UnitZ * -MathF.Sign(forward.Y) : Vector3.UnitY;
        right = Vector3.Normalize(Vector3.Cross(reference, forward));
        up = Vector3.Cross(forward, right);
    }
}
