using System.Globalization;

namespace Ringfall;

/// <summary>The executable's command line.</summary>
internal sealed record CommandLineOptions
{
    private const string PlayerOptions = """
        Usage: Ringfall [options]

          --data-dir DIR      keep the save, settings and log in DIR
          --windowed          start in a window (default)
          --fullscreen        start full screen (F11 switches at any time)
          --seed N            seed the random source with the whole number N
          --headless          run the game loop without a window, drawing or sound
          --autoplay          let the bot play
          --policy NAME       how the bot plays: skilled (default), wander or idle
          --hero N            choose hero N (0 knight, 1 ranger, 2 mage) as if picked on the start screen
          --frames N          stop after N frames
          --screenshot FILE   save the last frame as a PNG to FILE
          --replay FILE       watch a recorded run (Space pauses, - and + change the speed, Right jumps ahead)
          --verify            with --replay and --headless: check the replay frame by frame
                              (exit 0 when it plays as recorded, 5 when it does not)
          --version           show the game's version
          --help              show this text
        """;

#if DEVELOPER_BUILD
    /// <summary>This build carries the developer scenes and the options that only tests and tools use.</summary>
    public static readonly bool DeveloperBuild = true;

    public const string Usage = PlayerOptions + """


        Developer build only:
          --scene NAME        start in scene NAME instead of the start screen
          --click X,Y@N       click the left mouse button at window pixel X,Y on frame N (for testing; repeatable)
          --gallery-page N    open the Gallery scene at page N
          --fixed-step        advance every window frame by 1/60 s, so a run repeats exactly (for testing)
          --uneven-steps      advance window frames by a fixed pattern of uneven frame times (for testing)
          --endless           unlock endless mode in the data folder and let the bot start it
          --all-guns          unlock every gun in the bag of the data folder first (as the balance lab plays)
        """;
#else
    /// <summary>A player's build: the developer options are unknown here, so a player cannot trip over them.</summary>
    public static readonly bool DeveloperBuild = false;

    public const string Usage = PlayerOptions;
#endif

    public string? DataDir { get; init; }
    public bool Fullscreen { get; init; }
    public ulong? Seed { get; init; }
    public bool Headless { get; init; }
    public bool Autoplay { get; init; }
    public Ringfall.Game.AutoplayPolicy Policy { get; init; } = Ringfall.Game.AutoplayPolicy.Skilled;
    public int? Hero { get; init; }
    public bool Endless { get; init; }
    public bool AllGuns { get; init; }
    public bool FixedStep { get; init; }
    public bool UnevenSteps { get; init; }
    public string? Replay { get; init; }
    public bool Verify { get; init; }
    public int? Frames { get; init; }
    public string? Scene { get; init; }
    public string? Screenshot { get; init; }
    public IReadOnlyList<ScriptedClick> Clicks { get; init; } = [];
    public int GalleryPage { get; init; } = 1;
    public bool Help { get; init; }
    public bool Version { get; init; }

    /// <summary>Reads the arguments; on a mistake returns null and says what was wrong.</summary>
    public static CommandLineOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new CommandLineOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }

            switch (arg)
            {
                case "--help" or "-h":
                    options = options with { Help = true };
                    break;
                case "--version":
                    options = options with { Version = true };
                    break;
                case "--windowed":
                    options = options with { Fullscreen = false };
                    break;
                case "--fullscreen":
                    options = options with { Fullscreen = true };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--autoplay":
                    options = options with { Autoplay = true };
                    break;
                case "--all-guns" when DeveloperBuild:
                    options = options with { AllGuns = true };
                    break;
                case "--endless" when DeveloperBuild:
                    options = options with { Endless = true };
                    break;
                case "--policy":
                    if (!Enum.TryParse<Ringfall.Game.AutoplayPolicy>(Value(), ignoreCase: true, out var policy) || !Enum.IsDefined(policy))
                        return Fail(out error, "--policy needs skilled, wander or idle.");
                    options = options with { Policy = policy };
                    break;
                case "--hero":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var hero) || hero >= Ringfall.Game.Content.HeroTemplates.All.Count)
                        return Fail(out error, $"--hero needs a hero number from 0 to {Ringfall.Game.Content.HeroTemplates.All.Count - 1}.");
                    options = options with { Hero = hero };
                    break;
                case "--fixed-step" when DeveloperBuild:
                    options = options with { FixedStep = true };
                    break;
                case "--uneven-steps" when DeveloperBuild:
                    options = options with { UnevenSteps = true };
                    break;
                case "--replay":
                    if (Value() is not { Length: > 0 } replay) return Fail(out error, "--replay needs a replay file.");
                    options = options with { Replay = Path.GetFullPath(replay) };
                    break;
                case "--verify":
                    options = options with { Verify = true };
                    break;
                case "--data-dir":
                    if (Value() is not { Length: > 0 } dir) return Fail(out error, "--data-dir needs a folder.");
                    options = options with { DataDir = Path.GetFullPath(dir) };
                    break;
                case "--scene" when DeveloperBuild:
                    if (Value() is not { Length: > 0 } scene) return Fail(out error, "--scene needs a scene name.");
                    options = options with { Scene = scene };
                    break;
                case "--screenshot":
                    if (Value() is not { Length: > 0 } file) return Fail(out error, "--screenshot needs a file name.");
                    options = options with { Screenshot = Path.GetFullPath(file) };
                    break;
                case "--click" when DeveloperBuild:
                    if (ScriptedClick.Parse(Value()) is not { } click) return Fail(out error, "--click needs X,Y@FRAME, for example 640,360@10.");
                    options = options with { Clicks = [.. options.Clicks, click] };
                    break;
                case "--gallery-page" when DeveloperBuild:
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var page) || page < 1)
                        return Fail(out error, "--gallery-page needs a whole number of 1 or more.");
                    options = options with { GalleryPage = page };
                    break;
                case "--seed":
                    if (!ulong.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var seed))
                        return Fail(out error, "--seed needs a whole number of 0 or more.");
                    options = options with { Seed = seed };
                    break;
                case "--frames":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                        return Fail(out error, "--frames needs a whole number of 1 or more.");
                    options = options with { Frames = frames };
                    break;
                default:
                    return Fail(out error, $"Unknown option '{arg}'.");
            }
        }

        if (options.Verify && (options.Replay == null || !options.Headless))
            return Fail(out error, "--verify checks a replay without a window: give it with --replay FILE and --headless.");
        if (options.Replay != null && (options.Autoplay || options.Scene != null))
            return Fail(out error, "--replay plays the recorded input; it cannot be used with --autoplay or --scene.");
        if (options.Headless && options.Screenshot != null)
            return Fail(out error, "--screenshot needs a window; it cannot be used with --headless.");
        return options;
    }

    private static CommandLineOptions? Fail(out string? error, string message)
    {
        error = message;
        return null;
    }
}
