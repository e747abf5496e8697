/*
 * Renders a 12-bar looping piece from a chart, with pad, bell, bass and a faint shaker under a
 * generated flute tune. The tracks share one SongWriter, which renders them at the end.
 */
using Ringfall.Engine.Audio;

namespace Ringfall.Game.Content.Audio;

/// <summary>Passages: a breather in F major at 76 bpm, glassy pads, bells and a sparse flute, no drums.</summary>
internal static class PassageTheme
{
    public static AudioClip Render()
    {
        string[] chart =
        [
            "Fmaj7", "Am", "Bb", "C", "Dm7", "Am", "Bb", "C",
            "Fmaj7", "Dm7", "Gm7", "C",
        ];
        var song = new SongWriter(76, chart, new Scale(5, Scale.Major), roomSize: 0.88f);
        song.Pad(Instruments.GlassPad, 0, 12, 0.34f, 62);
        song.Arp(Instruments.Bell, 0, 12, "0.2.1.3.2.1.0.3.", 65, 0.17f, pan: -0.25f, send: 0.65f, velocity: 0.7f);
        song.Bass(Instruments.SubBass, 0, 12, "R---5---", 29, 0.28f, send: 0.2f);
        song.Drums(Instruments.Shaker, 4, 12, "....o.......o...", 0.35f, pan: 0.3f, send: 0.5f);
        // "ABA" at four bars a phrase fills the 12 bars exactly, and the low Busy value keeps most
        // rhythms calm.
        var tune = new MelodyWriter(song, 76, 65, 81) { Busy = 0.12f };
        song.Line(Instruments.Flute, tune.Write(0, "ABA"), 0.38f, pan: 0.15f, send: 0.6f);
        return song.Render(SoundNames.PassClip, 0.13f);
    }
}
