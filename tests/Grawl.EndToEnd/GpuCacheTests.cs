/*
 * Drives GpuCache with callbacks that write each upload, refresh and release to a log and number
 * the handles from 1. xUnit makes a new instance per test, so log and numbering start afresh.
 */
using Grawl.Engine.Raylib.Rendering;

namespace Grawl.EndToEnd;

/// <summary>The upload cache's bookkeeping, with counters standing in for the GPU.</summary>
public sealed class GpuCacheTests
{
    private sealed class Source
    {
        public int Version;
    }

    private readonly List<string> log = new();
    private int nextHandle;

    /// <summary>
    /// Refresh hands back the old handle, so Get still returns 1 after a version change.
    /// </summary>
    private GpuCache<Source, int> Make() => new(
        _ => { log.Add("upload"); return ++nextHandle; },
        (_, old) => { log.Add($"refresh {old}"); return old; },
        handle => log.Add($"release {handle}"));

    [Fact]
    public void UploadsOnceAndRefreshesOnlyWhenTheVersionChanges()
    {
        var cache = Make();
        var source = new Source();
        Assert.Equal(1, cache.Get(source, source.Version, frame: 1));
        Assert.Equal(1, cache.Get(source, source.Version, frame: 2));
        source.Version++;
        Assert.Equal(1, cache.Get(source, source.Version, frame: 3));
        Assert.Equal(new[] { "upload", "refresh 1" }, log);
    }

    [Fact]
    public void ReleasesWhatWentUnusedForLongAndEverythingOnDispose()
    {
        var cache = Make();
        Source idle = new(), busy = new();
        cache.Get(idle, 0, frame: 1);
        cache.Get(busy, 0, frame: 1);
        cache.Get(busy, 0, frame: 900);
        // Idle was last used 899 frames ago, busy in this very frame.
        cache.EvictUnused(frame: 900);
        Assert.Equal(new[] { "upload", "upload", "release 1" }, log);
        // The evicted source is uploaded again and gets handle 3.
        cache.Get(idle, 0, frame: 901);
        log.Clear();
        cache.Dispose();
        // Sorting the log leaves the order of release open.
        Assert.Equal(new[] { "release 2", "release 3" }, log.Order());
    }
}
