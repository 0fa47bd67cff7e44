using System.Numerics;
using Grawl.Content.Geometry;
using Grawl.Content.Textures;
using Grawl.Engine.Rendering;

namespace Grawl.Content.Models.Creatures;

/// <summary>
/// Collects a kind's parts while its model file draws them in model space (metres, +z forward, ground at y 0),
/// then bakes each into a mesh in its joint's frame.
/// </summary>
internal sealed class CreatureDesign
{
    private static readonly Color Blood = new(0.42f, 0.1f, 0.08f);
    private readonly List<(CreatureJoint Joint, CreatureJoint? Parent, Vector3 Pivot, MeshBuilder Builder)> parts = new();
    private readonly string name;
    private readonly BodyPlan plan;
    private readonly SkinPalette palette;

    public CreatureDesign(string name, BodyPlan plan, SkinPalette palette)
    {
        this.name = name;
        this.plan = plan;
        this.palette = palette;
        Ribs = new MeshBuilder();
    }

    /// <summary>Drawn in model space; placed under the body joint when built.</summary>
    public MeshBuilder Ribs { get; }
    public Vector3 Mouth { get; set; }

    /// <summary>Starts a part pivoting at <paramref name="pivot"/>; draw into the returned builder in model space.</summary>
    public MeshBuilder Part(CreatureJoint joint, CreatureJoint? parent, Vector3 pivot)
    {
        var b = new MeshBuilder { Placement = Matrix4x4.CreateTranslation(-pivot) };
        parts.Add((joint, parent, pivot, b));
        return b;
    }

    public CreatureBlueprint Build(CreatureMotion motion)
    {
        var skinTexture = SkinTextures.Create(palette, plainCorner: true);
        var skin = new Material(name + "Skin", Color.White, skinTexture);
        var eaten = new Material(name + "Eaten", Color.Lerp(Color.White, Blood, 0.6f), skinTexture);
        var built = new List<CreaturePart>();
        Bounds? bounds = null;
        var bodyPivot = Vector3.Zero;
        var meshes = parts.Select(p => p.Builder.TriangleCount > 0 ? p.Builder.Build($"{name}{p.Joint}") : null).ToArray();
        for (var i = 0; i < parts.Count; i++)
        {
            if (meshes[i] is not { } mesh) continue;
            var placed = new Bounds(mesh.Bounds.Min + parts[i].Pivot, mesh.Bounds.Max + parts[i].Pivot);
            bounds = bounds is { } sofar ? sofar.Encapsulate(placed) : placed;
        }
        // One grid for every part, sized by the whole animal, so a small creature's far copy is not coarser than a big one's.
        var farCell = MathF.Max(bounds!.Value.Size.X, MathF.Max(bounds.Value.Size.Y, bounds.Value.Size.Z)) * CreatureLod.FarCellShare;
        for (var i = 0; i < parts.Count; i++)
        {
            var (joint, parent, pivot, _) = parts[i];
            var parentPivot = parent is { } p ? parts.Find(x => x.Joint == p).Pivot : Vector3.Zero;
            if (joint == CreatureJoint.Body) bodyPivot = pivot;
            var far = meshes[i] is { } mesh ? MeshSimplifier.Clustered(mesh, farCell, mesh.Name + "Far") : null;
            built.Add(new CreaturePart(joint, parent, pivot - parentPivot, meshes[i], far));
        }
        var ribs = new MeshBuilder { Placement = Matrix4x4.CreateTranslation(-bodyPivot) };
        ribs.Append(Ribs, Matrix4x4.Identity);
        return new CreatureBlueprint(name, plan, motion, skin, eaten, built, ribs.Build(name + "Ribs"), bounds!.Value, Mouth);
    }
}
