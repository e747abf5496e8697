namespace Ringfall.Engine.Storage;

/// <summary>
/// Damaged files are kept beside the original as "&lt;name&gt;.corrupt", "&lt;name&gt;.corrupt1", ...: the first
/// name that nothing (no file, no folder) holds, so no earlier copy is ever overwritten.
/// </summary>
public static class CorruptCopies
{
    public const string Suffix = ".corrupt";

    /// <summary>The first free "&lt;path&gt;.corrupt[n]".</summary>
    public static string FreePathFor(string path)
    {
        var target = path + Suffix;
        for (var n = 1; Path.Exists(target); n++)
        {
            target = $"{path}{Suffix}{n}";
        }

        return target;
    }

    /// <summary>Moves the file aside; returns where it now is.</summary>
    public static string MoveAside(string path)
    {
        var target = FreePathFor(path);
        File.Move(path, target);
        return target;
    }

    /// <summary>Copies the file aside, leaving the original in place; returns the copy's path.</summary>
    public static string CopyAside(string path)
    {
        var target = FreePathFor(path);
        File.Copy(path, target);
        return target;
    }

    /// <summary>Keeps <paramref name="text"/> (a damaged value from inside a file) beside <paramref name="path"/>.</summary>
    public static string WriteAside(string path, string text)
    {
        var target = FreePathFor(path);
        AtomicFile.WriteAllText(target, text);
        return target;
    }
}
