using System.Numerics;
using Grawl.Content.World;
using Grawl.Game.Camera;

namespace Grawl.Content.Scenes;

/// <summary>The crowns of the built world's trees, for the camera to see past.</summary>
public static class WorldCrowns
{
    // Unit-scale crown cylinders around the tree meshes' foliage (bottom, top, radius), a little generous.
    private static readonly Vector3 Conifer = new(2.2f, 9.2f, 2.6f);
    private static readonly Vector3 Broadleaf = new(2.6f, 8.6f, 3.4f);

    public static TreeCrowns Of(BuiltWorld world)
    {
        var crowns = new TreeCrowns();
        foreach (var batch in world.InstancedBatches)
        {
            var name = batch.GameObject.Name;
            Vector3 size;
            if (name.StartsWith(nameof(VegetationKind.Conifer), StringComparison.Ordinal)) size = Conifer;
            else if (name.StartsWith(nameof(VegetationKind.Broadleaf), StringComparison.Ordinal)) size = Broadleaf;
            else continue;
            for (var i = 0; i < batch.Instances.Count; i++)
            {
                var m = batch.Instances[i];
                var scale = new Vector3(m.M11, m.M12, m.M13).Length();
                var foot = m.Translation;
                crowns.Add(new TreeCrown(batch, i, m, new Vector2(foot.X, foot.Z), foot.Y + size.X * scale, foot.Y + size.Y * scale, size.Z * scale));
            }
        }
        return crowns;
    }
}
