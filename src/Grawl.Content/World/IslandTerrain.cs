using System.Numerics;

namespace Grawl.Content.World;

/// <summary>
/// The island's height grid (sampled once from the analytic shape) and the queries on it.
/// Heights are row-major: index = iz × Resolution + ix, vertex (ix, iz) at Origin + (ix, iz) × CellSize.
/// </summary>
public sealed class IslandTerrain
{
    private readonly IslandShaper shaper;
    private readonly float[] heights;

    private IslandTerrain(IslandShaper shaper, int seed, float[]? knownHeights)
    {
        this.shaper = shaper;
        var shape = shaper.Shape;
        Seed = seed;
        Resolution = shape.Resolution;
        CellSize = shape.Size / (shape.Resolution - 1);
        Origin = new Vector2(-shape.Size * 0.5f, -shape.Size * 0.5f);
        if (knownHeights != null)
        {
            heights = knownHeights;
            return;
        }
        heights = new float[Resolution * Resolution];
        Parallel.For(0, Resolution, iz =>
        {
            for (var ix = 0; ix < Resolution; ix++)
                heights[iz * Resolution + ix] = shaper.Height(Origin.X + ix * CellSize, Origin.Y + iz * CellSize);
        });
    }

    public static IslandTerrain Generate(IslandShape shape, int seed) => new(new IslandShaper(shape, seed), seed, null);

    /// <summary>The terrain of a grid sampled before (row-major, Resolution² heights), e.g. read back from a cache.</summary>
    internal static IslandTerrain FromHeights(IslandShape shape, int seed, float[] heights)
    {
        if (heights.Length != shape.Resolution * shape.Resolution)
            throw new ArgumentException($"{heights.Length} heights for a grid of {shape.Resolution}²", nameof(heights));
        return new(new IslandShaper(shape, seed), seed, heights);
    }

    public int Seed { get; }
    public IslandShape Shape => shaper.Shape;
    public int Resolution { get; }
    public float CellSize { get; }
    /// <summary>World (x, z) of vertex (0, 0).</summary>
    public Vector2 Origin { get; }
    /// <summary>Read-only: one terrain is shared by every game of the process.</summary>
    public ReadOnlySpan<float> Heights => heights;
    public float Size => CellSize * (Resolution - 1);
    internal IslandShaper Shaper => shaper;

    public float VertexHeight(int ix, int iz) =>
        heights[Math.Clamp(iz, 0, Resolution - 1) * Resolution + Math.Clamp(ix, 0, Resolution - 1)];

    public Vector3 VertexPosition(int ix, int iz) =>
        new(Origin.X + ix * CellSize, VertexHeight(ix, iz), Origin.Y + iz * CellSize);

    /// <summary>Smooth normal of a grid vertex by central differences; neighbouring chunks share it, so seams shade alike.</summary>
    public Vector3 VertexNormal(int ix, int iz)
    {
        var dx = VertexHeight(ix + 1, iz) - VertexHeight(ix - 1, iz);
        var dz = VertexHeight(ix, iz + 1) - VertexHeight(ix, iz - 1);
        return Vector3.Normalize(new Vector3(-dx, 2f * CellSize, -dz));
    }

    /// <summary>Bilinear height of the grid; outside it, the nearest edge.</summary>
    public float HeightAt(float x, float z)
    {
        var (h00, h10, h01, h11, fx, fz) = Corners(x, z);
        var a = h00 + (h10 - h00) * fx;
        var b = h01 + (h11 - h01) * fx;
        return a + (b - a) * fz;
    }

    /// <summary>Up-facing normal of the bilinear surface.</summary>
    public Vector3 NormalAt(float x, float z)
    {
        var (h00, h10, h01, h11, fx, fz) = Corners(x, z);
        var dx = (h10 - h00) * (1f - fz) + (h11 - h01) * fz;
        var dz = (h01 - h00) * (1f - fx) + (h11 - h10) * fx;
        return Vector3.Normalize(new Vector3(-dx, CellSize, -dz));
    }

    public float SlopeDegreesAt(float x, float z) => MathF.Acos(Math.Clamp(NormalAt(x, z).Y, -1f, 1f)) * 180f / MathF.PI;

    /// <summary>Surface height of the water body over (x, z), if any covers it.</summary>
    public bool TryGetWaterLevel(float x, float z, out float level)
    {
        var p = new Vector2(x, z);
        if (shaper.LakeDistance(p) < 1.2f && HeightAt(x, z) < Shape.Lake.WaterLevel)
        {
            level = Shape.Lake.WaterLevel;
            return true;
        }
        if (shaper.TryRiverSurface(p, out level) && HeightAt(x, z) < level) return true;
        level = 0f;
        return HeightAt(x, z) < 0f;
    }

    public bool IsUnderWater(float x, float z) => TryGetWaterLevel(x, z, out _);

    public TerrainRegion RegionAt(float x, float z)
    {
        var p = new Vector2(x, z);
        var h = HeightAt(x, z);
        var (across, _) = shaper.CaveCoordinates(p);
        if (across < Shape.Cave.Width * 0.5f) return TerrainRegion.Cave;
        if (shaper.LavaDistance(p) < 0.95f) return TerrainRegion.Lava;
        if (shaper.LakeDistance(p) < 1.2f && h < Shape.Lake.WaterLevel) return TerrainRegion.Lake;
        if (shaper.TryRiverSurface(p, out var surface) && h < surface) return TerrainRegion.River;
        if (h < 0f) return TerrainRegion.Sea;
        if (h < 2.2f && p.Length() > Shape.CoastRadius * 0.6f) return TerrainRegion.Beach;
        if (shaper.HighlandMask(p) > 0.5f) return TerrainRegion.Highland;
        return shaper.IsForest(p) ? TerrainRegion.Forest : TerrainRegion.Plains;
    }

    /// <summary>Heights at the corners of the cell holding (x, z) and the position inside it.</summary>
    private (float H00, float H10, float H01, float H11, float Fx, float Fz) Corners(float x, float z)
    {
        var gx = Math.Clamp((x - Origin.X) / CellSize, 0f, Resolution - 1);
        var gz = Math.Clamp((z - Origin.Y) / CellSize, 0f, Resolution - 1);
        var ix = Math.Min((int)gx, Resolution - 2);
        var iz = Math.Min((int)gz, Resolution - 2);
        var row = iz * Resolution + ix;
        return (heights[row], heights[row + 1], heights[row + Resolution], heights[row + Resolution + 1], gx - ix, gz - iz);
    }
}
