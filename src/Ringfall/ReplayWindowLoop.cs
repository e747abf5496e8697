using System.Diagnostics;
using Raylib_cs;
using Ringfall.Audio;
using Ringfall.Engine.Audio;
using Ringfall.Engine.Hosting;
using Ringfall.Engine.Rendering;
using Ringfall.Engine.UI;
using Ringfall.Rendering;

namespace Ringfall;

/// <summary>
/// A replay in the window: the recorded frames run at their own frame times, scaled by the bar's speed, and only the
/// last of each window frame is drawn; a jump runs them without drawing. The player's devices reach only the bar.
/// </summary>
internal static class ReplayWindowLoop
{
    // Longest a window frame spends stepping the game, so the window still answers at 16x or while jumping.
    private const double StepBudgetSeconds = 0.05;
    private const float JumpSeconds = 10f;

    // A click this close behind the knob is a click on the knob, not a wish to go back.
    private const double BackClickSlackSeconds = 1.0;

    /// <summary>
    /// Plays the replay of <paramref name="session"/> until the viewer leaves or the window's frames run out. What has
    /// been played cannot be unplayed, so going back plays the run again on a runtime of its own from its start,
    /// silently and undrawn, up to the point asked for; the bar keeps its speed and pause, the window its frame count.
    /// </summary>
    public static int Watch(GameSession session, FramePresenter presenter, RaylibRenderBackend backend, RaylibUiPainter painter,
        UiFont font, RaylibAudioBackend audio)
    {
        var bar = new ReplayBar(session.Playback!.Header, font);
        int windowFrames = 0;
        int code = Run(session, presenter, backend, painter, bar, session.Options, null, ref windowFrames, out double? back);
        while (back is { } seconds)
        {
            presenter.Finish();
            // The old copy goes first: two copies of a big fight would hold two crowds and two sets of sounds.
            session.Runtime.Dispose();
            var again = GameSession.TryCreate(session.Options, session.Startup, out string? error, out _);
            if (again == null)
            {
                session.Log.Error($"the replay cannot be played again from its start: {error}");
                break;
            }

            session.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"replay going back to {seconds:0.0} s"));
            try
            {
                code = OnWindow(again, backend, audio, font,
                    againPainter => Run(again, presenter, backend, againPainter, bar, session.Options, seconds, ref windowFrames, out back));
            }
            finally
            {
                again.Dispose();
            }
        }

        return code;
    }

    /// <summary>
    /// Runs <paramref name="play"/> with the session's runtime drawing, painting and sounding in this window, then
    /// disposes the runtime and takes the window's devices back from it.
    /// </summary>
    public static int OnWindow(GameSession session, RaylibRenderBackend backend, RaylibAudioBackend audio, UiFont font,
        Func<RaylibUiPainter, int> play)
    {
        var render = RenderSystem.Of(session.Runtime);
        var ui = UiSystem.Of(session.Runtime);
        try
        {
            render.Backend = backend;
            AudioMixer.For(session.Runtime).Backend = audio;
            var painter = new RaylibUiPainter(backend, font, render);
            ui.Painter = painter;
            ui.Measurer = painter;
            return play(painter);
        }
        finally
        {
            session.Runtime.Dispose();
            render.Backend = NullRenderBackend.Instance;
            ui.Painter = null;
        }
    }

    /// <summary>
    /// One copy of the run, from its start: up to <paramref name="startAt"/> first when it is given (a way back). Ends
    /// with <paramref name="back"/> set when the viewer asks to go back, to the time asked for.
    /// </summary>
    private static int Run(GameSession session, FramePresenter presenter, RaylibRenderBackend backend, RaylibUiPainter painter,
        ReplayBar bar, CommandLineOptions options, double? startAt, ref int windowFrames, out double? back)
    {
        back = null;
        var runtime = session.Runtime;
        var playback = session.Playback!;
        var render = RenderSystem.Of(runtime);
        var ui = UiSystem.Of(runtime);
        var display = DisplaySettings.Of(runtime);
        var loop = new FrameLoop(runtime);
        int? limit = options.Frames;
        int displayApplied = 0;
        float owed = 0f;
        float? next = null;
        double? jumpTo = startAt;
        bool goingBack = startAt != null;
        string? problem = null;
        bool shot = false;
        var mixer = Engine.Audio.AudioMixer.For(runtime);
        float? heldVolume = null;
        // A click shorter than a frame still counts on the bar, as it does in play.
        using var buttonEvents = Input.X11ButtonEvents.TryOpen();
        bool clickedBar = false;
        Action<int> onButton = button => clickedBar |= button == (int)Engine.Input.MouseButton.Left && Raylib.IsWindowFocused();
        session.Begin();
        while (!Raylib.WindowShouldClose() && !runtime.QuitRequested && (limit is not { } n || windowFrames < n))
        {
            windowFrames++;
            WindowLoop.FollowDisplay(display, presenter, ref displayApplied);
            // Every press since the last frame counts, however short (a tap can come and go between two frames).
            bool quit = false;
            for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
            {
                bar.Wake();
                switch (key)
                {
                    case KeyboardKey.Escape: quit = true; break;
                    case KeyboardKey.Space: bar.Paused = !bar.Paused; break;
                    case KeyboardKey.Minus or KeyboardKey.KpSubtract: bar.Slower(); break;
                    case KeyboardKey.Equal or KeyboardKey.KpAdd: bar.Faster(); break;
                    // Both count from where a jump under way is headed, so three quick taps move thirty seconds.
                    case KeyboardKey.Right when playback.Started:
                        jumpTo = Math.Min((jumpTo ?? playback.Seconds) + JumpSeconds, playback.Header.Seconds);
                        break;
                    case KeyboardKey.Left when playback.Started:
                        double target = Math.Max(0, (jumpTo ?? playback.Seconds) - JumpSeconds);
                        if (target >= playback.Seconds) jumpTo = target;
                        else back = target;
                        break;
                }
            }
            if (quit) break;
            clickedBar = Raylib.IsMouseButtonPressed(Raylib_cs.MouseButton.Left);
            buttonEvents?.Drain(onButton);
            if (clickedBar || Raylib.GetMouseDelta() != System.Numerics.Vector2.Zero) bar.Wake();
            if (clickedBar && playback.Started
                && bar.ShareAt(Raylib.GetMousePosition(), Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) is { } share)
            {
                double target = share * playback.Header.Seconds;
                if (target > playback.Seconds) jumpTo = target;
                else if (target < playback.Seconds - BackClickSlackSeconds) back = target;
            }

            // Going back is a new copy of the run, started by the caller; this one is done.
            if (back != null) return session.ExitCode;

            // A jump, or more than double speed, plays silently: its sounds would pile up into noise.
            bool quiet = jumpTo != null || bar.Speed > 2f;
            if (quiet && heldVolume == null)
            {
                heldVolume = mixer.MasterVolume;
                mixer.MasterVolume = 0f;
            }
            else if (!quiet && heldVolume is { } volume)
            {
                mixer.MasterVolume = volume;
                heldVolume = null;
            }

            // The game's frames draw nothing; the window frame draws the last of them once.
            render.Backend = NullRenderBackend.Instance;
            ui.Painter = null;
            var clock = Stopwatch.StartNew();
            try
            {
                if (problem == null)
                {
                    if (jumpTo == null) owed += Math.Min(Raylib.GetFrameTime(), 0.1f) * (bar.Paused ? 0f : bar.Speed);
                    while (!playback.Finished && playback.Mismatch == null && clock.Elapsed.TotalSeconds < StepBudgetSeconds)
                    {
                        bool started = playback.Started;
                        next ??= playback.NextStep(HeadlessLoop.FrameTime);
                        bool due = !started || (jumpTo is { } to ? playback.Seconds < to : owed >= next.Value);
                        if (!due) break;
                        if (started && jumpTo == null) owed -= next.Value;
                        loop.Step(next.Value);
                        next = null;
                    }
                    if (jumpTo is { } reached && (playback.Seconds >= reached || playback.Finished))
                    {
                        jumpTo = null;
                        goingBack = false;
                    }
                    // A speed the machine cannot keep is the speed it can.
                    if (clock.Elapsed.TotalSeconds >= StepBudgetSeconds) owed = Math.Min(owed, 0.1f);
                    if (playback.Mismatch is { } m) problem = Game.ReplayTexts.Differs(m);
                }
            }
            catch (Engine.Replays.ReplayFileException e)
            {
                session.Log.Error(e.Message);
                problem = Game.ReplayTexts.Damaged;
            }
            finally
            {
                render.Backend = backend;
                ui.Painter = painter;
            }

            presenter.BeginFrame();
            try
            {
                render.Build(render.Frame);
                backend.Render(render.Frame);
                ui.PaintAll(painter);
                var motion = jumpTo == null ? ReplayBar.Motion.None : goingBack ? ReplayBar.Motion.Back : ReplayBar.Motion.Ahead;
                // A screenshot asked for on the command line shows the whole bar: it is taken to show the replay.
                bool shooting = limit == windowFrames && options.Screenshot != null;
                bar.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), playback.Input.FramesPlayed, playback.Seconds, motion, problem, whole: shooting);
                if (shooting) shot = Screenshot.Save(options.Screenshot!, session.Log);
            }
            finally
            {
                presenter.EndFrame();
            }
        }

        presenter.Finish();
        if (!shot && options.Screenshot is { } last)
        {
            Raylib.BeginDrawing();
            backend.Render(render.Frame);
            ui.PaintAll(painter);
            bar.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), playback.Input.FramesPlayed, playback.Seconds, ReplayBar.Motion.None, problem, whole: true);
            Screenshot.Save(last, session.Log);
            Raylib.EndDrawing();
        }
        session.Log.Info($"replay window closed after {windowFrames} window frames, {playback.Input.FramesPlayed} of {playback.Header.Frames} recorded frames played");
        return session.ExitCode;
    }
}
