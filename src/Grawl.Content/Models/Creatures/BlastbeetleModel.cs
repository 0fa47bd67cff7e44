/*
 * Draws a six-legged beetle at fixed sizes into a CreatureDesign and bakes it into a blueprint for
 * the Beetle plan. The body is added first, then the head with its jaw, the legs and the wing
 * cases, so that each parent exists before its children when a rig is made. Three legs share one
 * rigid mesh and one joint, which lets BeetleClips drive all six with two turns.
 */
using System.Numerics;
using Grawl.Content.Textures;
using Grawl.Engine.Rendering;
using static Grawl.Content.Models.Creatures.CreatureJoint;
using static Grawl.Content.Models.Creatures.CreatureShapes;

namespace Grawl.Content.Models.Creatures;

/// <summary>
/// A bloated beetle whose back glows where it will burst. Its six legs step in two tripods: Arm carries the left
/// front, right middle and left hind leg; Leg the other three. The wing cases are the Wing joints.
/// </summary>
internal static class BlastbeetleModel
{
    private static readonly Color Glow = new(1f, 0.72f, 0.15f);
    /// <summary>
    /// Painted on the head, antennae, mandibles and legs; the trunk and wing cases are drawn
    /// without Paint and keep the skin.
    /// </summary>
    private static readonly Color Shell = new(0.16f, 0.09f, 0.07f);

    public static CreatureBlueprint Build(SkinPalette palette, CreatureMotion motion)
    {
        var d = new CreatureDesign("Blastbeetle", BodyPlan.Beetle, palette);
        var centre = new Vector3(0f, 0.5f, 0f);
        var body = d.Part(Body, null, centre);
        body.AddEllipsoid(new(0, 0.5f, -0.15f), new Vector3(0.46f, 0.38f, 0.55f), 10, 6);
        body.AddEllipsoid(new(0, 0.5f, 0.42f), new Vector3(0.26f, 0.2f, 0.2f), 8, 4);
        // Four spots on each flank climb from y 0.45 at z -0.45 to y 0.57 at z 0.15, and a larger
        // one sits at the rear.
        Paint(body, Glow, g =>
        {
            // Along the flanks and the rear, where the wing cases leave the swollen body bare.
            for (var i = 0; i < 4; i++)
                for (var side = -1f; side <= 1f; side += 2f)
                    g.AddSphere(new Vector3(0.44f * side, 0.45f + 0.04f * i, -0.45f + 0.2f * i), 0.065f, 5, 3);
            g.AddSphere(new Vector3(0f, 0.55f, -0.7f), 0.09f, 6, 3);
        });
        RibCage(d.Ribs, new(0, 0.45f, -0.5f), new(0, 0.5f, 0.3f), 0.4f, 0.34f, 5);

        var head = d.Part(Head, Body, new Vector3(0f, 0.48f, 0.58f));
        Paint(head, Shell, h => h.AddEllipsoid(new(0, 0.48f, 0.68f), new Vector3(0.17f, 0.13f, 0.14f), 7, 4));
        Eyes(head, new(0.12f, 0.53f, 0.74f), 0.04f, new Color(0.9f, 0.3f, 0.1f));
        Paint(head, Shell, a =>
        {
            for (var side = -1f; side <= 1f; side += 2f)
                a.AddCylinder(new(0.06f * side, 0.58f, 0.76f), new(0.22f * side, 0.78f, 0.98f), 0.015f, 0.006f, 4);
        });
        d.Mouth = new Vector3(0f, 0.42f, 0.86f);
        // Both mandibles share this joint, so they pitch together as one jaw.
        var jaw = d.Part(Jaw, Head, new Vector3(0f, 0.42f, 0.76f));
        for (var side = -1f; side <= 1f; side += 2f)
            HornCone(jaw, new(0.08f * side, 0.42f, 0.76f), new(0.02f * side, 0.4f, 0.92f), 0.035f, Shell);

        // Both tripods pivot at the body's centre, so a turn sweeps left and right legs in
        // opposite directions. ArmRight and LegRight get no part, so the clips must address only
        // the left names.
        var tripodA = d.Part(ArmLeft, Body, centre);
        var tripodB = d.Part(LegLeft, Body, centre);
        for (var pair = 0; pair < 3; pair++)
        {
            var z = 0.35f - pair * 0.35f;
            for (var side = -1f; side <= 1f; side += 2f)
            {
                // Alternates sides from pair to pair. Pair 0 on the left gives true == true, so
                // tripod A; pair 1 on the left gives false == true, so B, while its right leg
                // gives false == false, so A.
                var onA = (pair % 2 == 0) == (side < 0);
                var b = onA ? tripodA : tripodB;
                var root = new Vector3(0.3f * side, 0.42f, z);
                var knee = new Vector3(0.62f * side, 0.5f, z + (pair - 1) * 0.12f);
                var foot = new Vector3(0.78f * side, 0.02f, z + (pair - 1) * 0.22f);
                Paint(b, Shell, l =>
                {
                    Limb(l, root, knee, 0.05f, 0.035f);
                    Limb(l, knee, foot, 0.035f, 0.015f);
                });
            }
        }
        for (var side = -1f; side <= 1f; side += 2f)
        {
            // The hinge lies near the midline at the front of the case, which spans z -0.67 to
            // 0.37, so a turn swings mostly the rear.
            var wingCase = d.Part(side < 0 ? WingLeft : WingRight, Body, new Vector3(0.05f * side, 0.82f, 0.3f));
            wingCase.AddEllipsoid(new(0.2f * side, 0.74f, -0.15f), new Vector3(0.26f, 0.12f, 0.52f), 8, 5);
        }
        return d.Build(motion);
    }
}
