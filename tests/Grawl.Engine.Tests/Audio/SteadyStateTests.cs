/*
 * Guards the per-frame animation and audio work against heap allocations. Twenty models animate
 * and hum through a warm-up, then the two passes run 200 times between two readings of the
 * thread's allocation counter.
 */
using System.Numerics;
using Grawl.Engine.Animation;
using Grawl.Engine.Audio;
using Grawl.Engine.Core;
using Grawl.Engine.Tests.Animation;

namespace Grawl.Engine.Tests.Audio;

public sealed class SteadyStateTests
{
    private sealed class Counter : Component, IAnimationMomentReceiver
    {
        public int Moments;
        public void OnAnimationMoment(string operation) => Moments++;
    }

    [Fact]
    public void AnimationAndAudioFramesAllocateNothing()
    {
        var rig = new AudioRig();
        var c = new AnimatorController().AddFloat("SpeedY");
        var walk = new AnimationClip("walk", 0.25f, true, (_, _) => { }).WithMoment(0.5f, "Step");
        var bite = new AnimationClip("bite", 0.25f, false, (_, _) => { }).WithMoment(1f, "AttackComplete");
        c.AddState("Walk", walk).AddTransition("Bite").WithExitTime(2f).Greater("SpeedY", 0.5f);
        c.AddState("Bite", bite).AddTransition("Walk").WithExitTime(1f);
        var animated = new List<Counter>();
        for (var i = 0; i < 20; i++)
        {
            var model = rig.Runtime.CreateObject($"model {i}", new Vector3(i, 0f, 2f));
            animated.Add(model.AddComponent<Counter>());
            var animator = model.AddComponent<Animator>();
            animator.Controller = c;
            animator.SetFloat("SpeedY", 1f);
            var source = model.AddComponent<AudioSource>();
            source.Clip = rig.Hum;
            source.Loop = true;
            source.SpatialBlend = 1f;
        }
        // Starting voices, first transitions and growing buffers may allocate, so they must happen
        // before the first reading.
        rig.Host.Frames(30);
        var animation = rig.Runtime.Animation;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            // The two passes are called directly, which keeps the rest of a frame out of the
            // measurement.
            animation.OnAfterUpdate(0.125f);
            rig.System.OnEndOfFrame();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Proves the measured frames did real work. The count is not reset, so it includes moments
        // from the warm-up.
        Assert.True(animated.TrueForAll(a => a.Moments > 100));
        Assert.Equal(20, rig.System.VoiceCount);
    }
}
