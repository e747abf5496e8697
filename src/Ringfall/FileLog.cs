using System.Globalization;
using System.Runtime.InteropServices;

namespace Ringfall;

/// <summary>
/// The run's log, "ringfall.log" in the data folder, rewritten at every launch. Its first line names the game's
/// version and the system it runs on, so a log a player sends says which build wrote it.
/// </summary>
internal sealed class FileLog : IDisposable
{
    public const string FileName = "ringfall.log";

    private readonly StreamWriter? writer;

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

    public void Info(string message) => Write("info", message);

    public void Error(string message) => Write("error", message);

    public void Error(Exception exception) => Write("error", exception.ToString());

    private void Write(string level, string message)
    {
        string line = string.Create(CultureInfo.InvariantCulture, $"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} {level} {message}");
        try
        {
            writer?.WriteLine(line);
        }
        catch (IOException)
        {
            // A full disk must not stop the game.
        }
        if (level == "error") Console.Error.WriteLine(line);
    }

    public void Dispose() => writer?.Dispose();
}
