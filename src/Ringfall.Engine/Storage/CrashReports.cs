using System.Globalization;
using System.Text;

namespace Ringfall.Engine.Storage;

/// <summary>
/// A fault nothing caught: "crash-&lt;time&gt;.txt" in the data folder with the time, the version, the exception and
/// the last log lines. The next launch mentions each new report once and marks it as told.
/// </summary>
public static class CrashReports
{
    public const string Prefix = "crash-";
    public const string NewSuffix = ".txt";
    public const string ToldSuffix = ".told.txt";

    /// <summary>Where the replay of the run that crashed is kept beside its report: "crash-&lt;time&gt;.rfreplay".</summary>
    public static string ReplayNameFor(DateTime utc) =>
        string.Create(CultureInfo.InvariantCulture, $"{Prefix}{utc:yyyyMMdd-HHmmss-fff}.rfreplay");

    /// <summary>Writes the report; returns its path, or null when the folder takes no file.</summary>
    /// <param name="replay">The replay of the run that crashed, kept beside the report, if there is one.</param>
    public static string? Write(string dataDirectory, string version, Exception exception, IReadOnlyList<string> lastLines, string? replay = null)
    {
        var now = DateTime.UtcNow;
        var text = new StringBuilder()
            .Append(CultureInfo.InvariantCulture, $"Ringfall stopped on an error at {now:yyyy-MM-dd HH:mm:ss} UTC\n")
            .Append(CultureInfo.InvariantCulture, $"version {version}, {Environment.OSVersion}, .NET {Environment.Version}\n\n");
        if (replay != null)
        {
            text.Append("replay of the run: ").Append(Path.GetFileName(replay))
                .Append(" (watch it with --replay FILE; send it with this report)\n\n");
        }

        text.Append(exception).Append("\n\nlast log lines:\n");
        foreach (string line in lastLines) text.Append(line).Append('\n');
        try
        {
            var files = new DataFiles(dataDirectory);
            string name = string.Create(CultureInfo.InvariantCulture, $"{Prefix}{now:yyyyMMdd-HHmmss-fff}{NewSuffix}");
            files.WriteAllTextAtomic(name, text.ToString());
            return files.PathOf(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Ringfall: the crash report could not be written: {e.Message}");
            Console.Error.WriteLine(text);
            return null;
        }
    }

    /// <summary>Reports no launch has mentioned yet; each is marked as told so it is mentioned only once.</summary>
    public static List<string> TakeUntold(string dataDirectory)
    {
        var told = new List<string>();
        try
        {
            foreach (string path in Directory.EnumerateFiles(dataDirectory, Prefix + "*" + NewSuffix).Order(StringComparer.Ordinal))
            {
                if (path.EndsWith(ToldSuffix, StringComparison.Ordinal)) continue;
                string marked = path[..^NewSuffix.Length] + ToldSuffix;
                try
                {
                    File.Move(path, marked);
                    told.Add(marked);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // A folder that takes no rename would mention the report at every launch; once is enough here.
                    told.Add(path);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return told;
    }
}
