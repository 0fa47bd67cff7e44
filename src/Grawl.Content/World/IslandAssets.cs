using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;

namespace Grawl.Content.World;

/// <summary>
/// What the island is made of before any object exists: its terrain, the ground's colours and map, the chunks' meshes
/// at every level and where each plant and rock stands. All of it follows from the layout and the terrain alone and is
/// never changed once made, so games and scene reloads may share one set.
/// </summary>
public sealed class IslandAssets
{
    /// <summary>Levels of terrain density: grid cells per mesh cell, finest first.</summary>
    public static readonly int[] LodSteps = [1, 2, 4];

    private IslandAssets(WorldLayout layout, IslandTerrain terrain, Color[] groundColors, IslandMap map, Mesh[] chunkMeshes,
        Dictionary<(int X, int Z), List<Matrix4x4>>[] vegetation)
    {
        Layout = layout;
        Terrain = terrain;
        GroundColors = groundColors;
        Map = map;
        ChunkMeshes = chunkMeshes;
        Vegetation = vegetation;
    }

    public WorldLayout Layout { get; }
    public IslandTerrain Terrain { get; }
    /// <summary>One colour a grid vertex, row-major like the heights.</summary>
    public Color[] GroundColors { get; }
    public IslandMap Map { get; }
    /// <summary>Chunks row by row, each with its levels in <see cref="LodSteps"/>' order: chunk c's level l is at c × levels + l.</summary>
    public Mesh[] ChunkMeshes { get; }
    public int ChunksPerSide => (Terrain.Resolution - 1) / Terrain.Shape.ChunkCells;
    /// <summary>For each of the layout's vegetation kinds, its instance matrices by block.</summary>
    public IReadOnlyList<Dictionary<(int X, int Z), List<Matrix4x4>>> Vegetation { get; }

    /// <summary>Makes everything from the terrain on the thread pool, from <paramref name="survey"/> when it was taken before.</summary>
    public static IslandAssets Make(WorldLayout layout, IslandTerrain terrain, IslandSurvey? survey = null)
    {
        survey ??= IslandSurvey.Take(layout, terrain);
        var colors = survey.GroundColors;
        var painting = Task.Run(() => IslandMap.Paint(terrain, colors));
        var chunks = BuildChunks(terrain, colors);
        return new IslandAssets(layout, terrain, colors, painting.GetAwaiter().GetResult(), chunks, survey.Vegetation);
    }

    private static Mesh[] BuildChunks(IslandTerrain terrain, Color[] colors)
    {
        var cells = terrain.Shape.ChunkCells;
        var count = (terrain.Resolution - 1) / cells;
        var meshes = new Mesh[count * count * LodSteps.Length];
        Parallel.For(0, count * count, c =>
        {
            var (cx, cz) = (c % count, c / count);
            for (var l = 0; l < LodSteps.Length; l++)
                meshes[c * LodSteps.Length + l] = TerrainChunkMesh.Build(terrain, colors, cx * cells, cz * cells, cells, LodSteps[l], l == 0 ? 0f : 2f * terrain.CellSize);
        });
        return meshes;
    }
}
