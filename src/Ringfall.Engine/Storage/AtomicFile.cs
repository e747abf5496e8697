using System.Text;

namespace Ringfall.Engine.Storage;

/// <summary>
/// Whole-file writes that leave either the old or the new content, never a torn mix: the text goes to a temporary
/// file beside the target, is flushed, renamed over the target, and the folder is flushed so the rename lasts.
/// </summary>
internal static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Utf8.GetBytes(text));

    public static void WriteAllBytes(string path, byte[] bytes)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var temp = TempPathFor(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }

        if (!string.IsNullOrEmpty(folder))
        {
            FolderSync.Flush(folder);
        }
    }

    /// <summary>Removes temporary files a killed writer left behind (never this process's own).</summary>
    public static void CleanTemps(string path)
    {
        var folder = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
        {
            return;
        }

        var own = TempPathFor(path);
        try
        {
            foreach (var temp in Directory.EnumerateFiles(folder, Path.GetFileName(path) + ".*" + TempSuffix))
            {
                if (!string.Equals(temp, own, StringComparison.Ordinal))
                {
                    TryDelete(temp);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable folder has nothing we could clean.
        }
    }

    private static string TempPathFor(string path) => $"{path}.{Environment.ProcessId}{TempSuffix}";

    /// <summary>
    /// Swallows these errors so that WriteAllText rethrows the write's own failure.
    /// </summary>
    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
