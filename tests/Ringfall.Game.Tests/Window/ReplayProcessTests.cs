using Ringfall.Engine.Replays;

namespace Ringfall.Game.Tests.Window;

/// <summary>Replays through the executable: recorded in the window, checked without one, watched with the bar.</summary>
public sealed class ReplayProcessTests
{
    /// <summary>An autoplayed run of <paramref name="frames"/> (in the window or headless) recorded in the folder: its replay.</summary>
    private static string Record(TempFolder folder, bool window, int frames, int seed, params string[] more)
    {
        string[] mode = window ? [] : ["--headless"];
        var recorded = GameProcess.Run(window,
            [.. mode, "--autoplay", .. more, "--frames", frames.ToString(), "--seed", seed.ToString(), "--data-dir", folder.Path]);
        Assert.True(recorded.ExitCode == 0, $"exit {recorded.ExitCode}: {recorded.Error}");
        return Assert.Single(ReplayLibrary.Files(folder.Path));
    }

    [SkippableFact]
    public void A_run_recorded_in_the_window_with_uneven_frame_times_verifies_headless_and_plays_with_its_bar()
    {
        string? problem = GameProcess.DisplayProblem();
        Skip.If(problem != null, problem);
        using var folder = new TempFolder();
        string replay = Record(folder, window: true, frames: 1500, seed: 3, "--uneven-steps");

        var verified = GameProcess.Run(window: false, "--replay", replay, "--headless", "--verify");

        Assert.True(verified.ExitCode == 0, $"exit {verified.ExitCode}: {verified.Error}");
        Assert.Matches(@"replay verified: \d+ frames .*, (\d+) of \1 state checks match", verified.Output);

        string shot = folder.File("playback.png");
        var watched = GameProcess.Run(window: true, "--replay", replay, "--frames", "240", "--screenshot", shot);
        Assert.True(watched.ExitCode == 0, $"exit {watched.ExitCode}: {watched.Error}");
        var picture = Picture.Load(shot);
        // The bar: a dark band along the bottom with the yellow of the played part of the progress bar in it.
        int dark = picture.Count(0, picture.Height - 50, picture.Width, picture.Height - 2, c => c.R < 50 && c.G < 50 && c.B < 60);
        int played = picture.Count(0, picture.Height - 30, picture.Width, picture.Height - 10, c => c.R > 230 && c.G > 180 && c.B < 90);
        Assert.True(dark > picture.Width * 20, $"{dark} dark pixels in the bar's band");
        Assert.True(played > 20, $"{played} pixels of the played part");
        Assert.True(picture.Count(0, 0, picture.Width, picture.Height - 60, _ => true) > 0 && picture.DistinctColours() > 60, "the game is not shown");
    }

    // The progress bar's track in a 1280x720 window, and the radius of the knob at the end of its played part.
    private const int TrackLeft = 24, TrackWidth = 1232, TrackMiddle = 689, Knob = 8;

    /// <summary>
    /// The share of the run the bar shows as played, or -1 when there is no bar: read from the whole bar's track, or
    /// from the thin line along the bottom edge that the bar sinks to when the viewer leaves it alone.
    /// </summary>
    private static double Played(Picture p)
    {
        static bool Fill((byte R, byte G, byte B) c) => c.R > 230 && c.G > 180 && c.B < 90;
        // The thin line ends in the track's own grey (or in the played colour once the run is over).
        var end = p[p.Width - 4, p.Height - 2];
        if (Fill(end) || end == (70, 76, 92))
        {
            for (int x = p.Width - 1; x >= 0; x--)
                if (Fill(p[x, p.Height - 2])) return (x + 1) / (double)p.Width;
            return 0;
        }
        for (int x = TrackLeft + TrackWidth + Knob; x >= TrackLeft; x--)
            if (Fill(p[x, TrackMiddle])) return (x - Knob - TrackLeft) / (double)TrackWidth;
        return -1;
    }

    // The bar says what went wrong in its own red, over the track.
    private static bool SaysProblem(Picture p) =>
        p.Count(0, 720 - 74, 1280, TrackMiddle - 8, c => c.R > 235 && c.G is > 90 and < 135 && c.B is > 70 and < 115) > 30;

    [SkippableFact]
    public void Keys_and_clicks_on_the_bar_go_back_as_well_as_ahead_and_the_run_plays_on_as_recorded()
    {
        string? problem = LiveGame.Problem();
        Skip.If(problem != null, problem);
        using var folder = new TempFolder();
        string replay = Record(folder, window: false, frames: 3000, seed: 4);
        double length = ReplayPlayback.Load(replay).Header.Seconds;
        double back = 10 / length;

        // The keys move the run once it plays (the start screen before the first level is not on the track).
        using var game = LiveGame.StartReplay(replay, p => Played(p) > 0.005);
        game.Xdotool("key Right key Right key Right");
        double ahead = Played(game.ShotWhen(p => Played(p) > 0.55));
        Assert.True(ahead > 0.55, $"three taps of → reached {ahead:0.00} of the run");

        // ← goes ten seconds back: the run is played again from its start up to there, and on from there.
        game.Xdotool("key Left");
        bool BackFromAhead(Picture p) => Played(p) is var s && s > ahead - back - 0.06 && s < ahead - back / 2;
        var rewound = game.ShotWhen(BackFromAhead);
        Assert.True(BackFromAhead(rewound), $"← from {ahead:0.00} showed {Played(rewound):0.00}, not about {ahead - back:0.00}");
        double there = Played(rewound);
        var later = game.ShotWhen(p => Played(p) > there + 0.02);
        Assert.True(Played(later) > there + 0.02, "the replay stood still after going back");

        // A click behind the knob goes back to where it is on the track. The pointer jumps there and clicks at
        // once, as a tap on a touch screen does: the press must land where the pointer went, not where it was.
        game.Xdotool($"mousemove {TrackLeft + (int)(0.1 * TrackWidth)} {TrackMiddle} click 1");
        bool NearTheClick(Picture p) => Played(p) is > 0.08 and < 0.2;
        var clicked = game.ShotWhen(NearTheClick);
        Assert.True(NearTheClick(clicked), $"a click at a tenth of the track showed {Played(clicked):0.00}");
        var after = game.ShotWhen(p => Played(p) > Played(clicked) + 0.02);
        Assert.True(Played(after) > Played(clicked) + 0.02, "the replay stood still after the click");
        // Played again from its start, the run still matches every state the recording checked.
        Assert.False(SaysProblem(after), "the bar reports a problem after going back");
    }

    [Fact]
    public void A_cut_short_damaged_or_missing_replay_exits_2_with_a_message_and_a_changed_one_exits_5()
    {
        using var folder = new TempFolder();
        string replay = Record(folder, window: false, frames: 1200, seed: 4);
        var bytes = File.ReadAllBytes(replay);
        string cut = folder.File("cut" + ReplayFile.Extension);
        File.WriteAllBytes(cut, bytes[..(bytes.Length / 2)]);
        string changed = folder.File("changed" + ReplayFile.Extension);
        var data = ReplayFile.Read(replay);
        var checks = data.Checks.Select((c, i) => i == 5 ? new StateCheck(c.Frame, c.Parts.Select((p, j) => j == 0 ? p ^ 1 : p).ToArray()) : c).ToList();
        File.WriteAllBytes(changed, ReplayFile.Encode(data.HeaderJson, data.Frames, data.FrameCount, checks));

        var cases = new (string File, int Exit, string[] Says)[]
        {
            (cut, 2, ["cut short", "cut" + ReplayFile.Extension]),
            (folder.File("none" + ReplayFile.Extension), 2, ["cannot be read"]),
            (changed, 5, [$"at frame {data.Checks[5].Frame} ", "differs: hero."]),
        };
        foreach (var (file, exit, says) in cases)
        {
            var run = GameProcess.Run(window: false, "--replay", file, "--headless", "--verify");
            Assert.True(run.ExitCode == exit, $"{Path.GetFileName(file)}: exit {run.ExitCode}: {run.Error}");
            foreach (string said in says) Assert.Contains(said, run.Error);
        }
    }
}
