/*
 * Builds a 24-bar chart into a SongWriter as pad, arpeggio, bass, drum and melody tracks, then
 * renders them together as one looping clip. Patterns change at bars 8 and 16 (counted from 0),
 * and the kick and snare grooves stop before bar 23 to leave room for a fill. Render comes last
 * because it sounds what the earlier calls put on the sequencer.
 */
using Ringfall.Engine.Audio;

namespace Ringfall.Game.Content.Audio;

/// <summary>First level: driving A minor at 132 bpm, four-on-the-floor, a square lead in AABA.</summary>
internal static class BattleTheme
{
    /// <summary>
    /// LoadupSting builds its song at this tempo too, so a change here moves both clips together.
    /// </summary>
    public const float Bpm = 132f;

    public static AudioClip Render()
    {
        string[] chart =
        [
            "Am", "F", "C", "G", "Am", "F", "G", "Em",
            "F", "G", "Am", "Em", "F", "G", "Am", "Am",
            "Dm", "Am", "F", "C", "Dm", "Am", "F", "G",
        ];
        var song = new SongWriter(Bpm, chart, new Scale(9, Scale.NaturalMinor));
        song.Pad(Instruments.WarmPad, 0, 24, 0.22f, 65);
        song.Arp(Instruments.Pluck, 0, 8, "0121012101210121", 57, 0.16f, pan: -0.35f);
        song.Arp(Instruments.Pluck, 8, 16, "0123012301230123", 69, 0.14f, pan: -0.35f);
        song.Arp(Instruments.Pluck, 16, 24, "0.2.1.3.0.2.1.3.", 57, 0.16f, pan: -0.35f);
        song.Bass(Instruments.PickBass, 0, 16, "R-RoR-Ro", 36, 0.32f);
        // The 'a' leads into the next bar's root: in bar 16 it plays 44, a semitone under the A
        // (45) of bar 17.
        song.Bass(Instruments.PickBass, 16, 24, "R--RR-oa", 36, 0.32f);
        song.Drums(Instruments.Kick, 0, 16, "X...x...X...x...", 0.42f);
        song.Drums(Instruments.Kick, 16, 23, "X.........x.....", 0.42f);
        song.Drums(Instruments.Snare, 2, 16, "....X.......X...", 0.42f, send: 0.25f);
        song.Drums(Instruments.Snare, 16, 23, "........X.......", 0.42f, send: 0.25f);
        song.Drums(Instruments.Hat, 0, 24, "x.o.x.o.x.o.x.oo", 0.6f, pan: 0.25f);
        song.Drums(Instruments.OpenHat, 8, 16, "..x...x...x...x.", 0.45f, pan: -0.2f);
        // The last bar rolls down the toms into the loop's first downbeat.
        song.Drums(Instruments.Tom, 23, 24, "X.x.x.X.xxxxX.x.", 0.4f, pitch: 52f);
        song.Drums(Instruments.Snare, 23, 24, "....X..o..X.XXXX", 0.35f);
        foreach (int bar in new[] { 0, 8, 16 }) song.Hit(Instruments.Crash, bar * 4, 0.6f);
        // Four phrases of four bars fill bars 4 to 19; the answer below takes over for 20 to 23.
        var lead = new MelodyWriter(song, 132, 64, 83) { Busy = 0.6f };
        song.Line(Instruments.SquareLead, lead.Write(4, "AABA"), 0.4f, pan: 0.15f, send: 0.35f);
        var answer = new MelodyWriter(song, 5, 60, 76) { Busy = 0.3f };
        song.Line(Instruments.SawLead, answer.Write(20, "C"), 0.26f, pan: -0.1f, send: 0.45f);
        return song.Render(SoundNames.LoopBattle, 0.17f);
    }
}
