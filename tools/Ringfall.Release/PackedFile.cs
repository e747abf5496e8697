namespace Ringfall.Release;

/// <summary>One file of an archive: its path inside it (with '/'), its bytes, and whether it may be run.</summary>
internal sealed record PackedFile(string Path, Func<byte[]> Read, bool Executable)
{
    public const UnixFileMode RunnableMode =
        UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute |
        UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

    public const UnixFileMode PlainMode =
        UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    public UnixFileMode Mode => Executable ? RunnableMode : PlainMode;

    public static PackedFile FromBytes(string path, byte[] bytes, bool executable = false) => new(path, () => bytes, executable);

    public static PackedFile FromDisk(string path, string file, bool executable = false) =>
        new(path, () => File.ReadAllBytes(file), executable);
}
