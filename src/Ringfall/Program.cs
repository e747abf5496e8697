using System.Globalization;

namespace Ringfall;

internal static class Program
{
    private static int Main(string[] args)
    {
        ParentConsole.Attach();
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;

        var options = CommandLineOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"Ringfall: {error}");
            Console.Error.WriteLine("Run with --help to see the options.");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLineOptions.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine(Game.GameVersion.Banner);
            return 0;
        }

        if (options.Screenshot is { } shot && !Screenshot.CanWriteTo(shot, out error))
        {
            Console.Error.WriteLine($"Ringfall: {error}");
            return 2;
        }

        var startup = new StartupClock();
        // The window's first frame needs the art and the start screen's music: both start now, on other cores,
        // while the window and the font are made.
        if (!options.Headless) StartupWork.Begin(startup);
        using var session = GameSession.TryCreate(options, startup, out error, out int failed);
        if (session == null)
        {
            Console.Error.WriteLine($"Ringfall: {error}");
            return failed;
        }
        // A fault on another thread ends the process; the report is written first.
        AppDomain.CurrentDomain.UnhandledException += (_, e) => session.Crash((Exception)e.ExceptionObject);
        try
        {
            return options.Headless ? HeadlessLoop.Run(session) : WindowLoop.Run(session);
        }
        catch (Exception e)
        {
            session.Crash(e);
            return 1;
        }
    }
}
