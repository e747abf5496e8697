/*
 * Builds release archives out of tiny made-up files and runs the release check on them.
 * CompleteFiles lays out the full set of packed files for a target, a test drops, replaces or
 * appends some of them, and Write turns the list into an archive on disk. ArchiveCheck.Problems
 * then reads that archive and returns its complaints as text. An empty result means the archive
 * passed, so the untouched set is the baseline the faulty ones depart from. The readme test works
 * on the generated text alone and needs no archive.
 */
using System.Text;
using Ringfall.Game.Tests.Window;
using Ringfall.Release;

namespace Ringfall.Game.Tests.Release;

/// <summary>
/// The archive writer keeps what may be run, and the check after each build names what a player would miss.
/// Built from small stand-in files, so no publish is needed.
/// </summary>
public sealed class ArchiveCheckTests
{
    /// <summary>
    /// The root folder and the archive name are built from this value and the check receives it
    /// too, so the paths the tests put together by hand match the packed ones.
    /// </summary>
    private const string Version = "9.8.7";

    /// <summary>
    /// Rows come from the target list itself, so a target added there is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<string> Systems => new(Target.All.Select(t => t.Rid));

    [Theory]
    [MemberData(nameof(Systems))]
    public void ACompleteArchivePassesAndKeepsTheExecutableRunnable(string rid)
    {
        var target = Target.Find(rid)!;
        using var folder = new TempFolder();

        string archive = Write(folder, target, CompleteFiles(target));

        Assert.Empty(ArchiveCheck.Problems(archive, target, Version));
        var entries = ArchiveReader.Read(archive);
        // Single also fails the test when the executable is absent or packed twice.
        Assert.True(entries.Single(e => e.Path.EndsWith("/" + target.GameFolder + target.Executable, StringComparison.Ordinal)).Executable);
        // The readme is the counter-case: it shows that the runnable flag is not simply set on
        // whatever is packed.
        Assert.False(entries.Single(e => e.Path.EndsWith("/README.txt", StringComparison.Ordinal)).Executable);
    }

    /// <summary>
    /// Each row gives a target, the file name to leave out and the beginning of the complaint that
    /// must follow.
    /// </summary>
    [Theory]
    [InlineData("linux-x64", "libraylib.so", "raylib's native library is missing")]
    [InlineData("win-x64", "raylib.dll", "raylib's native library is missing")]
    [InlineData("osx-arm64", "Info.plist", "the bundle's Info.plist is missing")]
    [InlineData("osx-x64", "Ringfall.icns", "the bundle's icon is missing")]
    [InlineData("linux-x64", "ringfall.png", "the icon is missing")]
    [InlineData("linux-x64", "dotnet-LICENSE.txt", "a licence is missing")]
    [InlineData("win-x64", "OFL.txt", "the font's licence is missing")]
    public void AMissingPieceIsNamed(string rid, string left, string problem)
    {
        var target = Target.Find(rid)!;
        using var folder = new TempFolder();

        // The slash makes the whole file name match in whatever folder it lies: "/OFL.txt" drops
        // Assets/Fonts/OFL.txt but would keep a file called Other-OFL.txt.
        string archive = Write(folder, target, CompleteFiles(target).Where(f => !f.Path.EndsWith("/" + left, StringComparison.Ordinal)));

        // Only the start of the message is compared, so the check may add details after it, and
        // further complaints do not fail the test.
        Assert.Contains(ArchiveCheck.Problems(archive, target, Version), p => p.StartsWith(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void FaultsInsideThePiecesAreNamedToo()
    {
        var target = Target.Find("linux-x64")!;
        using var folder = new TempFolder();
        string root = target.RootFolder(Version) + "/";
        // Four faults go into one archive, so the check has to carry on after the first. The two
        // replacements match on the exact path and would silently change nothing if the layout
        // moved those files; the assertions below would then fail.
        var files = CompleteFiles(target)
            .Select(f => f.Path == root + "Ringfall" ? f with { Executable = false } : f)
            .Select(f => f.Path == root + "README.txt" ? PackedFile.FromBytes(f.Path, "How to start 如何开始"u8.ToArray()) : f)
            .Append(PackedFile.FromBytes(root + "Ringfall.DevScenes.dll", [1]))
            .Append(PackedFile.FromBytes("stray.txt", [1]));

        var problems = ArchiveCheck.Problems(Write(folder, target, files), target, Version);

        Assert.Contains(problems, p => p.StartsWith("the executable is not marked runnable", StringComparison.Ordinal));
        Assert.Contains("the readme does not name the version", problems);
        Assert.Contains(problems, p => p.StartsWith("a developer-only file is inside", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("outside the top folder", StringComparison.Ordinal));
    }

    [Fact]
    public void AWindowsExecutableWithoutTheIconIsCaught()
    {
        var target = Target.Find("win-x64")!;
        using var folder = new TempFolder();
        string exe = target.RootFolder(Version) + "/Ringfall.exe";
        // The replacement still starts with MZ but lacks the PNG that CompleteFiles appends, so
        // the missing icon is the only difference from a passing archive.
        var files = CompleteFiles(target).Select(f => f.Path == exe ? PackedFile.FromBytes(exe, "MZ no icon"u8.ToArray()) : f);

        Assert.Contains("Ringfall.exe does not carry the game's icon", ArchiveCheck.Problems(Write(folder, target, files), target, Version));
    }

    /// <summary>
    /// In the Windows executable format subsystem 3 is a console program and 2 a windowed one, so
    /// only the first row must be reported.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    public void AWindowsExecutableThatWouldOpenAConsoleIsCaught(ushort subsystem, bool caught)
    {
        var target = Target.Find("win-x64")!;
        using var folder = new TempFolder();
        string exe = target.RootFolder(Version) + "/Ringfall.exe";
        // The smallest shape of a Windows executable the check reads: MZ, the PE offset, PE, the optional header.
        var image = new byte[0x40 + 24 + 96];
        image[0] = (byte)'M';
        image[1] = (byte)'Z';
        // The four bytes at 0x3C say where the PE header begins; here that is 0x40, straight after
        // the 64-byte MZ header.
        BitConverter.GetBytes(0x40).CopyTo(image, 0x3C);
        image[0x40] = (byte)'P';
        image[0x41] = (byte)'E';
        // The optional header starts after the 4-byte PE signature and the 20-byte file header,
        // hence 24, and its subsystem field lies 68 bytes in. That is byte 64 + 24 + 68 = 156 of
        // the 184 in the image.
        BitConverter.GetBytes(subsystem).CopyTo(image, 0x40 + 24 + 68);
        // The icon's PNG is appended so that the icon check stays quiet and the subsystem alone
        // decides the result.
        byte[] bytes = [.. image, .. IconFiles.Png(256)];
        var files = CompleteFiles(target).Select(f => f.Path == exe ? PackedFile.FromBytes(exe, bytes) : f);

        var problems = ArchiveCheck.Problems(Write(folder, target, files), target, Version);

        Assert.Equal(caught, problems.Any(p => p.Contains("console window", StringComparison.Ordinal)));
        // The exact count shows that the hand-made image draws no other complaint in either row.
        Assert.Equal(caught ? 1 : 0, problems.Count);
    }

    /// <summary>
    /// Each row pairs a text the system's player needs with one that belongs to another system.
    /// </summary>
    [Theory]
    [InlineData("linux-x64", "~/.local/share/Ringfall", "%APPDATA%")]
    [InlineData("win-x64", "%APPDATA%\\Ringfall", "~/.local/share")]
    [InlineData("osx-arm64", "xattr -dr com.apple.quarantine", "%APPDATA%")]
    public void TheReadmeKeepsOnlyItsOwnSystemsLines(string rid, string present, string absent)
    {
        string readme = PlayerReadme.For(Target.Find(rid)!, Version);

        Assert.Contains(present, readme);
        Assert.DoesNotContain(absent, readme);
        // A leftover #if or {version} would mean that the template's conditions or its placeholder
        // reached the player unprocessed.
        Assert.DoesNotContain("#if", readme);
        Assert.DoesNotContain("{version}", readme);
        Assert.True(readme.IndexOf("如何开始", StringComparison.Ordinal) < readme.IndexOf("How to start", StringComparison.Ordinal),
            "Chinese comes first");
    }

    /// <summary>
    /// Takes the archive's name and kind from the target and runs the caller's lazy query once,
    /// through ToList. The returned path lies in the caller's folder, so it is of use only until
    /// that folder is disposed.
    /// </summary>
    private static string Write(TempFolder folder, Target target, IEnumerable<PackedFile> files)
    {
        string archive = folder.File(target.ArchiveName(Version));
        ArchiveWriter.Write(archive, target.Kind, files.ToList());
        return archive;
    }

    /// <summary>Everything a release holds, with tiny stand-ins for the published files.</summary>
    private static IEnumerable<PackedFile> CompleteFiles(Target target)
    {
        // Layout.Files takes the published game and the notices from separate folders, so each
        // gets its own.
        using var published = new TempFolder();
        using var notices = new TempFolder();
        // A zip target's executable carries the 256-pixel PNG because the check looks for the
        // game's icon in a Windows executable.
        byte[] exe = target.Kind == ArchiveKind.Zip ? [.. "MZ"u8, .. IconFiles.Png(256)] : "\x7fELF"u8.ToArray();
        File.WriteAllBytes(published.File(target.Executable), exe);
        File.WriteAllBytes(published.File("Ringfall.dll"), [1]);
        File.WriteAllBytes(published.File(target.NativeLibrary), [1]);
        // Writing a file does not create its folder, so this has to come before the two font
        // files.
        Directory.CreateDirectory(published.File("Assets/Fonts"));
        File.WriteAllBytes(published.File("Assets/Fonts/NotoSansSC-Regular-Subset.otf"), [1]);
        File.WriteAllText(published.File("Assets/Fonts/OFL.txt"), "SIL Open Font License");
        File.WriteAllText(notices.File("LICENSE.TXT"), "MIT");
        File.WriteAllText(notices.File("THIRD-PARTY-NOTICES.TXT"), "notices");

        // Read now: the stand-in folders go when this returns.
        return Layout.Files(target, Version, published.Path, notices.Path)
            .Select(f => PackedFile.FromBytes(f.Path, f.Read(), f.Executable)).ToList();
    }
}
