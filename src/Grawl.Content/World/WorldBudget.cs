using System.Numerics;
using Grawl.Engine.Rendering;

namespace Grawl.Content.World;

/// <summary>What the built world asks of the renderer around one eye point.</summary>
public readonly record struct RenderLoad(int Triangles, int DrawCalls, int Instances);

public static class WorldBudget
{
    /// <summary>Triangles and draw calls of everything within range of the eye, terrain at the level it would show there.</summary>
    public static RenderLoad Measure(BuiltWorld world, Vector3 eye, float range)
    {
        world.TerrainLod.Apply(eye);
        int triangles = 0, calls = 0, instances = 0;
        foreach (var r in world.Renderers)
        {
            if (!r.Enabled || r.Mesh == null || HorizontalDistance(r.WorldBounds, eye) > range) continue;
            triangles += r.Mesh.TriangleCount;
            calls++;
        }
        foreach (var batch in world.InstancedBatches)
        {
            var reach = MathF.Min(range, batch.DrawDistance);
            var inRange = 0;
            foreach (var m in batch.Instances)
                if (Vector2.Distance(new Vector2(m.M41, m.M43), new Vector2(eye.X, eye.Z)) <= reach) inRange++;
            if (inRange == 0) continue;
            calls++;
            instances += inRange;
            triangles += inRange * batch.Mesh!.TriangleCount;
        }
        return new RenderLoad(triangles, calls, instances);
    }

    private static float HorizontalDistance(Bounds b, Vector3 eye)
    {
        var nearest = Vector3.Clamp(eye, b.Min, b.Max);
        return Vector2.Distance(new Vector2(nearest.X, nearest.Z), new Vector2(eye.X, eye.Z));
    }
}
