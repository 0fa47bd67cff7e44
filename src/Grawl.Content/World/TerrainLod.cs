using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;

namespace Grawl.Content.World;

/// <summary>Shows each terrain chunk at the density its distance from the main camera calls for.</summary>
public sealed class TerrainLod : Component
{
    private readonly List<Chunk> chunks = new();

    /// <summary>Distance from the camera to a chunk's square beyond which level i + 1 is used.</summary>
    public float[] SwitchDistances { get; set; } = [80f, 170f];

    public void AddChunk(Vector2 min, Vector2 max, MeshRenderer[] levels) => chunks.Add(new Chunk(min, max, levels));

    /// <summary>The level that a chunk seen from (x, z) uses.</summary>
    public int LevelFor(Vector2 min, Vector2 max, Vector3 eye)
    {
        var nearest = Vector2.Clamp(new Vector2(eye.X, eye.Z), min, max);
        var distance = Vector2.Distance(nearest, new Vector2(eye.X, eye.Z));
        var level = 0;
        while (level < SwitchDistances.Length && distance > SwitchDistances[level]) level++;
        return level;
    }

    protected override void LateUpdate()
    {
        var camera = Runtime.Render.MainCamera;
        if (camera != null) Apply(camera.Transform.Position);
    }

    /// <summary>Enables, for every chunk, the one level that an eye at this point should see.</summary>
    public void Apply(Vector3 eye)
    {
        foreach (var chunk in chunks)
        {
            var level = Math.Min(LevelFor(chunk.Min, chunk.Max, eye), chunk.Levels.Length - 1);
            for (var i = 0; i < chunk.Levels.Length; i++) chunk.Levels[i].Enabled = i == level;
        }
    }

    private readonly record struct Chunk(Vector2 Min, Vector2 Max, MeshRenderer[] Levels);
}
