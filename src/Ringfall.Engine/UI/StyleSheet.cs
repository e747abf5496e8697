/*
 * Turns style text into an ordered list of rules. Append strips comments, then repeatedly cuts out
 * a selector list up to '{' and a body up to the next '}', giving the first to StyleSelector and
 * the second to ParseDeclarations. Parse does the same on a new sheet. Syntax errors and unknown
 * properties are thrown as FormatException rather than skipped.
 */
namespace Ringfall.Engine.UI;

/// <summary>
/// Rules of the form <c>.card, #Bag .slot:hover { width: 50%; background-color: #222a; }</c>. A sheet attached to
/// an element styles that element and everything below it; later and more specific rules win, own values win over all.
/// </summary>
public sealed class StyleSheet
{
    /// <summary>
    /// Kept in the order the rules were read, across successive Append calls.
    /// </summary>
    private readonly List<StyleRule> _rules = new();

    public int RuleCount => _rules.Count;

    internal IReadOnlyList<StyleRule> Rules => _rules;

    public static StyleSheet Parse(string text)
    {
        var sheet = new StyleSheet();
        sheet.Append(text);
        return sheet;
    }

    /// <summary>Adds the rules of <paramref name="text"/> after the existing ones.</summary>
    public void Append(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        // Comments go first, so that braces, commas and semicolons inside them cannot be taken for
        // syntax.
        var source = StripComments(text);
        var at = 0;
        while (true)
        {
            var open = source.IndexOf('{', at);
            if (open < 0)
            {
                // With no further '{', only whitespace may remain; empty text therefore adds no
                // rules and is no error.
                if (source[at..].Trim().Length > 0)
                {
                    throw new FormatException($"Style text after the last rule: \"{source[at..].Trim()}\".");
                }

                return;
            }

            // The body ends at the first '}', so blocks cannot nest.
            var close = source.IndexOf('}', open);
            if (close < 0)
            {
                throw new FormatException("A style rule is not closed with '}'.");
            }

            // Empty entries are dropped: ".a, , .b" yields two selectors, and a rule fails only
            // when none is left.
            var selectors = source[at..open].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .Select(StyleSelector.Parse).ToList();
            if (selectors.Count == 0)
            {
                throw new FormatException("A style rule has no selector.");
            }

            // Each rule is added as soon as it is read, so when a later one throws, those before
            // it stay in the sheet.
            _rules.Add(new StyleRule(selectors, ParseDeclarations(source[(open + 1)..close])));
            at = close + 1;
        }
    }

    /// <summary>Reads "a: 1; b: 2" (a sheet's rule body or an element's style attribute).</summary>
    internal static List<KeyValuePair<StyleProperty, object>> ParseDeclarations(string body)
    {
        var values = new List<KeyValuePair<StyleProperty, object>>();
        foreach (var declaration in body.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var colon = declaration.IndexOf(':');
            // Rejects both a missing colon (-1) and an empty name (0).
            if (colon <= 0)
            {
                throw new FormatException($"\"{declaration}\" is not a style declaration (name: value).");
            }

            var name = declaration[..colon];
            // Only the first colon separates, so a value may contain more. The parser puts its
            // results into the shared list, which keeps declaration order.
            if (!StyleValueParser.TryParse(name, declaration[(colon + 1)..], values))
            {
                throw new FormatException($"Unknown style property \"{name.Trim()}\".");
            }
        }

        return values;
    }

    private static string StripComments(string text)
    {
        var result = new System.Text.StringBuilder(text.Length);
        var i = 0;
        while (i < text.Length)
        {
            var start = text.IndexOf("/*", i, StringComparison.Ordinal);
            if (start < 0)
            {
                result.Append(text, i, text.Length - i);
                break;
            }

            result.Append(text, i, start - i);
            var end = text.IndexOf("*/", start + 2, StringComparison.Ordinal);
            i = end < 0 ? text.Length : end + 2;
        }

        return result.ToString();
    }
}
