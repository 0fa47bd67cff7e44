/*
 * Draws a two-legged runner part by part into a CreatureDesign, in model space, and bakes the
 * result into a blueprint. Parts must be added parents before children, because instantiation
 * looks up a parent's joint as already made, and the body must come first, because the clips read
 * Parts[0] as the body. Scale multiplies every length, HeadSize enlarges the head and jaw, Girth
 * widens the trunk and the stance, and TailLength stretches the tail.
 */
using System.Numerics;
using Grawl.Content.Geometry;
using Grawl.Content.Textures;
using Grawl.Engine.Rendering;
using static Grawl.Content.Models.Creatures.CreatureJoint;
using static Grawl.Content.Models.Creatures.CreatureShapes;

namespace Grawl.Content.Models.Creatures;

/// <summary>Proportions of a two-legged runner, drawn for hips 1.1 m high and scaled by <see cref="Scale"/>.</summary>
internal sealed record BipedShape(float Scale, float HeadSize, float TailLength, float Girth, Color Eye, bool SickleClaws);

/// <summary>A lean two-legged runner with a long counterbalancing tail: raptors and the little scuttlers.</summary>
internal static class BipedModel
{
    public static CreatureBlueprint Build(string name, SkinPalette palette, BipedShape shape, CreatureMotion motion)
    {
        var d = new CreatureDesign(name, BodyPlan.Biped, palette);
        var s = shape.Scale;
        var g = shape.Girth;
        // Scaling comes last, so girth and tail factors go into the arguments unscaled. At a scale
        // of 0.38 the hips at 1.1 end up at 0.418.
        Vector3 P(float x, float y, float z) => new Vector3(x, y, z) * s;

        var body = d.Part(Body, null, P(0f, 1.1f, 0f));
        // Each radius list holds one entry per station. Girth is left out of the last two, so a
        // stout creature keeps a slim neck that still meets the head.
        Loft(body, [P(0, 1.12f, -0.35f), P(0, 1.18f, 0.15f), P(0, 1.28f, 0.6f), P(0, 1.52f, 0.92f), P(0, 1.72f, 1.1f)],
            [0.2f * s * g, 0.27f * s * g, 0.23f * s * g, 0.12f * s, 0.1f * s], [0.24f * s * g, 0.31f * s * g, 0.26f * s * g, 0.13f * s, 0.11f * s]);
        // Runs twice, for side -1 (left) and 1 (right). The forelimbs are drawn into the body's
        // own mesh, so they have no joint and cannot be posed separately.
        for (var side = -1f; side <= 1f; side += 2f)
        {
            Limb(body, P(0.16f * side * g, 1.2f, 0.62f), P(0.2f * side * g, 1.0f, 0.78f), 0.06f * s, 0.035f * s);
            HornCone(body, P(0.2f * side * g, 1.0f, 0.78f), P(0.2f * side * g, 0.92f, 0.86f), 0.025f * s, Horn);
        }
        RibCage(d.Ribs, P(0, 1.14f, -0.2f), P(0, 1.28f, 0.6f), 0.2f * s * g, 0.26f * s * g, 6);

        var h = shape.HeadSize;
        // Offsets grow from the head's pivot, so HeadSize changes the head without moving its
        // joint. With scale 1 and head size 1.1, the snout at 0.5 lies 0.55 ahead of the pivot, at
        // z 1.67.
        Vector3 H(float x, float y, float z) => P(0f, 1.74f, 1.12f) + new Vector3(x, y, z) * s * h;
        var head = d.Part(Head, Body, P(0f, 1.74f, 1.12f));
        Loft(head, [H(0, 0.04f, -0.08f), H(0, 0.06f, 0.14f), H(0, 0.01f, 0.36f), H(0, -0.02f, 0.5f)],
            [0.1f * s * h, 0.095f * s * h, 0.06f * s * h, 0.03f * s * h], [0.11f * s * h, 0.09f * s * h, 0.06f * s * h, 0.03f * s * h], 8);
        Eyes(head, H(0.075f, 0.1f, 0.1f), 0.035f * s * h, shape.Eye);
        Teeth(head, H(0.06f, -0.05f, 0.12f), H(0.035f, -0.05f, 0.45f), 5, 0.04f * s * h, -Vector3.UnitY);
        d.Mouth = H(0f, -0.04f, 0.5f);

        var jaw = d.Part(Jaw, Head, H(0f, -0.05f, -0.02f));
        Loft(jaw, [H(0, -0.07f, -0.06f), H(0, -0.09f, 0.2f), H(0, -0.07f, 0.46f)],
            [0.08f * s * h, 0.065f * s * h, 0.03f * s * h], [0.045f * s * h, 0.035f * s * h, 0.025f * s * h], 7);
        Paint(jaw, CreatureShapes.Mouth, m => m.AddEllipsoid(H(0, -0.055f, 0.2f), new Vector3(0.05f, 0.012f, 0.22f) * s * h, 6, 4));
        Teeth(jaw, H(0.055f, -0.06f, 0.1f), H(0.03f, -0.06f, 0.42f), 4, 0.035f * s * h, Vector3.UnitY);

        var t = shape.TailLength;
        var tail = d.Part(Tail, Body, P(0f, 1.14f, -0.32f));
        Loft(tail, [P(0, 1.14f, -0.32f), P(0, 1.1f, -0.32f - 0.5f * t), P(0, 1.06f, -0.32f - 1f * t)],
            [0.18f * s * g, 0.12f * s, 0.075f * s], [0.2f * s * g, 0.13f * s, 0.08f * s], 8);
        // The tip starts where the tail's loft ends and with the same radii, 0.075 and 0.08, so
        // the two meshes meet without a step. Both positions depend on t and must change together.
        // From root to point the tail measures about 1.9 * t before scaling.
        var tip = d.Part(TailTip, Tail, P(0f, 1.06f, -0.32f - t));
        Loft(tip, [P(0, 1.06f, -0.32f - t), P(0, 1.04f, -0.32f - 1.45f * t), P(0, 1.02f, -0.32f - 1.9f * t)],
            [0.075f * s, 0.045f * s, 0.012f * s], [0.08f * s, 0.045f * s, 0.012f * s], 7);

        // Each thigh pivots at the hip and each shin at the knee. There is no ankle joint, so foot
        // and claws are drawn into the shin and follow it.
        for (var side = -1f; side <= 1f; side += 2f)
        {
            var hip = P(0.2f * side * g, 1.1f, 0.05f);
            var knee = P(0.24f * side * g, 0.62f, 0.25f);
            var ankle = P(0.24f * side * g, 0.14f, 0.02f);
            var thigh = d.Part(side < 0 ? LegLeft : LegRight, Body, hip);
            // Starting 0.05 above the pivot makes the thigh overlap the trunk, which hides the
            // joint as the leg swings.
            Limb(thigh, hip + P(0, 0.05f, 0), knee, 0.15f * s * g, 0.08f * s);
            var shin = d.Part(side < 0 ? ShinLeft : ShinRight, side < 0 ? LegLeft : LegRight, knee);
            Limb(shin, knee, ankle, 0.075f * s, 0.045f * s);
            Limb(shin, ankle, P(0.25f * side * g, 0.04f, 0.28f), 0.05f * s, 0.03f * s);
            HornCone(shin, P(0.25f * side * g, 0.04f, 0.28f), P(0.25f * side * g, 0.02f, 0.36f), 0.025f * s, Horn);
            if (shape.SickleClaws)
                HornCone(shin, P(0.29f * side * g, 0.09f, 0.12f), P(0.3f * side * g, 0.2f, 0.26f), 0.03f * s, Horn);
        }
        return d.Build(motion);
    }
}
