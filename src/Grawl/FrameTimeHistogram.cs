namespace Grawl;

/// <summary>Frame times in buckets of 0.05 ms up to half a second, so that recording a frame allocates nothing.</summary>
internal sealed class FrameTimeHistogram
{
    private const double BucketMs = 0.05;
    private readonly long[] counts = new long[10_000];

    public long Frames { get; private set; }

    public void Record(double milliseconds)
    {
        var bucket = (int)Math.Clamp(milliseconds / BucketMs, 0, counts.Length - 1);
        counts[bucket]++;
        Frames++;
    }

    public void Add(FrameTimeHistogram other)
    {
        for (var i = 0; i < counts.Length; i++) counts[i] += other.counts[i];
        Frames += other.Frames;
    }

    /// <summary>The frame time that <paramref name="share"/> of the frames stay at or under, in milliseconds.</summary>
    public double Percentile(double share)
    {
        var wanted = (long)Math.Ceiling(share * Frames);
        long seen = 0;
        for (var i = 0; i < counts.Length; i++)
        {
            seen += counts[i];
            if (seen >= wanted && seen > 0) return (i + 1) * BucketMs;
        }
        return 0;
    }
}
