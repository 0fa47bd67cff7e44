/*
 * Checks the dinosaur rig as built: its joint hierarchy, attachment points, size, proportions, and
 * the swapping of skins and tattoos. Every Build call uses a new GameRuntime, so rigs in one test
 * are independent of each other. Sizes are not read from settings but measured by WorldExtent,
 * which transforms the vertices of the chosen renderers into world space. The adult is held to
 * fixed numbers, while the child is mostly judged in relation to the adult.
 */
using System.Numerics;
using Grawl.Content.Models;
using Grawl.Content.Textures;
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;

namespace Grawl.Content.Tests.Models;

public class DinosaurModelTests
{
    private static DinosaurRig Build(DinosaurVariant variant, int skin = 0) => DinosaurModel.Build(new GameRuntime(), variant, skin);

    /// <summary>Lowest and highest world points of every renderer in the rig.</summary>
    private static (Vector3 Min, Vector3 Max) WorldExtent(DinosaurRig rig, Func<MeshRenderer, bool>? filter = null)
    {
        // Starting from inverted extremes lets the first vertex set both bounds. If the filter
        // matches nothing they stay inverted, so callers must pick at least one renderer.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in rig.Renderers.Where(filter ?? (_ => true)))
        {
            foreach (var v in r.Mesh!.Vertices)
            {
                // Mesh vertices are local to their part, so they need the part's transform before
                // they can be compared with those of other joints.
                var w = r.Transform.TransformPoint(v);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }
        return (min, max);
    }

    [Theory]
    [InlineData(DinosaurVariant.Adult)]
    [InlineData(DinosaurVariant.Child)]
    public void The_rig_has_every_joint_and_attachment_point_by_name(DinosaurVariant variant)
    {
        var rig = Build(variant);
        var root = rig.Root.Transform;

        foreach (var joint in Enum.GetValues<DinosaurJoint>())
        {
            // Looking up by the enum's text means that renaming a joint's object or its enum value
            // alone breaks the match.
            Assert.Same(rig[joint], root.FindDeep(joint.ToString()));
            // A joint without a parent in the table must hang directly under the rig's root, the
            // others under the joint the table names.
            if (DinosaurModel.Parent(joint) is { } parent) Assert.Same(rig[parent], rig[joint].Parent);
            else Assert.Same(root, rig[joint].Parent);
        }
        Assert.Same(rig.AttackCheckCollider, root.Find(DinosaurModel.AttackCheckColliderName));
        Assert.Same(rig.FoodDrop, root.Find(DinosaurModel.FoodDropName));
        // These are looked up from the head, jaw or chest rather than the root, so a point
        // attached to the wrong joint, which would not follow the animation, is caught.
        Assert.Same(rig.TargetHead, rig.Head.Find(DinosaurModel.TargetHeadName));
        Assert.Same(rig.Face, rig.Head.Find(DinosaurModel.FaceName));
        Assert.Same(rig.ThrowHand, rig.Head.Find(DinosaurModel.ThrowHandName));
        Assert.Same(rig.Mouth, rig.Jaw.Find(DinosaurModel.MouthName));
        Assert.Same(rig.EffectHitTarget, rig.Chest.Find(DinosaurModel.EffectHitTargetName));
        // The bite volume and the thrown ball sit in front of the snout.
        var snout = WorldExtent(rig).Max.Z;
        Assert.True(rig.AttackCheckCollider.Position.Z > snout);
        Assert.True(rig.ThrowHand.Position.Z > snout);
    }

    [Fact]
    public void The_adult_stands_on_the_ground_facing_forward_at_its_stated_size()
    {
        var rig = Build(DinosaurVariant.Adult);
        var (min, max) = WorldExtent(rig);

        Assert.Equal(0f, min.Y, 0.02f);
        Assert.InRange(max.Z - min.Z, 3.7f, 4.5f);
        Assert.Equal(1.6f, rig.Pelvis.Position.Y, 0.01f);
        // Fixes the axes that other code has to agree with: the head towards +z, the tail towards
        // -z and the left side at -x.
        Assert.True(rig.Head.Position.Z > 1f && rig.Tail4.Position.Z < -1f, "head is not at +z and tail at -z");
        Assert.True(rig.Head.Position.Y > rig.Pelvis.Position.Y, "head is not above the hips");
        Assert.True(rig.ArmLeft.Position.X < 0f && rig.ThighRight.Position.X > 0f, "left is not at -x");
    }

    [Fact]
    public void The_child_is_smaller_with_a_bigger_head_for_its_body_and_both_stay_in_budget()
    {
        var adult = Build(DinosaurVariant.Adult);
        var child = Build(DinosaurVariant.Child);
        static int Triangles(DinosaurRig r) => r.Renderers.Sum(m => m.Mesh!.TriangleCount);
        // Relates the height of the head to the height of the hips, which cancels out overall
        // size. Only renderers on the head joint itself count, so the separate jaw is left out.
        static float HeadToHips(DinosaurRig r)
        {
            var head = WorldExtent(r, m => m.Transform == r.Head);
            return (head.Max.Y - head.Min.Y) / r.Pelvis.Position.Y;
        }

        Assert.InRange(Triangles(adult), 500, 3000);
        // The adult's own count is the child's upper limit, so the smaller model may not cost more
        // to draw.
        Assert.InRange(Triangles(child), 300, Triangles(adult));
        Assert.True(WorldExtent(child).Max.Y < WorldExtent(adult).Max.Y * 0.6f);
        Assert.Equal(0f, WorldExtent(child).Min.Y, 0.02f);
        Assert.True(HeadToHips(child) > HeadToHips(adult) * 1.3f);
    }

    [Fact]
    public void Skin_and_tattoo_swap_on_every_skin_part_and_leave_eyes_and_teeth_alone()
    {
        var rig = Build(DinosaurVariant.Adult, skin: 1);
        // Parts are sorted by identity with the rig's skin material, and before the swap, so the
        // details are known independently of what the swap does.
        var skinParts = rig.Renderers.Where(r => r.Material == rig.SkinMaterial).ToList();
        var details = rig.Renderers.Except(skinParts).ToList();

        DinosaurModel.ApplySkin(rig, 2);
        DinosaurModel.ApplyTattoo(rig, 3);

        // The count is cast to the enum for the comparison: it must equal the numeric value of
        // ArmRight plus one. A joint inserted or reordered in the enum changes this expectation.
        Assert.Equal(DinosaurJoint.ArmRight + 1, (DinosaurJoint)skinParts.Count);
        // Pixels are compared, since the expected texture is created here and is a separate object
        // from the one on the material.
        Assert.Equal(SkinTextures.Create(2).Pixels, rig.SkinMaterial.MainTexture!.Pixels);
        Assert.Equal(TattooTextures.Create(3)!.Pixels, rig.SkinMaterial.OverlayTexture!.Pixels);
        Assert.NotEmpty(details);
        // No base texture on the eyes and teeth shows that the skin was not applied to them.
        Assert.All(details, r => Assert.Null(r.Material!.MainTexture));

        // Choosing no tattoo has to clear the overlay left by the previous one.
        DinosaurModel.ApplyTattoo(rig, TattooTextures.None);
        Assert.Null(rig.SkinMaterial.OverlayTexture);
    }
}
