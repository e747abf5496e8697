using System.Reflection;

namespace Ringfall.Game;

/// <summary>
/// The game's version, as the build stamped it into this assembly (it is set once, in the build properties at the
/// top of the repository). Everything that names a version reads it from here.
/// </summary>
public static class GameVersion
{
    /// <summary>The version players see, for example "1.0.0".</summary>
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString(3)
        ?? "0.0.0";

    /// <summary>The game's name with its version, the way the log and reports begin: "Ringfall 1.0.0".</summary>
    public static string Banner => "Ringfall " + Text;
}
