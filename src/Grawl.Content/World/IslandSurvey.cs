using System.Numerics;
using Grawl.Engine.Rendering;

namespace Grawl.Content.World;

/// <summary>
/// What is slow to work out about the island beyond its heights and small to keep: the ground's colours and where
/// each plant and rock stands. The meshes and the map are quick to build from it and the terrain.
/// </summary>
/// <param name="GroundColors">One colour a grid vertex, row-major like the heights.</param>
/// <param name="Vegetation">For each of the layout's vegetation kinds, its instance matrices by block.</param>
public sealed record IslandSurvey(Color[] GroundColors, Dictionary<(int X, int Z), List<Matrix4x4>>[] Vegetation)
{
    public static IslandSurvey Take(WorldLayout layout, IslandTerrain terrain)
    {
        var kinds = layout.Vegetation;
        var vegetation = new Dictionary<(int X, int Z), List<Matrix4x4>>[kinds.Count];
        // The plants need only the heights, so they are placed while the ground is coloured.
        var planting = Task.Run(() => Parallel.For(0, kinds.Count, k => vegetation[k] = VegetationScatter.Scatter(terrain, kinds[k], layout.Seed * 31 + k, layout)));
        var colors = TerrainColors.ForGrid(terrain);
        planting.GetAwaiter().GetResult();
        return new IslandSurvey(colors, vegetation);
    }
}
