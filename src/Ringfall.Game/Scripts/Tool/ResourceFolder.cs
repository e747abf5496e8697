using Ringfall.Engine.Storage;

namespace Ringfall.Game;

/// <summary>Data assets shipped inside the game under Resources, addressed by folder paths such as "Inventory/Temp".</summary>
public static class ResourceFolder
{
    private const string Prefix = "Ringfall.Game.Resources.";

    /// <summary>Every JSON asset directly in <paramref name="folder"/>, by asset name, in name order.</summary>
    public static List<(string Name, T Asset)> LoadAll<T>(string folder)
    {
        var found = new List<(string, T)>();
        foreach (string path in ContentFiles.List("Resources/" + folder, ".json"))
        {
            string name = Path.GetFileNameWithoutExtension(path);
            T? asset;
            try
            {
                asset = JsonRecord.Deserialize<T>(ContentFiles.Read(path));
            }
            catch (System.Text.Json.JsonException e)
            {
                throw new InvalidDataException($"{path}: line {e.LineNumber + 1}: {e.Message}", e);
            }
            found.Add((name, asset ?? throw new InvalidDataException($"{path}: the asset is empty.")));
        }
        return found;
    }
}
