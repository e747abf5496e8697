namespace Ringfall.Engine.Audio;

/// <summary>
/// The sound device behind the engine's audio. The engine keeps the timing itself (what plays, where, for how long),
/// so a backend only starts, changes and stops voices; with none, or without a device, everything runs silently.
/// </summary>
public interface IAudioBackend
{
    /// <summary>False when there is no usable device; voices are then tracked but never heard.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts <paramref name="clip"/> at <paramref name="startSeconds"/>; returns a handle (0 if it could not).</summary>
    int Start(AudioClip clip, float volume, float pitch, bool loop, float startSeconds);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    void SetLoop(int voice, bool loop);

    void Pause(int voice);

    void Resume(int voice);

    void Stop(int voice);

    /// <summary>Once a frame: refill streamed voices.</summary>
    void Update();
}
