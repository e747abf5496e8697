using Ringfall.Engine.Core;
using Ringfall.Engine.Storage;

namespace Ringfall.Game;

/// <summary>JSON records in the persistent data folder. Failures are swallowed; a save never costs the previous one.</summary>
public static class SaveSystem
{
    public const string CorruptSuffix = ".corrupt";

    /// <summary>
    /// Writes the record beside the file and swaps it in, so a failed write keeps the old text. A file that is there
    /// but cannot be read as the record is moved aside first rather than overwritten.
    /// </summary>
    public static void save2json<T>(string fileName, T record, bool prettyPrint)
    {
        try
        {
            var files = Runtime.Current.Files;
            KeepUnreadable<T>(files, fileName);
            files.WriteAllTextAtomic(fileName, JsonRecord.Serialize(record, prettyPrint));
        }
        catch (Exception e) when (IsFileFailure(e))
        {
        }
    }

    /// <summary>Reads the record; text a killed earlier save left beside the file is removed first.</summary>
    public static T? json2object<T>(string fileName) where T : class
    {
        try
        {
            RemoveLeftovers(Runtime.Current.Files, fileName);
            return JsonRecord.TryDeserialize<T>(Runtime.Current.Files.ReadAllText(fileName), out var value) ? value : null;
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            return null;
        }
    }

    public static void jsonDelete(string fileName)
    {
        try
        {
            Runtime.Current.Files.Delete(fileName);
        }
        catch (Exception e) when (IsFileFailure(e))
        {
        }
    }

    public static bool Exists(string fileName) => Runtime.Current.Files.Exists(fileName);

    public static void CreateEmpty(string fileName)
    {
        try
        {
            Runtime.Current.Files.Create(fileName);
        }
        catch (Exception e) when (IsFileFailure(e))
        {
        }
    }

    private static void KeepUnreadable<T>(DataFiles files, string fileName)
    {
        if (!files.Exists(fileName))
        {
            return;
        }
        string text = files.ReadAllText(fileName);
        if (string.IsNullOrWhiteSpace(text) || (JsonRecord.TryDeserialize<T>(text, out var value) && value != null))
        {
            return;
        }
        string kept = fileName + CorruptSuffix;
        for (int n = 1; files.Exists(kept); n++)
        {
            kept = fileName + CorruptSuffix + n;
        }
        File.Move(files.PathOf(fileName), files.PathOf(kept));
        GameLog.Error($"the save file {fileName} could not be read; it is kept as {kept} and a new one is written");
    }

    private static void RemoveLeftovers(DataFiles files, string fileName)
    {
        string path = files.PathOf(fileName);
        string folder = Path.GetDirectoryName(path)!;
        if (!Directory.Exists(folder))
        {
            return;
        }
        string own = Path.GetFileName(path) + "." + Environment.ProcessId + ".tmp";
        foreach (string temp in Directory.EnumerateFiles(folder, Path.GetFileName(path) + ".*.tmp"))
        {
            if (Path.GetFileName(temp) != own)
            {
                File.Delete(temp);
            }
        }
    }

    private static bool IsFileFailure(Exception e) => e is IOException or UnauthorizedAccessException or NotSupportedException;
}
