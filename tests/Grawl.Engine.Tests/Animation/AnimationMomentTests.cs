/*
 * Checks when the named moments on animation clips reach a receiver, and in what order. The tests
 * drive an AnimationRig frame by frame and compare the recorder's list, whose entries read
 * "name@clock" with the game time of the frame that delivered them. A trigger spends one frame
 * entering its state at time 0, while Play lets the next frame already advance, so expected clocks
 * differ by an eighth of a second between the two.
 */
using Grawl.Engine.Animation;

namespace Grawl.Engine.Tests.Animation;

public sealed class AnimationMomentTests
{
    /// <summary>
    /// Eat has no way out, so it stays past its end; Howl loops and has its moments added out of
    /// time order.
    /// </summary>
    private static AnimationRig WithEatAndHowl() => new((r, c) =>
    {
        c.AddState("Eat", r.Clip("eat", 1f, loop: false).WithMoment(0.5f, "EatComplete"));
        c.AddState("Howl", r.Clip("howl", 1f, loop: true).WithMoment(0.25f, "HowlComplete").WithMoment(0f, "Inhale"));
    });

    [Fact]
    public void MomentsFireInTimeOrderWhenReachedThenTheExitFollows()
    {
        // Frame 1 enters Attack at time 0, so the moment at 0.5 comes on frame 5 (clock 0.625) and
        // the one at 1 on frame 9 (clock 1.125). The exit at 1 falls on that same frame, yet the
        // last moment still fires.
        var rig = new AnimationRig();
        rig.Animator.SetTrigger("Attack");
        rig.Frames(9);
        Assert.Equal(new[] { "Throw@0.625", "AttackComplete@1.125" }, rig.Relay.Calls);
        Assert.Equal("Idle", rig.State);
    }

    [Fact]
    public void NonLoopingMomentFiresOncePerPlay()
    {
        var rig = WithEatAndHowl();
        rig.Animator.Play("Eat");
        rig.Frames(24);
        Assert.Single(rig.Relay.Calls);
        // The clock stands at 3 after 24 frames. Playing the state again rearms its moment, which
        // comes four frames later at 3.5.
        rig.Animator.Play("Eat");
        rig.Frames(4);
        Assert.Equal(new[] { "EatComplete@0.5", "EatComplete@3.5" }, rig.Relay.Calls);
    }

    [Fact]
    public void LoopingMomentsFireOncePerLoopAndNeverTwiceInOneFrame()
    {
        var rig = WithEatAndHowl();
        rig.Animator.Play("Howl");
        rig.Frames(15);
        Assert.Equal(new[] { "Inhale@0.125", "HowlComplete@0.25", "Inhale@1", "HowlComplete@1.25" }, rig.Relay.Calls);

        rig.Relay.Calls.Clear();
        // 24 x 0.125 moves the state from 1.875 to 4.875, past both moments three times, but each
        // is called once.
        rig.Animator.Speed = 24f; // three loops in one frame
        rig.Frames(1);
        Assert.Equal(new[] { "Inhale@2", "HowlComplete@2" }, rig.Relay.Calls);
    }

    [Fact]
    public void MomentsOfAStateLeftBeforeReachingThemNeverFire()
    {
        var rig = new AnimationRig();
        rig.Animator.SetTrigger("Attack");
        // Attack is only at 0.25 here, short of Throw at 0.5.
        rig.Frames(3);
        rig.Animator.SetTrigger("Dead");
        rig.Frames(12);
        Assert.Empty(rig.Relay.Calls);
        Assert.Equal("Dead", rig.State);
    }

    [Fact]
    public void GameTimeAnimatorIsFrozenAtTimeScaleZeroUnlessUnscaled()
    {
        var rig = new AnimationRig();
        rig.Animator.SetTrigger("Attack");
        rig.Frames(3);
        rig.Runtime.Time.TimeScale = 0f;
        rig.Frames(20);
        Assert.Empty(rig.Relay.Calls);
        Assert.Equal(0.25f, rig.Animator.CurrentState.NormalizedTime);

        rig.Animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        // Two unscaled frames take the state from 0.25 to 0.5. The recorder reads game time, which
        // stopped at 0.375.
        rig.Frames(2);
        Assert.Equal(new[] { "Throw@0.375" }, rig.Relay.Calls);
    }

    [Fact]
    public void MomentsReachTheNearestObjectWithARelayUpwards()
    {
        var rig = new AnimationRig();
        var root = rig.Runtime.CreateObject("creature");
        var rootRelay = root.AddComponent<MomentRecorder>();
        var child = rig.Runtime.CreateObject("mesh", root.Transform);
        var animator = child.AddComponent<Animator>();
        animator.Controller = rig.Animator.Controller;
        animator.SetTrigger("Attack");
        rig.Animator.SetTrigger("Attack");
        rig.Frames(5);
        Assert.Equal(new[] { "Throw@0" }, rootRelay.Calls);
        Assert.Single(rig.Relay.Calls); // a relay on the animator's own object is not passed on to parents

        // Even under the root, the model's own relay still takes its moments, so the root gains
        // only the child's AttackComplete.
        rig.Model.Transform.SetParent(root.Transform);
        rig.Frames(4);
        Assert.Equal(new[] { "Throw@0", "AttackComplete@0" }, rootRelay.Calls);
        Assert.Equal(2, rig.Relay.Calls.Count);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("play")]
    public void RelayThatStopsOrSwitchesTheAnimatorEndsTheFramesMoments(string reaction)
    {
        var rig = new AnimationRig();
        rig.Relay.OnMoment = _ =>
        {
            if (reaction == "disable") rig.Animator.Enabled = false;
            else rig.Animator.Play("Swim");
        };
        rig.Animator.SetTrigger("Attack");
        rig.Frames(1);
        // One frame now covers a full second. The handler acts on Throw, so neither AttackComplete
        // nor the exit to Idle may follow.
        rig.Animator.Speed = 8f; // one frame passes both moments and the exit time
        rig.Frames(1);
        Assert.Equal(new[] { "Throw@0.25" }, rig.Relay.Calls);
        Assert.Equal(reaction == "disable" ? "Attack" : "Swim", rig.State);
    }
}
