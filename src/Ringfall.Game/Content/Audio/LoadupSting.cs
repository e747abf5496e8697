using Ringfall.Engine.Audio;

namespace Ringfall.Game.Content.Audio;

/// <summary>
/// The one-shot that opens the first level: a stab, then a snare roll that swells toward the battle loop
/// (which takes over one second in, at the same tempo and key).
/// </summary>
internal static class LoadupSting
{
    public static AudioClip Render()
    {
        var song = new SongWriter(BattleTheme.Bpm, ["Am", "Am"], new Scale(9, Scale.NaturalMinor), loop: false, beats: 5);
        var stab = song.Sequencer.AddTrack(Instruments.PowerChord, 0.5f, 0f, 0.4f);
        foreach (int note in new[] { 45, 52, 57, 60, 64 }) stab.Add(0, 0.9, note);
        song.Sequencer.AddTrack(Instruments.SubBass, 0.4f).Add(0, 1.5, 33);
        song.Hit(Instruments.Kick, 0, 0.7f);
        song.Hit(Instruments.Crash, 0, 0.6f);
        var roll = song.Sequencer.AddTrack(Instruments.Snare, 0.45f, 0f, 0.3f);
        for (int i = 0; i < 12; i++) roll.Add(1 + i * 0.25, 0.25, 0, 0.25f + 0.06f * i);
        song.Hit(Instruments.Tom, 3.5, 0.45f, pitch: 50f);
        song.Hit(Instruments.Tom, 3.75, 0.45f, pitch: 45f);
        song.Hit(Instruments.Kick, 4, 0.7f);
        song.Hit(Instruments.Crash, 4, 0.5f);
        var lift = song.Sequencer.AddTrack(Instruments.SawLead, 0.25f, 0f, 0.5f);
        lift.Add(1, 0.5, 57, 0.6f).Add(1.5, 0.5, 60, 0.7f).Add(2, 0.5, 64, 0.8f).Add(2.5, 1.5, 69, 0.9f);
        return song.Render(SoundNames.Loadup, 0.16f);
    }
}
