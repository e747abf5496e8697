namespace Ringfall.Engine.Storage;

/// <summary>Where the game keeps its save, settings and logs.</summary>
public static class DataFolder
{
    public const string AppName = "Ringfall";
    public const string EnvironmentVariable = "RINGFALL_DATA_DIR";

    /// <summary>
    /// An explicit path (the command line) wins, then RINGFALL_DATA_DIR, then the platform's folder:
    /// $XDG_DATA_HOME/Ringfall or ~/.local/share/Ringfall on Linux, the application data folder elsewhere.
    /// The folder is created.
    /// </summary>
    public static string Resolve(string? explicitPath) =>
        Resolve(explicitPath, Environment.GetEnvironmentVariable, OperatingSystem.IsLinux(), create: true);

    internal static string Resolve(string? explicitPath, Func<string, string?> environment, bool isLinux, bool create)
    {
        var path = PathFor(explicitPath, environment, isLinux);
        if (create)
        {
            Directory.CreateDirectory(path);
        }

        return path;
    }

    private static string PathFor(string? explicitPath, Func<string, string?> environment, bool isLinux)
    {
        if (!string.IsNullOrWhiteSpace(explicitPath))
        {
            return Path.GetFullPath(explicitPath);
        }

        if (environment(EnvironmentVariable) is { Length: > 0 } fromEnv)
        {
            return Path.GetFullPath(fromEnv);
        }

        if (isLinux)
        {
            // The XDG rules ignore a relative XDG_DATA_HOME.
            var xdg = environment("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            {
                return Path.Combine(xdg, AppName);
            }

            var home = environment("HOME");
            if (string.IsNullOrEmpty(home))
            {
                home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            }

            return Path.Combine(home, ".local", "share", AppName);
        }

        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppName);
    }
}
