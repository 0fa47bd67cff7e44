/*
 * Builds a walker's blueprint from a handful of proportions, so one routine serves differently
 * shaped creatures. Build lays out body, neck, head, jaw and tail in turn, each starting from
 * points worked out for the one before, then calls Leg four times and hands the collected design
 * over to be finished. Pivots and meshes share one model space: x is negative on the left, y is
 * height above the ground and z points forward. Each part names its parent joint, which makes the
 * jaw follow the head and the head follow the neck.
 */
using System.Numerics;
using Grawl.Content.Textures;
using Grawl.Engine.Rendering;
using static Grawl.Content.Models.Creatures.CreatureJoint;
using static Grawl.Content.Models.Creatures.CreatureShapes;

namespace Grawl.Content.Models.Creatures;

/// <summary>
/// Proportions of a four-legged creature in metres. <see cref="NeckRise"/> is the neck's angle above level in
/// degrees; <see cref="Sprawl"/> sets the feet out sideways like a lizard's.
/// </summary>
internal sealed record QuadrupedShape(
    float HipHeight, float Length, float HalfWidth, float HalfHeight, float LegRadius, float Sprawl,
    float NeckLength, float NeckRise, float HeadLength, float TailLength, Color Eye, int Horns, float FrillRadius, Color Frill, bool Teeth = false);

/// <summary>A four-legged walker: the long-necked grazer, the horned brute, the frilled lizard and the snapping swimmer.</summary>
internal static class QuadrupedModel
{
    /// <summary>
    /// The plan can be overridden so that a creature with this build moves by another plan's poses;
    /// the geometry does not depend on it.
    /// </summary>
    public static CreatureBlueprint Build(string name, SkinPalette palette, QuadrupedShape q, CreatureMotion motion, BodyPlan plan = BodyPlan.Quadruped)
    {
        var d = new CreatureDesign(name, plan, palette);
        var half = q.Length * 0.5f;
        var w = q.HalfWidth;
        var ht = q.HalfHeight;
        var centre = new Vector3(0f, q.HipHeight, 0f);

        // Body is the root joint, hence the null parent. CreatureRig reads its rest position
        // without a null check, so a model can't do without it.
        var body = d.Part(Body, null, centre);
        Loft(body, [centre + new Vector3(0, 0, -half), centre + new Vector3(0, 0.05f * ht, -half * 0.55f), centre + new Vector3(0, 0.1f * ht, 0),
                centre + new Vector3(0, 0.12f * ht, half * 0.6f), centre + new Vector3(0, 0.1f * ht, half)],
            [w * 0.55f, w * 0.95f, w, w * 0.9f, w * 0.5f], [ht * 0.6f, ht * 0.95f, ht, ht * 0.92f, ht * 0.55f], 10);
        RibCage(d.Ribs, centre + new Vector3(0, 0, -half * 0.6f), centre + new Vector3(0, 0.1f * ht, half * 0.7f), w * 0.9f, ht * 0.9f, 7);

        var neckBase = centre + new Vector3(0f, 0.2f * ht, half * 0.85f);
        var rise = q.NeckRise * MathF.PI / 180f;
        // Unit direction in the y-z plane: a NeckRise of 0 points level ahead and 90 straight up.
        // At 30 it is (0, 0.5, 0.87), so a 1 m neck lifts the head by 0.5 m.
        var neckDir = new Vector3(0f, MathF.Sin(rise), MathF.Cos(rise));
        var neckEnd = neckBase + neckDir * q.NeckLength;
        var neck = d.Part(Neck, Body, neckBase);
        var neckR = MathF.Min(w, ht) * 0.55f;
        // Starts 0.1 m inside the body and runs 0.05 m into the head, so the seams stay covered
        // when the joints turn.
        Loft(neck, [neckBase - neckDir * 0.1f, Vector3.Lerp(neckBase, neckEnd, 0.5f), neckEnd + neckDir * 0.05f],
            [neckR, neckR * 0.7f, neckR * 0.55f], [neckR * 1.1f, neckR * 0.8f, neckR * 0.6f], 8);
        if (q.FrillRadius > 0f)
            Paint(neck, q.Frill, f => f.AddCylinder(neckEnd - neckDir * 0.05f, neckEnd - neckDir * 0.12f, neckR * 0.8f, q.FrillRadius, 10));

        var hl = q.HeadLength;
        // Converts head-relative units to model space, so the whole face scales with HeadLength:
        // at 0.5, H(0, 0.08, 0.2) lies 0.04 m above and 0.1 m ahead of the neck's end.
        Vector3 H(float x, float y, float z) => neckEnd + new Vector3(x, y, z) * hl;
        var head = d.Part(Head, Neck, neckEnd);
        Loft(head, [H(0, 0.05f, -0.15f), H(0, 0.08f, 0.2f), H(0, 0.02f, 0.65f), H(0, -0.03f, 0.95f)],
            [0.22f * hl, 0.2f * hl, 0.15f * hl, 0.09f * hl], [0.24f * hl, 0.2f * hl, 0.14f * hl, 0.09f * hl], 8);
        Eyes(head, H(0.17f, 0.16f, 0.25f), 0.06f * hl, q.Eye);
        d.Mouth = H(0f, -0.05f, 0.95f);
        // Horns works as a threshold: 1 or 2 gives the nose horn alone, 3 or more adds the pair
        // over the eyes.
        if (q.Horns >= 1) HornCone(head, H(0, 0.1f, 0.75f), H(0, 0.42f, 0.95f), 0.07f * hl, Ivory);
        if (q.Horns >= 3)
            for (var side = -1f; side <= 1f; side += 2f)
                HornCone(head, H(0.14f * side, 0.22f, 0.25f), H(0.3f * side, 0.55f, 1.05f), 0.06f * hl, Ivory);

        // Hinged at the back of the head, so a positive pitch drops the front of the jaw and opens
        // the mouth.
        var jaw = d.Part(Jaw, Head, H(0f, -0.08f, 0f));
        Loft(jaw, [H(0, -0.1f, -0.05f), H(0, -0.15f, 0.4f), H(0, -0.1f, 0.88f)],
            [0.16f * hl, 0.13f * hl, 0.07f * hl], [0.07f * hl, 0.06f * hl, 0.04f * hl], 7);
        Paint(jaw, CreatureShapes.Mouth, m => m.AddEllipsoid(H(0, -0.09f, 0.45f), new Vector3(0.1f, 0.02f, 0.38f) * hl, 6, 4));
        if (q.Teeth)
        {
            // Upper teeth belong to the head and lower ones to the jaw, so the rows part when the
            // jaw turns.
            Teeth(head, H(0.15f, -0.04f, 0.2f), H(0.08f, -0.05f, 0.9f), 7, 0.06f * hl, -Vector3.UnitY);
            Teeth(jaw, H(0.12f, -0.08f, 0.2f), H(0.06f, -0.08f, 0.85f), 6, 0.05f * hl, Vector3.UnitY);
        }

        var t = q.TailLength;
        var tailBase = centre + new Vector3(0f, 0f, -half);
        var tail = d.Part(Tail, Body, tailBase);
        Loft(tail, [tailBase + new Vector3(0, 0, 0.1f), tailBase + new Vector3(0, -0.05f * ht, -0.5f * t), tailBase + new Vector3(0, -0.15f * ht, -t)],
            [w * 0.5f, w * 0.35f, w * 0.2f], [ht * 0.55f, ht * 0.35f, ht * 0.2f], 8);
        // TailLength is the length of one segment, not of the tail: the tip starts where the first
        // segment ends and runs as far again. A value of 0.6 reaches 1.2 m behind the body.
        var tipBase = tailBase + new Vector3(0, -0.15f * ht, -t);
        var tip = d.Part(TailTip, Tail, tipBase);
        Loft(tip, [tipBase, tipBase + new Vector3(0, -0.1f * ht, -0.5f * t), tipBase + new Vector3(0, -0.2f * ht, -t)],
            [w * 0.2f, w * 0.1f, 0.01f], [ht * 0.2f, ht * 0.1f, 0.01f], 7);

        for (var side = -1f; side <= 1f; side += 2f)
        {
            Leg(d, side < 0 ? LegLeft : LegRight, new Vector3(w * 0.7f * side, q.HipHeight, -half * 0.6f), q, side, hind: true);
            Leg(d, side < 0 ? ArmLeft : ArmRight, new Vector3(w * 0.7f * side, q.HipHeight, half * 0.6f), q, side, hind: false);
        }
        return d.Build(motion);
    }

    /// <summary>
    /// Draws a leg as one mesh on one joint: the knee is a fixed bend and the whole leg swings from
    /// the hip.
    /// </summary>
    private static void Leg(CreatureDesign d, CreatureJoint joint, Vector3 hip, QuadrupedShape q, float side, bool hind)
    {
        var leg = d.Part(joint, Body, hip);
        var r = q.LegRadius;
        var out_ = q.Sprawl * side;
        // Any sprawl raises the knee from 0.45 to 0.85 of the hip height, giving the lizard's high
        // elbows. With a hip at 1 m and a sprawl of 0.2, the knee sits 0.85 m up and 0.2 m out,
        // the foot 0.24 m out.
        var knee = new Vector3(hip.X + out_, hip.Y * 0.45f + (q.Sprawl > 0f ? hip.Y * 0.4f : 0f), hip.Z + (hind ? -0.08f : 0.06f) * hip.Y);
        var foot = new Vector3(hip.X + out_ * 1.2f, r * 0.6f, hip.Z + (q.Sprawl > 0f ? (hind ? -0.15f : 0.15f) : 0f));
        Loft(leg, [hip + new Vector3(0, r * 0.8f, 0), knee, foot], [r * 1.5f, r, r * 0.85f], [r * 1.7f, r, r * 0.85f], 7);
        Paint(leg, Horn, c => c.AddEllipsoid(foot + new Vector3(0, -r * 0.3f, r * 0.35f), new Vector3(r * 1.05f, r * 0.45f, r * 1.1f), 6, 3));
    }
}
