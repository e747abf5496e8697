using Ringfall.Engine.Core;
using Ringfall.Engine.Hosting;
using Ringfall.Engine.Storage;

namespace Ringfall;

/// <summary>One launch: the engine runtime, its scenes and the log, shared by the window and the headless loop.</summary>
internal sealed class GameSession : IDisposable
{
    public const string EntryScene = Game.SceneNames.Start;

    private readonly DataFolderLock? folderLock;
    private readonly string? scratchFolder;
    private bool crashed;
    private string? crashReport;

    private GameSession(CommandLineOptions options, Runtime runtime, HeadlessHost? host, FileLog log, string firstScene, DataFolderLock? folderLock, StartupClock startup, string? scratchFolder)
    {
        this.scratchFolder = scratchFolder;
        Startup = startup;
        Options = options;
        Runtime = runtime;
        Host = host;
        Log = log;
        FirstScene = firstScene;
        this.folderLock = folderLock;
    }

    public CommandLineOptions Options { get; }
    public Runtime Runtime { get; }

    /// <summary>Without a window the session runs on the headless host the tests use; null in the window.</summary>
    public HeadlessHost? Host { get; }
    public FileLog Log { get; }
    public string FirstScene { get; }
    public StartupClock Startup { get; }

    /// <summary>The recorded run being watched or checked (--replay); null in a normal launch.</summary>
    public Game.ReplayPlayback? Playback { get; private set; }

    /// <summary>0 once the run ends as it should; 4 when content turned out broken while it ran.</summary>
    public int ExitCode { get; private set; }

    /// <summary>The session, or null with the reason and the exit code (2: the folder or the options, 4: broken content).</summary>
    public static GameSession? TryCreate(CommandLineOptions options, StartupClock startup, out string? error, out int exitCode)
    {
        exitCode = 2;
        string dataDirectory;
        string? scratch = null;
        Engine.Replays.ReplayData? replayData = null;
        Game.ReplayHeader? replayHeader = null;
        if (options.Replay is { } replayFile)
        {
            // A replay plays in a folder of its own holding the recorded save and settings: the player's stay untouched.
            try
            {
                (replayData, replayHeader) = Game.ReplayPlayback.Load(replayFile);
                scratch = Path.Combine(Path.GetTempPath(), "ringfall-replay-" + Guid.NewGuid().ToString("N"));
                Directory.CreateDirectory(scratch);
                Game.ReplayPlayback.PrepareDataFolder(replayHeader, scratch);
            }
            catch (Exception e) when (e is Engine.Replays.ReplayFileException or Game.ReplayRefusedException or IOException or UnauthorizedAccessException)
            {
                error = e.Message;
                return null;
            }
        }
        try
        {
            dataDirectory = scratch ?? DataFolder.Resolve(options.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            error = $"cannot use the data folder: {e.Message}";
            return null;
        }

        // One copy of the game per data folder: two would write over each other's saves.
        var folderLock = DataFolderLock.TryTake(dataDirectory, out bool heldByOther, out string? lockProblem);
        if (heldByOther)
        {
            error = $"{lockProblem}; close it first, or give this copy its own folder with --data-dir";
            return null;
        }

        var log = new FileLog(dataDirectory);
        if (lockProblem != null) log.Error(lockProblem);
        GameSession? made = null;
        // A fault in one step is logged and the frame goes on, as a player would want; broken content ends the run.
        Action<Exception> errors = e =>
        {
            if (made != null && e is Game.ContentFault) made.BrokenContent(e);
            else log.Error(e);
        };
        ulong seed = options.Seed ?? (ulong)Environment.TickCount64;
        HeadlessHost? host = null;
        Runtime runtime;
        if (options.Headless)
        {
            // The game's clock starts at the launch and moves on by the frame time, so a seeded run repeats exactly.
            host = new HeadlessHost(new HeadlessHostOptions
            {
                Seed = seed,
                DataDirectory = dataDirectory,
                Now = DateTime.Now,
                FrameTime = HeadlessLoop.FrameTime,
                ErrorHandler = errors,
            });
            runtime = host.Runtime;
        }
        else
        {
            runtime = new Runtime(new RuntimeOptions
            {
                Seed = seed,
                DataDirectory = dataDirectory,
                ErrorHandler = errors,
            });
            runtime.MakeCurrent();
        }
        Ringfall.Game.GameLog.Of(runtime).Sink = (level, message) =>
        {
            if (level == "error") log.Error(message);
            else log.Info(message);
        };
        Ringfall.Game.Content.GameScenes.Register(runtime);
#if DEVELOPER_BUILD
        DevScenes.DeveloperScenes.Register(runtime, options.GalleryPage,
            meterLabel: keeper => $"scenario=horde-window enemies={keeper.enemies}",
            liftFrameCap: () => Raylib_cs.Raylib.SetTargetFPS(0));
#endif

        string first = options.Scene ?? EntryScene;
        if (!runtime.Scenes.Exists(first))
        {
            error = $"there is no scene named '{first}'.";
            host?.Dispose();
            runtime.Dispose();
            log.Dispose();
            folderLock?.Dispose();
            return null;
        }

        var checking = System.Diagnostics.Stopwatch.StartNew();
        var broken = Ringfall.Game.ContentCheck.Problems();
        log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"content checked in {checking.ElapsedMilliseconds} ms"));
        if (broken.Count > 0)
        {
            foreach (string problem in broken) log.Error("broken content: " + problem);
            error = "the game's content is broken:\n  " + string.Join("\n  ", broken);
            exitCode = 4;
            runtime.Dispose();
            log.Dispose();
            folderLock?.Dispose();
            return null;
        }

        log.Info($"start: scene {first}, data folder {dataDirectory}, seed {runtime.Options.Seed}" +
                 (options.Headless ? ", headless" : "") + (options.Autoplay ? ", autoplay" : ""));
        if (replayData != null && replayHeader != null)
        {
            made = new GameSession(options, runtime, host, log, first, folderLock, startup, scratch)
            {
                Playback = new Game.ReplayPlayback(runtime, replayData, replayHeader),
            };
            log.Info($"replay of a {replayHeader.Mode} run of {replayHeader.HeroName} ({replayHeader.Result}, {replayHeader.Frames} frames) from {options.Replay}");
            error = null;
            exitCode = 0;
            return made;
        }
        Game.RunRecorder.Install(runtime);
        if (options.Hero is { } hero)
            runtime.Settings.SetInt(Ringfall.Game.StartMenu.CurrentHeroKey, hero);
        if (options.Endless)
            runtime.Settings.SetInt(Ringfall.Game.StartMenu.HasClearanceKey, 2);
        if (options.AllGuns)
            runtime.Settings.SetString(Ringfall.Game.Bag.UnlockDataKey, Ringfall.Engine.Storage.JsonRecord.Serialize(Ringfall.Game.WeaponUnlock.Everything()));
        var notices = Ringfall.Game.PlayerNotices.Of(runtime);
        foreach (string report in CrashReports.TakeUntold(dataDirectory))
        {
            log.Info($"the last run stopped on an error; its report is {report}");
            notices.Add(Ringfall.Game.PlayerNotices.LastRunCrashed);
        }
        if (options.Autoplay)
        {
            Ringfall.Game.AutoplayBot.Install(runtime, new Ringfall.Game.AutoplayOptions
            {
                Policy = options.Policy,
                Endless = options.Endless,
                Seed = Ringfall.Game.AutoplayOptions.SeedFor(runtime.Options.Seed),
            });
        }

        error = null;
        exitCode = 0;
        startup.Mark("session");
        made = new GameSession(options, runtime, host, log, first, folderLock, startup, null);
        return made;
    }

    /// <summary>Queues the first scene; it is built at the start of the next frame.</summary>
    public void Begin() => Runtime.Scenes.LoadSceneAsync(FirstScene);

    /// <summary>Content found broken while playing (an element a screen needs is missing): said once, and the run ends with 4.</summary>
    public void BrokenContent(Exception fault)
    {
        if (ExitCode == 4) return;
        ExitCode = 4;
        Log.Error("broken content: " + fault.Message);
        Console.Error.WriteLine($"Ringfall: the game's content is broken:\n  {fault.Message}");
        // What breaks next because of it would only bury the one line that says why.
        Log.QuietConsole = true;
        Runtime.Quit();
    }

    /// <summary>An error nothing caught: logged, and a crash report written beside the save.</summary>
    public void Crash(Exception exception)
    {
        if (crashed) return;
        crashed = true;
        Log.Error(exception);
        // The run that crashed goes with the report, so it can be watched and checked.
        string? replay = null;
        try
        {
            replay = Game.RunRecorder.Of(Runtime)?.SaveNow(CrashReports.ReplayNameFor(DateTime.UtcNow), "crashed");
        }
        catch (Exception e)
        {
            Log.Error("the crashed run's replay could not be kept: " + e.Message);
        }
        crashReport = CrashReports.Write(Runtime.DataDirectory, Game.GameVersion.Text, exception, Log.LastLines(), replay);
        if (crashReport != null) Log.Info($"crash report written to {crashReport}");
    }

    /// <summary>Runs every destroy step and saves the settings, then closes the log; "stopped cleanly" only when it did.</summary>
    public void Dispose()
    {
        try
        {
            if (Host != null) Host.Dispose();
            else Runtime.Dispose();
            if (ExitCode == 4) Log.Info("stopped on broken content");
            else if (!crashed) Log.Info("stopped cleanly");
            else Log.Info("stopped after an error" + (crashReport != null ? $"; the report is {crashReport}" : ""));
        }
        catch (Exception e)
        {
            Crash(e);
        }
        Log.Dispose();
        folderLock?.Dispose();
        if (scratchFolder != null)
        {
            try
            {
                Directory.Delete(scratchFolder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
    }
}
