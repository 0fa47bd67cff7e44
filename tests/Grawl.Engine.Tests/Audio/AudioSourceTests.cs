/*
 * Checks how playing sources become voices on an audio device, using a fake device that records
 * what was started and what still sounds. A test builds its own AudioRig, sets up a source, steps
 * the host by whole frames, then reads both the source and the device's voice. Voices advance by
 * 0.125 s a frame, but the first frame after a start adds nothing, so n frames give (n - 1) *
 * 0.125 s at pitch 1.
 */
using System.Numerics;
using Grawl.Engine.Audio;

namespace Grawl.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    [Fact]
    public void OneShotEndsAfterItsLengthWhileTheLoopGoesOn()
    {
        var rig = new AudioRig();
        var s = rig.Source("drink", Vector3.Zero);
        s.Clip = rig.Hum;
        s.Loop = true;
        s.Volume = 0.8f;
        s.Play();
        s.PlayOneShot(rig.Beep, 0.5f);
        // The one-shot's volume is its own scale times the source's, 0.5 * 0.8 = 0.4, and it
        // doesn't inherit the source's loop flag.
        Assert.Equal(new[] { ("hum", 0.8f, true), ("beep", 0.4f, false) },
            rig.Device.Played.Select(p => (p.Clip.Name, p.Volume, p.Loop)));

        rig.Host.Frames(4);
        Assert.True(rig.Device.IsPlaying("beep"));
        rig.Host.Frames(1);
        Assert.False(rig.Device.IsPlaying("beep"));
        Assert.True(s.IsPlaying);
        // Five frames make 0.5 s, where the looping hum wraps to 0; the next frame reads 0.125
        // again.
        Assert.Equal(0f, s.PlaybackTime);
        rig.Host.Frames(1);
        Assert.Equal(0.125f, s.PlaybackTime);
        Assert.Equal(1, rig.System.VoiceCount);
    }

    [Fact]
    public void NonLoopingClipEndsAfterItsLengthOnUnscaledTime()
    {
        var rig = new AudioRig();
        var s = rig.Source("roar", Vector3.Zero);
        s.Clip = rig.Beep;
        // Voices run on unscaled time, so a game frozen at scale 0 must still let the clip reach
        // its end.
        rig.Runtime.Time.TimeScale = 0f;
        s.Play();
        rig.Host.Frames(4);
        Assert.Equal((true, 0.375f), (s.IsPlaying, s.PlaybackTime));
        rig.Host.Frames(1);
        Assert.False(s.IsPlaying);
        Assert.Empty(rig.Device.Playing);

        // At double pitch, three frames cover 2 * 0.125 * 2 = 0.5 s of the clip, which took five
        // frames at pitch 1.
        s.Pitch = 2f;
        s.Play();
        rig.Host.Frames(3);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void PauseHoldsAndStopEndsEveryVoiceOfTheSource()
    {
        var rig = new AudioRig();
        var s = rig.Source("bonfire", Vector3.Zero);
        s.Clip = rig.Hum;
        s.Play();
        var other = rig.Humming("river", Vector3.Zero);
        rig.Host.Frames(2);
        s.Pause();
        rig.Host.Frames(3);
        Assert.Equal((false, 0.125f, true), (s.IsPlaying, s.PlaybackTime, rig.Voice(s).Paused));
        s.UnPause();
        rig.Host.Frames(1);
        Assert.Equal((true, 0.25f), (s.IsPlaying, s.PlaybackTime));

        s.PlayOneShot(rig.Beep);
        s.Stop();
        Assert.False(s.IsPlaying);
        // Stop ends the one-shot along with the main clip, while the other source's voice is left
        // alone.
        Assert.Null(rig.Device.VoiceOf(s));
        Assert.True(other.IsPlaying);
    }

    [Fact]
    public void DisabledSourceStaysQuietAndPlayOnAwakeReplaysWhenEnabled()
    {
        var rig = new AudioRig();
        var s = rig.Runtime.CreateObject("wind").AddComponent<AudioSource>();
        s.Clip = rig.Hum;
        s.Loop = true;
        // No Play call is made here: the first frame starts the clip by itself.
        rig.Host.Frames(1);
        Assert.True(s.IsPlaying);

        s.Enabled = false;
        Assert.Empty(rig.Device.Playing);
        s.Play();
        s.PlayOneShot(rig.Beep);
        Assert.Empty(rig.Device.Playing);

        s.Enabled = true;
        Assert.True(s.IsPlaying);
        // Two starts, one on the first frame and one on re-enabling; the Play and PlayOneShot made
        // while disabled reached no device and were not saved up.
        Assert.Equal(2, rig.Device.Played.Count);
        s.GameObject.SetActive(false);
        Assert.Empty(rig.Device.Playing);
    }

    /// <summary>
    /// Full 3D volume is 1 up to distance 1 and falls in a line to 0 at 10, so 5.5 gives (10 - 5.5)
    /// / 9 = 0.5. The blend mixes that with the flat volume 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 1f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(5.5f, 1f, 0.5f)]
    [InlineData(10f, 1f, 0f)]
    [InlineData(20f, 1f, 0f)]
    [InlineData(5.5f, 0.5f, 0.75f)] // half 3D: half way between flat and rolled off
    [InlineData(20f, 0f, 1f)]
    public void VolumeRollsOffLinearlyWithDistanceTimesMasterVolume(float distance, float spatialBlend, float expected)
    {
        var rig = new AudioRig();
        rig.System.MasterVolume = 0.5f;
        var s = rig.Humming("creature", new Vector3(0f, 0f, distance), spatialBlend);
        Assert.Equal(expected * 0.5f, rig.Voice(s).Volume, 5);
        Assert.Equal(0f, rig.Voice(s).Pan, 5);
    }

    [Fact]
    public void PanFollowsTheListenersSidesAndMovesWithTheSource()
    {
        var rig = new AudioRig();
        var s = rig.Humming("creature", new Vector3(3f, 0f, 0f), 1f);
        Assert.Equal(1f, rig.Voice(s).Pan, 5);

        // Half a turn about Y puts the source, still at positive X, on the listener's left, so the
        // pan changes sign.
        rig.Listener.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        s.Transform.Position = new Vector3(5.5f, 0f, 0f);
        rig.Host.Frames(1);
        Assert.Equal(-1f, rig.Voice(s).Pan, 4);
        Assert.Equal(0.5f, rig.Voice(s).Volume, 4);

        s.Mute = true;
        rig.Host.Frames(1);
        Assert.Equal(0f, rig.Voice(s).Volume);
    }

    [Fact]
    public void NewDeviceTakesOverThePlayingVoices()
    {
        var rig = new AudioRig();
        var s = rig.Humming("music", Vector3.Zero);
        var next = new SilentAudioDevice();
        rig.System.Device = next;
        // The rig still holds the old device, which must have been silenced by the handover.
        Assert.Empty(rig.Device.Playing);
        Assert.Equal("hum", next.VoiceOf(s)!.Clip.Name);
        s.Stop();
        Assert.Empty(next.Playing);
    }

    [Fact]
    public void EveryClipStartedIsAnnouncedOnceButADeviceTakingOverIsNot()
    {
        var rig = new AudioRig();
        var started = new List<(string, AudioSource)>();
        // Subscribed before the hum starts, or its announcement would be missed.
        rig.System.VoiceStarted += (clip, source) => started.Add((clip.Name, source));
        var s = rig.Humming("music", Vector3.Zero);
        s.PlayOneShot(rig.Beep);
        rig.System.Device = new SilentAudioDevice();
        rig.Host.Frames(8);
        Assert.Equal([("hum", s), ("beep", s)], started);
    }
}
