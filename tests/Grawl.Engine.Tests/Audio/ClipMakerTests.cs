/*
 * Checks that ClipMaker hands out clips before they are made and fills them in on background
 * threads. Jobs are added first, then Start runs them, and reading a clip's data waits for its
 * job. A gate and a time limit keep the threaded test predictable without letting it hang.
 */
using Grawl.Engine.Audio;

namespace Grawl.Engine.Tests.Audio;

public sealed class ClipMakerTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);

    [Fact]
    public void ClipsAreHandedOutAtOnceAndReadAsMadeOnceTheirMakerIsDone()
    {
        using var gate = new ManualResetEventSlim();
        var maker = new ClipMaker();
        var slow = maker.Add(() =>
        {
            gate.Wait(Limit);
            return Clip("slow", 3);
        });
        var quick = maker.Add(() => Clip("quick", 5));
        maker.Start(threads: 2);

        // The second thread is not held up by the first one's clip.
        Assert.True(SpinWait.SpinUntil(() => quick.IsReady, Limit));
        Assert.False(slow.IsReady);
        gate.Set();
        // Reading the name has to wait, since the gate was only just opened.
        Assert.Equal(("slow", 3, 8000), (slow.Name, slow.Frames, slow.SampleRate));
        Assert.Equal("quick", quick.Name);
    }

    [Fact]
    public void AFailedMakerIsReportedWhereItsClipIsReadAndTheOthersAreStillMade()
    {
        var maker = new ClipMaker();
        // Queued first on a single thread, so the second clip is made only if that thread outlives
        // the failure.
        var broken = maker.Add(() => throw new InvalidOperationException("no such timbre"));
        var fine = maker.Add(() => Clip("fine", 4));
        maker.Start(threads: 1);

        // Assert.Throws wants the exact type, so the job's own exception must arrive unwrapped.
        Assert.Equal("no such timbre", Assert.Throws<InvalidOperationException>(() => broken.Length).Message);
        Assert.Equal(4, fine.Frames);
    }

    [Fact]
    public void ClipsAreAddedBeforeTheMakerStartsOnlyOnce()
    {
        var maker = new ClipMaker();
        maker.Start(threads: 1);
        Assert.Throws<InvalidOperationException>(() => maker.Add(() => Clip("late", 1)));
        Assert.Throws<InvalidOperationException>(() => maker.Start(threads: 1));
    }

    private static AudioClip Clip(string name, int frames) => new(name, 8000, 1, new float[frames]);
}
