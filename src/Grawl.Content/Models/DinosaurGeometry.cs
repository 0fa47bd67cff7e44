/*
 * Lays out the resting skeleton of one DinosaurShape and produces the mesh of each body part
 * around it. The constructor makes the spine path first and then reads the trunk, neck and head
 * pivots from it, while Leg and Shoulder supply those of the limbs. The Build methods append to
 * the caller's MeshBuilder and derive their points from the same path, pivots and helpers, so skin
 * and joints stay aligned when proportions change. Coordinates are model space before scaling;
 * DinosaurModel moves them into a joint's frame and scales them.
 */
using System.Numerics;
using Grawl.Content.Geometry;

namespace Grawl.Content.Models;

/// <summary>
/// Where the dinosaur's joints sit and what each part looks like, in unscaled model space
/// (feet on y = 0, facing +z, left is -x). Every part is lofted around the joint that carries it.
/// </summary>
internal sealed class DinosaurGeometry
{
    /// <summary>
    /// Used both as the foot's radius and in Leg's stretch, so a change here keeps the ball of the
    /// foot resting on the ground.
    /// </summary>
    private const float ToeRadius = 0.06f;

    // Key indices along the spine where each trunk segment starts and ends (segments overlap their neighbours).
    private static readonly (DinosaurJoint Joint, float Pivot, float From, float To)[] SpineSegments =
    {
        (DinosaurJoint.Tail4, 1.3f, 0f, 1.45f),
        (DinosaurJoint.Tail3, 2.5f, 1.3f, 2.65f),
        (DinosaurJoint.Tail2, 3.7f, 2.5f, 3.85f),
        (DinosaurJoint.Tail1, 5f, 3.7f, 5.2f),
        (DinosaurJoint.Pelvis, 6.5f, 4.9f, 7.2f),
        (DinosaurJoint.Body, 7f, 7f, 9.2f),
        (DinosaurJoint.Chest, 9f, 8.9f, 11.3f),
        (DinosaurJoint.Neck1, 11f, 10.9f, 13.2f),
        (DinosaurJoint.Neck2, 13f, 12.9f, 15f),
    };

    private readonly DinosaurShape shape;
    private readonly SpinePath spine;
    /// <summary>
    /// Indexed by the joint's enum value and filled once by the constructor. Positions are measured
    /// from the model's origin, not from the parent joint.
    /// </summary>
    private readonly Vector3[] pivots = new Vector3[DinosaurRig.JointCount];

    public DinosaurGeometry(DinosaurShape shape)
    {
        this.shape = shape;
        spine = MakeSpine(shape);
        // Pivots are fractional keys on the spine, which has 16 keys: 0 is the tail tip, 11 the
        // base of the neck and 15 the head.
        foreach (var seg in SpineSegments) pivots[(int)seg.Joint] = spine.CentreAt(seg.Pivot);
        // Replaces the pivot just read from the spine, which follows the trunk's centre line. The
        // hips belong at exactly HipHeight, the height the poses in DinosaurClips reckon from.
        pivots[(int)DinosaurJoint.Pelvis] = new Vector3(0f, shape.HipHeight, 0f);
        pivots[(int)DinosaurJoint.Head] = spine.CentreAt(spine.End);
        // Read from the head's pivot, so the head has to be placed first.
        pivots[(int)DinosaurJoint.Jaw] = pivots[(int)DinosaurJoint.Head] + new Vector3(0f, -0.1f, 0.04f) * shape.HeadSize;
        // Visits -1 for left and 1 for right; the sign mirrors the x offsets in Leg and Shoulder.
        for (var side = -1; side <= 1; side += 2)
        {
            var leg = Leg(side);
            var (thigh, shin, foot) = side < 0
                ? (DinosaurJoint.ThighLeft, DinosaurJoint.ShinLeft, DinosaurJoint.FootLeft)
                : (DinosaurJoint.ThighRight, DinosaurJoint.ShinRight, DinosaurJoint.FootRight);
            pivots[(int)thigh] = leg.Hip;
            pivots[(int)shin] = leg.Knee;
            pivots[(int)foot] = leg.Ankle;
            pivots[(int)(side < 0 ? DinosaurJoint.ArmLeft : DinosaurJoint.ArmRight)] = Shoulder(side);
        }
    }

    public Vector3 Pivot(DinosaurJoint joint) => pivots[(int)joint];

    /// <summary>Height of the top of the back at rest, from the hips to the chest, unscaled.</summary>
    public float BackHeight
    {
        get
        {
            // Takes 21 samples from key 5 to key 10. The step of 0.25 is exact in binary, so the
            // last key is reached without rounding trouble.
            var top = 0f;
            for (var s = 5f; s <= 10f; s += 0.25f) top = MathF.Max(top, spine.CentreAt(s).Y + spine.HalfSizeAt(s).Y);
            return top;
        }
    }

    /// <summary>Length from snout tip to tail tip, unscaled.</summary>
    public float SnoutTipZ => Pivot(DinosaurJoint.Head).Z + SkullLength;

    /// <summary>
    /// Lengths along the muzzle are multiples of this, while widths and heights follow HeadSize, so
    /// a snout can be shortened without thinning the head.
    /// </summary>
    private float Snout => 0.85f * shape.SnoutLength;
    /// <summary>
    /// SnoutTipZ adds this to the head's z, giving a coordinate ahead of the model's origin. With
    /// both sizes at 1 it is 0.12 + 0.76 * 0.85 = 0.766.
    /// </summary>
    private float SkullLength => 0.12f * shape.HeadSize + 0.76f * Snout;

    private static SpinePath MakeSpine(DinosaurShape s)
    {
        // (z, height above the hips, half width, half height) of the adult, tail tip first.
        ReadOnlySpan<Vector4> trunk = stackalloc Vector4[]
        {
            new(-2.05f, -0.12f, 0.015f, 0.015f), new(-1.7f, -0.08f, 0.05f, 0.06f), new(-1.35f, -0.04f, 0.085f, 0.1f),
            new(-1f, 0f, 0.12f, 0.15f), new(-0.7f, 0.05f, 0.17f, 0.21f), new(-0.4f, 0.1f, 0.24f, 0.28f),
            new(-0.15f, 0.12f, 0.3f, 0.34f), new(0.15f, 0.08f, 0.34f, 0.42f), new(0.45f, 0.02f, 0.36f, 0.48f),
            new(0.75f, 0.04f, 0.34f, 0.47f), new(1f, 0.12f, 0.28f, 0.4f), new(1.2f, 0.28f, 0.2f, 0.27f),
        };
        // Neck rising from the chest, then bending forward to the head: (z, y) from the neck base.
        ReadOnlySpan<Vector4> neck = stackalloc Vector4[]
        {
            new(0.1f, 0.16f, 0.19f, 0.23f), new(0.16f, 0.3f, 0.17f, 0.2f), new(0.24f, 0.42f, 0.155f, 0.18f), new(0.32f, 0.47f, 0.145f, 0.17f),
        };
        var count = trunk.Length + neck.Length;
        var centres = new Vector3[count];
        var sizes = new Vector2[count];
        for (var i = 0; i < trunk.Length; i++)
        {
            var k = trunk[i];
            // Only keys behind z = -0.4 stretch, and they stretch away from that point, so the
            // tail stays joined to the hips. With a TailLength of 2 the tip moves from -2.05 to
            // -0.4 - 1.65 * 2 = -3.7.
            var z = k.X < -0.4f ? -0.4f + (k.X + 0.4f) * s.TailLength : k.X;
            centres[i] = new Vector3(0f, s.HipHeight + k.Y, z);
            // Girth thickens the rings and leaves the centre line alone.
            sizes[i] = new Vector2(k.Z, k.W) * s.Girth;
        }
        // The neck hangs from the last trunk key, so the trunk must be complete here. With a
        // NeckLength of 1 the head ends up 0.28 + 0.47 = 0.75 above the hips, at z = 1.52.
        var neckBase = centres[trunk.Length - 1];
        for (var i = 0; i < neck.Length; i++)
        {
            var k = neck[i];
            centres[trunk.Length + i] = neckBase + new Vector3(0f, k.Y, k.X) * s.NeckLength;
            sizes[trunk.Length + i] = new Vector2(k.Z, k.W) * s.Girth;
        }
        return new SpinePath(centres, sizes);
    }

    /// <summary>Skin of the trunk, tail or neck segment carried by <paramref name="joint"/>; false for other joints.</summary>
    public bool TryBuildSpineSegment(DinosaurJoint joint, MeshBuilder b)
    {
        foreach (var seg in SpineSegments)
        {
            if (seg.Joint != joint) continue;
            // About two and a half rings per spine key, rounded up. The pelvis spans 2.3 keys,
            // giving 5.75, so 6 steps and 7 rings. Any segment with To above From gets at least 2,
            // which the division by rings - 1 needs.
            var rings = (int)MathF.Ceiling((seg.To - seg.From) * 2.5f) + 1;
            // Allocated inside the loop, but only for the matching segment, after which the method
            // returns.
            Span<Vector3> path = stackalloc Vector3[rings];
            Span<float> rx = stackalloc float[rings];
            Span<float> ry = stackalloc float[rings];
            for (var i = 0; i < rings; i++)
            {
                var s = seg.From + (seg.To - seg.From) * i / (rings - 1);
                path[i] = spine.CentreAt(s);
                var half = spine.HalfSizeAt(s);
                rx[i] = half.X;
                ry[i] = half.Y;
            }
            var around = shape.Around(joint is DinosaurJoint.Tail4 or DinosaurJoint.Tail3 ? 8 : 10);
            // Texture coordinates come from the spine key instead of restarting per segment: Tail1
            // ends at 5.2 * 0.3 = 1.56 and the pelvis begins at 1.47, so the pattern carries on
            // across the overlap.
            b.AddTube(path, rx, ry, around, vStart: seg.From * 0.3f, vEnd: seg.To * 0.3f);
            return true;
        }
        return false;
    }

    public void BuildSkull(MeshBuilder b)
    {
        var h = shape.HeadSize;
        var head = Pivot(DinosaurJoint.Head);
        // Sections run from back to front. The first lies behind the pivot, inside the end of the
        // neck, because AddSections closes only the front.
        Span<Vector4> sections = stackalloc Vector4[]
        {
            new(-0.1f * h, 0f, 0.11f * h, 0.13f * h), new(0f, 0.05f * h, 0.16f * h, 0.18f * h),
            new(0.12f * h, 0.05f * h, 0.185f * h, 0.18f * h), new(0.12f * h + 0.25f * Snout, 0f, 0.145f * h, 0.14f * h),
            new(0.12f * h + 0.5f * Snout, -0.03f * h, 0.11f * h, 0.11f * h), new(0.12f * h + 0.68f * Snout, -0.04f * h, 0.08f * h, 0.085f * h),
            new(SkullLength, -0.05f * h, 0.035f * h, 0.045f * h),
        };
        AddSections(b, head, sections, shape.Around(10));
        // The ridges have fixed offsets that do not grow with HeadSize, and heads of 1.5 or more
        // go without them.
        if (shape.HeadSize < 1.5f)
        {
            // Brow ridges over the eyes give the adult its scowl.
            for (var side = -1; side <= 1; side += 2)
                b.AddEllipsoid(head + new Vector3(side * 0.12f, 0.17f, 0.1f), new Vector3(0.06f, 0.035f, 0.1f), 6, 4);
        }
    }

    public void BuildJawSkin(MeshBuilder b)
    {
        var h = shape.HeadSize;
        Span<Vector4> sections = stackalloc Vector4[]
        {
            new(-0.06f * h, 0f, 0.12f * h, 0.06f * h), new(0.08f * h, -0.04f * h, 0.15f * h, 0.07f * h),
            new(0.08f * h + 0.25f * Snout, -0.055f * h, 0.125f * h, 0.055f * h), new(0.08f * h + 0.5f * Snout, -0.05f * h, 0.095f * h, 0.045f * h),
            new(JawLength, -0.04f * h, 0.05f * h, 0.03f * h),
        };
        AddSections(b, Pivot(DinosaurJoint.Jaw), sections, shape.Around(8));
    }

    /// <summary>
    /// With sizes of 1 this is 0.641. The jaw's pivot lies 0.04 ahead of the head's, so its tip
    /// stops at 0.681 and the skull, at 0.766, overhangs it.
    /// </summary>
    private float JawLength => 0.08f * shape.HeadSize + 0.66f * Snout;

    /// <summary>Lofts sections (z, y offset, half width, half height) forward from <paramref name="origin"/>, closing the front.</summary>
    private static void AddSections(MeshBuilder b, Vector3 origin, ReadOnlySpan<Vector4> sections, int around)
    {
        Span<LoftRing> rings = stackalloc LoftRing[sections.Length];
        for (var i = 0; i < sections.Length; i++)
        {
            var s = sections[i];
            // A section's X is the distance forward and its Y the height, hence the swapped order.
            // The rings stand upright, facing along z.
            rings[i] = new LoftRing(origin + new Vector3(0f, s.Y, s.X), Vector3.UnitX, Vector3.UnitY, s.Z, s.W);
        }
        b.AddLoft(rings, around, capEnd: true);
    }

    /// <summary>Palate under the skull, or tongue on the jaw: seen when the mouth opens.</summary>
    public void BuildMouthInside(MeshBuilder b, bool onJaw)
    {
        // Both shapes are flat ellipsoids that end at 0.55 of Snout, short of the tips of the
        // skull and jaw, so they do not poke through the front.
        var h = shape.HeadSize;
        if (onJaw)
            b.AddEllipsoid(Pivot(DinosaurJoint.Jaw) + new Vector3(0f, 0f, 0.08f * h + 0.25f * Snout), new Vector3(0.09f * h, 0.02f, 0.3f * Snout), 6, 4);
        else
            b.AddEllipsoid(Pivot(DinosaurJoint.Head) + new Vector3(0f, -0.12f * h, 0.12f * h + 0.2f * Snout), new Vector3(0.12f * h, 0.02f, 0.35f * Snout), 6, 4);
    }

    public void BuildTeeth(MeshBuilder b, bool lower)
    {
        var h = shape.HeadSize;
        var n = shape.TeethPerSide;
        var length = 0.055f * shape.SnoutLength;
        for (var side = -1; side <= 1; side += 2)
        {
            for (var i = 0; i < n; i++)
            {
                // Runs from 0 at the back tooth to 1 at the front one, where teeth shrink to 0.65
                // of their length. A side needs at least two teeth, as a single one would divide
                // zero by zero.
                var t = i / (float)(n - 1);
                var grow = 1f - 0.35f * t;
                if (lower)
                {
                    var z = 0.08f * h + (0.12f + 0.5f * t) * Snout;
                    var basePoint = Pivot(DinosaurJoint.Jaw) + new Vector3(side * (0.1f - 0.045f * t) * h, -0.005f, z);
                    b.AddCone(basePoint, basePoint + new Vector3(0f, length * grow, 0.01f), 0.014f * h, 4);
                }
                else
                {
                    var z = 0.12f * h + (0.1f + 0.56f * t) * Snout;
                    // The upper row narrows from 0.15 to 0.085 and the lower from 0.1 to 0.055, so
                    // the lower teeth close inside the upper ones.
                    var width = (0.15f - 0.065f * t) * h;
                    var basePoint = Pivot(DinosaurJoint.Head) + new Vector3(side * width, -0.12f * h, z);
                    b.AddCone(basePoint, basePoint + new Vector3(0f, -length * grow, 0.008f), 0.016f * h, 4);
                }
            }
        }
    }

    public void BuildEyes(MeshBuilder b, bool pupils)
    {
        var h = shape.HeadSize;
        var r = 0.042f * shape.EyeSize;
        for (var side = -1; side <= 1; side += 2)
        {
            // The eye is sunk by 0.45 of its radius, so just over half a radius stands out beyond
            // 0.17 * h whatever the eye's size.
            var centre = Pivot(DinosaurJoint.Head) + new Vector3(side * (0.17f * h - 0.45f * r), 0.1f * h, 0.1f * h);
            // The pupil's centre lies 0.78 r out and its half width is 0.3 r, so it reaches 1.08 r
            // and shows just above the eyeball. It is a separate pass because it takes another
            // material.
            if (pupils) b.AddEllipsoid(centre + new Vector3(side * 0.78f * r, 0.05f * r, 0.2f * r), new Vector3(0.3f, 0.55f, 0.4f) * r, 5, 3);
            else b.AddSphere(centre, r, 6, 4);
        }
    }

    private readonly record struct LegPoints(Vector3 Hip, Vector3 Knee, Vector3 Ankle, Vector3 Ball);

    private LegPoints Leg(int side)
    {
        var hip = new Vector3(side * 0.26f * shape.Girth, shape.HipHeight - 0.02f, 0.05f);
        // Thigh, shin and instep drop 1.54 units in all; stretch them so the toes rest on the ground.
        var k = (hip.Y - ToeRadius) / 1.54f;
        // The drops add up to 0.62 + 0.62 + 0.3 = 1.54, which k stretches to the height available.
        // A hip at 1.6 gives k = 1 and a ball at 0.06, exactly ToeRadius. The knee points forward
        // and the ankle back, so the leg is bent even at rest.
        var knee = hip + new Vector3(side * 0.03f, -0.62f * k, 0.26f * k);
        var ankle = knee + new Vector3(0f, -0.62f * k, -0.3f * k);
        var ball = ankle + new Vector3(0f, -0.3f * k, 0.08f * k);
        return new LegPoints(hip, knee, ankle, ball);
    }

    public void BuildThigh(MeshBuilder b, int side)
    {
        var leg = Leg(side);
        var g = shape.Girth;
        // Starts above the hip, inside the pelvis, so that the top stays covered as the leg
        // swings. Path and radii are matched by index and need equal lengths.
        Span<Vector3> path = stackalloc Vector3[] { leg.Hip + new Vector3(0f, 0.14f, -0.03f), leg.Hip, Vector3.Lerp(leg.Hip, leg.Knee, 0.55f), leg.Knee };
        Span<float> rx = stackalloc float[] { 0.19f * g, 0.25f * g, 0.19f * g, 0.12f * g };
        Span<float> ry = stackalloc float[] { 0.24f * g, 0.31f * g, 0.23f * g, 0.14f * g };
        b.AddTube(path, rx, ry, shape.Around(8), capStart: true, capEnd: true);
    }

    public void BuildShin(MeshBuilder b, int side)
    {
        var leg = Leg(side);
        var g = shape.Girth;
        // Shares its first point with the end of the thigh, which is also the shin's pivot, so the
        // knee stays closed as it bends.
        Span<Vector3> path = stackalloc Vector3[] { leg.Knee, Vector3.Lerp(leg.Knee, leg.Ankle, 0.5f), leg.Ankle };
        Span<float> r = stackalloc float[] { 0.13f * g, 0.1f * g, 0.075f * g };
        b.AddTube(path, r, r, shape.Around(7), capStart: true, capEnd: true);
    }

    public void BuildFoot(MeshBuilder b, int side)
    {
        var leg = Leg(side);
        b.AddCapsule(leg.Ankle, leg.Ball, ToeRadius, 6, 1);
        Span<Vector3> path = stackalloc Vector3[3];
        // Toe thickness is fixed and ignores Girth. At the tip, the centre is at 0.06 - 0.022 =
        // 0.038 and the radius is 0.026, which leaves the toe just clear of the ground.
        Span<float> r = stackalloc float[] { 0.05f, 0.04f, 0.026f };
        for (var toe = -1; toe <= 1; toe++)
        {
            path[0] = leg.Ball;
            path[1] = leg.Ball + ToeDirection(toe) * 0.12f + new Vector3(0, -0.01f, 0);
            path[2] = ToeTip(leg, toe);
            b.AddTube(path, r, r, 5, capEnd: true);
        }
    }

    private static Vector3 ToeDirection(int toe) => Vector3.Normalize(new Vector3(toe * 0.38f, 0f, 1f));

    /// <summary>
    /// BuildFoot and BuildToeClaws both take the tip from here, so claws stay attached when toe
    /// lengths change.
    /// </summary>
    private static Vector3 ToeTip(LegPoints leg, int toe) => leg.Ball + ToeDirection(toe) * (toe == 0 ? 0.26f : 0.22f) + new Vector3(0, -0.022f, 0);

    public void BuildToeClaws(MeshBuilder b, int side)
    {
        var leg = Leg(side);
        for (var toe = -1; toe <= 1; toe++)
        {
            var tip = ToeTip(leg, toe);
            b.AddCone(tip, tip + ToeDirection(toe) * 0.065f + new Vector3(0, -0.02f, 0), 0.022f, 4);
        }
    }

    private Vector3 Shoulder(int side) => new(side * 0.2f * shape.Girth, shape.HipHeight - 0.12f, 0.95f);

    /// <summary>
    /// Shared by the arm and its claws. The elbow goes outwards and the hand slightly back in,
    /// mirrored by side.
    /// </summary>
    private (Vector3 Elbow, Vector3 Hand) ArmPoints(int side)
    {
        var shoulder = Shoulder(side);
        var elbow = shoulder + new Vector3(side * 0.06f, -0.18f, 0.05f);
        return (elbow, elbow + new Vector3(-side * 0.02f, -0.08f, 0.16f));
    }

    public void BuildArm(MeshBuilder b, int side)
    {
        var (elbow, hand) = ArmPoints(side);
        Span<Vector3> path = stackalloc Vector3[] { Shoulder(side), elbow, hand };
        Span<float> r = stackalloc float[] { 0.07f, 0.045f, 0.03f };
        b.AddTube(path, r, r, 6, capEnd: true);
    }

    public void BuildHandClaws(MeshBuilder b, int side)
    {
        var (_, hand) = ArmPoints(side);
        // Two claws, one on either side of the hand's centre, so left and right need no mirroring.
        for (var finger = -1; finger <= 1; finger += 2)
        {
            var root = hand + new Vector3(finger * 0.015f, 0f, 0.01f);
            b.AddCone(root, root + new Vector3(finger * 0.01f, -0.05f, 0.03f), 0.012f, 4);
        }
    }

    /// <summary>In front of the snout tip at mouth height: the bite volume and the carried food.</summary>
    public Vector3 BitePoint => new(0f, Pivot(DinosaurJoint.Jaw).Y - 0.05f, SnoutTipZ + 0.35f * shape.HeadSize);

    /// <summary>
    /// Three quarters of the way along the jaw, so it follows both head and snout size.
    /// </summary>
    public Vector3 MouthPoint => Pivot(DinosaurJoint.Jaw) + new Vector3(0f, 0.02f, JawLength * 0.75f);
}
