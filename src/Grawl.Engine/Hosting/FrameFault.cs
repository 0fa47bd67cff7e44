using Grawl.Engine.Core;

namespace Grawl.Engine.Hosting;

/// <summary>An exception escaping a frame is logged with its stack, then goes on to the host's caller unchanged.</summary>
public static class FrameFault
{
    public static void Log(Exception exception, GameRuntime runtime) =>
        Engine.Log.Error($"an error escaped frame {runtime.Time.FrameCount}: {exception}");
}
