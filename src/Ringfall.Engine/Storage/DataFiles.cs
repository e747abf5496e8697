namespace Ringfall.Engine.Storage;

/// <summary>Files addressed by names relative to the data folder; a name may never lead outside it.</summary>
public sealed class DataFiles
{
    private readonly string _root;

    public DataFiles(string folder)
    {
        _root = Path.GetFullPath(folder);
        Directory.CreateDirectory(_root);
    }

    public string Folder => _root;

    public bool Exists(string name) => File.Exists(PathOf(name));

    /// <summary>Creates (or empties) the file.</summary>
    public void Create(string name)
    {
        var path = PathOf(name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using (File.Create(path))
        {
        }
    }

    public string ReadAllText(string name) => File.ReadAllText(PathOf(name));

    /// <summary>The file's text, or that it is missing, or that it is there but cannot be read (and so must be left alone).</summary>
    public StoredText Read(string name) => StoredText.Read(PathOf(name));

    /// <summary>
    /// Replaces the file's content in one step (temporary file, flush, rename, folder flush): a crash or a power cut
    /// leaves the old or the new text.
    /// </summary>
    public void WriteAllTextAtomic(string name, string text) => AtomicFile.WriteAllText(PathOf(name), text);

    /// <summary>Replaces the file's bytes atomically (the old content or the new, never a mix).</summary>
    public void WriteAllBytesAtomic(string name, byte[] bytes) => AtomicFile.WriteAllBytes(PathOf(name), bytes);

    /// <summary>Removes the temporary files a killed writer of <paramref name="name"/> left behind.</summary>
    public void CleanTemps(string name) => AtomicFile.CleanTemps(PathOf(name));

    /// <summary>Moves a damaged file aside under a free ".corrupt" name; returns that name.</summary>
    public string MoveAside(string name) => RelativeName(CorruptCopies.MoveAside(PathOf(name)));

    /// <summary>Copies a file aside under a free ".corrupt" name before a repaired version replaces it; returns that name.</summary>
    public string CopyAside(string name) => RelativeName(CorruptCopies.CopyAside(PathOf(name)));

    /// <summary>Keeps damaged text found inside a file under a free "&lt;name&gt;.corrupt" name; returns that name.</summary>
    public string WriteAside(string name, string text) => RelativeName(CorruptCopies.WriteAside(PathOf(name), text));

    public void Delete(string name) => File.Delete(PathOf(name));

    private string RelativeName(string path) => Path.GetRelativePath(_root, path);

    /// <summary>The full path for <paramref name="name"/>, refusing rooted names and ones that climb out.</summary>
    public string PathOf(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (Path.IsPathRooted(name) || name.Contains(':'))
        {
            throw new ArgumentException($"\"{name}\" must be relative to the data folder.", nameof(name));
        }

        foreach (var part in name.Split('/', '\\'))
        {
            if (part is ".." or "")
            {
                throw new ArgumentException($"\"{name}\" is not a plain name inside the data folder.", nameof(name));
            }
        }

        var full = Path.GetFullPath(Path.Combine(_root, name));
        if (!full.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new ArgumentException($"\"{name}\" leads outside the data folder.", nameof(name));
        }

        return full;
    }
}
