using Ringfall.Engine.Core;

namespace Ringfall.Engine.Audio;

/// <summary>
/// Plays clips from its object: one main clip (<see cref="Play"/>, <see cref="Stop"/>, looping) plus any number of
/// overlapping one-shots. Disabling the source or its object stops it. Works the same without a sound device.
/// </summary>
public sealed class AudioSource : Behaviour
{
    AudioVoice? _main;

    // Voices of this source in the mixer, so idle sources answer without scanning every voice.
    internal int VoiceCount;
    float _volume = 1f, _pitch = 1f;
    bool _loop, _mute;

    public AudioClip? Clip { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set { _volume = Math.Clamp(value, 0f, 1f); Changed(); }
    }

    /// <summary>Playback speed; 2 plays an octave higher in half the time.</summary>
    public float Pitch
    {
        get => _pitch;
        set { _pitch = MathF.Max(0f, value); Changed(); }
    }

    public bool Loop
    {
        get => _loop;
        set { _loop = value; Changed(); }
    }

    public bool Mute
    {
        get => _mute;
        set { _mute = value; Changed(); }
    }

    /// <summary>Start the clip whenever the source is enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True while the main clip or a one-shot is sounding (paused voices do not count).</summary>
    public bool IsPlaying => Owner != null && AudioMixer.For(GameObject.Runtime).IsPlaying(this);

    /// <summary>Seconds into the main clip; setting it while playing restarts from there.</summary>
    public float Time
    {
        get => _main?.Position ?? 0f;
        set
        {
            if (_main == null || Clip == null) return;
            StopMain();
            _main = Mixer.Start(this, Clip, oneShot: false, 1f, value);
        }
    }

    AudioMixer Mixer => AudioMixer.For(GameObject.Runtime);

    /// <summary>Plays <see cref="Clip"/> from its start, restarting it if it already plays. Ignored while disabled.</summary>
    public void Play()
    {
        if (Clip == null || !IsActiveAndEnabled) return;
        StopMain();
        _main = Mixer.Start(this, Clip, oneShot: false, 1f, 0f);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        if (Owner == null) return;
        Mixer.StopAll(this);
        _main = null;
    }

    public void Pause() { if (Owner != null) Mixer.SetPaused(this, true); }
    public void UnPause() { if (Owner != null) Mixer.SetPaused(this, false); }

    /// <summary>Plays <paramref name="clip"/> once over whatever already plays, at the source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        Mixer.Start(this, clip, oneShot: true, MathF.Max(0f, volumeScale), 0f);
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable() => Stop();

    internal void VoiceEnded(AudioVoice v)
    {
        if (ReferenceEquals(v, _main)) _main = null;
    }

    void StopMain()
    {
        if (_main != null) Mixer.Stop(_main);
        _main = null;
    }

    void Changed()
    {
        if (Owner != null && !IsDestroyed) Mixer.Refresh(this);
    }
}
