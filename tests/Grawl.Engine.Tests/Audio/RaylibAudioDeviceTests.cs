/*
 * Drives the raylib device through starting, updating, pausing, stopping and disposal, mainly to
 * show that no call throws. Voices are addressed by numbers the caller picks. A missing native
 * library or sound device turns the run into a skip, not a failure.
 */
using Grawl.Engine.Audio;
using Grawl.Engine.Core;
using Grawl.Engine.Raylib;

namespace Grawl.Engine.Tests.Audio;

/// <summary>Audio needs no window, so the device is safe to open in a test; with no sound card it stays silent.</summary>
public sealed class RaylibAudioDeviceTests
{
    [SkippableFact]
    public void PlaysEveryKindOfVoiceOrStaysSilentWithoutASoundDevice()
    {
        RaylibAudioDevice device;
        try { device = new RaylibAudioDevice(); }
        catch (DllNotFoundException e) { throw new SkipException($"raylib is not loadable here: {e.Message}"); }

        using (device)
        {
            var rt = new GameRuntime();
            var source = rt.CreateObject("s").AddComponent<AudioSource>();
            var beep = new SynthBuffer(0.2f).Tone(SynthWaveform.Sine, 440f, 440f, SynthEnvelope.Percussive(0.1f), 0f, 0.1f).ToClip("beep");
            // One second of stereo: 22050 frames of two samples each.
            var stereo = new AudioClip("pad", 22050, 2, new float[22050 * 2]);
            device.Start(1, new AudioVoiceStart(beep, source, false, 1f, 0f, 1f, 0f, 0f));
            device.Start(2, new AudioVoiceStart(beep, source, false, 0.5f, -1f, 1.5f, 0f, 0f));
            device.Start(3, new AudioVoiceStart(stereo, source, true, 0.5f, 1f, 1f, 0.25f, 0f));
            for (var i = 0; i < 5; i++)
            {
                device.Set(3, 0.2f, 0f, 0.9f);
                device.EndFrame();
            }
            device.Pause(3, true);
            device.Pause(3, false);
            device.Stop(1);
            device.Stop(2);
            device.Stop(3);
            // Number 99 was never started; stopping an unknown voice must do nothing.
            device.Stop(99);
            // Left running on purpose, so that disposal meets a live voice.
            device.Start(4, new AudioVoiceStart(beep, source, false, 1f, 0f, 1f, 0f, 0f));
            // Comes after the calls so that they are also exercised without sound hardware.
            Skip.IfNot(device.IsReady, "no sound device: the calls above ran silently");
        }
        Assert.False(device.IsReady);
    }
}
