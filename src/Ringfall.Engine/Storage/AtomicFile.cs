/*
 * Writes text to a temporary file beside the target, then moves it over the target once the
 * content is complete. A failed write removes its temporary file and rethrows; CleanTemps removes
 * those a killed process left.
 */
using System.Text;

namespace Ringfall.Engine.Storage;

/// <summary>Whole-file writes that leave either the old or the new content, never a torn mix.</summary>
internal static class AtomicFile
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static void WriteAllText(string path, string text)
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
                var bytes = Utf8.GetBytes(text);
                stream.Write(bytes);
                // Forces the bytes to disk before the move; otherwise a power cut could leave the
                // target's name on unwritten content.
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Removes temporary files a killed writer left behind.</summary>
    public static void CleanTemps(string path)
    {
        var folder = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
        {
            return;
        }

        foreach (var temp in Directory.EnumerateFiles(folder, Path.GetFileName(path) + ".*.tmp"))
        {
            TryDelete(temp);
        }
    }

    /// <summary>
    /// Staying in the target's folder keeps the move on one volume. For save.json, process 4312
    /// gets save.json.4312.tmp, which CleanTemps' pattern matches.
    /// </summary>
    private static string TempPathFor(string path) => $"{path}.{Environment.ProcessId}.tmp";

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
