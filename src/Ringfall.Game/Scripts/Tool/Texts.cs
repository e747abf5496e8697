using Ringfall.Engine.Core;
using Ringfall.Engine.UI;

namespace Ringfall.Game;

/// <summary>
/// The player-facing texts in the chosen language. Each language has one table in Content/Text; code and the
/// interface documents name texts by key. Chinese is the game's own language and the default; a key a table
/// lacks falls back to the Chinese text. The choice lives in the settings, so it is remembered.
/// </summary>
public static class Texts
{
    public const string Folder = "Content/Text";

    /// <summary>The languages in the order they are offered, with their setting value (the index) and file.</summary>
    public static IReadOnlyList<string> Languages { get; } = ["zh", "en"];

    public const int Chinese = 0;
    public const int English = 1;

    // Content files do not change while the game runs: each table is read once, on first use.
    private static readonly Lazy<TextTable>[] tables =
    [
        new(() => Read(Chinese)),
        new(() => Read(English)),
    ];

    public static string PathOf(int language) => $"{Folder}/{Languages[language]}.txt";

    /// <summary>The table of a language, read from its file on first use.</summary>
    public static TextTable Table(int language)
    {
        if (language < 0 || language >= Languages.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(language));
        }

        return tables[language].Value;
    }

    /// <summary>Reads a language's table from its file (the content author's copy when there is one).</summary>
    public static TextTable Read(int language) => TextTable.Parse(ContentFiles.Read(PathOf(language)), PathOf(language));

    /// <summary>The current runtime's language (Chinese with no runtime, or an unknown stored value).</summary>
    public static int Language
    {
        get
        {
            var stored = Runtime.TryCurrent is { } runtime ? runtime.Settings.GetInt(SettingsKeys.Language, SettingsKeys.LanguageDefault) : SettingsKeys.LanguageDefault;
            return stored >= 0 && stored < Languages.Count ? stored : SettingsKeys.LanguageDefault;
        }
    }

    /// <summary>Chooses the language, remembers it and redraws every open screen's texts.</summary>
    public static void SetLanguage(int language)
    {
        if (language < 0 || language >= Languages.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(language));
        }

        var runtime = Runtime.Current;
        if (runtime.Settings.GetInt(SettingsKeys.Language, SettingsKeys.LanguageDefault) == language && runtime.Settings.HasKey(SettingsKeys.Language))
        {
            return;
        }

        runtime.Settings.SetInt(SettingsKeys.Language, language);
        UiSystem.Of(runtime).ChangeTexts();
    }

    /// <summary>The text of <paramref name="key"/> in the current language; the key itself when no table has it.</summary>
    public static string Get(string key) => In(Language, key);

    /// <summary>The text of <paramref name="key"/> in <paramref name="language"/>.</summary>
    public static string In(int language, string key)
    {
        if (Table(language).TryGet(key, out var text) || Table(Chinese).TryGet(key, out text))
        {
            return text;
        }

        return key;
    }

    /// <summary>The text with its named values filled in, such as Format("card.attr", ("amount", 30), ("attr", name)).</summary>
    public static string Format(string key, params ReadOnlySpan<(string Name, object Value)> values) =>
        TextTable.Fill(Get(key), values);

    /// <summary>A text as a content file writes it: "@key" is that key's text, anything else is shown as it is.</summary>
    public static string Written(string written) =>
        written.StartsWith('@') && !written.StartsWith("@@", StringComparison.Ordinal) ? Get(written[1..]) : written;

    /// <summary>A document's "@key": the current text, or a fault naming a key the Chinese table lacks.</summary>
    public static string ForDocument(string key) =>
        Table(Chinese).Contains(key) ? Get(key) : throw new FormatException($"no text has the key \"{key}\" (in {PathOf(Chinese)})");
}
