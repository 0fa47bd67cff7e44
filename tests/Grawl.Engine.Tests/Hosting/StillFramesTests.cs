/*
 * Checks when a paused game still has to be redrawn. The constructor stops game time with a time
 * scale of 0 and builds one StillFrames on a runtime, and the tests then push frames of a sixtieth
 * of a second through the Step helper and count how many come back as worth drawing. Because the
 * redraw interval is 0.25 seconds, an idle game is expected to draw one frame in fifteen, and a
 * higher count must come from a change, a forced frame or an interval of zero.
 */
using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Hosting;
using Grawl.Engine.Kits.Tweens;

namespace Grawl.Engine.Tests.Hosting;

public sealed class StillFramesTests
{
    private const float Frame = 1f / 60f;
    private readonly GameRuntime runtime = new();
    private readonly StillFrames frames;

    /// <summary>
    /// Takes one step after set-up so that the result of that first frame does not enter a test's
    /// count.
    /// </summary>
    public StillFramesTests()
    {
        runtime.Scenes.Register("Empty", static _ => { });
        runtime.Time.TimeScale = 0f;
        frames = new StillFrames(runtime, redrawInterval: 0.25f);
        Drawn(1);
    }

    [Fact]
    public void APausedGameWithNothingGoingOnIsDrawnFourTimesASecond()
    {
        // Every fifteenth frame at 60 a second.
        Assert.Equal(4, Drawn(60));
    }

    /// <summary>
    /// Each action is applied ten times in a row, once before each step. That is why the pointer
    /// moves relative to where it is: a fixed position would only be a change the first time. The
    /// tween lasts 10 seconds, far longer than the ten frames.
    /// </summary>
    public static TheoryData<string, Action<GameRuntime>> Changes => new()
    {
        { "a key held", r => r.Input.SetKey(Key.W, true) },
        { "a mouse button held", r => r.Input.SetMouseButton(MouseButton.Left, true) },
        { "a gamepad button held", r => r.Input.SetGamepadButton(GamepadButton.South, true) },
        { "the pointer moving", r => r.Input.SetPointer(r.Input.PointerPosition + new Vector2(3f, 0f)) },
        { "the wheel turning", r => r.Input.AddWheel(1f) },
        { "a stick pushed", r => r.Input.SetSticks(new Vector2(0.5f, 0f), Vector2.Zero) },
        { "text typed", r => r.Input.AddTypedChar('a') },
        { "the clock running", r => r.Time.TimeScale = 1f },
        { "a tween running", r => r.CreateObject("Pulse").Transform.ScaleTo(Vector3.One * 2f, 10f) },
        { "a scene loading", r => r.Scenes.LoadScene("Empty") },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void EveryFrameIsDrawnWhileSomethingChanges(string change, Action<GameRuntime> apply)
    {
        // Idles for half a second first. At one draw in fifteen frames the interval alone could
        // not give ten draws in the ten frames that follow.
        Drawn(30);
        var drawn = 0;
        for (var i = 0; i < 10; i++)
        {
            apply(runtime);
            if (Step()) drawn++;
        }
        Assert.True(drawn == 10, $"{change}: {drawn} of 10 frames drawn");
    }

    [Fact]
    public void TheFrameAfterTheLastChangeIsDrawnAndAKeyLetGoCounts()
    {
        // These four steps last about 0.07 seconds, so the draws come from the key and not from
        // the 0.25 second interval.
        runtime.Input.SetKey(Key.Enter, true);
        Assert.True(Step());
        runtime.Input.SetKey(Key.Enter, false);
        Assert.True(Step()); // let go
        Assert.True(Step()); // settled
        Assert.False(Step());
    }

    [Fact]
    public void AForcedFrameIsDrawnAndNoIntervalDrawsEveryFrame()
    {
        Drawn(30);
        frames.BeforeStep();
        runtime.Step(Frame);
        Assert.True(frames.ShouldDraw(Frame, forced: true));

        var always = new StillFrames(runtime, redrawInterval: 0f);
        for (var i = 0; i < 10; i++)
        {
            always.BeforeStep();
            runtime.Step(Frame);
            Assert.True(always.ShouldDraw(Frame));
        }
    }

    private int Drawn(int count)
    {
        var drawn = 0;
        for (var i = 0; i < count; i++)
            if (Step()) drawn++;
        return drawn;
    }

    /// <summary>
    /// The order matters: BeforeStep runs ahead of the runtime's step and ShouldDraw after it, with
    /// the same frame time.
    /// </summary>
    private bool Step()
    {
        frames.BeforeStep();
        runtime.Step(Frame);
        return frames.ShouldDraw(Frame);
    }
}
