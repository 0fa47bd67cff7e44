namespace Grawl.Engine.Audio;

/// <summary>What a voice starts with. Volume is final (0..1), pan runs from -1 (left) to 1 (right).</summary>
public readonly record struct AudioVoiceStart(
    AudioClip Clip, AudioSource Source, bool Loop, float Volume, float Pan, float Pitch, float Offset, float At);

/// <summary>
/// Where voices are heard. The audio system decides what plays, for how long and how loud; a device only renders
/// it. Voice ids are the system's and are never reused while the voice plays.
/// </summary>
public interface IAudioDevice
{
    void Start(int voice, in AudioVoiceStart start);
    void Set(int voice, float volume, float pan, float pitch);
    void Pause(int voice, bool paused);
    void Stop(int voice);
    /// <summary>Once per frame after every voice was set (refills streamed voices).</summary>
    void EndFrame();
}
