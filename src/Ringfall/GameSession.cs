using Ringfall.Engine.Core;
using Ringfall.Engine.Hosting;
using Ringfall.Engine.Storage;

namespace Ringfall;

/// <summary>One launch: the engine runtime, its scenes and the log, shared by the window and the headless loop.</summary>
internal sealed class GameSession : IDisposable
{
    public const string EntryScene = Game.SceneNames.Start;

    private GameSession(CommandLineOptions options, Runtime runtime, HeadlessHost? host, FileLog log, string firstScene, StartupClock startup)
    {
        Startup = startup;
        Options = options;
        Runtime = runtime;
        Host = host;
        Log = log;
        FirstScene = firstScene;
    }

    public CommandLineOptions Options { get; }
    public Runtime Runtime { get; }

    /// <summary>Without a window the session runs on the headless host the tests use; null in the window.</summary>
    public HeadlessHost? Host { get; }
    public FileLog Log { get; }
    public string FirstScene { get; }
    public StartupClock Startup { get; }

    public static GameSession? TryCreate(CommandLineOptions options, StartupClock startup, out string? error)
    {
        string dataDirectory;
        try
        {
            dataDirectory = DataFolder.Resolve(options.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            error = $"cannot use the data folder: {e.Message}";
            return null;
        }

        var log = new FileLog(dataDirectory);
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
                ErrorHandler = log.Error,
            });
            runtime = host.Runtime;
        }
        else
        {
            runtime = new Runtime(new RuntimeOptions
            {
                Seed = seed,
                DataDirectory = dataDirectory,
                // A fault in one step is logged and the frame goes on, as a player would want.
                ErrorHandler = log.Error,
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
            return null;
        }

        log.Info($"start: scene {first}, data folder {dataDirectory}, seed {runtime.Options.Seed}" +
                 (options.Headless ? ", headless" : "") + (options.Autoplay ? ", autoplay" : ""));
        if (options.Hero is { } hero)
            runtime.Settings.SetInt(Ringfall.Game.StartMenu.CurrentHeroKey, hero);
        if (options.Endless)
            runtime.Settings.SetInt(Ringfall.Game.StartMenu.HasClearanceKey, 2);
        if (options.AllGuns)
            runtime.Settings.SetString(Ringfall.Game.Bag.UnlockDataKey, Ringfall.Engine.Storage.JsonRecord.Serialize(Ringfall.Game.WeaponUnlock.Everything()));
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
        startup.Mark("session");
        return new GameSession(options, runtime, host, log, first, startup);
    }

    /// <summary>Queues the first scene; it is built at the start of the next frame.</summary>
    public void Begin() => Runtime.Scenes.LoadSceneAsync(FirstScene);

    /// <summary>Runs every destroy step and saves the settings, then closes the log.</summary>
    public void Dispose()
    {
        try
        {
            if (Host != null) Host.Dispose();
            else Runtime.Dispose();
            Log.Info("stopped cleanly");
        }
        catch (Exception e)
        {
            Log.Error(e);
        }
        Log.Dispose();
    }
}
