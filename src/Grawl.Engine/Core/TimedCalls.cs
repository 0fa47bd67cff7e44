/*
 * Keeps delayed and repeating operations in one list, found by owner and name, and invokes the due
 * ones from Run. Cancelling only flags an entry; the sweep at the end of Run takes flagged entries
 * out and puts them on the spare stack, where Schedule looks first.
 */
namespace Grawl.Engine.Core;

/// <summary>Calls scheduled by operation name on game or real time.</summary>
public sealed class TimedCalls
{
    private readonly List<Entry> entries = new();
    // Finished entries are kept for the next calls: creatures schedule and cancel them all the time.
    private readonly Stack<Entry> spare = new();
    private readonly GameTime time;

    internal TimedCalls(GameTime time) => this.time = time;

    /// <summary>
    /// Includes cancelled entries until the next sweep.
    /// </summary>
    public int PendingCount => entries.Count;

    internal void Schedule(Component owner, string name, Action operation, float delay, float repeatRate, bool realTime)
    {
        var now = realTime ? (float)time.RealTime : time.TimeSinceStart;
        var entry = spare.Count > 0 ? spare.Pop() : new Entry();
        // A negative delay counts as zero. Names are not checked for duplicates, so scheduling one
        // twice gives two calls, and Cancel flags both.
        entry.Set(owner, name, operation, now + MathF.Max(0f, delay), repeatRate, realTime);
        entries.Add(entry);
    }

    internal void Cancel(Component owner, string name)
    {
        foreach (var e in entries)
            if (e.Owner == owner && e.Name == name) e.Cancelled = true;
    }

    internal void CancelAll(Component owner)
    {
        foreach (var e in entries)
            if (e.Owner == owner) e.Cancelled = true;
    }

    internal bool IsPending(Component owner, string name)
    {
        foreach (var e in entries)
            if (!e.Cancelled && e.Owner == owner && e.Name == name) return true;
        return false;
    }

    internal bool IsPending(Component owner)
    {
        foreach (var e in entries)
            if (!e.Cancelled && e.Owner == owner) return true;
        return false;
    }

    /// <summary>Runs what is due, in the order scheduled; calls added while running wait for the next frame.</summary>
    internal void Run()
    {
        // Operations may append entries but the loop removes none, so indexes below this count
        // stay valid.
        var count = entries.Count;
        var gameNow = time.TimeSinceStart;
        var realNow = (float)time.RealTime;
        var paused = time.TimeScale <= 0f;
        for (var i = 0; i < count; i++)
        {
            var e = entries[i];
            if (e.Cancelled || e.Owner.IsDestroyed) { e.Cancelled = true; continue; }
            // Paused game-time entries keep their due time; real-time ones still run.
            if (!e.RealTime && paused) continue;
            var now = e.RealTime ? realNow : gameNow;
            if (e.Due > now) continue;
            // Updated before the operation runs, so it can cancel its own repeat, or schedule its
            // name again without finding the old call pending. The step counts from the last due
            // time and runs once per pass: due 1.0, rate 0.5, now 2.2 runs once and leaves 1.5,
            // which is due again in the next pass.
            if (e.RepeatRate > 0f) e.Due += e.RepeatRate;
            else e.Cancelled = true;
            e.Operation();
        }
        RemoveCancelled();
    }

    private void RemoveCancelled()
    {
        // Packs survivors to the front in their order: A, cancelled B, C becomes A, C, and the
        // leftover tail is cut off.
        var kept = 0;
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (!e.Cancelled) entries[kept++] = e;
            else
            {
                e.Clear();
                spare.Push(e);
            }
        }
        entries.RemoveRange(kept, entries.Count - kept);
    }

    private sealed class Entry
    {
        public Component Owner = null!;
        public string Name = "";
        public Action Operation = null!;
        public float RepeatRate;
        public bool RealTime;
        public float Due;
        public bool Cancelled;

        public void Set(Component owner, string name, Action operation, float due, float repeatRate, bool realTime)
        {
            Owner = owner;
            Name = name;
            Operation = operation;
            Due = due;
            RepeatRate = repeatRate;
            RealTime = realTime;
            // A reused entry still carries the flag that retired it.
            Cancelled = false;
        }

        // A spare entry holds on to no component or delegate.
        public void Clear()
        {
            Owner = null!;
            Operation = null!;
        }
    }
}
