/*
 * Verifies a packed release by reading it back through ArchiveReader and collecting one sentence
 * per defect, so an empty list means the checks found nothing. Entries are indexed by path, and
 * the local Need both records a missing file and hands back the entry for a closer look at its
 * bytes. Checks shared by all systems come first, then those for the archive kind, then a sweep
 * for developer assemblies. Expected paths are built from Target and Layout, so a change to the
 * packed layout has to be matched here.
 */
using System.Text;

namespace Ringfall.Release;

/// <summary>
/// Reads a finished archive back and lists what a player would miss: the executable (runnable), raylib's native
/// library, the font and its licence, the icon where that system looks for it, the readme, the licences; and
/// anything that must not be there (the developer scenes, files outside the one top folder).
/// </summary>
internal static class ArchiveCheck
{
    /// <summary>Assemblies that only a developer build has.</summary>
    public static readonly string[] DeveloperOnly = ["Ringfall.DevScenes.dll"];

    public static IReadOnlyList<string> Problems(string archive, Target target, string version)
    {
        // Paths compare case-sensitively, so a wrongly cased name counts as missing. A path stored
        // twice makes ToDictionary throw instead of adding a problem.
        var entries = ArchiveReader.Read(archive).ToDictionary(e => e.Path, StringComparer.Ordinal);
        var problems = new List<string>();
        string root = target.RootFolder(version) + "/";
        string game = root + target.GameFolder;

        // An empty file counts as missing too. The null result lets callers skip their content
        // checks, so one absent file is reported once.
        ArchiveReader.Entry? Need(string path, string what)
        {
            if (entries.TryGetValue(path, out var entry) && entry.Bytes.Length > 0) return entry;
            problems.Add($"{what} is missing: {path}");
            return null;
        }

        // The root ends in a slash, so a sibling folder whose name merely begins with the top
        // folder's name is still reported.
        foreach (var path in entries.Keys.Where(p => !p.StartsWith(root, StringComparison.Ordinal)))
            problems.Add($"outside the top folder {root}: {path}");

        var executable = Need(game + target.Executable, "the executable");
        // The plain zip is exempt because Windows does not go by Unix mode bits; the tar and the
        // app bundle need the execute bit to start.
        if (executable != null && target.Kind != ArchiveKind.Zip && !executable.Executable)
            problems.Add($"the executable is not marked runnable: {executable.Path}");
        Need(game + "Ringfall.dll", "the game");
        Need(game + target.NativeLibrary, "raylib's native library");
        Need(game + Layout.FontFolder + "NotoSansSC-Regular-Subset.otf", "the font");
        Need(game + Layout.FontFolder + "OFL.txt", "the font's licence");
        foreach (var license in Layout.LicenseFiles) Need(root + "licenses/" + license, "a licence");

        if (Need(root + "README.txt", "the player's readme") is { } readme)
        {
            string text = Encoding.UTF8.GetString(readme.Bytes);
            if (!text.Contains(version, StringComparison.Ordinal)) problems.Add("the readme does not name the version");
            if (!text.Contains("如何开始", StringComparison.Ordinal) || !text.Contains("How to start", StringComparison.Ordinal))
                problems.Add("the readme lacks its Chinese or English part");
            // PlayerReadme consumes lines that begin with "#if ", so one left here was indented or
            // stood in mid-line.
            if (text.Contains("#if ", StringComparison.Ordinal)) problems.Add("the readme kept a system block marker");
        }

        switch (target.Kind)
        {
            case ArchiveKind.TarGz:
                if (Need(root + "ringfall.png", "the icon") is { } png && !png.Bytes.AsSpan().StartsWith(PngSignature))
                    problems.Add("ringfall.png is not a PNG");
                if (Need(root + "Ringfall.desktop", "the menu entry") is { } desktop)
                {
                    string text = Encoding.UTF8.GetString(desktop.Bytes);
                    // The leading line break makes Exec start its own line, so a "TryExec=" key
                    // does not satisfy the check.
                    if (!text.StartsWith("[Desktop Entry]", StringComparison.Ordinal) || !text.Contains("\nExec=", StringComparison.Ordinal))
                        problems.Add("Ringfall.desktop is not a desktop entry that starts the game");
                }
                break;
            case ArchiveKind.Zip:
                // The resource writer stores each PNG-coded icon image as it is, so the largest one shows up whole.
                if (executable != null && executable.Bytes.AsSpan().IndexOf(IconFiles.Png(256)) < 0)
                    problems.Add("Ringfall.exe does not carry the game's icon");
                if (executable != null && WindowsSubsystem(executable.Bytes) is { } subsystem && subsystem != WindowsGui)
                    problems.Add("Ringfall.exe would open a console window (it is not a windowed program)");
                break;
            case ArchiveKind.AppBundleZip:
                if (Need(root + "Ringfall.app/Contents/Resources/Ringfall.icns", "the bundle's icon") is { } icns &&
                    !icns.Bytes.AsSpan().StartsWith("icns"u8))
                    problems.Add("Ringfall.icns is not an icon file");
                if (Need(root + "Ringfall.app/Contents/Info.plist", "the bundle's Info.plist") is { } plist)
                {
                    string text = Encoding.UTF8.GetString(plist.Bytes);
                    // This matches the exact text Layout.InfoPlist produces, including the line
                    // feed and two-space indent between key and value. Reindenting that template,
                    // or saving it with CR LF, breaks the match. InfoPlist spells the executable
                    // name out, so this also catches a Target that names another one.
                    if (!text.Contains($"<key>CFBundleExecutable</key>\n  <string>{target.Executable}</string>", StringComparison.Ordinal) ||
                        !text.Contains($"<string>{version}</string>", StringComparison.Ordinal))
                        problems.Add("Info.plist does not name the executable and the version");
                }
                break;
        }

        foreach (var path in entries.Keys)
        {
            // Without a slash LastIndexOf gives -1, so the slice starts at 0 and keeps the whole
            // path.
            string name = path[(path.LastIndexOf('/') + 1)..];
            if (DeveloperOnly.Contains(name, StringComparer.OrdinalIgnoreCase)) problems.Add($"a developer-only file is inside: {path}");
        }
        return problems;
    }

    private const ushort WindowsGui = 2;

    /// <summary>The subsystem field of a Windows executable's optional header, or null if it is not one.</summary>
    private static ushort? WindowsSubsystem(byte[] exe)
    {
        if (exe.Length < 0x40 || exe[0] != 'M' || exe[1] != 'Z') return null;
        int pe = BitConverter.ToInt32(exe, 0x3C);
        // The optional header starts 24 bytes after the PE offset (4 of signature, 20 of file
        // header), and the two-byte subsystem lies 68 bytes into it. With pe = 128 the field is at
        // 220, so the file needs at least 222 bytes.
        if (pe < 0 || pe + 24 + 70 > exe.Length || exe[pe] != 'P' || exe[pe + 1] != 'E') return null;
        return BitConverter.ToUInt16(exe, pe + 24 + 68);
    }

    private static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
}
