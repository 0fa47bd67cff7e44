/*
 * Builds a small creature controller, puts an animator and a moment recorder on one model object,
 * and steps them with a headless host. Tests set parameters on the animator, call Frames, then
 * read State, the recorder's Calls or the sampled Poses. The recorder's clock is tied to the
 * runtime's game time, so a call shows the frame it came in.
 */
using Grawl.Engine.Animation;
using Grawl.Engine.Core;
using Grawl.Engine.Hosting;

namespace Grawl.Engine.Tests.Animation;

/// <summary>A creature-like controller on a model object, stepped in eighths of a second so times are exact.</summary>
internal sealed class AnimationRig
{
    /// <summary>
    /// An eighth is exact in binary floating point, so tests can compare summed times for equality.
    /// </summary>
    public const float Frame = 0.125f;
    public readonly List<string> Poses = new();
    public readonly GameRuntime Runtime = new();
    public readonly HeadlessHost Host;
    public readonly GameObject Model;
    public readonly Animator Animator;
    public readonly MomentRecorder Relay;

    public AnimationRig(Action<AnimationRig, AnimatorController>? extend = null)
    {
        Host = new HeadlessHost(Runtime, Frame);
        var c = new AnimatorController("creature")
            .AddTrigger("Attack").AddTrigger("Dead").AddFloat("SpeedY").AddBool("IsInWater").AddInteger("Mood", 2);
        c.AddState("Idle", Clip("idle", 1f, loop: true));
        c.AddState("Run", Clip("run", 0.5f, loop: true)).AddTransition("Swim").If("IsInWater");
        c.AddState("Swim", Clip("swim", 1f, loop: true)).AddTransition("Run").IfNot("IsInWater");
        // The later moment is added first, so firing in time order can't come from the order of
        // adding.
        c.AddState("Attack", Clip("bite", 1f, loop: false).WithMoment(1f, "AttackComplete").WithMoment(0.5f, "Throw"))
            .AddTransition("Idle").WithExitTime(1f);
        // A two second clip at double speed lasts one second.
        c.AddState("Dead", Clip("death", 2f, loop: false), speed: 2f);
        c.AddAnyStateTransition("Attack").If("Attack");
        c.AddAnyStateTransition("Dead").If("Dead");
        // States are indexed in the order they were added: 0 is Idle, 1 is Run. Additions to this
        // list should go after them, as tests use States[0] too.
        c.States[0].AddTransition("Run").Greater("SpeedY", 0.1f);
        c.States[1].AddTransition("Idle").Less("SpeedY", 0.1f);
        // This must run before the animator takes the controller, which then refuses changes.
        extend?.Invoke(this, c);
        Model = Runtime.CreateObject("model");
        Relay = Model.AddComponent<MomentRecorder>();
        Relay.Clock = () => Runtime.Time.TimeSinceStart;
        Animator = Model.AddComponent<Animator>();
        Animator.Controller = c;
    }

    public string State => Animator.CurrentState.Name;

    /// <summary>
    /// Sampling logs name, seconds into the clip and the fraction of its length: a half second clip
    /// at 0.25 gives "roar 0.25 0.5".
    /// </summary>
    public AnimationClip Clip(string name, float length, bool loop) =>
        new(name, length, loop, (s, n) => Poses.Add($"{name} {s:0.###} {n:0.###}"));

    public void Frames(int count) => Host.Frames(count);
}

internal sealed class MomentRecorder : Component, IAnimationMomentReceiver
{
    public readonly List<string> Calls = new();
    public Func<float> Clock = () => 0f;
    public Action<string>? OnMoment;

    public void OnAnimationMoment(string operation)
    {
        // Recorded before the handler runs, so a call that stops the animator is still in the
        // list.
        Calls.Add($"{operation}@{Clock():0.###}");
        OnMoment?.Invoke(operation);
    }
}
