using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;

namespace Grawl.Content.World;

/// <summary>The island from above for the maps: one texel a grid vertex, north (world +z) at the top row.</summary>
public sealed record IslandMap(Texture2D Texture, Vector2 WorldMin, float WorldSize)
{
    private static readonly Color ShallowWater = new(0.3f, 0.62f, 0.74f);
    /// <summary>The deepest water's colour, for what lies past the texture's edge.</summary>
    public static readonly Color DeepWater = new(0.08f, 0.24f, 0.44f);
    // Light from the north-west, as maps are shaded, so hills read the same way on every map.
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-1f, 1.4f, 1f));

    /// <summary>The ground in its colours, hill-shaded, under water tinted by depth.</summary>
    public static IslandMap Paint(IslandTerrain terrain, Color[] groundColors)
    {
        var res = terrain.Resolution;
        var texture = new Texture2D("IslandMap", res, res) { Repeat = false };
        Parallel.For(0, res, row =>
        {
            var iz = res - 1 - row;
            for (var ix = 0; ix < res; ix++)
            {
                var p = terrain.VertexPosition(ix, iz);
                var color = terrain.TryGetWaterLevel(p.X, p.Z, out var level)
                    ? Color.Lerp(ShallowWater, DeepWater, (level - p.Y) / 10f)
                    : groundColors[iz * res + ix] * HillShade(terrain.VertexNormal(ix, iz));
                texture.SetPixel(ix, row, color with { A = 1f });
            }
        });
        texture.Apply();
        // Each texel is centred on its vertex, so the texture reaches half a cell past the grid.
        var half = terrain.CellSize * 0.5f;
        return new IslandMap(texture, terrain.Origin - new Vector2(half), terrain.Size + terrain.CellSize);
    }

    private static float HillShade(Vector3 normal) => Math.Clamp(0.55f + 0.6f * Vector3.Dot(normal, Light), 0.45f, 1.15f);
}
