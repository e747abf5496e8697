namespace Ringfall.Engine.Storage;

/// <summary>What reading a whole file found: nothing there, its text, or a file that exists but could not be read.</summary>
public readonly record struct StoredText(StoredTextKind Kind, string Text, string? Problem)
{
    public static StoredText Missing => new(StoredTextKind.Missing, "", null);

    public bool IsRead => Kind == StoredTextKind.Read;

    /// <summary>
    /// Reads the file. A folder in its place, a permission error, a lock held by another program or an I/O error
    /// make it unreadable: such a file must not be overwritten, since what it holds is unknown.
    /// </summary>
    public static StoredText Read(string path)
    {
        if (Directory.Exists(path))
        {
            return new StoredText(StoredTextKind.Unreadable, "", $"{path} is a folder, not a file");
        }

        try
        {
            return File.Exists(path) ? new StoredText(StoredTextKind.Read, File.ReadAllText(path), null) : Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return File.Exists(path) || e is not FileNotFoundException and not DirectoryNotFoundException
                ? new StoredText(StoredTextKind.Unreadable, "", $"{path} could not be read: {e.Message}")
                : Missing;
        }
    }
}
