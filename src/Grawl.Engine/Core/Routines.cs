/*
 * Steps iterator bodies on behalf of components. Starting a routine runs its body at once up to
 * its first wait; after that RunFrame and RunFixedStep walk one shared list, and each resumes the
 * routines whose wait belongs to its pass and is done. What a body yields decides the next wait.
 * Stopping only clears a flag, and the end of a pass drops flagged routines from the list.
 */
using System.Collections;

namespace Grawl.Engine.Core;

/// <summary>What a routine may yield: null waits one frame.</summary>
public abstract class Wait
{
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds, realTime: false);
    public static Wait RealSeconds(float seconds) => new WaitSeconds(seconds, realTime: true);
    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);
    public static Wait While(Func<bool> condition) => new WaitUntil(() => !condition());
    public static readonly Wait NextFixedStep = new WaitFixed();

    internal virtual bool RealTime => false;
    /// <summary>
    /// Runs when the wait is yielded, not when it is made, so a delay counts from the yield.
    /// </summary>
    internal virtual void Begin(GameTime time) { }
    internal abstract bool Done(GameTime time);

    private sealed class WaitSeconds(float seconds, bool realTime) : Wait
    {
        private double due;
        internal override bool RealTime => realTime;
        internal override void Begin(GameTime time) => due = (realTime ? time.RealTime : time.TimeSinceStart) + seconds;
        internal override bool Done(GameTime time) => (realTime ? time.RealTime : time.TimeSinceStart) >= due;
    }

    private sealed class WaitUntil(Func<bool> condition) : Wait
    {
        internal override bool Done(GameTime time) => condition();
    }

    internal sealed class WaitFixed : Wait
    {
        /// <summary>
        /// Done at once, because Run already holds this wait back until a fixed step pass.
        /// </summary>
        internal override bool Done(GameTime time) => true;
    }
}

/// <summary>A running routine; keep it to stop it later.</summary>
public sealed class Routine
{
    internal Routine(Component owner, string? name, IEnumerator body)
    {
        Owner = owner;
        Name = name;
        Stack.Push(body);
    }

    internal Component Owner { get; }
    internal string? Name { get; }
    /// <summary>
    /// The top iterator is the one being stepped; those below resume as the ones above them finish.
    /// </summary>
    internal Stack<IEnumerator> Stack { get; } = new();
    internal object? Waiting { get; set; }
    public bool IsRunning { get; internal set; } = true;
}

/// <summary>Steps resumable routines each frame and after each physics step.</summary>
public sealed class Routines
{
    private readonly List<Routine> running = new();
    private readonly GameTime time;

    internal Routines(GameTime time) => this.time = time;

    public int RunningCount => running.Count;

    internal Routine Start(Component owner, string? name, IEnumerator body)
    {
        var r = new Routine(owner, name, body);
        // Listed before its first step, so a body that stops its own name or owner during that
        // step is found.
        running.Add(r);
        // Like the engines players know, a routine runs up to its first yield at once.
        Advance(r);
        return r;
    }

    internal void Stop(Component owner, string name)
    {
        // Only flags, so the list keeps its shape when a routine calls this in the middle of a
        // pass.
        foreach (var r in running)
            if (r.Owner == owner && r.Name == name) r.IsRunning = false;
    }

    internal void Stop(Routine routine) => routine.IsRunning = false;

    internal void StopAll(Component owner)
    {
        foreach (var r in running)
            if (r.Owner == owner) r.IsRunning = false;
    }

    internal void StopAllOf(GameObject obj)
    {
        foreach (var r in running)
            if (r.Owner.GameObject == obj) r.IsRunning = false;
    }

    internal void RunFrame() => Run(fixedStep: false);
    internal void RunFixedStep() => Run(fixedStep: true);

    private void Run(bool fixedStep)
    {
        var paused = time.TimeScale <= 0f;
        // Routines started during this pass have already taken their first step in Start, so they
        // are left for a later pass.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            if (!r.IsRunning || r.Owner.IsDestroyed) { r.IsRunning = false; continue; }
            var wait = r.Waiting as Wait;
            // Lets each pass take only its own waits: a null wait is skipped in a fixed step and
            // WaitFixed in a frame.
            if (fixedStep != wait is Wait.WaitFixed) continue;
            // A stopped clock also holds null and condition waits; only real-time delays go on.
            if (paused && !(wait?.RealTime ?? false)) continue;
            if (wait != null && !wait.Done(time)) continue;
            Advance(r);
        }
        running.RemoveAll(static r => !r.IsRunning);
    }

    private void Advance(Routine r)
    {
        while (r.IsRunning)
        {
            var top = r.Stack.Peek();
            if (!top.MoveNext())
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0) { r.IsRunning = false; return; }
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    // The nested body starts without losing a frame, and when it ends the outer
                    // one resumes in the same call.
                    r.Stack.Push(nested);
                    continue;
                case Routine other:
                    // Polled in the frame pass, and also met when the other routine is stopped
                    // rather than finished.
                    r.Waiting = Wait.Until(() => !other.IsRunning);
                    return;
                case Wait wait:
                    wait.Begin(time);
                    r.Waiting = wait;
                    return;
                // Null and any unrecognised value wait for the next frame.
                default:
                    r.Waiting = null;
                    return;
            }
        }
    }
}
