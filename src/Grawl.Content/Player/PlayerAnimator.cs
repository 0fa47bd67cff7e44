using Grawl.Engine.Animation;

namespace Grawl.Content.Player;

/// <summary>The dinosaur's animation controller: locomotion by speed and water, actions by trigger.</summary>
public static class PlayerAnimator
{
    public const float WalkThreshold = 0.5f;
    public const float RunThreshold = 4f;
    private const float Blend = 0.15f;
    private static readonly string[] Triggers = { "Idle", "InAir", "Jump", "Attack", "Attack2", "GotHit", "Dead", "Eat", "Howl", "JumpAndPlay" };

    /// <summary>A controller for one model's clips (clips are bound to that model's joints).</summary>
    public static AnimatorController Create(IReadOnlyList<AnimationClip> clips)
    {
        AnimationClip Clip(string name) => clips.First(c => c.Name == name);
        var c = new AnimatorController("Player").AddFloat("SpeedY").AddFloat("SpeedX").AddBool("IsInWater").AddBool("IsDead");
        foreach (var trigger in Triggers) c.AddTrigger(trigger);

        var idle = c.AddState("Idle", Clip("Idle"));
        var walk = c.AddState("Walk", Clip("Walk"));
        var run = c.AddState("Run", Clip("Run"));
        var swim = c.AddState("Swim", Clip("Swim"));
        idle.AddTransition("Swim").If("IsInWater").WithDuration(Blend);
        walk.AddTransition("Swim").If("IsInWater").WithDuration(Blend);
        run.AddTransition("Swim").If("IsInWater").WithDuration(Blend);
        swim.AddTransition("Idle").IfNot("IsInWater").WithDuration(Blend);
        idle.AddTransition("Run").Greater("SpeedY", RunThreshold).WithDuration(Blend);
        idle.AddTransition("Walk").Greater("SpeedY", WalkThreshold).WithDuration(Blend);
        idle.AddTransition("Walk").Less("SpeedY", -WalkThreshold).WithDuration(Blend);
        walk.AddTransition("Run").Greater("SpeedY", RunThreshold).WithDuration(Blend);
        walk.AddTransition("Idle").Less("SpeedY", WalkThreshold).Greater("SpeedY", -WalkThreshold).WithDuration(Blend);
        run.AddTransition("Walk").Less("SpeedY", RunThreshold).Greater("SpeedY", WalkThreshold).WithDuration(Blend);
        run.AddTransition("Idle").Less("SpeedY", WalkThreshold).Greater("SpeedY", -WalkThreshold).WithDuration(Blend);

        // Actions come from any state, but never out of death.
        c.AddAnyStateTransition("Dead").If("Dead");
        c.AddState("Dead", Clip("Dead"));
        Action("Jump", "Jump", returnsAtEnd: true);
        Action("InAir", "InAir", returnsAtEnd: false);
        Action("Attack", "Attack", returnsAtEnd: true);
        Action("Attack2", "Attack2", returnsAtEnd: true);
        Action("GotHit", "GotHit", returnsAtEnd: true);
        Action("Eat", "Eat", returnsAtEnd: false);
        Action("Howl", "Howl", returnsAtEnd: true);
        Action("JumpAndPlay", "JumpAndPlay", returnsAtEnd: false);
        c.AddAnyStateTransition("Idle").If("Idle").IfNot("IsDead").AllowTransitionToSelf().WithDuration(Blend);
        return c;

        void Action(string state, string trigger, bool returnsAtEnd)
        {
            var s = c.AddState(state, Clip(state));
            c.AddAnyStateTransition(state).If(trigger).IfNot("IsDead").WithDuration(0.08f);
            if (returnsAtEnd) s.AddTransition("Idle").WithExitTime(1f).WithDuration(Blend);
        }
    }
}
