/*
 * Checks that a distant dinosaur is cheaper to draw, for the adult and the child model. Level 0 is
 * the full mesh and level 1 the far one, and the renderers share the LodGroup on the model's root.
 */
using Grawl.Content.Models;
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;

namespace Grawl.Content.Tests.Models;

public sealed class DinosaurLodTests
{
    [Theory]
    [InlineData(DinosaurVariant.Adult)]
    [InlineData(DinosaurVariant.Child)]
    public void AFarDinosaurDrawsItsSkinCoarserAndNoneOfItsSmallDetails(DinosaurVariant variant)
    {
        var rig = DinosaurModel.Build(new GameRuntime(), variant, skinIndex: 0);
        var group = rig.Root.GetComponent<LodGroup>();
        Assert.NotNull(group);

        // A renderer with no mesh at a level draws nothing there and counts as 0 triangles, which
        // is how the dropped details lower the far total.
        int Triangles(int level) => rig.Renderers.Sum(r => r.MeshAt(level)?.TriangleCount ?? 0);
        Assert.All(rig.Renderers, r => Assert.Same(group, r.Lod));
        Assert.Equal(rig.Renderers.Sum(r => r.Mesh!.TriangleCount), Triangles(0));
        Assert.InRange(Triangles(1), Triangles(0) / 10, Triangles(0) * 4 / 5);
        // Skin keeps drawing far away; eyes, teeth and claws do not.
        Assert.All(rig.Renderers, r => Assert.Equal(r.Material == rig.SkinMaterial, r.MeshAt(1) != null));
    }
}
