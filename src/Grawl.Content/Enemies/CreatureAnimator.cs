using Grawl.Engine.Animation;
using static Grawl.Content.Models.Creatures.CreatureClips;

namespace Grawl.Content.Enemies;

/// <summary>
/// A creature's animation controller: states Idle, Run, Swim, Attack and Dead, each entered by the trigger of its
/// name. Death is final except for "Idle", which only a creature coming back from the pool asks for.
/// </summary>
public static class CreatureAnimator
{
    private const float Blend = 0.15f;
    private const float LoopEnd = 0.99f;
    private static readonly string[] Living = { Idle, Run, Swim, Attack };

    /// <summary>A controller for one model's clips (clips are bound to that model's joints).</summary>
    public static AnimatorController Create(string name, IReadOnlyList<AnimationClip> clips)
    {
        var c = new AnimatorController(name);
        foreach (var trigger in Living) c.AddTrigger(trigger);
        c.AddTrigger(Dead);
        foreach (var state in Living) c.AddState(state, clips.First(x => x.Name == state));
        var dead = c.AddState(Dead, clips.First(x => x.Name == Dead));

        foreach (var from in c.States)
        {
            if (from == dead) continue;
            foreach (var to in Living)
            {
                // A trigger for the state it is in is used up where its loop ends, so it cannot fire later by surprise.
                if (from.Name == to) from.AddTransition(to).If(to).WithExitTime(LoopEnd);
                else from.AddTransition(to).If(to).WithDuration(Blend);
            }
            from.AddTransition(Dead).If(Dead).WithDuration(0.1f);
        }
        dead.AddTransition(Idle).If(Idle);
        return c;
    }
}
