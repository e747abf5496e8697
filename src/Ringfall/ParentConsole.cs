using System.Runtime.InteropServices;

namespace Ringfall;

/// <summary>
/// The player's Windows build is a windowed program, which Windows gives no console: started from a command
/// prompt, it borrows that prompt's console so --version, --help and error messages still show there.
/// </summary>
internal static partial class ParentConsole
{
    private const int ParentProcess = -1;

    public static void Attach()
    {
        if (OperatingSystem.IsWindows()) AttachConsole(ParentProcess);
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
