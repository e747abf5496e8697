using Ringfall.Engine.Core;
using Ringfall.Engine.Storage;

namespace Ringfall.Game;

/// <summary>JSON records in the persistent data folder; every failure is swallowed.</summary>
public static class SaveSystem
{
    public static void save2json<T>(string fileName, T record, bool prettyPrint)
    {
        try
        {
            // Written beside and swapped in, so a failed write keeps the previous save.
            Runtime.Current.Files.WriteAllTextAtomic(fileName, JsonRecord.Serialize(record, prettyPrint));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
        }
    }

    public static T? json2object<T>(string fileName) where T : class
    {
        try
        {
            return JsonRecord.TryDeserialize<T>(Runtime.Current.Files.ReadAllText(fileName), out var value) ? value : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
        }
    }
}
