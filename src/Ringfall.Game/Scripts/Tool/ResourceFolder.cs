using System.Reflection;
using Ringfall.Engine.Storage;

namespace Ringfall.Game;

/// <summary>Data assets shipped inside the game under Resources, addressed by folder paths such as "Inventory/Temp".</summary>
public static class ResourceFolder
{
    private const string Prefix = "Ringfall.Game.Resources.";

    /// <summary>Every JSON asset directly in <paramref name="folder"/>, by asset name, in name order.</summary>
    public static List<(string Name, T Asset)> LoadAll<T>(string folder)
    {
        var assembly = Assembly.GetExecutingAssembly();
        string prefix = Prefix + folder.Replace('/', '.') + ".";
        var found = new List<(string, T)>();
        foreach (string resource in assembly.GetManifestResourceNames().Order(StringComparer.Ordinal))
        {
            if (!resource.StartsWith(prefix, StringComparison.Ordinal) || !resource.EndsWith(".json", StringComparison.Ordinal))
            {
                continue;
            }
            string name = resource[prefix.Length..^".json".Length];
            if (name.Contains('.'))
            {
                continue;
            }
            using var stream = assembly.GetManifestResourceStream(resource)!;
            using var reader = new StreamReader(stream);
            var asset = JsonRecord.Deserialize<T>(reader.ReadToEnd())
                ?? throw new InvalidDataException($"The asset {folder}/{name} is empty.");
            found.Add((name, asset));
        }
        return found;
    }
}
