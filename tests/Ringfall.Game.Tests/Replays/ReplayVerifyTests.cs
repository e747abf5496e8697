/*
 * Records one headless bot run, then plays it back in several forms to check that playback reaches
 * the same state and that altered data is caught or refused. RecordedRun makes the recording once
 * as a class fixture, so the tests share its file, decoded data and end-state hash, and must edit
 * copies of them. Editing tests change inputs, checks or header, encode the result and pass it to
 * ReplayRun.Verify or ReplayPlayback.Load. Two tests record runs of their own, because they must
 * stop at a particular wave or play two runs in one launch.
 */
using Ringfall.Engine.Input;
using Ringfall.Engine.Replays;
using Ringfall.Engine.Storage;
using Ringfall.Game.Tests.EndToEnd;

namespace Ringfall.Game.Tests.Replays;

public sealed class ReplayVerifyTests : IClassFixture<ReplayVerifyTests.RecordedRun>
{
    private readonly RecordedRun recorded;

    public ReplayVerifyTests(RecordedRun recorded) => this.recorded = recorded;

    /// <summary>About fifty seconds of a skilled bot's run from the start screen, recorded headless, and the state it ended in.</summary>
    public sealed class RecordedRun : IDisposable
    {
        private readonly Window.TempFolder kept = new();

        public RecordedRun()
        {
            // Disposed when this constructor returns, so whatever the tests need later has to be
            // read or copied out before then.
            using var run = new BotRun(seed: 11);
            // The file is listed and copied right after the quitting step, so it has to be written
            // by then and not still be waiting on a worker.
            var recorder = RunRecorder.Install(run.Host.Runtime, writeOnWorker: false);
            run.LaunchIntoMain();
            run.Host.Step(3_000);
            Recording = recorder.IsRecording;
            // Read before Quit, while the run is still live; the header written at the end is
            // compared with this number.
            WaveShown = RefreshPoints.Instance!.waveShown;
            run.Host.Runtime.Quit();
            run.Host.Step();
            // Hashed after the step that follows Quit, because playback also covers that last
            // frame and its FinalState has to equal this.
            EndState = RunStateHash.Compute(run.Host.Runtime);
            Files = ReplayLibrary.Files(run.DataDirectory);
            Path = System.IO.Path.Combine(kept.Path, "run" + ReplayFile.Extension);
            // The copy goes into kept, which lives until the fixture is disposed, so Path stays
            // readable after run is gone.
            File.Copy(Files[0], Path);
            Data = ReplayFile.Read(Path);
        }

        public bool Recording { get; }
        public int WaveShown { get; }
        public ulong[] EndState { get; }
        public List<string> Files { get; }
        public string Path { get; }
        public ReplayData Data { get; }
        /// <summary>
        /// Deserialized anew on each access, so a test may change the header it gets without
        /// touching the shared recording. Two reads give two separate objects; keep one in a local
        /// when edits must add up.
        /// </summary>
        public ReplayHeader Header => JsonRecord.Deserialize<ReplayHeader>(Data.HeaderJson)!;

        public void Dispose() => kept.Dispose();
    }

    [Fact]
    public void A_bot_run_recorded_headless_verifies_and_ends_in_the_same_state()
    {
        Assert.True(recorded.Recording);
        Assert.Single(recorded.Files);
        Assert.Equal("quit", recorded.Header.Result);
        // 3,000 stepped frames and the one after Quit make 3,001; the header counts one frame more
        // than that.
        Assert.Equal(3_002, recorded.Header.Frames);
        Assert.True(recorded.Header.Seconds > 45, $"only {recorded.Header.Seconds} s were recorded");
        // The list shows the wave the HUD and the end screen showed, not the spawner's next wave.
        Assert.Equal(Math.Max(1, recorded.WaveShown), recorded.Header.Wave);

        var outcome = ReplayRun.Verify(recorded.Path);

        Assert.Null(outcome.Playback.Mismatch);
        // About one check per recorded second is expected. The lower bound matters because the
        // equality below would also hold if nothing had been compared.
        Assert.True(outcome.Playback.ChecksPassed >= 45, $"only {outcome.Playback.ChecksPassed} checks were compared");
        Assert.Equal(outcome.Playback.CheckCount, outcome.Playback.ChecksPassed);
        Assert.Equal(recorded.EndState, outcome.FinalState);
    }

    [Fact]
    public void The_wave_a_replay_names_is_the_one_the_hud_showed_even_after_the_wave_has_finished_spawning()
    {
        using var run = new BotRun(seed: 11);
        RunRecorder.Install(run.Host.Runtime, writeOnWorker: false);
        run.LaunchIntoMain();
        // Once a wave's last round is out the spawner already points at the next wave, while the HUD still shows this one.
        bool ahead = false;
        // refreshWaveIndex counts from 0 and waveShown from 1. With wave 1 shown, index 0 gives 1
        // > 1, false; once the index moves to 1 it gives 2 > 1 and the loop stops on that frame.
        // The 4,000 limit turns a run that never gets there into a failed assertion.
        for (int i = 0; i < 4_000 && !ahead; i++)
        {
            run.Host.Step();
            ahead = RefreshPoints.Instance is { } s && s.waveShown >= 1 && s.refreshWaveIndex + 1 > s.waveShown;
        }
        Assert.True(ahead, "no wave finished spawning in the frames played");
        int shown = RefreshPoints.Instance!.waveShown;
        run.Host.Runtime.Quit();
        run.Host.Step();

        var header = JsonRecord.Deserialize<ReplayHeader>(ReplayFile.Read(ReplayLibrary.Files(run.DataDirectory)[0]).HeaderJson)!;

        Assert.Equal(shown, header.Wave);
    }

    [Theory]
    [InlineData(600, Key.A)]
    [InlineData(1_500, Key.W)]
    public void One_changed_input_is_caught_at_the_first_check_after_it(int at, Key key)
    {
        var frames = ReplayEdits.Frames(recorded.Data);
        // The hero walks a quarter of a second longer, or another way, from frame `at` on.
        for (int i = at; i < at + 15; i++)
        {
            // Inverted, not set, so the input differs from the recording in each of the 15 frames,
            // whether or not the bot was holding the key.
            frames[i].Devices[key] = !frames[i].Devices[key];
        }
        var bytes = ReplayEdits.Encode(recorded.Data.HeaderJson, frames, recorded.Data.Checks);

        var outcome = ReplayRun.Verify(ReplayFile.Decode(bytes, "changed"), recorded.Header);

        // A check at frame `at` itself must still match, as the change shows only afterwards: for
        // 600, the first check at 601 or later has to fail.
        var firstAfter = recorded.Data.Checks.First(c => c.Frame >= at + 1).Frame;
        var mismatch = Assert.IsType<ReplayMismatch>(outcome.Playback.Mismatch);
        Assert.Equal(firstAfter, mismatch.Frame);
        // Other parts may have drifted as well by that check, so only the hero's presence in the
        // list is required.
        Assert.Contains("hero", mismatch.Parts);
    }

    [Fact]
    public void A_state_check_that_does_not_match_names_its_part()
    {
        // The list and the parts array are both copied, so the fixture's checks stay intact for
        // the other tests.
        var checks = recorded.Data.Checks.ToList();
        var second = checks[2];
        var parts = second.Parts.ToArray();
        // Flipping the lowest bit changes the hash whatever its value was. The index comes from
        // PartNames, which runs in the same order as the parts.
        parts[Array.IndexOf(RunStateHash.PartNames.ToArray(), "waves")] ^= 1;
        checks[2] = new StateCheck(second.Frame, parts);
        var bytes = ReplayFile.Encode(recorded.Data.HeaderJson, recorded.Data.Frames, recorded.Data.FrameCount, checks);

        var outcome = ReplayRun.Verify(ReplayFile.Decode(bytes, "edited"), recorded.Header);

        var mismatch = Assert.IsType<ReplayMismatch>(outcome.Playback.Mismatch);
        Assert.Equal(second.Frame, mismatch.Frame);
        Assert.Equal(["waves"], mismatch.Parts);
    }

    [Theory]
    [InlineData("version")]
    [InlineData("content")]
    [InlineData("format")]
    public void A_replay_of_another_version_or_content_is_refused_with_both_named(string what)
    {
        // A fresh object from the Header property, so the edits below stay within this case.
        var header = recorded.Header;
        switch (what)
        {
            case "version": header.GameVersion = "0.9.1"; break;
            case "content": header.ContentHash = "0123456789abcdef"; break;
            default: header.Format = ReplayHeader.CurrentFormat + 1; break;
        }
        using var folder = new Window.TempFolder();
        var path = Path.Combine(folder.Path, "other" + ReplayFile.Extension);
        // Frames and checks are the recording's own, so only the edited header field can cause the
        // refusal.
        File.WriteAllBytes(path, ReplayFile.Encode(JsonRecord.Serialize(header), recorded.Data.Frames, recorded.Data.FrameCount, recorded.Data.Checks));

        var refused = Assert.Throws<ReplayRefusedException>(() => ReplayPlayback.Load(path));

        if (what == "version") Assert.Contains("0.9.1", refused.Message);
        if (what == "content") Assert.Contains("0123456789abcdef", refused.Message);
        // A format refusal names the format this build reads; the version and content refusals
        // both name the running game version.
        Assert.Contains(what == "format" ? ReplayHeader.CurrentFormat.ToString(System.Globalization.CultureInfo.InvariantCulture) : GameVersion.Text, refused.Message);
    }

    [Fact]
    public void Turning_screen_shake_and_damage_numbers_off_does_not_change_the_outcome()
    {
        var header = recorded.Header;
        var settings = new SettingsStore(Path.GetTempPath(), "replay-settings-" + System.Guid.NewGuid().ToString("N") + ".json", writeThrough: false);
        // Starting from the recorded settings leaves the two switches below as the only
        // differences from the run.
        settings.ReplaceAll(header.Settings);
        settings.SetInt(SettingsKeys.ScreenShake, 0);
        settings.SetInt(SettingsKeys.DamageNumbers, 0);
        header.Settings = settings.ToJson();

        // The changed settings reach playback through the header argument alone; the JSON inside
        // recorded.Data still holds the old ones.
        var outcome = ReplayRun.Verify(recorded.Data, header);

        Assert.Null(outcome.Playback.Mismatch);
        Assert.Equal(recorded.EndState, outcome.FinalState);
    }

    [Fact]
    public void The_second_run_of_a_launch_verifies_on_a_fresh_launch()
    {
        using var run = new BotRun(seed: 17);
        RunRecorder.Install(run.Host.Runtime, writeOnWorker: false);
        run.LaunchIntoMain();
        run.Host.Step(1_500);
        // Left from the pause menu, as a player does it: the pause key, then "leave"; the bot confirms, and on the
        // start screen it starts the next run.
        run.Host.Runtime.AddSystem(new LeaveThroughTheMenu(run.Host.Runtime));
        // Waiting for Start first is needed: the scene is still Main here, so waiting for Main at
        // once would end in the first run.
        run.PlayUntil(() => run.Scene == "Start", 600, "the start screen");
        run.PlayUntil(() => run.Scene == "Main", 1_200, "the second run");
        run.Host.Step(1_500);
        run.Host.Runtime.Quit();
        run.Host.Step();
        var endState = RunStateHash.Compute(run.Host.Runtime);
        var files = ReplayLibrary.Files(run.DataDirectory);
        Assert.Equal(2, files.Count);

        // Files lists the newest recording first, so index 0 is the second run. Only that one can
        // be compared with endState, which was hashed after it ended.
        var second = ReplayRun.Verify(files[0]);
        var first = ReplayRun.Verify(files[1]);

        Assert.Null(first.Playback.Mismatch);
        Assert.Null(second.Playback.Mismatch);
        Assert.Equal(second.Playback.CheckCount, second.Playback.ChecksPassed);
        Assert.Equal(endState, second.FinalState);
    }

    /// <summary>Presses the pause key for a frame, then clicks the pause menu's "leave" once it shows, where a bot gives its input.</summary>
    private sealed class LeaveThroughTheMenu(Ringfall.Engine.Core.Runtime runtime) : Ringfall.Engine.Core.IFrameSystem
    {
        private int frames;
        /// <summary>
        /// Stays true once the click is made. The system keeps running through the second run, and
        /// this stops it from leaving that one too.
        /// </summary>
        private bool left;

        public int Order => -2100;

        public void PreUpdate()
        {
            var incoming = InputSystem.Of(runtime).Incoming;
            frames++;
            // Assigned on each frame, so the key goes down on frame 1 and is released from frame 2
            // on.
            incoming[Key.P] = frames == 1;
            // The click comes on frame 21 at the earliest, and only once a live menu reports
            // itself shown; until then this is tried again each frame.
            if (!left && frames > 20 && Menu.Instance is { IsDestroyed: false } menu && menu.IsShown)
            {
                left = true;
                menu.BtnOut.Panel!.Click(menu.BtnOut);
            }
        }
    }
}
