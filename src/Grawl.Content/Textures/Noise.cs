namespace Grawl.Content.Textures;

/// <summary>
/// Seeded value and cell noise on a lattice that wraps every <c>period</c> cells, so textures made from it tile.
/// Same inputs, same output, on every machine.
/// </summary>
public static class Noise
{
    /// <summary>Hash of a lattice point and seed to [0, 1).</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    /// <summary>Smoothly interpolated value noise in [0, 1); x and y in lattice cells.</summary>
    public static float Value(float x, float y, int period, int seed)
    {
        var xi = (int)MathF.Floor(x);
        var yi = (int)MathF.Floor(y);
        var fx = Fade(x - xi);
        var fy = Fade(y - yi);
        var x0 = Wrap(xi, period);
        var y0 = Wrap(yi, period);
        var x1 = Wrap(xi + 1, period);
        var y1 = Wrap(yi + 1, period);
        var a = Hash(x0, y0, seed) + (Hash(x1, y0, seed) - Hash(x0, y0, seed)) * fx;
        var b = Hash(x0, y1, seed) + (Hash(x1, y1, seed) - Hash(x0, y1, seed)) * fx;
        return a + (b - a) * fy;
    }

    /// <summary>Fractal sum of value noise, normalised to [0, 1); u and v in [0, 1) across the tile.</summary>
    public static float Fractal(float u, float v, int basePeriod, int octaves, int seed)
    {
        float sum = 0f, amplitude = 1f, total = 0f;
        var period = basePeriod;
        for (var o = 0; o < octaves; o++)
        {
            sum += Value(u * period, v * period, period, seed + o * 101) * amplitude;
            total += amplitude;
            amplitude *= 0.5f;
            period *= 2;
        }
        return sum / total;
    }

    /// <summary>
    /// Cell (Worley) noise: distance to the nearest and second-nearest jittered cell point, in cells.
    /// Scales and cobbles come from the difference of the two.
    /// </summary>
    public static (float Nearest, float Second) Cells(float u, float v, int period, int seed)
    {
        var x = u * period;
        var y = v * period;
        var xi = (int)MathF.Floor(x);
        var yi = (int)MathF.Floor(y);
        float d1 = float.MaxValue, d2 = float.MaxValue;
        for (var j = -1; j <= 1; j++)
        {
            for (var i = -1; i <= 1; i++)
            {
                var cx = xi + i;
                var cy = yi + j;
                var wx = Wrap(cx, period);
                var wy = Wrap(cy, period);
                var px = cx + Hash(wx, wy, seed);
                var py = cy + Hash(wx, wy, seed + 7);
                var d = (px - x) * (px - x) + (py - y) * (py - y);
                if (d < d1) { d2 = d1; d1 = d; }
                else if (d < d2) d2 = d;
            }
        }
        return (MathF.Sqrt(d1), MathF.Sqrt(d2));
    }

    private static float Fade(float t) => t * t * (3f - 2f * t);

    private static int Wrap(int i, int period)
    {
        var m = i % period;
        return m < 0 ? m + period : m;
    }
}
