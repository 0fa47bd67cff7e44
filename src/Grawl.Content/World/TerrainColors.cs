/*
 * Colours the ground by blending a base colour for the region towards rock on steep slopes, then
 * varying its brightness with noise. ForGrid gathers these inputs for each vertex and hands them
 * to Shade, in the row-major order the island map later reads. SeaBottom enters Shade directly
 * with no slope or noise, so both share one sea palette.
 */
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;

namespace Grawl.Content.World;

/// <summary>Ground colour of a grid vertex from its region, height and slope.</summary>
internal static class TerrainColors
{
    private static readonly Color Sand = new(0.86f, 0.79f, 0.58f);
    private static readonly Color WetSand = new(0.62f, 0.57f, 0.43f);
    private static readonly Color Grass = new(0.38f, 0.55f, 0.26f);
    private static readonly Color DryGrass = new(0.52f, 0.56f, 0.32f);
    private static readonly Color ForestFloor = new(0.26f, 0.40f, 0.18f);
    private static readonly Color Rock = new(0.50f, 0.47f, 0.43f);
    private static readonly Color DarkRock = new(0.33f, 0.31f, 0.30f);
    private static readonly Color Lava = new(0.16f, 0.09f, 0.08f);
    private static readonly Color LavaGlow = new(0.85f, 0.30f, 0.06f);
    private static readonly Color Mud = new(0.36f, 0.33f, 0.24f);

    public static Color[] ForGrid(IslandTerrain terrain)
    {
        var res = terrain.Resolution;
        var colors = new Color[res * res];
        // The offset seeds this noise differently from the height function's, which takes the seed
        // itself.
        var noise = new ValueNoise(terrain.Seed + 91);
        // Rows can run in parallel because each writes only its own stretch of the array.
        Parallel.For(0, res, iz =>
        {
            for (var ix = 0; ix < res; ix++)
            {
                var p = terrain.VertexPosition(ix, iz);
                // One minus the cosine of the ground's angle: 0 when level, 1 when vertical.
                var slope = 1f - terrain.VertexNormal(ix, iz).Y;
                var variation = noise.Fbm(p.X * 0.05f, p.Z * 0.05f, 2);
                colors[iz * res + ix] = Shade(terrain.RegionAt(p.X, p.Z), p.Y, slope, variation);
            }
        });
        return colors;
    }

    /// <summary>The plain colour of the sea's bottom at a height, without the grid's variation.</summary>
    public static Color SeaBottom(float height) => Shade(TerrainRegion.Sea, height, 0f, 0f);

    /// <summary>
    /// Height matters only for sea and beach. At -6 m the sea is halfway from wet sand to mud; a
    /// beach is wet sand at 0 m and dry at 1.5 m.
    /// </summary>
    private static Color Shade(TerrainRegion region, float height, float slope, float variation)
    {
        var baseColor = region switch
        {
            TerrainRegion.Sea => Color.Lerp(WetSand, Mud, -height / 12f),
            TerrainRegion.Beach => Color.Lerp(Sand, WetSand, 1f - height / 1.5f),
            TerrainRegion.Lake or TerrainRegion.River => Mud,
            TerrainRegion.Forest => ForestFloor,
            TerrainRegion.Highland => Color.Lerp(Rock, DryGrass, variation * 0.5f + 0.2f),
            TerrainRegion.Lava => Color.Lerp(Lava, LavaGlow, MathF.Max(0f, variation) * 0.8f),
            TerrainRegion.Cave => DarkRock,
            _ => Color.Lerp(Grass, DryGrass, variation * 0.5f + 0.4f),
        };
        // Steep ground shows bare rock whatever grows around it.
        var rockiness = MathUtil.InverseLerp(0.18f, 0.4f, slope);
        // Rock starts at a slope of 0.18 (about 35°) and is complete at 0.4 (about 53°). The sea
        // blends with itself, so its steep ground keeps its colour.
        var c = Color.Lerp(baseColor, region == TerrainRegion.Sea ? baseColor : DarkRock, rockiness);
        // Variation 0 gives a brightness of 0.94 and 1 gives 1.06; alpha is set back to 1 whatever
        // the scaling did.
        return (c * (0.94f + 0.12f * variation)) with { A = 1f };
    }
}
