/*
 * Pins down the animator's state machine: triggers, conditions, exit times, cross-fades, parameter
 * lookup and the checks on a controller. Most tests take an AnimationRig, change a parameter, step
 * a known number of frames and compare the state and its normalized time. Entering a state through
 * a transition uses up a frame and leaves it at time 0, and later frames add an eighth of a second
 * times the speed. Time in a state keeps counting past 1, for looping and non-looping states
 * alike.
 */
using Grawl.Engine.Animation;
using Grawl.Engine.Core;

namespace Grawl.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    [Fact]
    public void TriggerEntersFromAnyStateIsConsumedAndExitTimeReturns()
    {
        var rig = new AnimationRig();
        rig.Animator.SetTrigger("Attack");
        rig.Frames(1);
        // The fields are name, length in seconds, normalized time and whether it loops.
        Assert.Equal(new AnimatorStateInfo("Attack", 1f, 0f, false), rig.Animator.CurrentState);

        rig.Frames(7);
        Assert.Equal(0.875f, rig.Animator.CurrentState.NormalizedTime);
        rig.Frames(1);
        Assert.Equal("Idle", rig.State);
        // Eight more frames in Idle show that the trigger was used up; otherwise Attack would
        // start again.
        rig.Frames(8);
        Assert.Equal("Idle", rig.State);
    }

    [Fact]
    public void TriggerSetInItsOwnStateWaitsUnlessTheTransitionMayRestartIt()
    {
        // Bite is a second way into Attack that may restart it, unlike the rig's own Attack
        // transition.
        var rig = new AnimationRig((_, c) => c.AddTrigger("Bite").AddAnyStateTransition("Attack").If("Bite").AllowTransitionToSelf());
        rig.Animator.SetTrigger("Attack");
        rig.Frames(3);
        rig.Animator.SetTrigger("Attack");
        rig.Frames(1);
        // Time went on from 0.25 to 0.375, so the second trigger did not restart the state.
        Assert.Equal(("Attack", 0.375f), (rig.State, rig.Animator.CurrentState.NormalizedTime));
        // Five frames bring 0.375 to 1, where the exit time leads to Idle. The waiting trigger
        // acts a frame later, as a frame takes one transition.
        rig.Frames(5);
        Assert.Equal("Idle", rig.State);
        rig.Frames(1);
        Assert.Equal("Attack", rig.State); // the pending trigger was still set

        rig.Frames(2);
        rig.Animator.SetTrigger("Bite");
        rig.Frames(1);
        // Time was 0.25 before Bite, so 0 proves a restart.
        Assert.Equal(("Attack", 0f), (rig.State, rig.Animator.CurrentState.NormalizedTime));

        rig.Animator.SetTrigger("Dead");
        rig.Animator.ResetTrigger("Dead");
        rig.Frames(1);
        Assert.Equal("Attack", rig.State);
    }

    [Fact]
    public void BoolFloatAndIntConditionsMoveBetweenStates()
    {
        var rig = new AnimationRig((r, c) =>
        {
            // Mood starts at 2 in the rig, so Idle does not slip into Sulk before the step that
            // sets 3.
            c.AddState("Sulk", r.Clip("sulk", 1f, loop: true)).AddTransition("Idle").When("Mood", AnimatorConditionMode.NotEqual, 3);
            c.States[0].AddTransition("Sulk").When("Mood", AnimatorConditionMode.Equals, 3);
        });
        var a = rig.Animator;
        // The steps build on each other: leaving the water leads back to Run and stays there
        // because SpeedY is still 0.5 from the second step. Reordering them changes the expected
        // states.
        var steps = new (Action set, string expected)[]
        {
            (() => a.SetFloat("SpeedY", 0.05f), "Idle"),
            (() => a.SetFloat("SpeedY", 0.5f), "Run"),
            (() => a.SetBool("IsInWater", true), "Swim"),
            (() => a.SetBool("IsInWater", false), "Run"),
            (() => a.SetFloat("SpeedY", 0f), "Idle"),
            (() => a.SetInteger("Mood", 3), "Sulk"),
            (() => a.SetInteger("Mood", 1), "Idle"),
        };
        foreach (var (set, expected) in steps)
        {
            set();
            rig.Frames(1);
            Assert.Equal(expected, rig.State);
        }
    }

    [Fact]
    public void ExitTimeBelowOneOnALoopIsReachedOncePerLoop()
    {
        var rig = new AnimationRig((_, c) => c.AddBool("Bored").States[0].AddTransition("Run").WithExitTime(0.5f).If("Bored"));
        // Idle is at 0.75 when Bored is set, so the exit point at 0.5 has already gone by in this
        // loop. The next one is at 1.5: five frames reach 1.375 and the sixth leaves.
        rig.Frames(6);
        rig.Animator.SetBool("Bored", true);
        rig.Frames(5);
        Assert.Equal(("Idle", 1.375f), (rig.State, rig.Animator.CurrentState.NormalizedTime));
        rig.Frames(1);
        Assert.Equal("Run", rig.State);
    }

    [Fact]
    public void StateInfoReportsLengthOverStateSpeedAndCountsPlays()
    {
        var rig = new AnimationRig();
        rig.Frames(18);
        // 18 x 0.125 = 2.25, so normalized time counts whole loops and is not wrapped.
        Assert.Equal(new AnimatorStateInfo("Idle", 1f, 2.25f, true), rig.Animator.CurrentState);

        rig.Animator.SetTrigger("Dead");
        rig.Frames(1);
        Assert.True(rig.Animator.CurrentState.IsName("Dead"));
        // The clip is 2 seconds long and the state runs at speed 2.
        Assert.Equal(1f, rig.Animator.CurrentState.Length);
        rig.Frames(12);
        // Dead does not loop, yet its normalized time runs past 1; only the pose stops at the end.
        Assert.Equal(1.5f, rig.Animator.CurrentState.NormalizedTime);

        // Play takes effect at once, without a frame, and its second argument is the normalized
        // start time. An unknown name leaves the current state alone.
        rig.Animator.Play("Swim", 0.5f);
        Assert.Equal(new AnimatorStateInfo("Swim", 1f, 0.5f, true), rig.Animator.CurrentState);
        rig.Animator.Play("Nowhere");
        Assert.Equal("Swim", rig.State);
    }

    [Fact]
    public void ParametersAreFoundByNameAndMismatchesAreIgnored()
    {
        var rig = new AnimationRig();
        var a = rig.Animator;
        Assert.True(a.HasParameter("SpeedY"));
        Assert.True(a.HasParameter("Attack"));
        Assert.False(a.HasParameter("speedy"));
        Assert.Equal(2, a.GetInteger("Mood"));

        // Both names exist but with another type, so the setters must leave the values as they
        // were.
        a.SetFloat("IsInWater", 1f);
        a.SetBool("SpeedY", true);
        a.SetTrigger("Nope");
        Assert.False(a.GetBool("IsInWater"));
        Assert.Equal(0f, a.GetFloat("SpeedY"));

        var bare = rig.Runtime.CreateObject("bare").AddComponent<Animator>();
        Assert.False(bare.HasParameter("SpeedY"));
        Assert.Equal("", bare.CurrentState.Name);
        // Stepping an animator without a controller must not throw.
        rig.Frames(1);
    }

    /// <summary>
    /// A wrong name is reported through WiringMistake once for a given controller object, whichever
    /// animator uses it, so a herd sharing one does not flood the log.
    /// </summary>
    [Fact]
    public void NamesTheControllerLacksAreReportedOncePerNameAndController()
    {
        var rig = new AnimationRig();
        var reported = new List<string>();
        rig.Runtime.WiringMistake += reported.Add;
        var a = rig.Animator;
        // Asking whether a parameter exists is a fair question and reports nothing.
        Assert.False(a.HasParameter("Hop"));
        a.SetTrigger("Nope");
        a.SetTrigger("Nope");
        a.SetFloat("IsInWater", 1f);
        a.Play("Nowhere");
        var herd = rig.Runtime.CreateObject("herd").AddComponent<Animator>();
        herd.Controller = a.Controller;
        // Herd shares the controller whose missing trigger was already reported, and the bare
        // animator has no controller to name, so neither adds a line.
        herd.SetTrigger("Nope");
        rig.Runtime.CreateObject("bare").AddComponent<Animator>().SetTrigger("Nope");

        // A second rig builds its own controller, also called "creature". The fourth line below
        // shows that reports are counted by object and not by name.
        var other = new AnimationRig();
        other.Runtime.WiringMistake += reported.Add;
        other.Animator.SetTrigger("Nope");
        Assert.Equal(new[]
        {
            "model: animator controller 'creature' has no trigger 'Nope'",
            "model: animator controller 'creature' has no float parameter 'IsInWater'",
            "model: animator controller 'creature' has no state 'Nowhere'",
            "model: animator controller 'creature' has no trigger 'Nope'",
        }, reported);
    }

    /// <summary>
    /// Building a faulty controller is allowed; the exception comes when an animator is given it.
    /// This lets states refer to others that are added later, as the rig's Run does with Swim.
    /// </summary>
    [Theory]
    [InlineData("missing state", "no state 'Fly'")]
    [InlineData("missing parameter", "no parameter 'Hop'")]
    [InlineData("wrong condition", "Greater does not apply to Bool 'Wet'")]
    [InlineData("no condition", "needs a condition or an exit time")]
    [InlineData("no states", "has no states")]
    [InlineData("bad default", "default state 'Sleep' does not exist")]
    public void ControllerIsCheckedWhenAnAnimatorTakesIt(string fault, string message)
    {
        var c = new AnimatorController("broken").AddBool("Wet");
        if (fault != "no states")
        {
            var idle = c.AddState("Idle", new AnimationClip("idle", 1f, true, (_, _) => { }));
            switch (fault)
            {
                case "missing state": idle.AddTransition("Fly").If("Wet"); break;
                case "missing parameter": c.AddAnyStateTransition("Idle").If("Hop"); break;
                case "wrong condition": idle.AddTransition("Idle").Greater("Wet", 0f); break;
                case "no condition": c.AddAnyStateTransition("Idle"); break;
                case "bad default": c.DefaultState = "Sleep"; break;
            }
        }
        var animator = new GameRuntime().CreateObject("m").AddComponent<Animator>();
        var e = Assert.Throws<InvalidOperationException>(() => animator.Controller = c);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void ControllerInUseIsFrozenAndSharedAnimatorsKeepTheirOwnValues()
    {
        var rig = new AnimationRig();
        var c = rig.Animator.Controller!;
        Assert.Throws<InvalidOperationException>(() => c.AddFloat("Late"));
        // The freeze also covers states reached through the controller, not just its own methods.
        Assert.Throws<InvalidOperationException>(() => c.States[0].AddTransition("Run"));

        var other = rig.Runtime.CreateObject("other").AddComponent<Animator>();
        other.Controller = c;
        other.SetFloat("SpeedY", 1f);
        rig.Frames(1);
        // Only the other animator had its SpeedY set, so it alone runs: the controller is shared,
        // the parameter values are not.
        Assert.Equal(("Run", "Idle"), (other.CurrentState.Name, rig.State));
    }

    [Fact]
    public void CrossFadeShowsTheOldPoseForHalfTheFadeAndNonLoopingPosesHoldTheirEnd()
    {
        var rig = new AnimationRig((r, c) =>
        {
            // An exit time of 3 on a half second clip means 1.5 seconds, which keeps Roar in place
            // through the test.
            c.AddTrigger("Roar").AddState("Roar", r.Clip("roar", 0.5f, loop: false)).AddTransition("Idle").WithExitTime(3f);
            c.AddAnyStateTransition("Roar").If("Roar").WithDuration(0.5f);
        });
        rig.Frames(9);
        Assert.Equal("idle 0.125 0.125", rig.Poses[^1]); // the loop wrapped
        rig.Animator.SetTrigger("Roar");
        rig.Frames(3);
        // One pose is sampled per frame, so Skip(9) drops those before the trigger. Roar enters at
        // 0 and the fade lasts 0.5 seconds: idle is shown at 0 and 0.125 into it, and roar from
        // 0.25, its midpoint.
        Assert.Equal(new[] { "idle 0.25 0.25", "idle 0.375 0.375", "roar 0.25 0.5" }, rig.Poses.Skip(9));
        Assert.True(rig.Animator.IsInTransition);
        rig.Frames(4);
        // Roar is now 0.75 seconds in, past both the fade and its clip, so the pose is held at 0.5
        // seconds.
        Assert.Equal("roar 0.5 1", rig.Poses[^1]);
        Assert.False(rig.Animator.IsInTransition);
    }

    [Fact]
    public void DisabledAnimatorHoldsItsTimeAndResumesWhenEnabled()
    {
        var rig = new AnimationRig();
        rig.Frames(2);
        rig.Animator.Enabled = false;
        rig.Frames(4);
        Assert.Equal(0.25f, rig.Animator.CurrentState.NormalizedTime);
        rig.Animator.Enabled = true;
        // An inactive object must pause its animator just as Enabled does. Of the eleven frames
        // stepped in this test only three count, giving 0.375.
        rig.Model.SetActive(false);
        rig.Frames(4);
        rig.Model.SetActive(true);
        rig.Frames(1);
        Assert.Equal(0.375f, rig.Animator.CurrentState.NormalizedTime);
    }
}
