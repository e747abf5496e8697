/*
 * Checks that the headless host and a hand-built FrameLoop run a frame's parts in the same order,
 * and that a run stops at the right frame. A recording input source and a ticking behaviour write
 * into one log, so polls, updates and the loop's events can be compared as text. The first test
 * runs two frames each way and compares the logs; the second calls RunUntilQuit with different
 * quit frames and limits.
 */
using Ringfall.Engine.Core;
using Ringfall.Engine.Hosting;

namespace Ringfall.Engine.Tests.Hosting;

/// <summary>One frame edge for every host: the host's work, the input polled with the frame's number, the frame, the host's work after.</summary>
public sealed class FrameLoopTests
{
    private sealed class Recorder(List<string> log) : IInputSource
    {
        public void Poll(long frame) => log.Add($"poll {frame}");
    }

    private sealed class Ticker : Behaviour
    {
        /// <summary>
        /// Must be assigned before the first Update. AddComponent does not run Update, so setting
        /// it straight afterwards is enough.
        /// </summary>
        public List<string> Log = null!;
        public int QuitAt = int.MaxValue;

        protected override void Update()
        {
            Log.Add($"update {Time.FrameCount} at {Runtime.Current.Clock.Now:HH:mm:ss.fff}");
            if (Time.FrameCount >= QuitAt) Runtime.Current.Quit();
        }
    }

    private static (HeadlessHost Host, List<string> Log, Ticker Ticker) Make()
    {
        var log = new List<string>();
        // A quarter of a second per frame gives times that are exact in the log's milliseconds.
        var host = new HeadlessHost(new HeadlessHostOptions { Input = new Recorder(log), FrameTime = 0.25f, Now = new DateTime(2025, 1, 1, 10, 0, 0) });
        var ticker = new GameObject("T").AddComponent<Ticker>();
        ticker.Log = log;
        return (host, log, ticker);
    }

    [Fact]
    public void The_host_and_a_window_loop_step_frames_in_the_same_order()
    {
        var (host, hostLog, _) = Make();
        using (host)
        {
            host.BeforeFrame += n => hostLog.Add($"before {n}");
            host.Step(2);
        }

        var windowLog = new List<string>();
        using var runtime = new Runtime();
        runtime.MakeCurrent();
        // The input service and the clock are set by hand here; for the headless host they come
        // from its options.
        runtime.SetService<IInputSource>(new Recorder(windowLog));
        var clock = new ManualClock(new DateTime(2025, 1, 1, 10, 0, 0));
        runtime.Clock = clock;
        new GameObject("T").AddComponent<Ticker>().Log = windowLog;
        var loop = new FrameLoop(runtime, clock);
        loop.BeforeFrame += n => windowLog.Add($"before {n}");
        loop.AfterFrame += n => windowLog.Add($"after {n}");
        loop.Step(0.25f);
        loop.Step(0.25f);

        // The first update already reads 10:00:00.250, so the clock moves on before the behaviours
        // run.
        Assert.Equal(
            ["before 1", "poll 1", "update 1 at 10:00:00.250", "before 2", "poll 2", "update 2 at 10:00:00.500"],
            hostLog);
        // The headless run logs no after events, so they are filtered out here and checked
        // separately below.
        Assert.Equal(hostLog, windowLog.Where(l => !l.StartsWith("after", StringComparison.Ordinal)));
        Assert.Equal(["after 1", "after 2"], windowLog.Where(l => l.StartsWith("after", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(3, null, 3)]     // the game quits in its third frame
    [InlineData(3, 10L, 3)]
    [InlineData(50, 5L, 5)]      // the frame limit comes first
    [InlineData(1, 0L, 0)]
    public void A_run_until_quit_ends_with_the_game_or_at_the_frame_limit(int quitAt, long? limit, long frames)
    {
        var (host, _, ticker) = Make();
        using (host)
        {
            ticker.QuitAt = quitAt;
            host.RunUntilQuit(limit);
            Assert.Equal(frames, host.Frames);
            // Quit is requested only when the run reached the quit frame. With a limit of 0 no
            // frame runs: 0 is not 1, so no request is expected.
            Assert.Equal(frames == quitAt, host.Runtime.QuitRequested);
        }
    }
}
