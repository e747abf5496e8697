/*
 * Renders the music of the last level by stacking tracks on a SongWriter and mixing them at the
 * end. The parts fall into three blocks of bars, 0 to 24, 24 to 40 and 40 to 60, and each block
 * adds its tracks again with its own patterns and gains. Block edges are written out in every
 * call, so moving one means changing all the ranges, fills and crashes that meet there.
 */
using Ringfall.Engine.Audio;

namespace Ringfall.Game.Content.Audio;

/// <summary>
/// Last level and boss: E minor at 150 bpm, chugging power chords, double kicks, a screaming saw lead; a second
/// half in half time with a choir-like flute, then a gallop and a new lead, so the loop runs past a minute and a half.
/// </summary>
internal static class ThirdBattleTheme
{
    public static AudioClip Render()
    {
        string[] chart =
        [
            "Em", "Em", "C", "D", "Em", "Em", "C", "B5",
            "Am", "Em", "C", "D", "Am", "Em", "C", "B5",
            "Em", "G", "C", "B5", "Em", "G", "C D", "B5",
            // Second half, bar 24 on.
            "C", "D", "Em", "Em", "C", "D", "B5", "B5",
            "Am", "C", "D", "Em", "Am", "C", "D", "B5",
            "Em", "D", "C", "B5", "Em", "D", "C", "B5",
            "Am", "B5", "C", "D", "Am", "B5", "C D", "B5",
            "Em", "C", "D", "B5",
        ];
        // Sixty chart entries make 240 beats, or 96 seconds at 150 bpm.
        var song = new SongWriter(150, chart, new Scale(4, Scale.NaturalMinor), roomSize: 0.86f);
        song.Pad(Instruments.WarmPad, 0, 24, 0.24f, 67);
        // A dash lengthens the note before it: step 3 lasts 2 × 0.25 × 0.9 = 0.45 beat, the short
        // ones 0.225. The next line plays the same rhythm on chord tone 2 at the opposite pan, so
        // the two patterns have to stay in step.
        song.Arp(Instruments.PowerChord, 0, 24, "0.00-.000.00-.00", 52, 0.42f, pan: -0.35f, send: 0.15f);
        song.Arp(Instruments.PowerChord, 0, 24, "2.22-.222.22-.22", 52, 0.34f, pan: 0.35f, send: 0.15f);
        // Eight characters spread over four beats make steps of half a beat, so the octave leap
        // falls on beat 3, counting from 0.
        song.Bass(Instruments.PickBass, 0, 24, "RRRRRRoR", 28, 0.32f);
        song.Drums(Instruments.Kick, 0, 8, "X.x.X.x.X.x.X.x.", 0.38f);
        song.Drums(Instruments.Kick, 8, 16, "X.xxX.x.X.xxX.x.", 0.38f);
        // The kick goes from 8 to 10 to 16 hits a bar over the three sections, and the densest one
        // gets a lower gain.
        song.Drums(Instruments.Kick, 16, 24, "XxxxXxxxXxxxXxxx", 0.32f);
        // Ends one bar early, so bar 23 has the tom fill without the snare.
        song.Drums(Instruments.Snare, 0, 23, "....X.......X...", 0.45f, send: 0.3f);
        song.Drums(Instruments.Hat, 0, 24, "x.x.x.x.x.x.x.x.", 0.55f, pan: 0.25f);
        song.Drums(Instruments.Tom, 7, 8, "........X.x.XxXx", 0.4f, pitch: 50f);
        song.Drums(Instruments.Tom, 15, 16, "........X.x.XxXx", 0.4f, pitch: 47f);
        song.Drums(Instruments.Tom, 23, 24, "X.x.X.x.XxXxXXXX", 0.42f, pitch: 45f);
        foreach (int bar in new[] { 0, 4, 8, 12, 16, 20 }) song.Hit(Instruments.Crash, bar * 4, 0.55f);
        song.Arp(Instruments.Bell, 0, 4, "0..1..2.3..2..1.", 76, 0.2f, pan: 0.2f, send: 0.6f);
        var lead = new MelodyWriter(song, 666, 64, 88) { Busy = 0.7f };
        song.Line(Instruments.SawLead, lead.Write(4, "AABA"), 0.42f, pan: 0.1f, send: 0.35f);
        var choir = new MelodyWriter(song, 31, 67, 84) { Busy = 0.1f };
        song.Line(Instruments.Flute, choir.Write(20, "C"), 0.35f, pan: -0.15f, send: 0.6f);

        // Half time: long power chords, a slow kick and the flute above.
        song.Pad(Instruments.WarmPad, 24, 60, 0.24f, 67);
        song.Arp(Instruments.PowerChord, 24, 40, "0-------0---0-0-", 52, 0.36f, pan: -0.3f, send: 0.2f);
        song.Bass(Instruments.PickBass, 24, 40, "R---R---", 28, 0.3f);
        song.Drums(Instruments.Kick, 24, 40, "X.......X..x....", 0.38f);
        // The tempo stays at 150; the half-time feel comes from one snare on beat 2 instead of two
        // on beats 1 and 3, counting from 0.
        song.Drums(Instruments.Snare, 24, 40, "........X.......", 0.45f, send: 0.35f);
        song.Drums(Instruments.Hat, 24, 40, "x...x...x...x...", 0.5f, pan: 0.25f);
        var hymn = new MelodyWriter(song, 1313, 64, 83) { Busy = 0.25f };
        song.Line(Instruments.Flute, hymn.Write(24, "ABAB"), 0.34f, pan: -0.15f, send: 0.6f);
        song.Drums(Instruments.Tom, 39, 40, "X.x.X.x.XxXxXXXX", 0.42f, pitch: 47f);
        // Gallop and a new lead.
        song.Arp(Instruments.PowerChord, 40, 60, "0.00-.000.00-.00", 52, 0.42f, pan: -0.35f, send: 0.15f);
        song.Arp(Instruments.PowerChord, 40, 60, "2.22-.222.22-.22", 52, 0.34f, pan: 0.35f, send: 0.15f);
        song.Bass(Instruments.PickBass, 40, 60, "RRRRRRoR", 28, 0.32f);
        song.Drums(Instruments.Kick, 40, 60, "X.xxX.xxX.xxX.xx", 0.36f);
        song.Drums(Instruments.Snare, 40, 59, "....X.......X...", 0.45f, send: 0.3f);
        song.Drums(Instruments.Hat, 40, 60, "x.x.x.x.x.x.x.x.", 0.55f, pan: 0.25f);
        var lead2 = new MelodyWriter(song, 2024, 64, 88) { Busy = 0.7f };
        song.Line(Instruments.SawLead, lead2.Write(40, "ABAC"), 0.4f, pan: 0.1f, send: 0.35f);
        song.Drums(Instruments.Tom, 59, 60, "X.x.X.x.XxXxXXXX", 0.42f, pitch: 45f);
        foreach (int bar in new[] { 24, 32, 40, 48, 56 }) song.Hit(Instruments.Crash, bar * 4, 0.55f);
        // SongWriter loops by default, so its Render skips the edge fade that one-shot pieces get.
        return song.Render(SoundNames.LoopBattle3, 0.18f);
    }
}
