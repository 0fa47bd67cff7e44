using System.Diagnostics;

namespace Grawl.Bench;

/// <summary>Per-frame durations of a measured run, and the managed memory it allocated on this thread.</summary>
internal sealed class FrameTimes
{
    private readonly double[] milliseconds;

    private FrameTimes(double[] milliseconds, long allocatedBytes, double cpuMilliseconds = double.NaN)
    {
        this.milliseconds = milliseconds;
        AllocatedBytes = allocatedBytes;
        CpuPerFrame = cpuMilliseconds / milliseconds.Length;
    }

    public long AllocatedBytes { get; }
    /// <summary>The whole process's CPU time a frame, all threads (a software renderer's too): less swayed by the
    /// machine's load than the frame time. Not a number where it was not measured.</summary>
    public double CpuPerFrame { get; }
    public double BytesPerFrame => (double)AllocatedBytes / milliseconds.Length;
    public double Median => Percentile(0.5);
    public double P95 => Percentile(0.95);
    public double Mean => milliseconds.Average();

    /// <summary>Runs <paramref name="warmup"/> frames unmeasured, then times <paramref name="frames"/> frames.</summary>
    public static FrameTimes Measure(Action frame, int warmup, int frames)
    {
        for (var i = 0; i < warmup; i++) frame();
        var times = new double[frames];
        var clock = new Stopwatch();
        var cpuBefore = ProcessCpu();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            clock.Restart();
            frame();
            times[i] = clock.Elapsed.TotalMilliseconds;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return new FrameTimes(times, allocated, (ProcessCpu() - cpuBefore).TotalMilliseconds);
    }

    private static TimeSpan ProcessCpu()
    {
        using var process = Process.GetCurrentProcess();
        return process.TotalProcessorTime;
    }

    /// <summary>
    /// Two scenes' frames in turns, so that both meet the same compiled code and the same load on the machine:
    /// <paramref name="warmup"/> turns unmeasured, then <paramref name="frames"/> timed frames of each.
    /// </summary>
    public static (FrameTimes First, FrameTimes Second) MeasureInTurns(Action first, Action second, int warmup, int frames)
    {
        for (var i = 0; i < warmup; i++)
        {
            first();
            second();
        }
        var times = (First: new double[frames], Second: new double[frames]);
        long firstBytes = 0, secondBytes = 0;
        for (var i = 0; i < frames; i++)
        {
            (times.First[i], firstBytes) = Timed(first, firstBytes);
            (times.Second[i], secondBytes) = Timed(second, secondBytes);
        }
        return (new FrameTimes(times.First, firstBytes), new FrameTimes(times.Second, secondBytes));
    }

    /// <summary>
    /// One scene under several settings, measured in turns of <paramref name="block"/> frames, so that each meets the
    /// same load on the machine: every turn applies its setting and draws <paramref name="settle"/> frames unmeasured
    /// first, until each setting has <paramref name="frames"/> timed frames.
    /// </summary>
    public static FrameTimes[] MeasureInBlocks(IReadOnlyList<Action> settings, Action frame, int frames, int block, int settle)
    {
        var times = settings.Select(_ => new double[frames]).ToArray();
        var bytes = new long[settings.Count];
        for (var done = 0; done < frames; done += block)
        {
            for (var s = 0; s < settings.Count; s++)
            {
                settings[s]();
                for (var i = 0; i < settle; i++) frame();
                for (var i = done; i < Math.Min(frames, done + block); i++) (times[s][i], bytes[s]) = Timed(frame, bytes[s]);
            }
        }
        return times.Select((t, s) => new FrameTimes(t, bytes[s])).ToArray();
    }

    private static (double Milliseconds, long Bytes) Timed(Action frame, long bytesSoFar)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        frame();
        var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        return (elapsed, bytesSoFar + GC.GetAllocatedBytesForCurrentThread() - before);
    }

    public override string ToString() =>
        $"median {Median:F2} ms, p95 {P95:F2} ms, mean {Mean:F2} ms, {BytesPerFrame:F2} bytes allocated per frame ({AllocatedBytes} in all)"
        + (double.IsNaN(CpuPerFrame) ? "" : $", CPU {CpuPerFrame:F1} ms/frame");

    private double Percentile(double p)
    {
        var sorted = milliseconds.Order().ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
    }
}
