/*
 * Checks the runtime's clocks and what hangs on them: delayed calls, repeating calls, routines and
 * fixed steps. A Probe component counts ticks and records events while a headless host advances in
 * frames of 0.1 s. Delays follow scaled game time unless a wait asks for real time, so several
 * tests change the time scale and compare what moved on.
 */
using System.Collections;
using Grawl.Engine.Core;
using Grawl.Engine.Hosting;

namespace Grawl.Engine.Tests.Core;

public sealed class TimeTests
{
    private sealed class Probe : Component
    {
        public int Ticks;
        public readonly List<string> Events = new();
        public void Tick() => Ticks++;
        public void Ping() => Events.Add("Ping");
    }

    private static (GameRuntime rt, HeadlessHost host, Probe probe) Make()
    {
        var rt = new GameRuntime();
        var probe = rt.CreateObject("probe").AddComponent<Probe>();
        return (rt, new HeadlessHost(rt, 0.1f), probe);
    }

    [Fact]
    public void NamedCallRunsOnceAfterItsDelayAndCanBeCancelledByName()
    {
        var (_, host, p) = Make();
        p.Invoke(p.Ping, 0.5f);
        // The call was scheduled from a method and is found by that method's name; both forms of
        // the query reach the same call.
        Assert.True(p.IsInvoking("Ping"));
        // Checked at 0.4 s and 0.6 s, either side of the 0.5 s delay, so it doesn't matter on
        // which frame the summed floats reach it.
        host.Frames(4);
        Assert.Empty(p.Events);
        host.Frames(2);
        Assert.Equal(new[] { "Ping" }, p.Events);
        Assert.False(p.IsInvoking(p.Ping));

        p.Invoke(p.Ping, 0.3f);
        p.Invoke(p.Tick, 0.3f);
        p.CancelInvoke("Ping");
        host.Frames(5);
        // The one event is from the first part: cancelling by name dropped the second Ping and
        // left Tick, due at the same time, to run.
        Assert.Single(p.Events);
        Assert.Equal(1, p.Ticks);
    }

    [Fact]
    public void RepeatingCallRepeatsUntilCancelAll()
    {
        var (_, host, p) = Make();
        // Due at 0.2, 0.4, 0.6, 0.8 and 1.0 s, hence five ticks in one second.
        p.InvokeRepeating(p.Tick, 0.2f, 0.2f);
        host.RunFor(1.0f);
        Assert.Equal(5, p.Ticks);
        p.CancelInvoke();
        Assert.False(p.IsInvoking());
        host.RunFor(1.0f);
        Assert.Equal(5, p.Ticks);
    }

    [Fact]
    public void CallsScheduledAgainAfterOthersEndReuseTheirPlaceAndKeepTheirOwnTiming()
    {
        var (_, host, p) = Make();
        // Converted to a delegate once, since converting the method in the loop could allocate and
        // spoil the count.
        Action tick = p.Tick;
        // Two calls wait together, as many as one pass of the loop schedules, so storage for them
        // exists before measuring.
        p.Invoke("warm", tick, 0f);
        p.Invoke("warm", tick, 0f);
        host.Frame();
        var ticks = p.Ticks;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            // Cancelled before it is due, so only the zero-delay call ticks: one per pass, ten in
            // all.
            p.Invoke("bite", tick, 0.3f);
            p.CancelInvoke("bite");
            p.Invoke("look", tick, 0f);
            host.Frame();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(ticks + 10, p.Ticks);
        Assert.False(p.IsInvoking("bite"));
        Assert.Equal(0, allocated);
        p.InvokeRepeating("every", tick, 0.2f, 0.2f);
        // The extra 0.05 s keeps the fifth tick, due at 1.0 s, clear of rounding; the sixth is not
        // due until 1.2 s.
        host.RunFor(1.05f);
        Assert.Equal(ticks + 15, p.Ticks);
    }

    [Fact]
    public void TimeScaleZeroFreezesCallsAndRoutinesButNotRealTimeWaits()
    {
        var (rt, host, p) = Make();
        var steps = new List<string>();
        IEnumerator GameClock() { yield return Wait.Seconds(0.3f); steps.Add("game"); }
        IEnumerator RealClock() { yield return Wait.RealSeconds(0.3f); steps.Add("real"); }
        IEnumerator EveryFrame() { while (true) { p.Ticks++; yield return null; } }
        rt.Time.TimeScale = 0f;
        p.Invoke(p.Ping, 0.2f);
        p.StartRoutine(GameClock());
        p.StartRoutine(RealClock());
        p.StartRoutine(EveryFrame());
        Assert.Equal(1, p.Ticks); // runs to its first yield at once
        // One second of real time but none of game time, so the real wait ends while a routine
        // that yields null stays put too.
        host.Frames(10);
        Assert.Equal(new[] { "real" }, steps);
        Assert.Empty(p.Events);
        Assert.Equal(1, p.Ticks);
        Assert.Equal(0f, rt.Time.TimeSinceStart);

        rt.Time.TimeScale = 1f;
        host.Frames(4);
        Assert.Equal(new[] { "real", "game" }, steps);
        Assert.Equal(new[] { "Ping" }, p.Events);
        // One tick from starting the routine and one for each of the four frames since time began
        // to run again.
        Assert.Equal(5, p.Ticks);
    }

    [Fact]
    public void RoutinesStopByNameAndNestedRoutinesRunInOrder()
    {
        var (_, host, p) = Make();
        var log = new List<int>();
        IEnumerator Inner() { log.Add(2); yield return Wait.Seconds(0.1f); log.Add(3); }
        IEnumerator Outer() { log.Add(1); yield return Inner(); log.Add(4); }
        IEnumerator Forever() { while (true) { log.Add(99); yield return Wait.Seconds(0.1f); } }
        p.StartRoutine(Outer());
        p.StartRoutine("Forever", Forever());
        // Stopped before any frame has run, so 99 is logged once, from the part that runs at the
        // start.
        p.StopRoutine("Forever");
        host.Frames(5);
        // Inner starts at once when Outer yields it, and Outer goes on to 4 only after Inner has
        // finished.
        Assert.Equal(new[] { 1, 2, 99, 3, 4 }, log);
    }

    [Fact]
    public void WaitUntilAndFixedStepResume()
    {
        var (rt, host, p) = Make();
        var flag = false;
        var done = new List<string>();
        IEnumerator UntilFlag() { yield return Wait.Until(() => flag); done.Add("until"); }
        // The clock is read after resuming, which shows the routine continues inside the fixed
        // step and not in the ordinary update.
        IEnumerator Fixed() { yield return Wait.NextFixedStep; done.Add($"fixed@{rt.Time.InFixedStep}"); }
        p.StartRoutine(UntilFlag());
        p.StartRoutine(Fixed());
        host.Frames(2);
        Assert.Equal(new[] { "fixed@True" }, done);
        flag = true;
        host.Frame();
        Assert.Equal(new[] { "fixed@True", "until" }, done);
    }

    [Fact]
    public void DestroyingAComponentCancelsItsCallsAndRoutines()
    {
        var (rt, host, p) = Make();
        var ran = false;
        IEnumerator Later() { yield return Wait.Seconds(0.2f); ran = true; }
        p.InvokeRepeating(p.Tick, 0.2f, 0.1f);
        p.StartRoutine(Later());
        // Destroys the component alone, before anything is due; the five frames then run well past
        // both delays.
        rt.Destroy(p);
        host.Frames(5);
        Assert.Equal(0, p.Ticks);
        Assert.False(ran);
        // Zero means the entries were removed, not merely skipped when due.
        Assert.Equal(0, rt.Calls.PendingCount);
        Assert.Equal(0, rt.Routines.RunningCount);
    }

    [Fact]
    public void FixedStepsFollowScaledTime()
    {
        var rt = new GameRuntime();
        var host = new HeadlessHost(rt, 0.1f);
        host.Frames(10);
        Assert.Equal(1.0f, rt.Time.FixedTime, 3);
        rt.Time.TimeScale = 0.5f;
        host.Frames(10);
        // Ten frames at half scale add 0.5 s of game time to the first 1.0 s, while unscaled time
        // gains the full second.
        Assert.Equal(1.5f, rt.Time.FixedTime, 3);
        Assert.Equal(1.5f, rt.Time.TimeSinceStart, 3);
        Assert.Equal(2.0f, rt.Time.UnscaledTime, 3);
    }
}
