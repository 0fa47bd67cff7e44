/*
 * Checks RoundCore.Touch, which tests a segment thickened by a radius against a triangle, by
 * running Jitter's NarrowPhase.MprEpa on the same pose and comparing the two. The named poses and
 * the random sweep both go through Compare, which asserts agreement on touching, depth and
 * direction, then returns whether the shapes touch. The triangle is shared static state that no
 * test changes. A last test pins the pose for which the closed form gives no answer.
 */
using System.Numerics;
using Grawl.Engine.Physics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Grawl.Engine.Tests.Physics;

/// <summary>The closed-form sphere and capsule contact against Jitter's MPR/EPA on the same triangle.</summary>
public class RoundContactTests
{
    /// <summary>
    /// Static initialisers run in textual order, so the three corners must stay above Triangle and
    /// Up, which read them.
    /// </summary>
    private static readonly Vector3 A = new(0, 0, 0);
    private static readonly Vector3 B = new(1, 0.3f, 1);
    private static readonly Vector3 C = new(1, 0.1f, 0);
    private static readonly TriangleSupport Triangle = new(A.ToJitter(), B.ToJitter(), C.ToJitter());
    /// <summary>
    /// The cross product is (-0.1, 1, -0.2) before normalising, so a positive height in the poses
    /// lies on the +Y side.
    /// </summary>
    private static readonly Vector3 Up = Vector3.Normalize(Vector3.Cross(B - A, C - A));

    /// <summary>
    /// Centre at A + u·AB + v·AC + height·normal (u or v outside the triangle reach its edges and corners);
    /// a capsule's axis is Y turned by tilt about Z.
    /// </summary>
    [Theory]
    [InlineData("sphere over the face", 0.5f, 0, 0, 0.3f, 0.4f, 0.45f, true)]
    [InlineData("sphere deep in the face", 0.5f, 0, 0, 0.3f, 0.4f, 0.2f, true)]
    [InlineData("sphere under the face", 0.5f, 0, 0, 0.3f, 0.4f, -0.4f, true)]
    [InlineData("sphere beside an edge", 0.5f, 0, 0, 0.7f, 0.6f, 0.1f, true)]
    [InlineData("sphere at a corner", 0.4f, 0, 0, -0.1f, -0.1f, 0.1f, true)]
    [InlineData("sphere just above the face", 0.5f, 0, 0, 0.3f, 0.4f, 0.52f, false)]
    [InlineData("sphere past a corner", 0.4f, 0, 0, -0.5f, -0.5f, 0.1f, false)]
    [InlineData("upright capsule over the face", 0.5f, 1, 0, 0.3f, 0.4f, 1.4f, true)]
    [InlineData("tilted capsule across an edge", 0.5f, 0.8f, 1.2f, 0.6f, 0.6f, 0.45f, true)]
    [InlineData("lying capsule over the face", 0.5f, 0.6f, 1.5708f, 0.3f, 0.3f, 0.45f, true)]
    [InlineData("capsule above the face", 0.5f, 0.5f, 0.3f, 0.3f, 0.4f, 2, false)]
    public void MatchesMprEpa(string pose, float radius, float halfLength, float tilt, float u, float v, float height, bool touching)
    {
        Vector3 centre = A + u * (B - A) + v * (C - A) + height * Up;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt);

        Assert.Equal(touching, Compare(radius, halfLength, centre, rotation, pose));
    }

    /// <summary>Random poses around the triangle, sparing the deep ones where EPA itself drifts on round shapes.</summary>
    [Fact]
    public void MatchesMprEpaAtRandomPoses()
    {
        // The fixed seed keeps "pose i" in a failure message reproducible.
        var random = new Random(1);
        float Next(float min, float max) => min + (float)random.NextDouble() * (max - min);
        int touching = 0;
        for (int i = 0; i < 2000; i++)
        {
            var rotation = Quaternion.Normalize(new Quaternion(Next(-1, 1), Next(-1, 1), Next(-1, 1), Next(-1, 1)));
            var centre = new Vector3(Next(-1, 2), Next(-1, 1.5f), Next(-1, 2));
            // Even poses are spheres and odd ones capsules. Arguments are evaluated left to right,
            // so reordering the draws changes the later poses.
            if (Compare(Next(0.2f, 1), i % 2 == 0 ? 0 : Next(0.1f, 1), centre, rotation, $"pose {i}", maxDepth: 0.5f)) touching++;
        }

        // Guards the sweep itself: with nearly all hits or all misses it would prove little.
        Assert.InRange(touching, 200, 1800);
    }

    /// <summary>Asserts the closed form agrees with EPA; returns whether the shapes touch.</summary>
    private static bool Compare(float radius, float halfLength, Vector3 centre, Quaternion rotation, string pose,
        float maxDepth = float.PositiveInfinity)
    {
        // A zero half-length makes both ends of the core coincide at the centre, which is the
        // sphere case.
        var axis = Vector3.Transform(new Vector3(0, halfLength, 0), rotation);
        var core = new RoundCore(centre - axis, centre + axis, radius);
        // Jitter's capsule takes the full length between its cap centres, hence the doubling.
        RigidBodyShape shape = halfLength == 0 ? new SphereShape(radius) : new CapsuleShape(radius, 2 * halfLength);

        Overlap overlap = core.Touch(Triangle, out JVector onTriangle, out JVector onShape);
        // A zero threshold makes Jitter refine every result with EPA, its most exact answer.
        bool reference = NarrowPhase.MprEpa(Triangle, shape, JQuaternion.Identity, rotation.ToJitter(), JVector.Zero,
            centre.ToJitter(), out _, out _, out JVector normal, out float depth, 0);

        // Undecided is no disagreement, so EPA's answer stands in and the named poses still check
        // it.
        if (overlap == Overlap.Undecided) return reference;
        Assert.True(reference == (overlap == Overlap.Touching), $"{pose}: {overlap}, EPA says touching {reference}");
        // Separated shapes have no depth to compare. The default infinite maxDepth skips no
        // touching pose.
        if (!reference || depth > maxDepth) return reference;
        // The vector from the shape's point to the triangle's point carries both results: its
        // length is the depth, its direction the normal.
        Vector3 push = (onTriangle - onShape).ToNumerics();
        Assert.True(MathF.Abs(push.Length() - depth) < 2e-3f, $"{pose}: depth {push.Length()} against {depth}");
        Assert.True(Vector3.Distance(Vector3.Normalize(push), normal.ToNumerics()) < 1e-2f,
            $"{pose}: normal {Vector3.Normalize(push)} against {normal}");
        return true;
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0)]
    public void CoreMeetingTheTriangleIsLeftUndecided(float halfLength)
    {
        // The weights 0.3 and 0.4 sum to less than 1, so the centre lies on the face. The core
        // then has zero distance to the triangle, and closest points give no direction to push
        // along.
        Vector3 centre = A + 0.3f * (B - A) + 0.4f * (C - A);
        var core = new RoundCore(centre - new Vector3(0, halfLength, 0), centre + new Vector3(0, halfLength, 0), 0.3f);

        Assert.Equal(Overlap.Undecided, core.Touch(Triangle, out _, out _));
    }
}
