/*
 * Checks the coarser far meshes of the creature models. The theory compares near and far meshes
 * part by part in each kind's blueprint, by triangle count and by bounds. The other test builds a
 * raptor and makes sure its renderers switch together through one LodGroup.
 */
using System.Numerics;
using Grawl.Content.Enemies;
using Grawl.Content.Models.Creatures;
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;

namespace Grawl.Content.Tests.Models;

public sealed class CreatureLodTests
{
    public static TheoryData<CreatureKind> Kinds => new(Enum.GetValues<CreatureKind>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AFarCreatureDrawsAtLeastAFifthFewerTrianglesInTheSameShape(CreatureKind kind)
    {
        // Parts without a mesh are left out; each part that has one must also have a far mesh.
        var parts = CreatureModels.Blueprint(kind).Parts.Where(p => p.Mesh != null).ToList();
        var near = parts.Sum(p => p.Mesh!.TriangleCount);
        var far = parts.Sum(p => p.FarMesh!.TriangleCount);

        // With 1000 near triangles, the far total must be between 100 and 800. The lower limit
        // catches a model that has all but vanished.
        Assert.InRange(far, near / 10, near * 4 / 5);
        foreach (var part in parts)
        {
            // The far copy covers what the part covers, within one grid cell.
            var (a, b) = (part.Mesh!.Bounds, part.FarMesh!.Bounds);
            // The allowed shift is a share of the whole creature's diagonal, not of the part's, so
            // small parts get the same slack as large ones.
            var slack = CreatureModels.Blueprint(kind).Bounds.Size.Length() * CreatureLod.FarCellShare;
            Assert.True(Vector3.Distance(a.Min, b.Min) < slack && Vector3.Distance(a.Max, b.Max) < slack, $"{part.Joint}: {a} against {b}");
        }
    }

    [Fact]
    public void EveryFleshPartFollowsTheModelsGroupAndStaysEnabledAtEveryLevel()
    {
        var rig = CreatureModels.Build(new GameRuntime(), CreatureKind.Raptor);
        var group = rig.Root.GetComponent<LodGroup>();

        Assert.NotNull(group);
        Assert.Same(CreatureLod.Settings, group.Settings);
        Assert.All(rig.Renderers, r =>
        {
            Assert.Same(group, r.Lod);
            Assert.True(r.Enabled);
            Assert.Same(r.Mesh, r.MeshAt(0));
            Assert.NotSame(r.Mesh, r.MeshAt(1));
        });
    }
}
