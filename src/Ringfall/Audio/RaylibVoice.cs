namespace Ringfall.Audio;

/// <summary>One sound the device is playing for the engine.</summary>
internal abstract class RaylibVoice
{
    public bool Loop;
    public bool Paused;

    public abstract void SetVolume(float volume);
    public abstract void SetPitch(float pitch);
    public abstract void Pause();
    public abstract void Resume();

    /// <summary>Once a frame: keep the device fed.</summary>
    public abstract void Update();

    /// <summary>Stops and frees what the voice loaded.</summary>
    public abstract void Release();
}
