using Ringfall.Engine.Core;
using Ringfall.Engine.Storage;

namespace Ringfall.Game;

/// <summary>
/// JSON records in the persistent data folder, through the engine's data files (which own the atomic write, the
/// folder flush and the ".corrupt" names). Failures are swallowed but never hidden: a write that fails is reported
/// to the runtime's storage problems, and a file found unreadable is never written over.
/// </summary>
public static class SaveSystem
{
    public const string CorruptSuffix = CorruptCopies.Suffix;

    /// <summary>Writes the record beside the file and swaps it in, so a failed write keeps the old text.</summary>
    public static void save2json<T>(string fileName, T record, bool prettyPrint)
    {
        var runtime = Runtime.Current;
        if (SaveGuard.Of(runtime).IsHeld(fileName))
        {
            return;
        }
        try
        {
            runtime.Files.WriteAllTextAtomic(fileName, JsonRecord.Serialize(record, prettyPrint));
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            runtime.Storage.ReportWriteFailure(fileName, e);
        }
    }

    /// <summary>
    /// Reads the record. A file that is there but does not parse as the record is moved aside as ".corrupt"; one
    /// that cannot be read at all is left alone and held, so no later save replaces it.
    /// </summary>
    public static T? json2object<T>(string fileName) where T : class
    {
        var stored = ReadText(fileName);
        if (!stored.IsRead || string.IsNullOrWhiteSpace(stored.Text))
        {
            return null;
        }
        if (JsonRecord.TryDeserialize<T>(stored.Text, out var value))
        {
            return value;
        }
        SetAside(fileName, move: true, $"{fileName} does not read as a {typeof(T).Name}");
        return null;
    }

    /// <summary>The file's text after removing what a killed earlier save left beside it; an unreadable file is held.</summary>
    public static StoredText ReadText(string fileName)
    {
        var runtime = Runtime.Current;
        try
        {
            runtime.Files.CleanTemps(fileName);
            var stored = runtime.Files.Read(fileName);
            if (stored.Kind == StoredTextKind.Unreadable)
            {
                Hold(fileName, stored.Problem!);
            }
            return stored;
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            Hold(fileName, $"{fileName} could not be read: {e.Message}");
            return new StoredText(StoredTextKind.Unreadable, "", e.Message);
        }
    }

    /// <summary>
    /// Keeps the damaged original beside the file as ".corrupt" (moved, or copied when a repaired version is about to
    /// replace it). When even that fails the file is held: it is never written over without its copy.
    /// </summary>
    public static bool SetAside(string fileName, bool move, string why)
    {
        var runtime = Runtime.Current;
        try
        {
            string kept = move ? runtime.Files.MoveAside(fileName) : runtime.Files.CopyAside(fileName);
            GameLog.Error($"{why}; the original is kept as {kept}");
            return true;
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            Hold(fileName, $"{why}, and it could not be kept aside ({e.Message})");
            return false;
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
            Runtime.Current.Storage.ReportWriteFailure(fileName, e);
        }
    }

    private static void Hold(string fileName, string why)
    {
        var runtime = Runtime.Current;
        if (SaveGuard.Of(runtime).Hold(fileName))
        {
            runtime.Storage.Report($"{why}; it is left as it is and this run does not save into it");
        }
    }

    private static bool IsFileFailure(Exception e) => e is IOException or UnauthorizedAccessException or NotSupportedException;
}
