/*
 * Builds the second level's music and returns it as a finished clip. Most calls on the SongWriter
 * add one track each, and the chords that Pad, Arp and Bass play are looked up in the chart by
 * beat. The final Render call mixes what has been added so far, so each part has to come before
 * it. SoundCatalogue keeps this method as a recipe and runs it when the clip is first asked for.
 */
using Ringfall.Engine.Audio;

namespace Ringfall.Game.Content.Audio;

/// <summary>
/// Second level (desert ruins): D harmonic minor at 140 bpm over a 3-3-2 hand-drum groove; a second half drops to
/// drones and bells, rebuilds on toms and brings in a flute line before turning back, past a minute and a half.
/// </summary>
internal static class SecondBattleTheme
{
    public static AudioClip Render()
    {
        // An entry's index is its bar number, and the bar ranges below count on that, so an
        // inserted bar shifts the harmony under the later parts. Bar 22, "Gm A", puts Gm at beat
        // 88 and A at beat 90.
        string[] chart =
        [
            "Dm", "Dm", "Bb", "A", "Dm", "Gm", "Bb", "A",
            "Gm", "Dm", "Bb", "A", "Gm", "Dm", "Gm", "A",
            "Dm", "Bb", "Gm", "A", "Dm", "Bb", "Gm A", "A",
            // Second half, bar 24 on.
            "Dm", "Dm", "Gm", "Gm", "Bb", "Bb", "A", "A",
            "Gm", "A", "Dm", "Bb", "Gm", "A", "Dm", "A",
            "Bb", "A", "Gm", "A", "Bb", "A", "Gm", "A",
            "Dm", "Gm", "Bb A", "A",
            "Gm", "Bb", "A", "A",
        ];
        // The 56 entries make 224 beats, or 96 seconds at 140 bpm.
        var song = new SongWriter(140, chart, new Scale(2, Scale.HarmonicMinor));
        song.Pad(Instruments.GlassPad, 0, 24, 0.3f, 62);
        song.Arp(Instruments.Pluck, 0, 24, "0.1.2.1.0.1.2.3.", 62, 0.15f, pan: -0.3f);
        // Steps 0, 3, 6, 8, 11 and 13 sound, the same as in the first tom line, so change both
        // patterns together.
        song.Bass(Instruments.PickBass, 0, 24, "R..R..R.R..R.o..", 38, 0.36f);
        song.Bass(Instruments.SubBass, 0, 24, "R-------R-------", 26, 0.18f);
        song.Drums(Instruments.Tom, 0, 24, "X..x..X.x..x.x..", 0.38f, pan: 0.2f, pitch: 55f);
        song.Drums(Instruments.Tom, 4, 24, "..o.....o.....o.", 0.3f, pan: -0.25f, pitch: 62f);
        song.Drums(Instruments.Kick, 4, 24, "X.....X...X.....", 0.38f);
        song.Drums(Instruments.Clap, 8, 24, "....x.......x...", 0.32f, send: 0.3f);
        song.Drums(Instruments.Shaker, 0, 24, "xoxoxoxoxoxoxoxo", 0.5f, pan: 0.35f);
        // Hit takes beats, not bars, so bar 8 becomes beat 32.
        foreach (int bar in new[] { 0, 8, 16 }) song.Hit(Instruments.Crash, bar * 4, 0.5f);
        var lead = new MelodyWriter(song, 240, 62, 81) { Busy = 0.55f };
        song.Line(Instruments.SquareLead, lead.Write(4, "ABAC"), 0.4f, pan: 0.15f, send: 0.4f);
        var echo = new MelodyWriter(song, 17, 69, 86) { Busy = 0.2f };
        song.Line(Instruments.Bell, echo.Write(20, "D"), 0.28f, pan: -0.2f, send: 0.55f);

        // Drone: the pad and a sub bass under bells.
        song.Pad(Instruments.GlassPad, 24, 56, 0.3f, 62);
        // One note fills the bar: 16 steps of 0.25 beat times 0.92 is 3.68 beats, on the root
        // found at its start.
        song.Bass(Instruments.SubBass, 24, 32, "R---------------", 26, 0.24f);
        song.Drums(Instruments.Shaker, 24, 32, "x...x...x...x.x.", 0.4f, pan: 0.35f);
        song.Arp(Instruments.Bell, 24, 32, "0...2...1...3...", 74, 0.18f, pan: -0.2f, send: 0.6f);
        // Rebuild on the hand drums.
        song.Drums(Instruments.Tom, 32, 56, "X..x..X.x..x.x..", 0.38f, pan: 0.2f, pitch: 55f);
        song.Drums(Instruments.Tom, 36, 56, "..o.....o.....o.", 0.3f, pan: -0.25f, pitch: 62f);
        song.Drums(Instruments.Shaker, 32, 56, "xoxoxoxoxoxoxoxo", 0.5f, pan: 0.35f);
        song.Arp(Instruments.Pluck, 32, 56, "0.1.2.1.0.1.2.3.", 62, 0.15f, pan: -0.3f);
        song.Bass(Instruments.PickBass, 32, 56, "R..R..R.R..R.o..", 38, 0.36f);
        // The end bar is excluded, so kick and clap drop out for bar 55, where the tom fill plays.
        song.Drums(Instruments.Kick, 40, 55, "X.....X...X.....", 0.38f);
        song.Drums(Instruments.Clap, 40, 55, "....x.......x...", 0.32f, send: 0.3f);
        var flute = new MelodyWriter(song, 404, 65, 84) { Busy = 0.45f };
        song.Line(Instruments.Flute, flute.Write(40, "ABAC"), 0.34f, pan: -0.1f, send: 0.5f);
        song.Drums(Instruments.Tom, 55, 56, "X.x.X.x.XxXxXXXX", 0.4f, pitch: 50f);
        foreach (int bar in new[] { 24, 32, 40, 52 }) song.Hit(Instruments.Crash, bar * 4, 0.5f);
        return song.Render(SoundNames.LoopBattle2, 0.17f);
    }
}
