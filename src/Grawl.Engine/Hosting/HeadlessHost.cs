using Grawl.Engine.Core;
using Grawl.Engine.Rendering;

namespace Grawl.Engine.Hosting;

/// <summary>Runs a game with no window and no sound device, frame by frame with a fixed frame time.</summary>
public sealed class HeadlessHost
{
    public HeadlessHost(GameRuntime runtime, float frameTime = 1f / 60f)
    {
        Runtime = runtime;
        FrameTime = frameTime;
    }

    public GameRuntime Runtime { get; }
    public float FrameTime { get; set; }

    /// <summary>Steps one frame; an exception escaping it is logged with its stack and thrown on to the caller.</summary>
    public void Frame()
    {
        try
        {
            Runtime.Step(FrameTime);
        }
        catch (Exception e)
        {
            FrameFault.Log(e, Runtime);
            throw;
        }
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Frames(frames);
    }

    /// <summary>Steps until the condition holds; false if it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }
}
