using Grawl.Engine.Animation;
using Grawl.Game.Family;

namespace Grawl.Content.Family;

/// <summary>
/// A family dinosaur's animation controller: one state per trigger of the same name, entered from any living state.
/// Death is final. The bite repeats while the member holds its prey, the howl ends standing, the sit stays seated.
/// </summary>
public static class FamilyAnimator
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Run = "Run";
    public const string Attack = "Attack";
    public const string Dead = "Dead";
    public const string Howl = "Howl";
    public const string Sit = "Sit";
    public const string Tired = "Tired";
    public const string JumpAndPlay = "JumpAndPlay";
    public const string Swim = "Swim";
    /// <summary>The member floats in deep water: its standing, walking and running are swimming there.</summary>
    public const string IsInWater = FamilyMember.IsInWater;

    private const float Blend = 0.15f;
    private const float LoopEnd = 0.99f;
    private static readonly string[] Living = { Idle, Walk, Run, Attack, Howl, Sit, Tired, JumpAndPlay };

    /// <summary>Every trigger the controller answers, the living ones first.</summary>
    public static IReadOnlyList<string> Triggers { get; } = [.. Living, Dead];

    /// <summary>A controller for one model's clips (clips are bound to that model's joints).</summary>
    public static AnimatorController Create(string name, IReadOnlyList<AnimationClip> clips)
    {
        var c = new AnimatorController(name);
        foreach (var trigger in Triggers) c.AddTrigger(trigger);
        foreach (var state in Living) c.AddState(state, clips.First(x => x.Name == state));
        var dead = c.AddState(Dead, clips.First(x => x.Name == Dead));

        foreach (var from in c.States)
        {
            // A trigger for the state it is in is used up where its clip (or loop) ends, so it cannot fire later by surprise.
            var ownEnd = from.Clip.Loop ? LoopEnd : 1f;
            from.AddTransition(from.Name).If(from.Name).WithExitTime(ownEnd);
            if (from == dead) continue;
            foreach (var to in Living)
                if (to != from.Name) from.AddTransition(to).If(to).WithDuration(Blend);
            from.AddTransition(Dead).If(Dead).WithDuration(0.1f);
        }
        c.FindState(Attack)!.AddTransition(Attack).WithExitTime(1f);
        AddSwimming(c, clips);
        c.FindState(Howl)!.AddTransition(Idle).WithExitTime(1f).WithDuration(Blend);
        return c;
    }

    private static readonly string[] Moving = { Idle, Walk, Run };

    /// <summary>Standing, walking and running turn to swimming in deep water; their triggers are used up while it swims.</summary>
    private static void AddSwimming(AnimatorController c, IReadOnlyList<AnimationClip> clips)
    {
        c.AddBool(IsInWater);
        var swim = c.AddState(Swim, clips.First(x => x.Name == Swim));
        foreach (var name in Moving)
        {
            c.FindState(name)!.AddTransition(Swim).If(IsInWater).WithDuration(Blend);
            swim.AddTransition(Swim).If(name).WithExitTime(LoopEnd);
        }
        swim.AddTransition(Idle).IfNot(IsInWater).WithDuration(Blend);
        foreach (var to in Living.Except(Moving)) swim.AddTransition(to).If(to).WithDuration(Blend);
        swim.AddTransition(Dead).If(Dead).WithDuration(0.1f);
    }
}
