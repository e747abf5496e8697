using System.Globalization;
using System.Runtime.InteropServices;

namespace Ringfall;

/// <summary>
/// The run's log, "ringfall.log" in the data folder, rewritten at every launch. Its first line names the game's
/// version and the system it runs on, so a log a player sends says which build wrote it. An error that repeats (the same
/// fault every frame) is written once; its count follows at 10, 100, 1000, ... and when the log closes. The last
/// lines are kept for a crash report.
/// </summary>
internal sealed class FileLog : IDisposable
{
    public const string FileName = "ringfall.log";
    public const int KeptLines = 40;

    private readonly StreamWriter? writer;
    private readonly Queue<string> last = new();
    private readonly Dictionary<string, int> repeats = new(StringComparer.Ordinal);
    private readonly object gate = new();

    public FileLog(string dataDirectory)
    {
        try
        {
            writer = new StreamWriter(Path.Combine(dataDirectory, FileName), append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Ringfall: cannot write the log in {dataDirectory}: {e.Message}");
        }
        Info($"{Game.GameVersion.Banner} on {RuntimeInformation.OSDescription} {RuntimeInformation.OSArchitecture}, .NET {Environment.Version}");
    }

    /// <summary>Errors go to the file only from now on (the reason the run is stopping has been said).</summary>
    public bool QuietConsole { get; set; }

    public void Info(string message) => Write("info", message);

    public void Error(string message)
    {
        int count;
        lock (gate)
        {
            repeats[message] = count = repeats.GetValueOrDefault(message) + 1;
        }
        if (count == 1)
        {
            Write("error", message);
        }
        else if (IsPowerOfTen(count))
        {
            Write("error", $"the error \"{FirstLine(message)}\" has now happened {count} times");
        }
    }

    public void Error(Exception exception) => Error(exception.ToString());

    /// <summary>The last lines written, oldest first.</summary>
    public IReadOnlyList<string> LastLines()
    {
        lock (gate)
        {
            return last.ToArray();
        }
    }

    public void Dispose()
    {
        List<(string, int)> repeated;
        lock (gate)
        {
            repeated = repeats.Where(r => r.Value > 1 && !IsPowerOfTen(r.Value)).Select(r => (r.Key, r.Value)).ToList();
        }
        foreach (var (message, count) in repeated)
        {
            Write("error", $"the error \"{FirstLine(message)}\" happened {count} times in all");
        }
        writer?.Dispose();
    }

    private void Write(string level, string message)
    {
        string line = string.Create(CultureInfo.InvariantCulture, $"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} {level} {message}");
        lock (gate)
        {
            if (last.Count == KeptLines) last.Dequeue();
            last.Enqueue(line);
            try
            {
                writer?.WriteLine(line);
            }
            catch (IOException)
            {
                // A full disk must not stop the game.
            }
        }
        if (level == "error" && !QuietConsole) Console.Error.WriteLine(line);
    }

    private static bool IsPowerOfTen(int n)
    {
        while (n >= 10 && n % 10 == 0) n /= 10;
        return n == 1;
    }

    private static string FirstLine(string message)
    {
        int end = message.IndexOf('\n');
        return (end < 0 ? message : message[..end]).TrimEnd('\r');
    }
}
