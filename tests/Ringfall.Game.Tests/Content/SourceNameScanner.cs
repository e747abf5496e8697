/*
 * Reads the game's source, style and interface files line by line and collects the names that
 * regular expressions pick out of them. Scan chooses the patterns by file extension: code goes to
 * ScanCode, which applies several in turn, while the other kinds need one pattern each through
 * Add. Each hit becomes a NameReference with a path relative to the scanned root and a line number
 * from 1. Matching one line at a time means that a call split over several lines is not seen.
 */
using System.Text.RegularExpressions;

namespace Ringfall.Game.Tests.Content;

/// <summary>
/// Finds picture and sound names written as literals in the game's code and interface files: arguments of the
/// atlas and sound lookups, of the game's sprite/sound/clip helpers, values given to members named "...Sprite",
/// "...Clip" or "...Sound", and interface background images and image sprites.
/// </summary>
internal static partial class SourceNameScanner
{
    // The sheets that define the names are not references to them.
    private static readonly string[] DefiningFolders = [Path.Combine("Content", "Art"), Path.Combine("Content", "Audio")];

    /// <summary>
    /// The receiver is just the word before the last dot, so ArtCatalogue.Atlas.Get("orc") yields
    /// "Atlas". The closing lookahead, repeated in the other code patterns, drops a literal
    /// followed by +, since "tile_" + n is only part of a name.
    /// </summary>
    [GeneratedRegex("""(?<recv>\w+)\s*\.\s*(?<method>TryGetClip|GetClip|HasClip|TryGet|Get|Has)\s*\(\s*"(?<name>[^"\\]*)"(?!\s*\+)""")]
    private static partial Regex Lookup();

    [GeneratedRegex("""Parts\s*\.\s*(?<method>Sprite|Audio)\s*\(\s*\w+\s*,\s*"(?<name>[^"\\]*)"(?!\s*\+)""")]
    private static partial Regex PartsCall();

    /// <summary>
    /// OneShot takes the clip as its second argument, so its first literal is skipped; Loop takes
    /// it first.
    /// </summary>
    [GeneratedRegex("""AnimatorControllers\s*\.\s*(?:OneShot\s*\(\s*"[^"]*"\s*,|Loop\s*\()\s*"(?<name>[^"\\]*)"(?!\s*\+)""")]
    private static partial Regex ClipController();

    /// <summary>
    /// Skips any arguments before the first quote but stops at a semicolon, so it cannot run into
    /// the next statement.
    /// </summary>
    [GeneratedRegex("""SetTileNamed\s*\([^;"]*"(?<name>[^"\\]*)"(?!\s*\+)""")]
    private static partial Regex TileCall();

    /// <summary>
    /// A comparison does not match, because after == the next character is not the opening quote.
    /// </summary>
    [GeneratedRegex("""\b(?<member>\w*(?:Sprite|Clip|Sound))\s*=\s*"(?<name>[^"\\]*)"(?!\s*\+)""")]
    private static partial Regex MemberValue();

    [GeneratedRegex("""background-image\s*:\s*(?<name>[\w-]+)""")]
    private static partial Regex StyleImage();

    [GeneratedRegex(@"\bsprite\s*=\s*""(?<name>[^""]+)""")]
    private static partial Regex DocumentSprite();

    /// <summary>The game project's folder, found from the test's build output.</summary>
    public static string GameFolder()
    {
        // Climbs from the build output until a folder holds the solution file. At the drive's root
        // Parent is null, and the assertion then fails.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Ringfall.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return Path.Combine(dir.FullName, "src", "Ringfall.Game");
    }

    public static List<NameReference> Scan(string root)
    {
        var found = new List<NameReference>();
        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string relative = Path.GetRelativePath(root, file);
            // The added separator makes the prefix a whole folder name, so "Content/Art" does not
            // also exclude a folder such as "Content/Artwork".
            if (IsBuildOutput(relative) || DefiningFolders.Any(d => relative.StartsWith(d + Path.DirectorySeparatorChar, StringComparison.Ordinal)))
                continue;
            string extension = Path.GetExtension(file);
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
            {
                if (extension == ".cs") ScanCode(lines[i], relative, i + 1, found);
                else if (extension is ".css" or ".uss") Add(found, StyleImage(), lines[i], NameKind.Sprite, relative, i + 1);
                else if (extension is ".xml" or ".uxml") Add(found, DocumentSprite(), lines[i], NameKind.Sprite, relative, i + 1);
            }
        }
        return found;
    }

    private static void ScanCode(string line, string file, int number, List<NameReference> found)
    {
        // Only lines that begin with // are skipped; a comment after code on the same line is
        // still scanned.
        string code = line.TrimStart();
        if (code.StartsWith("//", StringComparison.Ordinal)) return;
        foreach (Match m in Lookup().Matches(line))
        {
            string receiver = m.Groups["recv"].Value;
            string method = m.Groups["method"].Value;
            // "tlas" matches both Atlas and atlas. "Shared" is what the pattern captures from
            // SoundCatalogue.Shared.Get. Any other receiver, such as store, gives null and is
            // dropped.
            NameKind? kind = receiver.Contains("tlas", StringComparison.Ordinal) || receiver == "ArtCatalogue"
                ? method.EndsWith("Clip", StringComparison.Ordinal) ? NameKind.Clip : NameKind.Sprite
                : receiver.Contains("Sound", StringComparison.Ordinal) || receiver == "Shared" ? NameKind.Sound : null;
            if (kind is { } k) found.Add(new NameReference(k, m.Groups["name"].Value, file, number));
        }
        foreach (Match m in PartsCall().Matches(line))
            found.Add(new NameReference(m.Groups["method"].Value == "Audio" ? NameKind.Sound : NameKind.Sprite, m.Groups["name"].Value, file, number));
        Add(found, ClipController(), line, NameKind.Clip, file, number);
        Add(found, TileCall(), line, NameKind.Sprite, file, number);
        foreach (Match m in MemberValue().Matches(line))
        {
            string member = m.Groups["member"].Value;
            // Sound can be the fallback because the pattern admits only these three endings.
            var kind = member.EndsWith("Sprite", StringComparison.Ordinal) ? NameKind.Sprite
                : member.EndsWith("Clip", StringComparison.Ordinal) ? NameKind.Clip : NameKind.Sound;
            found.Add(new NameReference(kind, m.Groups["name"].Value, file, number));
        }
    }

    private static void Add(List<NameReference> found, Regex pattern, string line, NameKind kind, string file, int number)
    {
        foreach (Match m in pattern.Matches(line)) found.Add(new NameReference(kind, m.Groups["name"].Value, file, number));
    }

    /// <summary>
    /// Expects a path relative to the scanned root, so only bin and obj folders directly under it
    /// are excluded.
    /// </summary>
    private static bool IsBuildOutput(string relative) =>
        relative.StartsWith("bin" + Path.DirectorySeparatorChar, StringComparison.Ordinal) ||
        relative.StartsWith("obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal);
}
