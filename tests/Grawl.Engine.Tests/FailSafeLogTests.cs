/*
 * Checks that a failing log output is given up after its first failure while the caller carries
 * on. One test drives a FailSafeWriter over a device that refuses writes, and the other puts a
 * throwing TextWriter behind the static Log.
 */
using System.Text;

namespace Grawl.Engine.Tests;

/// <summary>A log that cannot be written (a full disk) is dropped with one line and never stops the game.</summary>
public sealed class FailSafeLogTests
{
    [SkippableFact]
    public void AWriterOnAFullDiskIsDroppedWithOneLineAndClosesQuietly()
    {
        // /dev/full answers every write with "No space left on device", as a full disk does.
        Skip.IfNot(File.Exists("/dev/full"), "this system has no /dev/full to stand for a full disk");
        var report = new StringWriter();
        var writer = new FailSafeWriter(new StreamWriter(new FileStream("/dev/full", FileMode.Open, FileAccess.Write), new UTF8Encoding(false)), "the log file", report);

        // The writers below buffer text, so the error appears only when a buffer is passed on;
        // many lines and the Flush make sure that happens.
        for (var i = 0; i < 1000; i++) writer.WriteLine($"line {i} of a long session");
        writer.Flush();
        writer.WriteLine("after the failure");
        writer.Flush();

        Assert.True(writer.IsDropped);
        var line = Assert.Single(report.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("the log file cannot be written", line);
        writer.Dispose();
        Assert.Single(report.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void ASinkThatThrowsIsDroppedAndTheLinesStillReachTheCapture()
    {
        var previous = Log.Sink;
        var broken = new BrokenWriter();
        using var capture = Log.Capture();
        Log.Sink = broken;
        try
        {
            Log.Error("first");
            Log.Error("second");
        }
        finally
        {
            // The sink is static, so it must be restored even when logging throws, or later tests
            // would write to the broken one.
            Log.Sink = previous;
        }

        // The sink throws on its first character, so one attempt means neither the rest of that
        // line nor the second line was sent to it.
        Assert.Equal(1, broken.Attempts);
        Assert.Contains("[error] second", capture.Text);
    }

    private sealed class BrokenWriter : TextWriter
    {
        public int Attempts { get; private set; }

        public override Encoding Encoding => Encoding.UTF8;

        /// <summary>
        /// TextWriter's string overloads end in this one by default, so overriding it alone catches
        /// them.
        /// </summary>
        public override void Write(char value)
        {
            Attempts++;
            throw new IOException("No space left on device", 28);
        }
    }
}
