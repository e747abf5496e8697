using System.Reflection;

namespace Ringfall.Game;

/// <summary>
/// The game's data files (interface documents and sheets, item templates, the wave list, the maps, the input
/// actions), shipped inside the game and addressed by their paths in the source tree, such as
/// "Content/UI/Notice.xml". A content author can try changed files without a rebuild: a file found under the folder
/// named by RINGFALL_CONTENT_DIR, at the same path, is read instead of the shipped one.
/// </summary>
public static class ContentFiles
{
    public const string FolderVariable = "RINGFALL_CONTENT_DIR";

    private const string Prefix = "Ringfall.Game.";

    public static bool Exists(string path) => OverridePath(path) is { } file ? File.Exists(file) || Shipped(path) : Shipped(path);

    /// <summary>The file's text: the author's copy when there is one, else the shipped file.</summary>
    /// <exception cref="FileNotFoundException">Neither exists.</exception>
    public static string Read(string path)
    {
        if (OverridePath(path) is { } file && File.Exists(file))
        {
            return File.ReadAllText(file);
        }
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName(path))
            ?? throw new FileNotFoundException($"{path}: the file is missing from the game.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Paths of the shipped files directly in <paramref name="folder"/> with <paramref name="extension"/>, in name order.</summary>
    public static List<string> List(string folder, string extension)
    {
        string prefix = ResourceName(folder) + ".";
        var found = new List<string>();
        foreach (string resource in Assembly.GetExecutingAssembly().GetManifestResourceNames().Order(StringComparer.Ordinal))
        {
            if (!resource.StartsWith(prefix, StringComparison.Ordinal) || !resource.EndsWith(extension, StringComparison.Ordinal))
            {
                continue;
            }
            string name = resource[prefix.Length..^extension.Length];
            if (!name.Contains('.'))
            {
                found.Add($"{folder}/{name}{extension}");
            }
        }
        return found;
    }

    private static bool Shipped(string path) => Assembly.GetExecutingAssembly().GetManifestResourceInfo(ResourceName(path)) != null;

    private static string ResourceName(string path) => Prefix + path.Replace('/', '.');

    private static string? OverridePath(string path) =>
        Environment.GetEnvironmentVariable(FolderVariable) is { Length: > 0 } folder ? Path.Combine(folder, path) : null;
}
