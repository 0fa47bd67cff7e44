/*
 * Builds the state machine that picks the dinosaur's clip from parameters set on its Animator.
 * Idle, Walk, Run and Swim follow SpeedY and IsInWater, while actions are entered from any state
 * by a trigger of the same name. PlayerTemplate.Build passes in the adult model's clips and the
 * tuning, whose speeds become the thresholds.
 */
using Grawl.Engine.Animation;
using Grawl.Game.Player;
using static Grawl.Game.Player.PlayerAnimatorNames;

namespace Grawl.Content.Player;

/// <summary>The dinosaur's animation controller: locomotion by speed and water, actions by trigger.</summary>
public static class PlayerAnimator
{
    private const float Blend = 0.15f;
    /// <summary>
    /// An action added in Create needs its name here too, since its any-state transition tests a
    /// trigger of that name.
    /// </summary>
    private static readonly string[] Triggers = { Idle, InAir, Jump, Attack, Attack2, GotHit, Dead, Eat, Howl, JumpAndPlay };

    /// <summary>A controller for one model's clips (clips are bound to that model's joints).</summary>
    public static AnimatorController Create(IReadOnlyList<AnimationClip> clips, DinosaurTuning tuning)
    {
        // Throws when no clip has the name, so a model lacking one fails while it is built, not in
        // play.
        AnimationClip Clip(string name) => clips.First(c => c.Name == name);
        var walkSpeed = tuning.WalkClipSpeed;
        var runSpeed = tuning.RunSpeed;
        var c = new AnimatorController("Player").AddFloat(SpeedY).AddFloat(SpeedX).AddBool(IsInWater).AddBool(IsDead);
        foreach (var trigger in Triggers) c.AddTrigger(trigger);

        var idle = c.AddState(Idle, Clip(Idle));
        var walk = c.AddState(Walk, Clip(Walk));
        var run = c.AddState(Run, Clip(Run));
        var swim = c.AddState(Swim, Clip(Swim));
        idle.AddTransition(Swim).If(IsInWater).WithDuration(Blend);
        walk.AddTransition(Swim).If(IsInWater).WithDuration(Blend);
        run.AddTransition(Swim).If(IsInWater).WithDuration(Blend);
        // Leaving water leads to Idle alone; from there SpeedY picks Walk or Run.
        swim.AddTransition(Idle).IfNot(IsInWater).WithDuration(Blend);
        // With the player's tuning a SpeedY of 5 passes both this test (above 4) and the walk's
        // (above 0.5); the run comes first.
        idle.AddTransition(Run).Greater(SpeedY, runSpeed).WithDuration(Blend);
        idle.AddTransition(Walk).Greater(SpeedY, walkSpeed).WithDuration(Blend);
        idle.AddTransition(Walk).Less(SpeedY, -walkSpeed).WithDuration(Blend);
        walk.AddTransition(Run).Greater(SpeedY, runSpeed).WithDuration(Blend);
        walk.AddTransition(Idle).Less(SpeedY, walkSpeed).Greater(SpeedY, -walkSpeed).WithDuration(Blend);
        run.AddTransition(Walk).Less(SpeedY, runSpeed).Greater(SpeedY, walkSpeed).WithDuration(Blend);
        run.AddTransition(Idle).Less(SpeedY, walkSpeed).Greater(SpeedY, -walkSpeed).WithDuration(Blend);

        // Actions come from any state, but never out of death.
        c.AddAnyStateTransition(Dead).If(Dead);
        c.AddState(Dead, Clip(Dead));
        Action(Jump, returnsAtEnd: true);
        Action(InAir, returnsAtEnd: false);
        Action(Attack, returnsAtEnd: true);
        Action(Attack2, returnsAtEnd: true);
        Action(GotHit, returnsAtEnd: true);
        Action(Eat, returnsAtEnd: false);
        Action(Howl, returnsAtEnd: true);
        Action(JumpAndPlay, returnsAtEnd: false);
        // Ends the actions that do not return by themselves, such as InAir and Eat; while IsDead
        // is set it cannot raise the dead.
        c.AddAnyStateTransition(Idle).If(Idle).IfNot(IsDead).AllowTransitionToSelf().WithDuration(Blend);
        return c;

        // An action's trigger and state share its name.
        void Action(string name, bool returnsAtEnd)
        {
            var s = c.AddState(name, Clip(name));
            c.AddAnyStateTransition(name).If(name).IfNot(IsDead).WithDuration(0.08f);
            if (returnsAtEnd) s.AddTransition(Idle).WithExitTime(1f).WithDuration(Blend);
        }
    }
}
