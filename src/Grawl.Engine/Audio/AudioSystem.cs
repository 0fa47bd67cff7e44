/*
 * Keeps one list of voices that the start, stop and pause calls edit during the frame and that
 * OnEndOfFrame steps once at its end. A voice stores the volume, pan and pitch last sent, so later
 * frames tell the device only about changes. Voices that end return to a pool and come back under
 * a new id. Swapping the device replays the list into the new one from each voice's current
 * position.
 */
using System.Numerics;
using Grawl.Engine.Core;

namespace Grawl.Engine.Audio;

/// <summary>
/// Runs every voice at the end of the frame, on unscaled time: advances playback, ends non-looping voices after
/// their clip, and gives the device each voice's volume (source volume × distance roll-off × master) and pan.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    private readonly GameTime time;
    private readonly List<AudioVoice> voices = new();
    private readonly Stack<AudioVoice> pool = new();
    private readonly List<AudioListener> listeners = new();
    private IAudioDevice device;
    private float masterVolume = 1f;
    private int nextId;

    public AudioSystem(GameTime time, IAudioDevice device)
    {
        this.time = time;
        this.device = device;
    }

    /// <summary>Raised whenever a source starts a clip (its main clip or a one-shot), e.g. to caption what is heard.</summary>
    public event Action<AudioClip, AudioSource>? VoiceStarted;

    /// <summary>
    /// Math.Clamp lets NaN through, so it becomes 0 first. A NaN volume never equals itself, and
    /// Refresh would then call the device for that voice on each frame.
    /// </summary>
    public float MasterVolume { get => masterVolume; set => masterVolume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f); }
    /// <summary>
    /// The listener added last is the one that hears; removing it hands over to the one before it.
    /// </summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[^1] : null;
    public int VoiceCount => voices.Count;

    /// <summary>The device voices are heard on; a new device takes over the playing voices where they are.</summary>
    public IAudioDevice Device
    {
        get => device;
        set
        {
            if (value == device) return;
            // The old device has to silence its voices before the field is replaced. Ids carry
            // over, so later calls by id still match.
            foreach (var v in voices) device.Stop(v.Id);
            device = value;
            foreach (var v in voices) Begin(v);
        }
    }

    /// <summary>1 up to <paramref name="min"/>, 0 from <paramref name="max"/>, linear between.</summary>
    public static float LinearRolloff(float distance, float min, float max)
    {
        // With min 2 and max 10, a distance of 4 gives (10 - 4) / 8 = 0.75. Testing min first also
        // covers min equal to max: one of the two tests catches any ordinary distance, so nothing
        // divides by zero.
        if (distance <= min) return 1f;
        if (distance >= max) return 0f;
        return (max - distance) / (max - min);
    }

    public void OnEndOfFrame()
    {
        var dt = time.UnscaledDeltaTime;
        // Backwards, so ending a voice (swap with the last) never skips one.
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.Fresh) v.Fresh = false;
            else if (!v.Paused) v.Position += dt * v.Pitch;
            var length = v.Clip.Length;
            if (v.Position >= length)
            {
                if (!v.Loop) { End(i); continue; }
                // The remainder keeps the overshoot, so 2.03 s into a 2 s loop becomes 0.03 and
                // timing does not drift.
                v.Position %= length;
            }
            Refresh(v);
        }
        device.EndFrame();
    }

    internal AudioVoice Start(AudioSource source, AudioClip clip, float volumeScale, bool loop)
    {
        var v = pool.Count > 0 ? pool.Pop() : new AudioVoice();
        v.Id = ++nextId;
        v.Source = source;
        v.Clip = clip;
        v.VolumeScale = volumeScale;
        v.Loop = loop;
        v.Paused = false;
        v.Fresh = true;
        v.Position = 0;
        v.Pitch = source.Pitch;
        // Must come before Begin, which passes these stored values to the device.
        Mix(v, out v.Volume, out v.Pan);
        voices.Add(v);
        Begin(v);
        VoiceStarted?.Invoke(clip, source);
        return v;
    }

    internal void Stop(AudioVoice voice)
    {
        // A voice that is not in the list is ignored. Callers must let go of a voice once it has
        // ended, because the same object may later carry another sound.
        var i = voices.IndexOf(voice);
        if (i >= 0) End(i);
    }

    internal void StopAll(AudioSource source)
    {
        for (var i = voices.Count - 1; i >= 0; i--)
            if (voices[i].Source == source) End(i);
    }

    internal void PauseAll(AudioSource source, bool paused)
    {
        foreach (var v in voices)
        {
            if (v.Source != source || v.Paused == paused) continue;
            v.Paused = paused;
            device.Pause(v.Id, paused);
        }
    }

    internal void AddListener(AudioListener listener) => listeners.Add(listener);

    internal void RemoveListener(AudioListener listener) => listeners.Remove(listener);

    private void Begin(AudioVoice v)
    {
        // Serves new voices, whose position is 0, and voices moved to another device partway
        // through. The start data has no paused state, so a pause follows as its own call.
        device.Start(v.Id, new AudioVoiceStart(v.Clip, v.Source, v.Loop, v.Volume, v.Pan, v.Pitch, (float)v.Position, time.UnscaledTime));
        if (v.Paused) device.Pause(v.Id, true);
    }

    private void Refresh(AudioVoice v)
    {
        Mix(v, out var volume, out var pan);
        var pitch = v.Source.Pitch;
        // Exact comparison is enough: unchanged inputs give identical floats.
        if (volume == v.Volume && pan == v.Pan && pitch == v.Pitch) return;
        v.Volume = volume;
        v.Pan = pan;
        v.Pitch = pitch;
        device.Set(v.Id, volume, pan, pitch);
    }

    private void Mix(AudioVoice v, out float volume, out float pan)
    {
        var s = v.Source;
        var gain = 1f;
        pan = 0f;
        var blend = Math.Clamp(s.SpatialBlend, 0f, 1f);
        var listener = Listener;
        if (blend > 0f && listener != null)
        {
            var offset = s.Transform.Position - listener.Transform.Position;
            var distance = offset.Length();
            // Blends between no roll-off and full roll-off: a roll-off of 0.25 at blend 0.5 gives
            // 1 - 0.75 * 0.5 = 0.625.
            gain = 1f + (LinearRolloff(distance, s.MinDistance, s.MaxDistance) - 1f) * blend;
            // A source straight to the right pans by the full blend, one straight ahead by 0. At
            // almost no distance there is no direction to divide out, so pan stays centred.
            if (distance > 1e-4f) pan = blend * Vector3.Dot(offset / distance, listener.Transform.Right);
        }
        volume = s.Mute ? 0f : s.Volume * v.VolumeScale * gain * masterVolume;
    }

    private void End(int index)
    {
        var v = voices[index];
        // Filling the gap with the last voice avoids shifting the list, but voice order is not
        // kept.
        voices[index] = voices[^1];
        voices.RemoveAt(voices.Count - 1);
        device.Stop(v.Id);
        // The source is told while the voice still refers to it. The references are cleared
        // afterwards so that the pool does not keep sources and clips alive.
        v.Source.VoiceEnded(v);
        v.Source = null!;
        v.Clip = null!;
        pool.Push(v);
    }
}
