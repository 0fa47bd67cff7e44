using Grawl.Engine.Core;

namespace Grawl.Engine.Hosting;

/// <summary>
/// Tells a window which frames it may leave undrawn. A frame is still when the game's clock is stopped (time scale 0,
/// as under a pause or the menu), the player did nothing and no tween runs, and no scene was loaded in it: nothing can
/// have moved. The first still frame after a change is drawn (what started or settled then shows in it), later ones
/// only once every <c>redrawInterval</c> seconds, so what changes without the game's clock still shows soon.
/// </summary>
public sealed class StillFrames
{
    private readonly GameRuntime runtime;
    private readonly float redrawInterval;
    private bool quiet;
    private int loads;
    private bool lastStill;
    private double sinceDrawn = double.PositiveInfinity;

    /// <param name="redrawInterval">Seconds between drawn still frames; 0 draws every frame.</param>
    public StillFrames(GameRuntime runtime, float redrawInterval)
    {
        this.runtime = runtime;
        this.redrawInterval = redrawInterval;
    }

    /// <summary>Called once the frame's input is in and before the runtime steps.</summary>
    public void BeforeStep()
    {
        quiet = runtime.Input.IsQuiet;
        loads = runtime.Scenes.LoadCount;
    }

    /// <summary>Called after the step: whether to draw this frame, which took <paramref name="frameTime"/> seconds.</summary>
    /// <param name="forced">Something outside the game needs a picture: a resized window, a screenshot.</param>
    public bool ShouldDraw(float frameTime, bool forced = false)
    {
        var still = quiet && loads == runtime.Scenes.LoadCount && runtime.Time.TimeScale == 0f && runtime.Tweens.ActiveCount == 0;
        sinceDrawn += frameTime;
        var draw = forced || !still || !lastStill || sinceDrawn >= redrawInterval;
        lastStill = still;
        if (draw) sinceDrawn = 0;
        return draw;
    }
}
