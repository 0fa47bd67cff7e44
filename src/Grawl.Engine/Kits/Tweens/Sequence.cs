/*
 * Plays tweens and callbacks on one timeline, where each entry's start is the Duration summed so
 * far. The base class's stepping passes progress over that total to Apply, which turns it back
 * into seconds and visits the entries in order. Done keeps a finished entry from running again
 * until a loop restart clears it.
 */
using Grawl.Engine.Core;

namespace Grawl.Engine.Kits.Tweens;

/// <summary>Tweens, pauses and calls one after another; may loop (by restarting).</summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> steps = new();

    internal Sequence(object target) : base(target, 0f) { }

    /// <summary>Plays <paramref name="tween"/> after what is already in the sequence; the sequence now runs it.</summary>
    public Sequence Append(Tween tween)
    {
        // Deactivated so the runner drops it and only Seek drives it; its own delay and loop count
        // then play no part.
        tween.IsActive = false;
        steps.Add(new Entry(Duration, tween, null));
        Duration += tween.Duration;
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        Duration += MathF.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        steps.Add(new Entry(Duration, null, callback));
        return this;
    }

    public override Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (type == LoopType.Yoyo) throw new NotSupportedException("A sequence loops by restarting");
        return base.SetLoops(loops, type);
    }

    protected override void Begin() { }

    protected override void Apply(float t)
    {
        // At the end every step completes, whatever the rounding of the summed durations.
        var time = t >= 1f ? float.PositiveInfinity : t * Duration;
        foreach (var step in steps)
        {
            if (time < step.Start || step.Done) continue;
            if (step.Tween is { } tween)
            {
                // With start 1 and length 2, time 2 gives 0.5; a zero-length tween counts as
                // finished at once.
                var local = tween.Duration > 0f ? (time - step.Start) / tween.Duration : 1f;
                tween.Seek(MathUtil.Clamp01(local));
                if (local < 1f) continue;
                step.Done = true;
                tween.RaiseCompleted();
            }
            else
            {
                step.Done = true;
                step.Callback?.Invoke();
            }
        }
    }

    private protected override void OnLoopRestart()
    {
        // Completes the steps a long frame jumped over, before Done is cleared for the next pass.
        Apply(1f);
        foreach (var step in steps) step.Done = false;
    }

    private sealed class Entry(float start, Tween? tween, Action? callback)
    {
        public float Start { get; } = start;
        public Tween? Tween { get; } = tween;
        public Action? Callback { get; } = callback;
        public bool Done { get; set; }
    }
}
