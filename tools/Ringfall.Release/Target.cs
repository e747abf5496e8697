namespace Ringfall.Release;

/// <summary>What an archive for one system looks like.</summary>
internal enum ArchiveKind
{
    /// <summary>A .tar.gz with the game's folder, a menu entry and the icon (Linux).</summary>
    TarGz,

    /// <summary>A .zip with the game's folder and an executable that carries the icon (Windows).</summary>
    Zip,

    /// <summary>A .zip holding an application bundle (macOS).</summary>
    AppBundleZip,
}

/// <summary>One system the release is built for.</summary>
internal sealed record Target(string Rid, ArchiveKind Kind, string Executable, string NativeLibrary, string System)
{
    public static readonly IReadOnlyList<Target> All =
    [
        new("linux-x64", ArchiveKind.TarGz, "Ringfall", "libraylib.so", "linux"),
        new("win-x64", ArchiveKind.Zip, "Ringfall.exe", "raylib.dll", "windows"),
        new("osx-x64", ArchiveKind.AppBundleZip, "Ringfall", "libraylib.dylib", "macos"),
        new("osx-arm64", ArchiveKind.AppBundleZip, "Ringfall", "libraylib.dylib", "macos"),
    ];

    public static Target? Find(string rid) => All.FirstOrDefault(t => t.Rid == rid);

    /// <summary>The archive's name, e.g. "Ringfall-1.0.0-linux-x64.tar.gz".</summary>
    public string ArchiveName(string version) =>
        $"Ringfall-{version}-{Rid}" + (Kind == ArchiveKind.TarGz ? ".tar.gz" : ".zip");

    /// <summary>The one folder every archive unpacks into.</summary>
    public string RootFolder(string version) => $"Ringfall-{version}-{Rid}";

    /// <summary>Where the published game sits inside the archive, below the root folder.</summary>
    public string GameFolder => Kind == ArchiveKind.AppBundleZip ? "Ringfall.app/Contents/MacOS/" : "";
}
