/*
 * Tests the stored replays from file to screen: how many the library keeps, what the replay list
 * shows and asks for, and what a crash leaves behind. The first two tests use files with a real
 * header and next to no frames, since nothing plays them. The crash test records an actual bot run
 * and plays it back through ReplayRun, comparing the final state with the one at the moment of
 * saving.
 */
using Ringfall.Engine.Replays;
using Ringfall.Engine.Storage;
using Ringfall.Game.Tests.EndToEnd;
using Ringfall.Game.Tests.Flow;

namespace Ringfall.Game.Tests.Replays;

public sealed class ReplayLibraryTests
{
    /// <summary>
    /// One zero byte counted as one frame, with no state checks, is enough for a file that is
    /// listed but not played.
    /// </summary>
    private static byte[] Replay(ReplayHeader header) =>
        ReplayFile.Encode(JsonRecord.Serialize(header), [0], 1, []);

    /// <summary>
    /// Version and content hash are this build's own, so the replay counts as playable unless a
    /// test changes them. The recording time is the same for each header, so the order of the list
    /// cannot come from it.
    /// </summary>
    private static ReplayHeader Header(string result, int wave, double seconds, string mode = ReplayHeader.Normal) => new()
    {
        GameVersion = GameVersion.Text,
        ContentHash = ContentHash.Text,
        RecordedAt = new DateTime(2027, 1, 2, 10, 30, 0, DateTimeKind.Utc).ToString("o"),
        HeroName = "游侠",
        Mode = mode,
        Result = result,
        Wave = wave,
        Seconds = seconds,
    };

    [Fact]
    public void Only_the_newest_fifty_replays_are_kept()
    {
        using var folder = new Window.TempFolder();
        var start = new DateTime(2027, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // Writes three files too many, a minute apart. Minutes 0, 1 and 2 must go, which leaves
        // minute Keep + 2 at the front and minute 3 at the end.
        for (int i = 0; i < ReplayLibrary.Keep + 3; i++)
        {
            ReplayLibrary.Write(folder.Path, ReplayLibrary.NameFor(start.AddMinutes(i)), Replay(Header("died", i, 60)));
        }

        var kept = ReplayLibrary.Files(folder.Path);

        Assert.Equal(ReplayLibrary.Keep, kept.Count);
        Assert.EndsWith(Path.GetFileName(ReplayLibrary.NameFor(start.AddMinutes(ReplayLibrary.Keep + 2))), kept[0]);
        Assert.EndsWith(Path.GetFileName(ReplayLibrary.NameFor(start.AddMinutes(3))), kept[^1]);
    }

    [Fact]
    public void The_list_shows_each_kept_replay_newest_first_and_a_choice_asks_the_window_to_play_it()
    {
        using var world = new FlowWorld();
        string data = world.Host.DataDirectory;
        var other = Header("cleared", 20, 1_830);
        other.GameVersion = "0.9.0";
        ReplayLibrary.Write(data, "replays/run-20270102-103000-000.rfreplay", Replay(Header("died", 7, 512.4)));
        ReplayLibrary.Write(data, "replays/run-20270102-113000-000.rfreplay", Replay(Header("quit", 12, 75, ReplayHeader.Endless)));
        ReplayLibrary.Write(data, "replays/run-20270102-123000-000.rfreplay", Replay(other));
        // By its name this is the newest file, but it cannot be read as a replay, so the list must
        // pass over it and show three rows.
        File.WriteAllText(Path.Combine(data, "replays", "run-20270102-133000-000.rfreplay"), "not a replay");
        world.Launch();

        FlowWorld.Click(FlowWorld.Button<StartMenu>("BtnReplays"));
        world.Host.Step(2);
        var list = ReplayList.Instance;
        var rows = list.List.Children().OfType<Engine.UI.Button>().ToList();

        Assert.True(list.IsShown);
        // The header stores UTC and the list shows local time; converting here as well lets the
        // test pass in any time zone.
        string when = new DateTime(2027, 1, 2, 10, 30, 0, DateTimeKind.Utc).ToLocalTime().ToString("yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture);
        // Durations are shown as minutes and seconds: 1830 is 30:30, 75 is 01:15 and 512.4 is
        // 08:32. The row of the other version stays in the list with a note that it cannot be
        // played.
        Assert.Equal(
            [
                $"{when}　游侠　普通模式　通关　第 20 波　30:30　（其他版本，无法播放）",
                $"{when}　游侠　无尽模式　中途退出　第 12 波　01:15",
                $"{when}　游侠　普通模式　阵亡　第 7 波　08:32",
            ],
            rows.Select(r => r.Text));
        Assert.Equal(Engine.UI.Display.None, list.Empty.Style.Display);

        // The last row is the oldest file, the run that ended in wave 7.
        FlowWorld.Click(rows[2]);
        world.Host.Step();

        Assert.False(list.IsShown);
        Assert.EndsWith("run-20270102-103000-000.rfreplay", ReplayRequests.Of(world.Host.Runtime).Take());
        // Taking a request clears it, so the window is asked to play the replay only once.
        Assert.Null(ReplayRequests.Of(world.Host.Runtime).Take());
    }

    [Fact]
    public void A_crash_keeps_the_run_so_far_as_a_replay_that_plays_back_and_the_report_names_it()
    {
        using var run = new BotRun(seed: 13);
        // The recorder goes in before the run is launched, so that it has the run from its
        // beginning.
        var recorder = RunRecorder.Install(run.Host.Runtime, writeOnWorker: false);
        run.LaunchIntoMain();
        run.Host.Step(900);
        // Taken before saving, as the state the playback must arrive at after its last frame.
        var state = RunStateHash.Compute(run.Host.Runtime);

        string? replay = recorder.SaveNow(CrashReports.ReplayNameFor(DateTime.UtcNow), "crashed");
        string? report = CrashReports.Write(run.DataDirectory, GameVersion.Text, new InvalidOperationException("boom"), ["last line"], replay);

        Assert.NotNull(replay);
        Assert.Contains("replay of the run: " + Path.GetFileName(replay), File.ReadAllText(report!));
        // Verify's host is given seed 99 while the run had 13, so an equal final state has to come
        // from what the replay holds.
        var outcome = ReplayRun.Verify(replay!);
        Assert.Null(outcome.Playback.Mismatch);
        Assert.Equal("crashed", outcome.Playback.Header.Result);
        Assert.Equal(state, outcome.FinalState);
        Assert.True(recorder.IsRecording, "the run goes on being recorded");
    }
}
