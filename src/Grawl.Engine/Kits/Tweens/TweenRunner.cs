using Grawl.Engine.Core;

namespace Grawl.Engine.Kits.Tweens;

/// <summary>Steps the runtime's tweens once a frame, after the components' frame step.</summary>
public sealed class TweenRunner : IEngineSystem
{
    private readonly List<Tween> tweens = new();
    private readonly GameTime time;

    internal TweenRunner(GameTime time) => this.time = time;

    public int ActiveCount => tweens.Count;

    public T Add<T>(T tween) where T : Tween
    {
        tweens.Add(tween);
        return tween;
    }

    /// <summary>Stops every tween of a target, where it is.</summary>
    public void KillAll(object target)
    {
        foreach (var t in tweens)
            if (t.Target == target) t.Kill();
    }

    void IEngineSystem.OnAfterUpdate(float deltaTime)
    {
        // Tweens started by a completion handler join the list and run from the next frame.
        var count = tweens.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (t.Step(t.Unscaled ? time.UnscaledDeltaTime : deltaTime)) tweens[kept++] = t;
        }
        for (var i = count; i < tweens.Count; i++) tweens[kept++] = tweens[i];
        tweens.RemoveRange(kept, tweens.Count - kept);
    }
}
