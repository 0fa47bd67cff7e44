namespace Grawl.Content.World;

/// <summary>Seeded 2D value noise and its fractal sums; integer hashing keeps it identical on every machine.</summary>
public readonly struct ValueNoise(int seed)
{
    /// <summary>Smooth noise in [−1, 1].</summary>
    public float At(float x, float y)
    {
        var ix = (int)MathF.Floor(x);
        var iy = (int)MathF.Floor(y);
        var fx = Fade(x - ix);
        var fy = Fade(y - iy);
        var a = Lerp(Hash(ix, iy), Hash(ix + 1, iy), fx);
        var b = Lerp(Hash(ix, iy + 1), Hash(ix + 1, iy + 1), fx);
        return Lerp(a, b, fy);
    }

    /// <summary>Fractal sum of octaves, normalised to about [−1, 1].</summary>
    public float Fbm(float x, float y, int octaves)
    {
        float sum = 0f, amp = 1f, norm = 0f;
        for (var o = 0; o < octaves; o++)
        {
            sum += At(x, y) * amp;
            norm += amp;
            amp *= 0.5f;
            // Rotate-and-scale between octaves hides the grid.
            (x, y) = (x * 1.6f - y * 1.2f + 17.3f, x * 1.2f + y * 1.6f - 9.1f);
        }
        return sum / norm;
    }

    /// <summary>Sharp crests in [0, 1], for rocky ground.</summary>
    public float Ridged(float x, float y, int octaves)
    {
        var f = 1f - MathF.Abs(Fbm(x, y, octaves));
        return f * f;
    }

    private float Hash(int x, int y)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 1274126177);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0x7FFFFF - 1f;
        }
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
