/*
 * Parses one language's text file into a lookup table and fills named values into its texts. Parse
 * checks each line in turn, resolving escapes with Unescape and running Placeholders to prove the
 * braces are well formed, and throws at the first fault. Fill is the lenient counterpart used on a
 * finished text: it copies what it cannot match instead of throwing. Placeholders and Fill read
 * doubled braces the same way, so a change to the brace rules belongs in both.
 */
using System.Globalization;
using System.Text;

namespace Ringfall.Game;

/// <summary>
/// One language's texts: keys to texts, read from a content file of "key = text" lines ("#" starts a comment
/// line, "\n" in a text is a line break, "\\" a backslash). A text names what is put into it in braces,
/// such as "增加{amount}{attr}"; "{{" and "}}" are plain braces.
/// </summary>
public sealed class TextTable
{
    private readonly Dictionary<string, string> texts;

    private TextTable(Dictionary<string, string> texts) => this.texts = texts;

    public IReadOnlyCollection<string> Keys => texts.Keys;

    public int Count => texts.Count;

    public bool Contains(string key) => texts.ContainsKey(key);

    public bool TryGet(string key, out string text) => texts.TryGetValue(key, out text!);

    /// <summary>
    /// Throws KeyNotFoundException for a missing key; TryGet returns false and leaves its text
    /// null.
    /// </summary>
    public string this[string key] => texts[key];

    /// <summary>Reads a table; a malformed line, a bad key or a key given twice is a fault naming the line.</summary>
    public static TextTable Parse(string text, string path)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            // A '#' counts as a comment only as the first visible character; after a text has
            // begun it belongs to that text.
            if (line.Trim().Length == 0 || line.TrimStart().StartsWith('#'))
            {
                continue;
            }

            var at = $"{path}, line {i + 1}";
            // The first '=' splits the line, so a text may hold more of them: "a = b = c" gives
            // key "a" and text "b = c".
            var eq = line.IndexOf('=', StringComparison.Ordinal);
            if (eq < 0)
            {
                throw new FormatException($"{at}: expected \"key = text\"");
            }

            var key = line[..eq].Trim();
            if (!IsKey(key))
            {
                throw new FormatException($"{at}: \"{key}\" is not a key (letters, digits, '_' and '.', starting with a letter)");
            }

            // Spaces are trimmed before escapes are resolved, so a text that must begin with a
            // space can write it as \s. The check below runs afterwards and so rejects a final \s
            // as well as a plain trailing space. An empty text is allowed.
            var value = Unescape(line[(eq + 1)..].TrimStart(' ').TrimEnd('\r'), at);
            if (value.Length > 0 && value[^1] == ' ')
            {
                throw new FormatException($"{at}: the text ends in a space; write it inside the text where it is shown");
            }

            if (!texts.TryAdd(key, value))
            {
                throw new FormatException($"{at}: \"{key}\" is given twice");
            }

            // The names are discarded; the call is made for its exceptions, so a bad brace stops
            // the load with its line named.
            Placeholders(value, at);
        }

        return new TextTable(texts);
    }

    /// <summary>
    /// Also the rule for names in braces. ASCII only: "notice.save_damaged" passes, while "9a" and
    /// an empty text do not.
    /// </summary>
    public static bool IsKey(string key) =>
        key.Length > 0 && char.IsAsciiLetter(key[0]) && key.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '.');

    /// <summary>The names a text puts values in for, in order of first use.</summary>
    public static List<string> Placeholders(string text, string at = "text")
    {
        var names = new List<string>();
        for (var i = 0; i < text.Length; i++)
        {
            // Doubled braces are tested before single ones. In "{{{a}}}" the first two are a plain
            // brace, then {a} is a name, then the last two are a plain brace.
            if (text[i] == '{' && i + 1 < text.Length && text[i + 1] == '{')
            {
                i++;
                continue;
            }

            if (text[i] == '}' && i + 1 < text.Length && text[i + 1] == '}')
            {
                i++;
                continue;
            }

            if (text[i] == '}')
            {
                throw new FormatException($"{at}: a '}}' without its '{{' (write \"}}}}\" for a plain one)");
            }

            if (text[i] != '{')
            {
                continue;
            }

            var end = text.IndexOf('}', i + 1);
            if (end < 0)
            {
                throw new FormatException($"{at}: a '{{' without its '}}' (write \"{{{{\" for a plain one)");
            }

            var name = text[(i + 1)..end];
            if (!IsKey(name))
            {
                throw new FormatException($"{at}: \"{{{name}}}\" does not name a value");
            }

            if (!names.Contains(name))
            {
                names.Add(name);
            }

            // Continue after the closing brace; otherwise the loop would meet it again and report
            // it as unmatched.
            i = end;
        }

        return names;
    }

    /// <summary>Puts the values into a text's braces; numbers are written the same way in every language.</summary>
    public static string Fill(string text, ReadOnlySpan<(string Name, object Value)> values)
    {
        if (text.IndexOf('{') < 0 && text.IndexOf('}') < 0)
        {
            return text;
        }

        var sb = new StringBuilder(text.Length + 16);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            // Fill turns a doubled brace into one, so texts that contain them need this pass even
            // without values.
            if ((c == '{' || c == '}') && i + 1 < text.Length && text[i + 1] == c)
            {
                sb.Append(c);
                i++;
                continue;
            }

            // A single '}' or a '{' that is never closed gets -1 and is copied as an ordinary
            // character.
            var end = c == '{' ? text.IndexOf('}', i + 1) : -1;
            if (end < 0)
            {
                sb.Append(c);
                continue;
            }

            var name = text.AsSpan(i + 1, end - i - 1);
            var found = false;
            foreach (var (n, v) in values)
            {
                if (name.SequenceEqual(n))
                {
                    // The first value with the name wins, and a null value writes nothing. The
                    // invariant culture makes 1.5 come out as "1.5" everywhere. Inserted text is
                    // not scanned again, so braces inside a value stay as they are.
                    sb.Append(v is IFormattable f ? f.ToString(null, CultureInfo.InvariantCulture) : v?.ToString());
                    found = true;
                    break;
                }
            }

            if (!found)
            {
                // A name without a value stays visible in the result, braces included.
                sb.Append(text, i, end - i + 1);
            }

            i = end;
        }

        return sb.ToString();
    }

    /// <summary>
    /// Resolves escapes in one pass from left to right, so an escaped backslash followed by n stays
    /// a backslash and an n. Replacing the escapes one after another could turn that pair into a
    /// line break.
    /// </summary>
    private static string Unescape(string value, string at)
    {
        if (value.IndexOf('\\') < 0)
        {
            return value;
        }

        var sb = new StringBuilder(value.Length);
        for (var i = 0; i < value.Length; i++)
        {
            if (value[i] != '\\')
            {
                sb.Append(value[i]);
                continue;
            }

            if (i + 1 >= value.Length)
            {
                throw new FormatException($"{at}: a '\\' at the end of the text");
            }

            // The increment steps onto the escaped character, so value[i] in the error is that
            // character and the loop moves on past it.
            sb.Append(value[++i] switch
            {
                'n' => '\n',
                '\\' => '\\',
                's' => ' ',
                _ => throw new FormatException($"{at}: unknown escape \"\\{value[i]}\" (\\n, \\s or \\\\)"),
            });
        }

        return sb.ToString();
    }
}
