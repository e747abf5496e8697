using Ringfall.Engine.UI;

namespace Ringfall.Game;

/// <summary>The interface documents shipped in Content/UI, by file name without extension (shared sheets by file name).</summary>
public static class UiDocuments
{
    public const string Folder = "Content/UI";

    /// <summary>The document; a fault in it, or in a sheet it uses, names the file.</summary>
    public static VisualTreeAsset Load(string name)
    {
        try
        {
            return VisualTreeAsset.Parse(Read(name + ".xml"), name, Read, Texts.ForDocument);
        }
        catch (FormatException e)
        {
            throw new FormatException($"{PathOf(name)}: {e.Message}", e);
        }
    }

    public static bool Exists(string name) => ContentFiles.Exists(PathOf(name));

    public static string PathOf(string name) => $"{Folder}/{name}.xml";

    /// <summary>Reads a file of Content/UI by name with extension, such as a shared style sheet.</summary>
    public static string Read(string file) => ContentFiles.Read($"{Folder}/{file}");
}
