using System.Diagnostics;
using Raylib_cs;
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

    public static int Run(GameSession session, FramePresenter presenter, RaylibRenderBackend backend, RaylibUiPainter painter, UiFont font)
    {
        var runtime = session.Runtime;
        var playback = session.Playback!;
        var render = RenderSystem.Of(runtime);
        var ui = UiSystem.Of(runtime);
        var display = DisplaySettings.Of(runtime);
        var bar = new ReplayBar(playback.Header, font);
        var loop = new FrameLoop(runtime);
        int? limit = session.Options.Frames;
        int windowFrames = 0;
        int displayApplied = 0;
        float owed = 0f;
        float? next = null;
        double? jumpTo = null;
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
                switch (key)
                {
                    case KeyboardKey.Escape: quit = true; break;
                    case KeyboardKey.Space: bar.Paused = !bar.Paused; break;
                    case KeyboardKey.Minus or KeyboardKey.KpSubtract: bar.Slower(); break;
                    case KeyboardKey.Equal or KeyboardKey.KpAdd: bar.Faster(); break;
                    case KeyboardKey.Right when playback.Started: jumpTo = Math.Max(jumpTo ?? 0, playback.Seconds + JumpSeconds); break;
                }
            }
            if (quit) break;
            clickedBar = Raylib.IsMouseButtonPressed(Raylib_cs.MouseButton.Left);
            buttonEvents?.Drain(onButton);
            if (clickedBar && playback.Started
                && bar.ShareAt(Raylib.GetMousePosition(), Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) is { } share)
            {
                // Only ahead: what has been played cannot be unplayed.
                double target = share * playback.Header.Seconds;
                if (target > playback.Seconds) jumpTo = target;
            }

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
                    if (jumpTo is { } reached && (playback.Seconds >= reached || playback.Finished)) jumpTo = null;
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
                bar.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), playback.Input.FramesPlayed, playback.Seconds, jumpTo != null, problem);
                if (limit == windowFrames && session.Options.Screenshot is { } path) shot = Screenshot.Save(path, session.Log);
            }
            finally
            {
                presenter.EndFrame();
            }
        }

        presenter.Finish();
        if (!shot && session.Options.Screenshot is { } last)
        {
            Raylib.BeginDrawing();
            backend.Render(render.Frame);
            ui.PaintAll(painter);
            bar.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), playback.Input.FramesPlayed, playback.Seconds, false, problem);
            Screenshot.Save(last, session.Log);
            Raylib.EndDrawing();
        }
        session.Log.Info($"replay window closed after {windowFrames} window frames, {playback.Input.FramesPlayed} of {playback.Header.Frames} recorded frames played");
        return session.ExitCode;
    }
}
