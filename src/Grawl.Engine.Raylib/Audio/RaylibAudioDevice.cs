using Grawl.Engine.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Grawl.Engine.Raylib;

/// <summary>
/// Plays voices through raylib. Create it once the window is open and dispose it before closing the window.
/// Clips are uploaded on their first play and kept. One-shot voices are aliases of the clip's sound, so one clip
/// can overlap itself; looping voices are streamed from the clip's samples, so loops have no gap. Without a
/// working sound device (<see cref="IsReady"/> false) every call does nothing.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    // Frames per stream refill; raylib double-buffers it, so about 0.2 s at 22 kHz is queued at most.
    private const int StreamFrames = 4096;
    private readonly Dictionary<AudioClip, Sound> sounds = new();
    private readonly Dictionary<AudioClip, Stack<Sound>> spareAliases = new();
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<Voice> streamed = new();
    private readonly Stack<Voice> spareVoices = new();
    private readonly float[] chunk = new float[StreamFrames * 2];

    public RaylibAudioDevice()
    {
        // Without a sound card ALSA and raylib print a screen of failures; the game says it once instead (IsReady).
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        using (AlsaErrors.Silenced()) RL.InitAudioDevice();
        RL.SetTraceLogLevel(WindowHost.RaylibLogLevel);
        IsReady = RL.IsAudioDeviceReady();
        if (IsReady) RL.SetAudioStreamBufferSizeDefault(StreamFrames);
    }

    public bool IsReady { get; private set; }

    public void Start(int voice, in AudioVoiceStart start)
    {
        if (!IsReady) return;
        var v = spareVoices.Count > 0 ? spareVoices.Pop() : new Voice();
        v.Clip = start.Clip;
        v.Streamed = start.Loop;
        if (v.Streamed)
        {
            v.Stream = RL.LoadAudioStream((uint)start.Clip.SampleRate, 32, (uint)start.Clip.Channels);
            v.Cursor = (int)(start.Offset * start.Clip.SampleRate) % start.Clip.Frames;
            streamed.Add(v);
            Refill(v);
            RL.PlayAudioStream(v.Stream);
        }
        else
        {
            // Sounds cannot seek, so a voice taken over part-way restarts from its beginning.
            v.Sound = TakeAlias(start.Clip);
            RL.PlaySound(v.Sound);
        }
        voices[voice] = v;
        Set(voice, start.Volume, start.Pan, start.Pitch);
    }

    public void Set(int voice, float volume, float pan, float pitch)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        // raylib's pan runs from 1 (left) through 0.5 (centre) to 0 (right).
        var rlPan = 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f);
        if (v.Streamed)
        {
            RL.SetAudioStreamVolume(v.Stream, volume);
            RL.SetAudioStreamPan(v.Stream, rlPan);
            RL.SetAudioStreamPitch(v.Stream, pitch);
        }
        else
        {
            RL.SetSoundVolume(v.Sound, volume);
            RL.SetSoundPan(v.Sound, rlPan);
            RL.SetSoundPitch(v.Sound, pitch);
        }
    }

    public void Pause(int voice, bool paused)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        if (v.Streamed && paused) RL.PauseAudioStream(v.Stream);
        else if (v.Streamed) RL.ResumeAudioStream(v.Stream);
        else if (paused) RL.PauseSound(v.Sound);
        else RL.ResumeSound(v.Sound);
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        if (v.Streamed)
        {
            RL.StopAudioStream(v.Stream);
            RL.UnloadAudioStream(v.Stream);
            streamed.Remove(v);
        }
        else
        {
            RL.StopSound(v.Sound);
            spareAliases[v.Clip].Push(v.Sound);
        }
        v.Clip = null!;
        spareVoices.Push(v);
    }

    public void EndFrame()
    {
        foreach (var v in streamed) Refill(v);
    }

    public void Dispose()
    {
        if (!IsReady) return;
        foreach (var id in voices.Keys.ToArray()) Stop(id);
        foreach (var aliases in spareAliases.Values)
            foreach (var alias in aliases) RL.UnloadSoundAlias(alias);
        foreach (var sound in sounds.Values) RL.UnloadSound(sound);
        sounds.Clear();
        spareAliases.Clear();
        RL.CloseAudioDevice();
        IsReady = false;
    }

    private Sound TakeAlias(AudioClip clip)
    {
        if (!sounds.TryGetValue(clip, out var sound))
        {
            sound = Upload(clip);
            sounds[clip] = sound;
            spareAliases[clip] = new Stack<Sound>();
        }
        var spare = spareAliases[clip];
        return spare.Count > 0 ? spare.Pop() : RL.LoadSoundAlias(sound);
    }

    private static Sound Upload(AudioClip clip)
    {
        var bytes = clip.Samples.Length * sizeof(float);
        var wave = new Wave
        {
            SampleCount = (uint)clip.Frames,
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 32,
            Channels = (uint)clip.Channels,
            Data = RL.MemAlloc((uint)bytes),
        };
        fixed (float* src = clip.Samples) Buffer.MemoryCopy(src, wave.Data, bytes, bytes);
        var sound = RL.LoadSoundFromWave(wave);
        RL.UnloadWave(wave);
        return sound;
    }

    /// <summary>Fills every sub-buffer raylib has finished with the next frames of the clip, wrapping at its end.</summary>
    private void Refill(Voice v)
    {
        var clip = v.Clip;
        var channels = clip.Channels;
        var samples = clip.Samples;
        while (RL.IsAudioStreamProcessed(v.Stream))
        {
            for (var f = 0; f < StreamFrames; f++)
            {
                var from = v.Cursor * channels;
                for (var c = 0; c < channels; c++) chunk[f * channels + c] = samples[from + c];
                if (++v.Cursor == clip.Frames) v.Cursor = 0;
            }
            fixed (float* data = chunk) RL.UpdateAudioStream(v.Stream, data, StreamFrames);
        }
    }

    private sealed class Voice
    {
        public AudioClip Clip = null!;
        public bool Streamed;
        public Sound Sound;
        public AudioStream Stream;
        public int Cursor;
    }
}
