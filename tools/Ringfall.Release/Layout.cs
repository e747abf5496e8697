/*
 * Decides the path, content source and run permission of each file in a release, as a list of
 * PackedFile for ArchiveWriter to store. The published game is copied in whole under the target's
 * game folder; the readme, licences and system-specific extras are then added around it.
 * ArchiveCheck later looks for many of the same paths, so names changed here must change there as
 * well.
 */
using System.Text;

namespace Ringfall.Release;

/// <summary>What goes into one archive and where: the published game, the icon, the readme and the licences.</summary>
internal static class Layout
{
    /// <summary>The licences beside the game, under "licenses/".</summary>
    public static readonly string[] LicenseFiles =
    [
        "NotoSansCJK-OFL.txt", "raylib.txt", "Raylib-cs.txt", "dotnet-LICENSE.txt", "dotnet-THIRD-PARTY-NOTICES.txt",
    ];

    /// <summary>
    /// Relative to the game folder and ending in a slash, because ArchiveCheck joins it directly
    /// between folder and file name.
    /// </summary>
    public const string FontFolder = "Assets/Fonts/";

    /// <summary>
    /// Files taken from disk are read when their Read delegate is called, so both source folders
    /// must stay in place until the archive is written. A missing notice file therefore fails at
    /// that point, not here.
    /// </summary>
    public static IReadOnlyList<PackedFile> Files(Target target, string version, string published, string runtimeNotices)
    {
        string root = target.RootFolder(version) + "/";
        string game = root + target.GameFolder;
        var files = new List<PackedFile>();

        // Directory enumeration promises no order; the ordinal sort gives the archive the same
        // file order on every machine.
        foreach (var file in Directory.EnumerateFiles(published, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            // Archive paths use '/', while GetRelativePath returns backslashes on Windows.
            string relative = Path.GetRelativePath(published, file).Replace('\\', '/');
            string name = Path.GetFileName(relative);
            // Marked by file name in whatever folder it lies, since the publish folder may come
            // from a system without Unix modes. The .NET runtime starts createdump as a separate
            // program to write crash dumps, so it needs the execute bit too.
            bool runnable = name == target.Executable || name == "createdump";
            files.Add(PackedFile.FromDisk(game + relative, file, runnable));
        }

        files.Add(PackedFile.FromBytes(root + "README.txt", Encoding.UTF8.GetBytes(PlayerReadme.For(target, version))));
        // The font's licence is packed twice: the loop above keeps it beside the font, and this
        // copy joins the other licences. The names under "licenses/" here must agree with
        // LicenseFiles, which ArchiveCheck walks.
        files.Add(PackedFile.FromDisk(root + "licenses/NotoSansCJK-OFL.txt", Path.Combine(published, "Assets", "Fonts", "OFL.txt")));
        files.Add(PackedFile.FromBytes(root + "licenses/raylib.txt", Resources.Bytes("raylib.txt")));
        files.Add(PackedFile.FromBytes(root + "licenses/Raylib-cs.txt", Resources.Bytes("Raylib-cs.txt")));
        files.Add(PackedFile.FromDisk(root + "licenses/dotnet-LICENSE.txt", Path.Combine(runtimeNotices, "LICENSE.TXT")));
        files.Add(PackedFile.FromDisk(root + "licenses/dotnet-THIRD-PARTY-NOTICES.txt", Path.Combine(runtimeNotices, "THIRD-PARTY-NOTICES.TXT")));

        // The plain zip gets no extras, as its icon is expected inside the executable, where
        // ArchiveCheck searches for it.
        switch (target.Kind)
        {
            case ArchiveKind.TarGz:
                files.Add(PackedFile.FromBytes(root + "ringfall.png", IconFiles.Png(256)));
                // Some Linux desktops refuse to launch a .desktop file from a folder unless it is
                // executable.
                files.Add(PackedFile.FromBytes(root + "Ringfall.desktop", Resources.Bytes("Ringfall.desktop"), executable: true));
                files.Add(PackedFile.FromBytes(root + "install-menu-entry.sh", Resources.Bytes("install-menu-entry.sh"), executable: true));
                break;
            case ArchiveKind.AppBundleZip:
                files.Add(PackedFile.FromBytes(root + "Ringfall.app/Contents/Info.plist", Encoding.UTF8.GetBytes(InfoPlist(version))));
                // The file name without its extension must equal CFBundleIconFile in InfoPlist, or
                // macOS will not find the icon.
                files.Add(PackedFile.FromBytes(root + "Ringfall.app/Contents/Resources/Ringfall.icns", IconFiles.Icns()));
                break;
        }
        return files;
    }

    /// <summary>The bundle's description: what to start, its icon and its version.</summary>
    public static string InfoPlist(string version) => $"""
        <?xml version="1.0" encoding="UTF-8"?>
        <!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
        <plist version="1.0">
        <dict>
          <key>CFBundleDevelopmentRegion</key>
          <string>zh_CN</string>
          <key>CFBundleDisplayName</key>
          <string>环之陨落 Ringfall</string>
          <key>CFBundleName</key>
          <string>Ringfall</string>
          <key>CFBundleExecutable</key>
          <string>Ringfall</string>
          <key>CFBundleIconFile</key>
          <string>Ringfall</string>
          <key>CFBundleIdentifier</key>
          <string>game.ringfall.Ringfall</string>
          <key>CFBundleInfoDictionaryVersion</key>
          <string>6.0</string>
          <key>CFBundlePackageType</key>
          <string>APPL</string>
          <key>CFBundleShortVersionString</key>
          <string>{version}</string>
          <key>CFBundleVersion</key>
          <string>{version}</string>
          <key>LSApplicationCategoryType</key>
          <string>public.app-category.action-games</string>
          <key>LSMinimumSystemVersion</key>
          <string>12.0</string>
          <key>NSHighResolutionCapable</key>
          <true/>
        </dict>
        </plist>

        """;
}
