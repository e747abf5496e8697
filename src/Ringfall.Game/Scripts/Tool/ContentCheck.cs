using System.Text.Json;
using Ringfall.Game.Content;

namespace Ringfall.Game;

/// <summary>
/// Reads every data file the game is made of, at launch, before anything plays on it: the interface documents
/// and their sheets, the item templates (their pictures are checked when the inventory first loads them, which
/// needs the art built), the wave list (with the limits each level's waves must keep), the maps
/// and the input actions. Each problem names the file and the line or element.
/// </summary>
public static class ContentCheck
{
    public static List<string> Problems()
    {
        var problems = new List<string>();
        foreach (var language in Enumerable.Range(0, Texts.Languages.Count))
        {
            Try(problems, Texts.PathOf(language), () => Texts.Read(language));
        }
        if (problems.Count > 0)
        {
            // The documents name their texts by key: without the tables they cannot be read.
            return problems;
        }
        foreach (string path in ContentFiles.List(UiDocuments.Folder, ".css"))
        {
            Try(problems, path, () => Engine.UI.StyleSheet.Parse(ContentFiles.Read(path)));
        }
        foreach (string path in ContentFiles.List(UiDocuments.Folder, ".xml"))
        {
            Try(problems, path, () => UiDocuments.Load(Path.GetFileNameWithoutExtension(path)));
        }
        Try(problems, InputActions.FilePath, () => new InputActions(bindings: null));
        Try(problems, "Resources/" + Inventory.TempFolder, () => CheckTemplates(problems));
        foreach (string scene in LevelScenes.Levels.Concat(LevelScenes.Passages))
        {
            Try(problems, LevelMap.PathOf(scene), () => LevelMap.Load(scene));
        }
        Try(problems, WaveTable.FilePath, () => CheckWaves(problems));
        return problems;
    }

    private static void CheckTemplates(List<string> problems)
    {
        var seen = new Dictionary<InventoryType, string>();
        foreach (var (name, temp) in ResourceFolder.LoadAll<InventoryItemTemp>(Inventory.TempFolder))
        {
            string path = $"Resources/{Inventory.TempFolder}/{name}.json";
            if (!Enum.IsDefined(temp.type))
            {
                problems.Add($"{path}: \"type\": there is no item kind {(int)temp.type}");
            }
            else if (!seen.TryAdd(temp.type, name))
            {
                problems.Add($"{path}: \"type\": {temp.type} is also the type of {seen[temp.type]}.json");
            }
            if (temp.icons == null || temp.icons.Count == 0 || (temp.type == InventoryType.Ring && temp.icons.Count < SaveRecovery.MostRingLevel))
            {
                problems.Add($"{path}: \"icons\": {(temp.type == InventoryType.Ring ? "a ring needs a picture for each of its three levels" : "it needs at least one picture")}");
            }
            if (temp.intro.StartsWith('@') && !Texts.Table(Texts.Chinese).Contains(temp.intro[1..]))
            {
                problems.Add($"{path}: \"intro\": no text has the key \"{temp.intro[1..]}\"");
            }
            if (temp.stackSize < 1 || temp.quantity < 1 || temp.level < 1)
            {
                problems.Add($"{path}: \"stackSize\", \"quantity\" and \"level\" must be 1 or more");
            }
        }
    }

    private static void CheckWaves(List<string> problems)
    {
        foreach (string scene in LevelScenes.Levels)
        {
            var waves = WaveTable.Load(LevelTemplates.ByName);
            foreach (var wave in waves)
            {
                wave.Fill();
            }
            foreach (string problem in WaveConfigCheck.Problems(scene, waves, LevelMap.Load(scene).WaveWait))
            {
                problems.Add($"{WaveTable.FilePath}: {problem}");
            }
        }
    }

    private static void Try(List<string> problems, string path, Action check)
    {
        try
        {
            check();
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or JsonException or KeyNotFoundException
                                       or InvalidOperationException or FileNotFoundException or ArgumentException)
        {
            string message = e is JsonException json ? $"line {json.LineNumber + 1}: {e.Message}" : e.Message;
            problems.Add(message.StartsWith(path, StringComparison.Ordinal) || message.Contains(".xml", StringComparison.Ordinal) ? message : $"{path}: {message}");
        }
    }
}
