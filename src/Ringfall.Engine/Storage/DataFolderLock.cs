namespace Ringfall.Engine.Storage;

/// <summary>
/// Held by the one copy of the game that uses a data folder, for as long as it runs. The operating system lets go
/// of it when the process ends in any way, a kill included, so a crash never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "ringfall.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream, string path)
    {
        _stream = stream;
        FilePath = path;
    }

    public string FilePath { get; }

    /// <summary>
    /// Takes the lock, or returns null with the reason: another copy holds it (<paramref name="heldByOther"/> is
    /// then true) or the folder does not let us make the lock file.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out bool heldByOther, out string? problem)
    {
        var path = Path.Combine(folder, FileName);
        heldByOther = false;
        FileStream stream;
        try
        {
            // FileShare.None is an exclusive lock on the file that other processes see.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(path))
        {
            heldByOther = true;
            problem = $"another copy of the game is using the data folder {folder}";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the data folder {folder} cannot be locked: {e.Message}";
            return null;
        }

        problem = null;
        return new DataFolderLock(stream, path);
    }

    public void Dispose() => _stream.Dispose();
}
