using System.Runtime.InteropServices;

namespace Ringfall.Engine.Storage;

/// <summary>
/// Flushes a folder's entries to disk. A rename is only durable once the folder holding it is flushed: without
/// this a power cut right after a save can bring back the old file, or none.
/// </summary>
internal static partial class FolderSync
{
    private const int ReadOnly = 0;
    private const int OpenDirectory = 0x10000; // O_DIRECTORY on Linux
    private const int OpenDirectoryMac = 0x100000; // O_DIRECTORY on macOS

    public static void Flush(string folder)
    {
        // Windows commits the rename's folder entry with the file; there is nothing to open there.
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()))
        {
            return;
        }

        var fd = Open(folder, ReadOnly | (OperatingSystem.IsLinux() ? OpenDirectory : OpenDirectoryMac));
        if (fd < 0)
        {
            throw new IOException($"The folder {folder} could not be opened to flush it (error {Marshal.GetLastPInvokeError()}).");
        }

        try
        {
            if (Fsync(fd) != 0)
            {
                var error = Marshal.GetLastPInvokeError();
                // EINVAL: the file system cannot flush folders (some network and virtual ones); nothing more to do.
                if (error != 22)
                {
                    throw new IOException($"The folder {folder} could not be flushed (error {error}).");
                }
            }
        }
        finally
        {
            _ = Close(fd);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
