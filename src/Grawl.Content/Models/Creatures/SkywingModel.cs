/*
 * Builds the flier's blueprint from fixed coordinates in metres, given in one model space with z
 * forward and the left side at negative x. Build makes the body, head, jaw and tail, then calls
 * Wing once per side, which stretches a membrane over two arm bones. The joints created are
 * exactly those FlierClips turns.
 */
using System.Numerics;
using Grawl.Content.Geometry;
using Grawl.Content.Textures;
using Grawl.Engine.Rendering;
using static Grawl.Content.Models.Creatures.CreatureJoint;
using static Grawl.Content.Models.Creatures.CreatureShapes;

namespace Grawl.Content.Models.Creatures;

/// <summary>A crested flier with leathery wings of 3 m span.</summary>
internal static class SkywingModel
{
    /// <summary>
    /// Applied through Paint as flat vertex colours, so the skin palette does not affect them.
    /// </summary>
    private static readonly Color Membrane = new(0.45f, 0.24f, 0.36f);
    private static readonly Color Crest = new(0.85f, 0.42f, 0.12f);

    public static CreatureBlueprint Build(SkinPalette palette, CreatureMotion motion)
    {
        var d = new CreatureDesign("Skywing", BodyPlan.Flier, palette);
        var body = d.Part(Body, null, new Vector3(0f, 0.6f, 0f));
        Loft(body, [new(0, 0.58f, -0.3f), new(0, 0.62f, 0f), new(0, 0.68f, 0.25f), new(0, 0.8f, 0.4f)],
            [0.07f, 0.13f, 0.12f, 0.06f], [0.08f, 0.14f, 0.13f, 0.06f], 8);
        // Legs and claws are drawn into the body's own mesh and get no joints, so they stay tucked
        // and move with the body. CreatureRig.Pose skips joints that a model lacks.
        for (var side = -1f; side <= 1f; side += 2f)
        {
            Limb(body, new(0.08f * side, 0.55f, -0.1f), new(0.1f * side, 0.28f, -0.05f), 0.04f, 0.025f);
            HornCone(body, new(0.1f * side, 0.28f, -0.05f), new(0.1f * side, 0.22f, 0.05f), 0.025f, Horn);
        }
        RibCage(d.Ribs, new(0, 0.6f, -0.15f), new(0, 0.66f, 0.25f), 0.11f, 0.12f, 4);

        var headPivot = new Vector3(0f, 0.82f, 0.42f);
        var head = d.Part(Head, Body, headPivot);
        Loft(head, [new(0, 0.84f, 0.36f), new(0, 0.86f, 0.5f), new(0, 0.82f, 0.75f), new(0, 0.79f, 0.95f)],
            [0.06f, 0.055f, 0.03f, 0.008f], [0.07f, 0.05f, 0.025f, 0.008f], 7);
        Paint(head, Crest, c => c.AddCylinder(new(0, 0.88f, 0.44f), new(0, 0.98f, 0.12f), 0.03f, 0.005f, 5));
        Eyes(head, new(0.045f, 0.88f, 0.5f), 0.022f, new Color(0.95f, 0.8f, 0.2f));
        // Same point as the last one in the head's loft, the tip of the beak; move both together.
        d.Mouth = new Vector3(0f, 0.79f, 0.95f);
        // A child of Head, so its opening angle adds to the head's own turn when the flier stabs.
        var jaw = d.Part(Jaw, Head, new Vector3(0f, 0.8f, 0.42f));
        Loft(jaw, [new(0, 0.8f, 0.42f), new(0, 0.78f, 0.65f), new(0, 0.775f, 0.9f)], [0.04f, 0.025f, 0.006f], [0.02f, 0.015f, 0.005f], 6);

        var tail = d.Part(Tail, Body, new Vector3(0f, 0.58f, -0.28f));
        Loft(tail, [new(0, 0.58f, -0.28f), new(0, 0.57f, -0.55f), new(0, 0.56f, -0.8f)], [0.04f, 0.02f, 0.005f], [0.04f, 0.02f, 0.005f], 5);
        Paint(tail, Crest, v => v.AddEllipsoid(new(0, 0.56f, -0.8f), new Vector3(0.005f, 0.05f, 0.06f), 5, 3));

        for (var side = -1f; side <= 1f; side += 2f) Wing(d, side);
        return d.Build(motion);
    }

    /// <summary>
    /// Both arm bones and the membrane hang on one shoulder joint, so the wing beats as a stiff
    /// whole and the wrist can't fold.
    /// </summary>
    private static void Wing(CreatureDesign d, float side)
    {
        var shoulder = new Vector3(0.1f * side, 0.7f, 0.2f);
        var wrist = new Vector3(0.75f * side, 0.74f, 0.32f);
        var tip = new Vector3(1.5f * side, 0.7f, -0.08f);
        var wing = d.Part(side < 0 ? WingLeft : WingRight, Body, shoulder);
        Limb(wing, shoulder, wrist, 0.05f, 0.03f);
        Limb(wing, wrist, tip, 0.03f, 0.008f);
        // The outline runs from the shoulder along the leading edge to the tip, then back along
        // the trailing edge. Membrane_ needs it in that order, with each point visible from the
        // shoulder, or the fan's triangles would overlap.
        Paint(wing, Membrane, m => Membrane_(m, [shoulder, wrist, tip, new(0.7f * side, 0.7f, -0.25f), new(0.12f * side, 0.66f, -0.22f)]));
    }

    /// <summary>A fan of triangles from the shoulder, drawn as two sheets a little apart so both faces show and shade.</summary>
    private static void Membrane_(MeshBuilder b, ReadOnlySpan<Vector3> outline)
    {
        for (var sheet = 0; sheet < 2; sheet++)
        {
            var lift = new Vector3(0f, sheet == 0 ? 0.006f : -0.006f, 0f);
            // Mirroring the outline for the other wing reverses its winding, so each triangle is
            // given the direction it should face.
            var up = sheet == 0 ? Vector3.UnitY : -Vector3.UnitY;
            // Five outline points give three triangles per sheet, six per wing. Each takes its own
            // vertices, and fewer than three points draw nothing.
            for (var i = 1; i < outline.Length - 1; i++)
            {
                var a = b.AddVertex(outline[0] + lift, Vector2.Zero);
                var c = b.AddVertex(outline[i] + lift, Vector2.Zero);
                var e = b.AddVertex(outline[i + 1] + lift, Vector2.Zero);
                b.AddTriangle(a, c, e, up);
            }
        }
    }
}
