namespace Ringfall.Engine.Audio;

/// <summary>One sound playing from a source: the source's main clip or one of its one-shots.</summary>
internal sealed class AudioVoice
{
    public AudioSource? Source;
    public AudioClip Clip = null!;
    public int Handle;
    public bool OneShot;
    public float VolumeScale = 1f;
    /// <summary>Seconds into the clip.</summary>
    public float Position;
    public bool Paused;
}
