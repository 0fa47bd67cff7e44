namespace Grawl.Content.Sounds;

/// <summary>A value over time: straight lines between keys (seconds, value), flat before the first and after the last.</summary>
internal sealed class Contour
{
    private readonly (float T, float V)[] keys;

    public Contour(params (float T, float V)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A contour needs at least one key");
        for (var i = 1; i < keys.Length; i++)
            if (keys[i].T < keys[i - 1].T) throw new ArgumentException($"Contour keys out of order at {keys[i].T} s");
        this.keys = keys;
    }

    /// <summary>When the last key is reached.</summary>
    public float End => keys[^1].T;

    public float At(float t)
    {
        if (t <= keys[0].T) return keys[0].V;
        for (var i = 1; i < keys.Length; i++)
        {
            var (t1, v1) = keys[i];
            if (t > t1) continue;
            var (t0, v0) = keys[i - 1];
            return t1 > t0 ? v0 + (v1 - v0) * (t - t0) / (t1 - t0) : v1;
        }
        return keys[^1].V;
    }

    public static implicit operator Contour(float value) => new((0f, value));

    /// <summary>
    /// A shape drawn once and fitted to a call: key times are fractions of <paramref name="seconds"/>, values are
    /// multiples of <paramref name="scale"/>.
    /// </summary>
    public static Contour Fitted(float seconds, float scale, params (float T, float V)[] shape) =>
        new(Array.ConvertAll(shape, k => (k.T * seconds, k.V * scale)));
}
