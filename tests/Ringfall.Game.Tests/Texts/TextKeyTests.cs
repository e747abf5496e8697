/*
 * Scans the game's source, interface documents and item templates with regular expressions and
 * compares the keys found with the language tables, in both directions. Named gathers keys with
 * the file each came from; one test looks for them in the tables, and another adds dotted literals
 * before looking for table keys left unnamed. The remaining tests compare the tables with Chinese
 * and ask the name lists for their texts in each language.
 */
using System.Text.RegularExpressions;
using Ringfall.Game.Tests.Content;

namespace Ringfall.Game.Tests.Texts;

/// <summary>
/// The tables and the places that name their keys agree: every key the code, a document or an item template
/// names is in every table, no table has a key nothing names, and each language puts the same values in a text.
/// </summary>
public sealed partial class TextKeyTests
{
    /// <summary>
    /// Finds a literal key in Texts.Get, Texts.Format or Texts.In, where In has another argument
    /// first. The closing lookahead rejects a literal followed by a plus sign, since that is only
    /// the beginning of a key: "ring.attr." + x yields nothing.
    /// </summary>
    [GeneratedRegex("""Texts\s*\.\s*(?:Get|Format|In\s*\(\s*[\w.]+\s*,)\s*\(?\s*"(?<key>[^"]+)"(?!\s*\+)""")]
    private static partial Regex CodeLookup();

    [GeneratedRegex("""@(?<key>[A-Za-z][A-Za-z0-9_.]*)""")]
    private static partial Regex WrittenKey();

    /// <summary>
    /// Takes quoted lowercase names with at least one dot: "hud.endless" matches, "hud" and
    /// "Notice" do not. It can also take a string that is no key, such as a file name, which does
    /// no more than add an unused entry to the set of named keys.
    /// </summary>
    [GeneratedRegex("(?<!@)\"(?<key>[a-z][a-z0-9_]*(?:\\.[a-z0-9_]+)+)\"")]
    private static partial Regex KeyLiteral();

    private static readonly TextTable Chinese = Game.Texts.Table(Game.Texts.Chinese);

    /// <summary>
    /// Leaves out build folders, whose copies would be scanned as if they were sources. The
    /// separators on both sides make it match whole folder names only.
    /// </summary>
    private static IEnumerable<string> Files(string folder, string pattern) =>
        Directory.EnumerateFiles(Path.Combine(SourceNameScanner.GameFolder(), folder), pattern, SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                        && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal));

    /// <summary>Where each key is named: the code's lookups and the "@key" texts of documents and item templates.</summary>
    private static List<(string Key, string File)> Named()
    {
        var named = new List<(string, string)>();
        foreach (var file in Files("Scripts", "*.cs").Concat(Files("Content", "*.cs")))
            foreach (Match m in CodeLookup().Matches(File.ReadAllText(file)))
                named.Add((m.Groups["key"].Value, Path.GetFileName(file)));
        foreach (var file in Files(Path.Combine("Content", "UI"), "*.xml").Concat(Files("Resources", "*.json")))
            foreach (Match m in WrittenKey().Matches(File.ReadAllText(file)))
                named.Add((m.Groups["key"].Value, Path.GetFileName(file)));
        return named;
    }

    [Fact]
    public void Every_named_key_is_in_every_table()
    {
        var named = Named();
        // Guards against an empty pass: if the patterns stopped matching, there would be no
        // missing keys to report and the loop below would succeed.
        Assert.True(named.Count > 100, $"the scan found only {named.Count} keys: it no longer reads the code's lookups");
        foreach (var language in Enumerable.Range(0, Game.Texts.Languages.Count))
        {
            var table = Game.Texts.Table(language);
            var missing = named.Where(n => !table.Contains(n.Key)).Select(n => $"{n.Key} ({n.File})").Distinct().ToList();
            Assert.True(missing.Count == 0, $"{Game.Texts.PathOf(language)} lacks: {string.Join(", ", missing)}");
        }
    }

    [Fact]
    public void No_table_has_a_key_nothing_names()
    {
        // A key is named by a lookup, a written "@key", or a key literal the code passes on (the name lists).
        var named = Named().Select(n => n.Key).ToHashSet(StringComparer.Ordinal);
        // Literals count only in this test, not in Named, because a dotted string need not be a
        // key and would be reported as missing from the tables.
        foreach (var file in Files("Scripts", "*.cs").Concat(Files("Content", "*.cs")))
            foreach (Match m in KeyLiteral().Matches(File.ReadAllText(file)))
                named.Add(m.Groups["key"].Value);
        foreach (var language in Enumerable.Range(0, Game.Texts.Languages.Count))
        {
            var unused = Game.Texts.Table(language).Keys.Where(k => !named.Contains(k)).Order(StringComparer.Ordinal).ToList();
            Assert.True(unused.Count == 0, $"{Game.Texts.PathOf(language)} has keys nothing names: {string.Join(", ", unused)}");
        }
    }

    [Fact]
    public void Every_language_has_the_same_keys_and_puts_the_same_values_in_each_text()
    {
        foreach (var language in Enumerable.Range(1, Game.Texts.Languages.Count - 1))
        {
            var table = Game.Texts.Table(language);
            var path = Game.Texts.PathOf(language);
            // Both key sets are compared first, because the placeholder check below looks up each
            // Chinese key in the other table.
            Assert.True(Chinese.Keys.All(table.Contains), $"{path} lacks: {string.Join(", ", Chinese.Keys.Where(k => !table.Contains(k)))}");
            Assert.True(table.Keys.All(Chinese.Contains), $"{path} has keys Chinese lacks: {string.Join(", ", table.Keys.Where(k => !Chinese.Contains(k)))}");
            // Names are sorted before comparing, so a language may put its values in another
            // order: "{amount}{attr}" and "{attr}: {amount}" agree, while a missing or renamed
            // value does not.
            var differing = Chinese.Keys
                .Where(k => !TextTable.Placeholders(Chinese[k]).Order().SequenceEqual(TextTable.Placeholders(table[k]).Order()))
                .Select(k => $"{k}: {Chinese[k]} / {table[k]}").ToList();
            Assert.True(differing.Count == 0, $"{path} puts other values in: {string.Join("; ", differing)}");
        }
    }

    [Fact]
    public void The_name_lists_resolve_in_every_language()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        foreach (var language in Enumerable.Range(0, Game.Texts.Languages.Count))
        {
            Game.Texts.SetLanguage(language);
            // The key's own prefix in the result means that the key showed through in place of a
            // text.
            foreach (var attr in Enum.GetValues<PlayerAttrs>())
                Assert.DoesNotContain("ring.attr", Ring.type2name[attr], StringComparison.Ordinal);
            foreach (var reward in Enum.GetValues<Rewards>().Where(r => (int)r < 10))
                Assert.DoesNotContain("card.attr", new PlayerAttr().intro(reward, 10f), StringComparison.Ordinal);
            foreach (var action in Enum.GetValues<ControlAction>())
                Assert.DoesNotContain("controls.", ControlNames.Of(action), StringComparison.Ordinal);
        }
    }
}
