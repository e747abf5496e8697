using Ringfall.Engine.Audio;

namespace Ringfall.Game.Content.Audio;

/// <summary>
/// First level: driving A minor at 132 bpm, four-on-the-floor, a square lead in AABA; then a second half (a thin
/// breakdown, a build, a new lead over a falling line and a turnaround) so the loop runs past a minute and a half.
/// </summary>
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
            // Second half, bar 24 on.
            "F", "G", "Em", "Am", "F", "G", "E", "E",
            "Dm", "Em", "F", "G", "Dm", "Em", "F", "E",
            "Am", "G", "F", "E", "Am", "G", "F", "E",
            "Dm", "F", "G", "E",
        ];
        var song = new SongWriter(Bpm, chart, new Scale(9, Scale.NaturalMinor));
        song.Pad(Instruments.WarmPad, 0, 24, 0.22f, 65);
        song.Arp(Instruments.Pluck, 0, 8, "0121012101210121", 57, 0.16f, pan: -0.35f);
        song.Arp(Instruments.Pluck, 8, 16, "0123012301230123", 69, 0.14f, pan: -0.35f);
        song.Arp(Instruments.Pluck, 16, 24, "0.2.1.3.0.2.1.3.", 57, 0.16f, pan: -0.35f);
        song.Bass(Instruments.PickBass, 0, 16, "R-RoR-Ro", 36, 0.32f);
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
        var lead = new MelodyWriter(song, 132, 64, 83) { Busy = 0.6f };
        song.Line(Instruments.SquareLead, lead.Write(4, "AABA"), 0.4f, pan: 0.15f, send: 0.35f);
        var answer = new MelodyWriter(song, 5, 60, 76) { Busy = 0.3f };
        song.Line(Instruments.SawLead, answer.Write(20, "C"), 0.26f, pan: -0.1f, send: 0.45f);

        // Breakdown: pad, a slow arp and a heartbeat kick.
        song.Pad(Instruments.WarmPad, 24, 52, 0.22f, 65);
        song.Arp(Instruments.Pluck, 24, 32, "0.1.2.3.2.1.0...", 57, 0.17f, pan: -0.3f, send: 0.5f);
        song.Bass(Instruments.SubBass, 24, 32, "R-------R-------", 33, 0.22f);
        song.Drums(Instruments.Kick, 24, 32, "X.......X.......", 0.36f);
        song.Drums(Instruments.Hat, 24, 32, "..x...x...x...x.", 0.45f, pan: 0.25f);
        var hum = new MelodyWriter(song, 77, 69, 81) { Busy = 0.15f };
        song.Line(Instruments.Bell, hum.Write(24, "AB"), 0.22f, pan: 0.2f, send: 0.6f);
        // Build: the arp climbs an octave, the kick fills in, the snare rolls into the climax.
        song.Arp(Instruments.Pluck, 32, 40, "0123012301230123", 69, 0.15f, pan: -0.35f);
        song.Bass(Instruments.PickBass, 32, 40, "R.R.R.R.", 36, 0.3f);
        song.Drums(Instruments.Kick, 32, 40, "X...X...X...X...", 0.4f);
        song.Drums(Instruments.Hat, 32, 40, "xxxxxxxxxxxxxxxx", 0.45f, pan: 0.25f);
        song.Drums(Instruments.Snare, 39, 40, "X.X.X.X.XXXXXXXX", 0.36f, send: 0.25f);
        // Climax: full groove under a new lead.
        song.Arp(Instruments.Pluck, 40, 52, "0.2.1.3.0.2.1.3.", 57, 0.16f, pan: -0.35f);
        song.Bass(Instruments.PickBass, 40, 52, "R-RoR-Ro", 36, 0.32f);
        song.Drums(Instruments.Kick, 40, 51, "X...x...X...x...", 0.42f);
        song.Drums(Instruments.Snare, 40, 51, "....X.......X...", 0.42f, send: 0.25f);
        song.Drums(Instruments.Hat, 40, 52, "x.o.x.o.x.o.x.oo", 0.6f, pan: 0.25f);
        song.Drums(Instruments.OpenHat, 40, 48, "..x...x...x...x.", 0.45f, pan: -0.2f);
        var second = new MelodyWriter(song, 909, 64, 84) { Busy = 0.65f };
        song.Line(Instruments.SquareLead, second.Write(36, "ABAC"), 0.38f, pan: 0.15f, send: 0.35f);
        song.Drums(Instruments.Tom, 51, 52, "X.x.x.X.xxxxX.x.", 0.4f, pitch: 52f);
        song.Drums(Instruments.Snare, 51, 52, "....X..o..X.XXXX", 0.35f);
        foreach (int bar in new[] { 32, 40, 48 }) song.Hit(Instruments.Crash, bar * 4, 0.6f);
        return song.Render(SoundNames.LoopBattle, 0.17f);
    }
}
