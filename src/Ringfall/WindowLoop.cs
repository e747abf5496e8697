using System.Globalization;
using Raylib_cs;
using Ringfall.Audio;
using Ringfall.Engine.Audio;
using Ringfall.Engine.Hosting;
using Ringfall.Engine.Input;
using Ringfall.Engine.Rendering;
using Ringfall.Engine.UI;
using Ringfall.Input;
using Ringfall.Rendering;

namespace Ringfall;

/// <summary>
/// The desktop window: 1280x720, resizable, 60 frames a second. Devices are read once at the start of each
/// frame; the engine then runs one frame and draws through the Raylib backend.
/// </summary>
internal static class WindowLoop
{
    public const string Title = "环之陨落 Ringfall";
    private const int Width = 1280;
    private const int Height = 720;

    // A stuttering machine's frame times, for tests: a replay must hold through them.
    private static readonly float[] UnevenSteps = [1f / 60f, 1f / 30f, 0.011f, 1f / 144f, 0.05f, 0.0213f, 1f / 60f, 0.004f];

    public static int Run(GameSession session)
    {
        var log = session.Log;
        // Raylib crashes rather than reports when it finds no display, so look first.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            log.Error("there is no display to open the window on; run with --headless, or under xvfb-run");
            return 3;
        }
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) && !DisplayProbe.CanOpen(display))
        {
            log.Error($"the display {display} cannot be opened (no X server answers there); run with --headless, or under xvfb-run");
            return 3;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The font's glyphs are rasterised while the window opens; only their upload needs the window.
        var glyphs = Task.Run(() => UiFont.Rasterise(Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts")));
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(Width, Height, Title);
        session.Startup.Mark("window");
        if (!Raylib.IsWindowReady())
        {
            log.Error("the window could not be opened (is there a display?)");
            Forget(glyphs);
            return 3;
        }

        int exitCode;
        try
        {
            Window.SetIcon();
            Raylib.SetWindowMinSize(Ringfall.Game.GameOptions.MinWindowWidth, Ringfall.Game.GameOptions.MinWindowHeight);
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(60);
            if (session.Options.Fullscreen) Window.ToggleFullscreen();
            exitCode = RunFrames(session, glyphs);
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return exitCode;
    }

    /// <summary>How long a player waits from launch to the first shown frame of the first scene.</summary>
    private static void LogFirstFrame(GameSession session)
    {
        session.Startup.Mark("first frame");
        session.Log.Info(session.Startup.Summary());
        session.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"first frame of {session.Runtime.Scenes.ActiveSceneName} shown {session.Startup.SinceLaunchMs:0} ms after launch"));
    }

    /// <summary>
    /// F11 switches full screen at any time (and is kept as the player's choice); options changed on the settings
    /// page since the last frame are put to the window. <paramref name="applied"/> is the revision last put there.
    /// </summary>
    public static void FollowDisplay(DisplaySettings display, FramePresenter presenter, ref int applied)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            presenter.Finish();
            Window.ToggleFullscreen();
            display.PlayerToggled(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode));
            applied = display.Revision;
        }
        if (display.Revision != applied)
        {
            applied = display.Revision;
            ApplyDisplay(display, presenter);
        }
    }

    /// <summary>The player's window options: borderless or a window of a size, the frame cap, vertical sync.</summary>
    public static void ApplyDisplay(DisplaySettings display, FramePresenter presenter)
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) != display.Borderless)
        {
            presenter.Finish();
            Window.ToggleFullscreen();
        }
        if (!display.Borderless && (Raylib.GetScreenWidth() != display.Width || Raylib.GetScreenHeight() != display.Height))
        {
            Raylib.SetWindowSize(display.Width, display.Height);
        }
        Raylib.SetTargetFPS(display.FrameCap);
        if (display.VSync)
        {
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        }
        else
        {
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    /// <summary>
    /// A replay chosen on the start screen, played in this window on a runtime of its own; the game the player left
    /// stands still meanwhile and goes on where it was.
    /// </summary>
    private static void WatchReplay(GameSession session, string path, FramePresenter presenter, RaylibRenderBackend backend, UiFont font, RaylibAudioBackend audio)
    {
        var options = session.Options with { Replay = path, Frames = null, Screenshot = null, Clicks = [], Autoplay = false, Scene = null };
        using (var watched = GameSession.TryCreate(options, session.Startup, out string? error, out _))
        {
            if (watched == null)
            {
                session.Log.Error($"the replay {path} cannot be played: {error}");
                Game.PlayerNotices.Of(session.Runtime).Add(Game.PlayerNotices.ReplayCannotPlay);
            }
            else
            {
                ReplayWindowLoop.OnWindow(watched, backend, audio, font, painter =>
                {
                    int code = ReplayWindowLoop.Watch(watched, presenter, backend, painter, font, audio);
                    presenter.Finish();
                    return code;
                });
            }
        }
        session.Runtime.MakeCurrent();
    }

    /// <summary>Frees glyphs that will never be shown, once their rasterising is done.</summary>
    private static void Forget(Task<UiFont.Glyphs> glyphs) =>
        glyphs.ContinueWith(static t => { if (t.IsCompletedSuccessfully) t.Result.Dispose(); }, TaskScheduler.Default);

    private static int RunFrames(GameSession session, Task<UiFont.Glyphs> glyphs)
    {
        var runtime = session.Runtime;
        var render = RenderSystem.Of(runtime);
        // Rasterising's own failure (a missing font file) surfaces here as it was thrown.
        using var pending = glyphs.GetAwaiter().GetResult();
        using var font = new UiFont(pending);
        session.Startup.Mark("font");
        var presenter = new FramePresenter();
        using var backend = new RaylibRenderBackend(font, presenter);
        render.Backend = backend;
        using var audio = new RaylibAudioBackend();
        AudioMixer.For(runtime).Backend = audio;
        if (!audio.IsAvailable) session.Log.Info("no sound device; playing silently");
        session.Log.Info($"window open, font with {font.GlyphCount} glyphs on a {font.Font.Texture.Width}x{font.Font.Texture.Height} texture");
        var painter = new RaylibUiPainter(backend, font, render);
        var ui = UiSystem.Of(runtime);
        ui.Painter = painter;
        ui.Measurer = painter;
        if (session.Playback != null)
        {
            try
            {
                return ReplayWindowLoop.Watch(session, presenter, backend, painter, font, audio);
            }
            finally
            {
                runtime.Dispose();
                render.Backend = NullRenderBackend.Instance;
                ui.Painter = null;
            }
        }
        using var input = new RaylibInputSource(runtime, session.Options.Clicks);
        session.Log.Info(input.ReadsButtonEvents ? "mouse buttons read as events" : "mouse buttons read once a frame");
        runtime.SetService<IInputSource>(input);
        InputSystem.Of(runtime);

        try
        {
            session.Begin();
            double started = Raylib.GetTime();
            // The same frame edge as the headless host: input polled with the frame's number, then the frame.
            var loop = new FrameLoop(runtime);
            int? limit = session.Options.Frames;
            bool shot = false;
            bool everFocused = false;
            var display = DisplaySettings.Of(runtime);
            int displayApplied = 0;
            while (!Raylib.WindowShouldClose() && !runtime.QuitRequested && (limit is not { } n || loop.Frames < n))
            {
                FollowDisplay(display, presenter, ref displayApplied);
                // A minimised window counts as unfocused: play pauses either way. A window the desktop has not
                // focused yet has lost nothing.
                bool focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
                everFocused |= focused;
                if (everFocused) runtime.SetFocus(focused);
                input.ReadDevices();
                render.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                ui.SetWindowSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                float dt = session.Options.FixedStep ? HeadlessLoop.FrameTime
                    : session.Options.UnevenSteps ? UnevenSteps[(int)(loop.Frames % UnevenSteps.Length)]
                    : Raylib.GetFrameTime();

                presenter.BeginFrame();
                try
                {
                    loop.Step(dt);
                    if (limit == loop.Frames && session.Options.Screenshot is { } path) shot = Screenshot.Save(path, session.Log);
                }
                finally
                {
                    presenter.EndFrame();
                }
                if (loop.Frames == 1)
                {
                    LogFirstFrame(session);
                    StartupWork.AfterFirstFrame();
                }
                if (Game.ReplayRequests.Of(runtime).Take() is { } chosen)
                {
                    presenter.Finish();
                    WatchReplay(session, chosen, presenter, backend, font, audio);
                }
            }
            long frame = loop.Frames;

            presenter.Finish();
            // Closed by the player or the game: show the last frame's world once more and keep that.
            if (!shot && session.Options.Screenshot is { } last)
            {
                Raylib.BeginDrawing();
                backend.Render(render.Frame);
                Screenshot.Save(last, session.Log);
                Raylib.EndDrawing();
            }
            session.Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"window closed after {frame} frames, {frame / Math.Max(Raylib.GetTime() - started, 1e-3):0.0} fps"));
            return session.ExitCode;
        }
        finally
        {
            // Every destroy step runs while the device still exists, then the device goes.
            runtime.Dispose();
            render.Backend = NullRenderBackend.Instance;
            ui.Painter = null;
        }
    }
}
