using System.Reflection;
using Ringfall.Engine.UI;

namespace Ringfall.Game;

/// <summary>The interface documents shipped in Content/UI, by file name without extension (shared sheets by file name).</summary>
public static class UiDocuments
{
    private const string Prefix = "Ringfall.Game.Content.UI.";

    public static VisualTreeAsset Load(string name) => VisualTreeAsset.Parse(Read(name + ".xml"), name, Read);

    public static bool Exists(string name) => Assembly.GetExecutingAssembly().GetManifestResourceInfo(Prefix + name + ".xml") != null;

    /// <summary>Reads a file of Content/UI by name with extension, such as a shared style sheet.</summary>
    public static string Read(string file)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(Prefix + file)
            ?? throw new FileNotFoundException($"There is no interface file \"{file}\" in Content/UI.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
