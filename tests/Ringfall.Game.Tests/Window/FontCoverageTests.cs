/*
 * Compares the characters in the source tree with the list stored beside the shipped font. The
 * list is loaded first and checked for two known characters, then SourceFiles finds the texts by
 * walking up from the test's output folder to the solution. Whatever is missing is gathered before
 * the assertion, so one failure names all the characters to add.
 */
using System.Text;

namespace Ringfall.Game.Tests.Window;

/// <summary>The shipped font subset must hold every character the game's text uses, or players see boxes.</summary>
public sealed class FontCoverageTests
{
    private static readonly string[] TextFiles = ["*.cs", "*.xml", "*.uxml", "*.uss", "*.json", "*.txt"];

    [Fact]
    public void SubsetCoversEveryCharacterInTheSources()
    {
        string fonts = Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");
        // Runes are read instead of chars, so a character stored as a surrogate pair counts as one
        // code point.
        var available = new HashSet<int>(File.ReadAllText(Path.Combine(fonts, "NotoSansSC-Regular-Subset.chars.txt"), Encoding.UTF8)
            .EnumerateRunes().Select(r => r.Value));
        Assert.Contains((int)'环', available);
        Assert.Contains((int)' ', available);
        Assert.True(File.Exists(Path.Combine(fonts, "NotoSansSC-Regular-Subset.otf")));
        Assert.True(File.Exists(Path.Combine(fonts, "OFL.txt")));

        // Every language's table of texts is among the files read.
        var files = SourceFiles().ToList();
        foreach (var language in Ringfall.Game.Texts.Languages)
            Assert.Contains(files, f => f.EndsWith(Path.Combine("Content", "Text", language + ".txt"), StringComparison.Ordinal));

        // Sorted by code point; TryAdd keeps the first file in which a character was met.
        var missing = new SortedDictionary<int, string>();
        // Whole files are scanned, code comments included. Code points up to 0x7F, white space and
        // control characters are skipped; '环' (0x73AF) is looked up.
        foreach (var file in files)
            foreach (var rune in File.ReadAllText(file, Encoding.UTF8).EnumerateRunes())
                if (rune.Value > 0x7F && !Rune.IsWhiteSpace(rune) && !Rune.IsControl(rune) && !available.Contains(rune.Value))
                    missing.TryAdd(rune.Value, Path.GetFileName(file));

        Assert.True(missing.Count == 0,
            "characters without a glyph (re-run tools/make_font_subset.py): " +
            string.Join(", ", missing.Select(m => $"{char.ConvertFromUtf32(m.Key)} in {m.Value}")));
    }

    private static IEnumerable<string> SourceFiles()
    {
        // Climbs until a folder holds Ringfall.sln; dir becomes null past the root, which the
        // assertion reports.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Ringfall.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var src = Path.Combine(dir.FullName, "src");
        // Build output under bin and obj is left out, and so is the fonts folder, whose character
        // list would otherwise be checked against itself.
        return TextFiles.SelectMany(pattern => Directory.EnumerateFiles(src, pattern, SearchOption.AllDirectories))
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}") &&
                        !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") &&
                        !f.Contains(Path.Combine("Assets", "Fonts"), StringComparison.Ordinal));
    }
}
