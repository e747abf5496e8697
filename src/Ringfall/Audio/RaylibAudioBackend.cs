/*
 * Turns the engine's play requests into Raylib voices, each known to the caller by an integer
 * handle. Start picks a loaded or a streamed voice and files it under its handle; the control
 * calls look the handle up and do nothing when it is unknown. Update has to be called regularly,
 * because streams are refilled and looping sounds restarted there. A voice stays in the table
 * until Stop or Dispose, even after its clip has played out.
 */
using Raylib_cs;
using Ringfall.Engine.Audio;

namespace Ringfall.Audio;

/// <summary>
/// The engine's sound device on Raylib. Short clips become one loaded sound each (played through aliases), long or
/// looping ones are streamed. Without a device it stays silent and the engine's timing carries on unchanged.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    // Clips longer than this are streamed rather than loaded whole.
    const float StreamAbove = 4f;

    /// <summary>
    /// Filled on a clip's first loaded play and kept until Dispose, since the voices' aliases share
    /// these sounds' sample data.
    /// </summary>
    readonly Dictionary<AudioClip, Sound> sounds = new();
    readonly Dictionary<int, RaylibVoice> voices = new();
    /// <summary>
    /// True only when the constructor opened the device, so Dispose leaves one that was already
    /// open running.
    /// </summary>
    readonly bool ownsDevice;
    int next;
    bool disposed;

    public RaylibAudioBackend()
    {
        if (!Raylib.IsAudioDeviceReady())
        {
            Raylib.InitAudioDevice();
            ownsDevice = true;
        }
        IsAvailable = Raylib.IsAudioDeviceReady();
    }

    public bool IsAvailable { get; }

    public int Start(AudioClip clip, float volume, float pitch, bool loop, float startSeconds)
    {
        // Handles count up from 1 and are given out even when nothing will play, so later calls
        // with such a handle simply find no voice.
        int handle = ++next;
        if (!IsAvailable || disposed || clip.FrameCount == 0) return handle;
        // Loaded sounds play from their beginning, so a start offset above a millisecond needs a
        // stream. Unlooped from 0, a 3 s clip is loaded and a 5 s one streamed.
        bool stream = loop || startSeconds > 0.001f || clip.Length > StreamAbove;
        voices[handle] = stream
            ? new RaylibStreamVoice(clip, volume, pitch, loop, startSeconds)
            : new RaylibSoundVoice(SoundFor(clip), volume, pitch);
        return handle;
    }

    public void SetVolume(int voice, float volume) { if (voices.TryGetValue(voice, out var v)) v.SetVolume(volume); }
    public void SetPitch(int voice, float pitch) { if (voices.TryGetValue(voice, out var v)) v.SetPitch(pitch); }
    public void SetLoop(int voice, bool loop) { if (voices.TryGetValue(voice, out var v)) v.Loop = loop; }
    public void Pause(int voice) { if (voices.TryGetValue(voice, out var v)) v.Pause(); }
    public void Resume(int voice) { if (voices.TryGetValue(voice, out var v)) v.Resume(); }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        v.Release();
    }

    public void Update()
    {
        foreach (var v in voices.Values) v.Update();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // Voices go before the cached sounds, whose samples their aliases still use, and the
        // device closes last.
        foreach (var v in voices.Values) v.Release();
        voices.Clear();
        foreach (var s in sounds.Values) Raylib.UnloadSound(s);
        sounds.Clear();
        if (ownsDevice && IsAvailable) Raylib.CloseAudioDevice();
    }

    Sound SoundFor(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var sound)) return sound;
        fixed (float* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);   // copies the samples into the device's format
        }
        sounds[clip] = sound;
        return sound;
    }
}
