namespace Ringfall.Engine.Audio;

/// <summary>No device: hands out handles and plays nothing (headless runs, CI, machines without sound).</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    int _next;

    public bool IsAvailable => false;
    public int Start(AudioClip clip, float volume, float pitch, bool loop, float startSeconds) => ++_next;
    public void SetVolume(int voice, float volume) { }
    public void SetPitch(int voice, float pitch) { }
    public void SetLoop(int voice, bool loop) { }
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    public void Stop(int voice) { }
    public void Update() { }
}
