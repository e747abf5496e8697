using Raylib_cs;

namespace Ringfall.Audio;

/// <summary>A short clip played through an alias of its loaded sound, so many copies can overlap.</summary>
internal sealed class RaylibSoundVoice : RaylibVoice
{
    readonly Sound _alias;

    public RaylibSoundVoice(Sound shared, float volume, float pitch)
    {
        _alias = Raylib.LoadSoundAlias(shared);
        Raylib.SetSoundVolume(_alias, volume);
        Raylib.SetSoundPitch(_alias, pitch);
        Raylib.PlaySound(_alias);
    }

    public override void SetVolume(float volume) => Raylib.SetSoundVolume(_alias, volume);
    public override void SetPitch(float pitch) => Raylib.SetSoundPitch(_alias, pitch);

    public override void Pause()
    {
        Paused = true;
        Raylib.PauseSound(_alias);
    }

    public override void Resume()
    {
        Paused = false;
        Raylib.ResumeSound(_alias);
    }

    // A sound cannot loop by itself; restart it when it ends.
    public override void Update()
    {
        if (Loop && !Paused && !Raylib.IsSoundPlaying(_alias)) Raylib.PlaySound(_alias);
    }

    public override void Release()
    {
        Raylib.StopSound(_alias);
        Raylib.UnloadSoundAlias(_alias);
    }
}
