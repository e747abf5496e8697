/*
 * Composes the start screen's loop by stacking parts on one SongWriter over a chart of sixteen
 * bars, which at 100 bpm and four beats a bar is 38.4 seconds. Rendering comes last, once the
 * parts have been added to the song.
 */
using Ringfall.Engine.Audio;

namespace Ringfall.Game.Content.Audio;

/// <summary>Start screen: warm, unhurried C major with a flute tune over plucked arpeggios.</summary>
internal static class StartTheme
{
    public static AudioClip Render()
    {
        string[] chart =
        [
            "C", "G", "Am", "F", "C", "G", "F", "G",
            "Am", "F", "C", "G", "Am", "F", "Dm7", "G",
        ];
        var song = new SongWriter(100, chart, new Scale(0, Scale.Major));
        song.Pad(Instruments.WarmPad, 0, 16, 0.32f, 60);
        song.Arp(Instruments.Bell, 0, 4, "0...2...1...3...", 72, 0.22f, pan: 0.3f, send: 0.6f);
        song.Arp(Instruments.Pluck, 4, 16, "0123210121232101", 60, 0.2f, pan: -0.3f);
        song.Bass(Instruments.SubBass, 2, 16, "R---R-5-", 36, 0.3f);
        song.Drums(Instruments.Kick, 4, 16, "X.......x.....o.", 0.34f);
        song.Drums(Instruments.Clap, 4, 16, "....x.......x...", 0.3f, send: 0.3f);
        song.Drums(Instruments.Shaker, 4, 16, "..x...x...x...xo", 0.5f, pan: 0.3f);
        var tune = new MelodyWriter(song, 7, 67, 84) { Busy = 0.3f };
        song.Line(Instruments.Flute, tune.Write(4, "ABA"), 0.42f, pan: 0.1f, send: 0.5f);
        // Hit counts in beats while the parts above count in bars: beat 16 is bar 4, where the
        // kick and the flute tune come in.
        song.Hit(Instruments.Crash, 16, 0.5f, 0.6f);
        return song.Render(SoundNames.LoopStart, 0.15f);
    }
}
