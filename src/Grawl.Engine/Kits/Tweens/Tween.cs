using Grawl.Engine.Core;

namespace Grawl.Engine.Kits.Tweens;

public enum LoopType { Restart, Yoyo }

/// <summary>
/// A change over time, stepped once a frame by the <see cref="TweenRunner"/> on game time (or
/// unscaled time when asked). It stops silently when its target (a component or object) is destroyed.
/// </summary>
public abstract class Tween
{
    private readonly object target;
    private Action? completed;
    private float delayLeft;
    private float elapsed;
    private int loopsDone;
    private bool begun;

    protected Tween(object target, float duration)
    {
        this.target = target;
        Duration = MathF.Max(0f, duration);
    }

    public object Target => target;
    public float Duration { get; private protected set; }
    /// <summary>How many times it plays; -1 for ever.</summary>
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    public Ease Ease { get; private set; }
    public bool Unscaled { get; private set; }
    /// <summary>Playing (or waiting out its delay); false once complete or killed.</summary>
    public bool IsActive { get; internal set; } = true;
    public bool IsComplete { get; private set; }

    public Tween SetDelay(float seconds) { delayLeft = MathF.Max(0f, seconds); return this; }
    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    /// <summary>Runs on unscaled time, so it keeps going while the game is paused.</summary>
    public Tween SetUnscaled(bool unscaled = true) { Unscaled = unscaled; return this; }
    public Tween OnComplete(Action action) { completed += action; return this; }

    public virtual Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
        return this;
    }

    /// <summary>Stops it where it is, or at its end value (raising completion) when <paramref name="complete"/>.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) Finish();
        IsActive = false;
    }

    /// <summary>Reads the start values; called when the tween first runs, after its delay.</summary>
    protected abstract void Begin();

    /// <summary>Sets the target to the eased progress <paramref name="t"/> (0 at the start, 1 at the end).</summary>
    protected abstract void Apply(float t);

    /// <summary>Called each time a loop restarts.</summary>
    private protected virtual void OnLoopRestart() { }

    internal bool TargetDestroyed => target is Component { IsDestroyed: true } or GameObject { IsDestroyed: true };

    /// <summary>Advances by <paramref name="deltaTime"/>; false once it is over.</summary>
    internal bool Step(float deltaTime)
    {
        if (!IsActive) return false;
        if (TargetDestroyed) return IsActive = false;
        if (delayLeft > 0f)
        {
            delayLeft -= deltaTime;
            if (delayLeft > 0f) return true;
            deltaTime = -delayLeft;
        }
        EnsureBegun();
        elapsed += deltaTime;
        while (elapsed >= Duration)
        {
            if (Loops >= 0 && loopsDone + 1 >= Loops)
            {
                Finish();
                return IsActive = false;
            }
            if (Duration <= 0f) break;
            elapsed -= Duration;
            loopsDone++;
            OnLoopRestart();
        }
        Apply(Eased(Duration > 0f ? elapsed / Duration : 1f));
        return true;
    }

    /// <summary>Plays the tween as a step of a sequence: <paramref name="t"/> is its own linear progress.</summary>
    internal void Seek(float t)
    {
        EnsureBegun();
        Apply(Eased(t));
    }

    internal void RaiseCompleted() => completed?.Invoke();

    private void EnsureBegun()
    {
        if (begun) return;
        begun = true;
        Begin();
    }

    private void Finish()
    {
        EnsureBegun();
        Apply(Eased(1f));
        IsComplete = true;
        IsActive = false;
        RaiseCompleted();
    }

    private float Eased(float t)
    {
        if (LoopType == LoopType.Yoyo && loopsDone % 2 == 1) t = 1f - t;
        return Easing.Evaluate(Ease, MathUtil.Clamp01(t));
    }
}
