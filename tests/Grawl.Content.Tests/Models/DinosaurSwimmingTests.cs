using Grawl.Content.Models;
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;

namespace Grawl.Content.Tests.Models;

public sealed class DinosaurSwimmingTests
{
    /// <summary>
    /// The model posed by the swim clip through a stroke at its swimming height, measured from the water line of its root
    /// (the body's feet stand on the surface), in the model's own units.
    /// </summary>
    [Theory]
    [InlineData(DinosaurVariant.Adult, 0.3f)]
    [InlineData(DinosaurVariant.Child, 0.05f)]
    public void Swimming_keeps_the_back_at_the_surface_the_head_above_and_the_feet_within_the_draft(DinosaurVariant variant, float headClear)
    {
        var rig = DinosaurModel.Build(new GameRuntime(), variant, 0);
        var swim = DinosaurClips.Create(rig).Single(c => c.Name == "Swim");
        var sink = DinosaurSwimming.ModelHeight(rig.Shape);
        var draft = DinosaurSwimming.Draft(rig.Shape);
        var scale = rig.Shape.Scale;
        Assert.InRange(draft, 0.1f * -sink, -sink);
        for (var t = 0f; t < 1f; t += 0.05f)
        {
            swim.Pose(t * swim.Length, t);
            var back = new[] { rig.Pelvis, rig.Body, rig.Chest }
                .Select(j => j.GameObject.GetComponent<MeshRenderer>()!)
                .Max(r => r.Mesh!.Vertices.Max(v => r.Transform.TransformPoint(v).Y)) + sink;
            Assert.True(back is > -0.25f and < 0.06f, $"{variant} at {t:0.00}: the back's top is {back / scale:0.00} from the surface");
            Assert.True(rig.Jaw.Position.Y + sink > 0f && rig.Head.Position.Y + sink > headClear * scale,
                $"{variant} at {t:0.00}: head {(rig.Head.Position.Y + sink) / scale:0.00}, jaw {(rig.Jaw.Position.Y + sink) / scale:0.00} over the surface");
            var feet = MathF.Min(rig.FootLeft.Position.Y, rig.FootRight.Position.Y) + sink;
            Assert.True(feet >= -draft && feet < -0.3f * draft, $"{variant} at {t:0.00}: feet at {feet:0.00}, the draft is {draft:0.00}");
        }
    }
}
