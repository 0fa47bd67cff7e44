/*
 * Sets up a runtime with one listener and a silent audio device, so audio tests can step time and
 * look at voices without sound hardware. A test makes a source with Source or Humming, advances
 * Host, then inspects what the device plays for it through Voice.
 */
using System.Numerics;
using Grawl.Engine.Audio;
using Grawl.Engine.Core;
using Grawl.Engine.Hosting;

namespace Grawl.Engine.Tests.Audio;

/// <summary>A listener at the origin facing +Z (its right is +X), stepped in eighths of a second.</summary>
internal sealed class AudioRig
{
    public readonly GameRuntime Runtime = new();
    public readonly HeadlessHost Host;
    public readonly AudioSystem System;
    public readonly SilentAudioDevice Device;
    public readonly AudioListener Listener;
    /// <summary>Half a second at 8 kHz.</summary>
    public readonly AudioClip Beep = Clip("beep", 0.5f);
    public readonly AudioClip Hum = Clip("hum", 0.5f);

    public AudioRig()
    {
        Host = new HeadlessHost(Runtime, 0.125f);
        System = Runtime.Audio;
        // The cast fails at once if the runtime comes with another kind of device.
        Device = (SilentAudioDevice)System.Device;
        Listener = Runtime.CreateObject("camera").AddComponent<AudioListener>();
    }

    /// <summary>
    /// The samples are left at zero; half a second makes 4000 of them, or four of the host's
    /// frames.
    /// </summary>
    public static AudioClip Clip(string name, float seconds) => new(name, 8000, 1, new float[(int)(seconds * 8000)]);

    public AudioSource Source(string name, Vector3 position, float spatialBlend = 0f)
    {
        var s = Runtime.CreateObject(name, position).AddComponent<AudioSource>();
        // The source stays quiet until Play is called, so a test can finish setting it up first.
        s.PlayOnAwake = false;
        s.SpatialBlend = spatialBlend;
        s.MinDistance = 1f;
        s.MaxDistance = 10f;
        return s;
    }

    /// <summary>A source already playing the looping hum.</summary>
    public AudioSource Humming(string name, Vector3 position, float spatialBlend = 0f)
    {
        var s = Source(name, position, spatialBlend);
        s.Clip = Hum;
        s.Loop = true;
        s.Play();
        return s;
    }

    /// <summary>
    /// Fails the test with the source's name when the device has no voice for it, instead of
    /// handing back null.
    /// </summary>
    public SilentVoice Voice(AudioSource source) => Device.VoiceOf(source) ?? throw new Xunit.Sdk.XunitException($"{source} plays nothing");
}
