using Ringfall.Engine.Core;

namespace Ringfall.Engine.Audio;

/// <summary>
/// A runtime's playing voices. It advances them on real (unscaled) time at the end of each frame — sound keeps
/// playing under a paused game — ends the ones that ran out, and drives the backend. Timing is the same with or
/// without a device, so tests see what a player would hear.
/// </summary>
public sealed class AudioMixer : IFrameSystem
{
    /// <summary>
    /// The most one-shots that sound at once. A newer one-shot ends the oldest: in a crowd a hundred hits at once
    /// are one noise, and the mixer keeps its voices from the start instead of making more in a busy second.
    /// Looping sounds are never ended for room.
    /// </summary>
    public const int MaxVoices = 64;

    readonly Runtime _runtime;
    readonly List<AudioVoice> _voices = new(MaxVoices);
    readonly Stack<AudioVoice> _free = new(MaxVoices);
    IAudioBackend? _backend;
    float _masterVolume = 1f;

    AudioMixer(Runtime runtime)
    {
        _runtime = runtime;
        for (int i = 0; i < MaxVoices; i++) _free.Push(new AudioVoice());
    }

    public static AudioMixer For(Runtime runtime) => runtime.GetOrAddService(static rt =>
    {
        var mixer = new AudioMixer(rt);
        rt.AddSystem(mixer);
        return mixer;
    });

    /// <summary>The device; the runtime's <see cref="IAudioBackend"/> service if any, otherwise silence.</summary>
    public IAudioBackend Backend
    {
        get => _backend ??= _runtime.TryGetService<IAudioBackend>() ?? new SilentAudioBackend();
        // Handles come from the backend that started them, so voices are stopped on the old one
        // before it is replaced.
        set
        {
            StopAll();
            _backend = value;
        }
    }

    /// <summary>Multiplies every voice's volume (0..1).</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(value, 0f, 1f);
            foreach (var v in _voices) if (v.Source != null) Backend.SetVolume(v.Handle, Loudness(v));
        }
    }

    public int VoiceCount => _voices.Count;

    internal AudioVoice Start(AudioSource source, AudioClip clip, bool oneShot, float volumeScale, float startSeconds)
    {
        if (oneShot && _voices.Count >= MaxVoices) EndOldestOneShot();
        var v = _free.Count > 0 ? _free.Pop() : new AudioVoice();
        v.Source = source;
        v.Clip = clip;
        v.OneShot = oneShot;
        v.VolumeScale = volumeScale;
        v.Position = Math.Clamp(startSeconds, 0f, clip.Length);
        v.Paused = false;
        v.Handle = Backend.Start(clip, Loudness(v), source.Pitch, !oneShot && source.Loop, v.Position);
        _voices.Add(v);
        source.VoiceCount++;
        return v;
    }

    // Voices are kept in the order they started.
    void EndOldestOneShot()
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            if (!_voices[i].OneShot) continue;
            var v = _voices[i];
            _voices.RemoveAt(i);
            Release(v);
            return;
        }
    }

    internal void Stop(AudioVoice v)
    {
        int i = _voices.IndexOf(v);
        // A voice not in the list is left alone, so it can't be released, and pushed onto the free
        // stack, twice.
        if (i < 0) return;
        _voices.RemoveAt(i);
        Release(v);
    }

    internal void StopAll(AudioSource source)
    {
        // VoiceCount spares sources with no voices the walk over the whole list.
        if (source.VoiceCount == 0) return;
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Source != source) continue;
            _voices.RemoveAt(i);
            Release(v);
        }
    }

    internal void SetPaused(AudioSource source, bool paused)
    {
        if (source.VoiceCount == 0) return;
        foreach (var v in _voices)
        {
            if (v.Source != source || v.Paused == paused) continue;
            v.Paused = paused;
            if (paused) Backend.Pause(v.Handle); else Backend.Resume(v.Handle);
        }
    }

    internal void Refresh(AudioSource source)
    {
        if (source.VoiceCount == 0) return;
        foreach (var v in _voices)
        {
            if (v.Source != source) continue;
            Backend.SetVolume(v.Handle, Loudness(v));
            Backend.SetPitch(v.Handle, source.Pitch);
            if (!v.OneShot) Backend.SetLoop(v.Handle, source.Loop);
        }
    }

    internal bool IsPlaying(AudioSource source)
    {
        if (source.VoiceCount == 0) return false;
        foreach (var v in _voices) if (v.Source == source && !v.Paused) return true;
        return false;
    }

    void IFrameSystem.EndFrame()
    {
        Advance(_runtime.Time.UnscaledDeltaTime);
        Backend.Update();
    }

    /// <summary>Moves every voice on by <paramref name="seconds"/> of real time and ends those that ran out.</summary>
    internal void Advance(float seconds)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Paused || v.Source == null) continue;
            float length = v.Clip.Length;
            // A negative pitch counts as 0 here: the position stands still and never runs
            // backwards.
            v.Position += seconds * MathF.Max(0f, v.Source.Pitch);
            if (v.Position < length) continue;
            if (!v.OneShot && v.Source.Loop && length > 0f)
            {
                // The remainder keeps the overshoot: in a 2 s clip, 1.9 + 0.25 gives 2.15 and
                // wraps to 0.15. A zero-length clip fails the test above and ends instead of
                // dividing by zero.
                v.Position %= length;
                continue;
            }
            _voices.RemoveAt(i);
            Release(v);
        }
    }

    void StopAll()
    {
        foreach (var v in _voices) Release(v);
        _voices.Clear();
    }

    void Release(AudioVoice v)
    {
        Backend.Stop(v.Handle);
        if (v.Source != null)
        {
            // The count drops first, so VoiceEnded sees it without this voice, while the voice
            // still has its Source and Clip.
            v.Source.VoiceCount--;
            v.Source.VoiceEnded(v);
        }
        v.Source = null;
        // Cleared so that a pooled voice doesn't keep its clip's samples in memory.
        v.Clip = null!;
        _free.Push(v);
    }

    float Loudness(AudioVoice v)
    {
        var s = v.Source!;
        // Master volume applies after the clamp: volume 0.8 with scale 1.5 is cut to 1, and a
        // master of 0.5 then gives 0.5.
        return s.Mute ? 0f : Math.Clamp(s.Volume * v.VolumeScale, 0f, 1f) * _masterVolume;
    }
}
