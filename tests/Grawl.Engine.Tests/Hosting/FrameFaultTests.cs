/*
 * Checks that an exception thrown by a component leaves the headless host with its type and
 * message intact, and is logged on the way with frame number and stack. The log is captured before
 * the first frame.
 */
using Grawl.Engine.Core;
using Grawl.Engine.Hosting;

namespace Grawl.Engine.Tests.Hosting;

public sealed class FrameFaultTests
{
    [Fact]
    public void AnExceptionEscapingAHeadlessFrameIsLoggedWithItsStackAndReachesTheCaller()
    {
        var runtime = new GameRuntime();
        runtime.CreateObject("faulty").AddComponent<ThrowsOnThirdUpdate>();
        var host = new HeadlessHost(runtime);
        using var log = Log.Capture();
        host.Frames(2);
        // The throw comes in the first of these five frames, which is frame 3 counted from 1.
        var thrown = Assert.Throws<InvalidOperationException>(() => host.Frames(5));
        Assert.Equal("third update", thrown.Message);

        var text = log.Text;
        Assert.StartsWith("[error] an error escaped frame 3: System.InvalidOperationException: third update", text);
        // Holds the full name of the throwing method, so renaming the class, the component or the
        // namespace means changing this text.
        Assert.Contains("at Grawl.Engine.Tests.Hosting.FrameFaultTests.ThrowsOnThirdUpdate.Update()", text);
    }

    private sealed class ThrowsOnThirdUpdate : Component
    {
        private int updates;

        protected internal override void Update()
        {
            if (++updates == 3) throw new InvalidOperationException("third update");
        }
    }
}
