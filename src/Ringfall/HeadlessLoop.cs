using System.Diagnostics;
using System.Globalization;

namespace Ringfall;

/// <summary>The game without a window: the headless host's fixed 1/60 s frames, as many as asked for or until the game quits.</summary>
internal static class HeadlessLoop
{
    public const float FrameTime = 1f / 60f;

    /// <summary>A replay that does not play as it was recorded.</summary>
    public const int ReplayDiffers = 5;

    public static int Run(GameSession session)
    {
        var host = session.Host ?? throw new InvalidOperationException("A windowless run needs the headless host.");
        if (session.Playback != null) return Verify(session, host);
        session.Begin();
        host.RunUntilQuit(session.Options.Frames);
        session.Log.Info($"headless run ended after {host.Frames} frames");
        return session.ExitCode;
    }

    /// <summary>Plays the replay at the recorded frame times, as fast as it goes, and compares every stored check.</summary>
    private static int Verify(GameSession session, Engine.Hosting.HeadlessHost host)
    {
        var playback = session.Playback!;
        var header = playback.Header;
        var clock = Stopwatch.StartNew();
        session.Begin();
        try
        {
            while (!playback.Finished && playback.Mismatch == null && session.ExitCode == 0)
                host.StepFrame(playback.NextStep(FrameTime));
        }
        catch (Engine.Replays.ReplayFileException e)
        {
            Console.Error.WriteLine($"Ringfall: {e.Message}");
            return 2;
        }
        if (session.ExitCode != 0) return session.ExitCode;
        if (playback.Mismatch is { } m)
        {
            string what = m.Frame == 0
                ? "its run never began: the start screen did not lead into the first level"
                : string.Create(CultureInfo.InvariantCulture, $"at frame {m.Frame} (game second {m.Second:0.##}) the state differs: {string.Join(", ", m.Parts)}");
            Console.Error.WriteLine($"Ringfall: the replay does not play as it was recorded: {what}.");
            session.Log.Info("replay does not verify: " + what);
            return ReplayDiffers;
        }
        string done = string.Create(CultureInfo.InvariantCulture,
            $"replay verified: {playback.Input.FramesPlayed} frames ({header.Seconds:0.#} s of play, {header.Result}), {playback.ChecksPassed} of {playback.CheckCount} state checks match, in {clock.Elapsed.TotalSeconds:0.00} s");
        Console.WriteLine(done);
        session.Log.Info(done);
        return 0;
    }
}
