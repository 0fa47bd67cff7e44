/*
 * Checks that a log capture belongs to the thread that opened it and that captures nest. One test
 * runs two threads in step, each with its own capture, and the other opens a capture inside
 * another and compares both texts.
 */
namespace Grawl.Engine.Tests;

public sealed class LogCaptureTests
{
    [Fact]
    public void ACaptureSeesOnlyTheLinesOfItsOwnThread()
    {
        using var barrier = new Barrier(2);
        var texts = new Dictionary<string, string>();
        void Run(string name)
        {
            using var capture = Log.Capture();
            for (var i = 0; i < 50; i++)
            {
                Log.Info($"{name} {i}");
                // Both threads log at the same moments, so a shared capture would mix them.
                if (i % 10 == 0) barrier.SignalAndWait();
            }
            // A Dictionary is not made for concurrent writes, so the two threads take turns. The
            // main thread reads it without the lock because it has joined both by then.
            lock (texts) texts[name] = capture.Text;
        }

        var threads = new[] { "a", "b" }.Select(name => new Thread(() => Run(name))).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();

        Assert.Equal(2, texts.Count);
        foreach (var (name, text) in texts)
        {
            var logged = text.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(50, logged.Length);
            Assert.All(logged, line => Assert.StartsWith($"[info] {name} ", line));
        }
    }

    [Fact]
    public void AnInnerCaptureFeedsTheOuterOneAndLinesAfterItsEndGoOnlyOutward()
    {
        using var outer = Log.Capture();
        using (var inner = Log.Capture())
        {
            Log.Warning("inside");
            Assert.Equal("[warning] inside" + Environment.NewLine, inner.Text);
        }
        // The inner capture is disposed by now, so this line reaches the outer one only.
        Log.Error("after");
        Assert.Equal($"[warning] inside{Environment.NewLine}[error] after{Environment.NewLine}", outer.Text);
    }
}
