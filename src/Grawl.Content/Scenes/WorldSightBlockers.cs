using System.Numerics;
using Grawl.Content.World;
using Grawl.Game.Camera;

namespace Grawl.Content.Scenes;

/// <summary>What of the built world can hide the dinosaur from the camera: tree crowns and rocks.</summary>
public static class WorldSightBlockers
{
    // Unit-scale cylinders (bottom, top, radius) around the meshes, a little generous: the foliage of the trees,
    // and the whole rock, whose collider is smaller than the stone the camera would otherwise sit in.
    private static readonly Vector3 Conifer = new(2.2f, 9.2f, 2.6f);
    private static readonly Vector3 Broadleaf = new(2.6f, 8.6f, 3.4f);
    private static readonly Vector3 Rock = new(-0.5f, 1.5f, 1.9f);

    public static SightBlockers Of(BuiltWorld world)
    {
        var blockers = new SightBlockers();
        foreach (var batch in world.InstancedBatches)
        {
            if (SizeOf(batch.GameObject.Name) is not { } size) continue;
            for (var i = 0; i < batch.Instances.Count; i++)
            {
                var m = batch.Instances[i];
                var scale = new Vector3(m.M11, m.M12, m.M13).Length();
                var foot = m.Translation;
                blockers.Add(new SightBlocker(batch, i, m, new Vector2(foot.X, foot.Z), foot.Y + size.X * scale, foot.Y + size.Y * scale, size.Z * scale));
            }
        }
        return blockers;
    }

    private static Vector3? SizeOf(string batchName)
    {
        if (batchName.StartsWith(nameof(VegetationKind.Conifer), StringComparison.Ordinal)) return Conifer;
        if (batchName.StartsWith(nameof(VegetationKind.Broadleaf), StringComparison.Ordinal)) return Broadleaf;
        if (batchName.StartsWith(nameof(VegetationKind.Rock), StringComparison.Ordinal)) return Rock;
        return null;
    }
}
