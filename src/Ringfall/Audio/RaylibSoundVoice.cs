using Raylib_cs;

namespace Ringfall.Audio;

/// <summary>A short clip played through an alias of its loaded sound, so many copies can overlap.</summary>
internal sealed class RaylibSoundVoice : RaylibVoice
{
    readonly Sound alias;

    public RaylibSoundVoice(Sound shared, float volume, float pitch)
    {
        alias = Raylib.LoadSoundAlias(shared);
        Raylib.SetSoundVolume(alias, volume);
        Raylib.SetSoundPitch(alias, pitch);
        Raylib.PlaySound(alias);
    }

    public override void SetVolume(float volume) => Raylib.SetSoundVolume(alias, volume);
    public override void SetPitch(float pitch) => Raylib.SetSoundPitch(alias, pitch);

    public override void Pause()
    {
        Paused = true;
        Raylib.PauseSound(alias);
    }

    public override void Resume()
    {
        Paused = false;
        Raylib.ResumeSound(alias);
    }

    // A sound cannot loop by itself; restart it when it ends.
    public override void Update()
    {
        if (Loop && !Paused && !Raylib.IsSoundPlaying(alias)) Raylib.PlaySound(alias);
    }

    public override void Release()
    {
        Raylib.StopSound(alias);
        Raylib.UnloadSoundAlias(alias);
    }
}
