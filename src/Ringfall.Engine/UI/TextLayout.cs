using System.Numerics;
using System.Text;

namespace Ringfall.Engine.UI;

/// <summary>
/// Breaks text into lines that fit a width: at spaces, and between any two full-width (CJK) characters. Chinese
/// rules hold at each break: no line starts with closing punctuation and none ends with opening punctuation (the
/// character beside it moves to the next line with it), and a run of Latin letters or digits stays whole.
/// </summary>
internal static class TextLayout
{
    // Marks that must not start a line: closing brackets and quotes, sentence and clause marks, the ellipsis.
    private const string Closing = "，。、；：？！）」』》〉】〕〗｝］”’…—·％‰,.;:?!)]}%";

    // Marks that must not end a line: opening brackets and quotes.
    private const string Opening = "（「『《〈【〔〖｛［“‘([{";

    public static List<string> BreakLines(string text, float fontSize, float maxWidth, bool wrap, ITextMeasurer measurer)
    {
        var lines = new List<string>();
        var tokens = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            if (!wrap || float.IsInfinity(maxWidth) || measurer.Measure(paragraph, fontSize).X <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }

            tokens.Clear();
            tokens.AddRange(Tokens(paragraph));
            BreakParagraph(tokens, fontSize, maxWidth, measurer, lines);
        }

        return lines;
    }

    /// <summary>The smallest share of its font size a text is drawn at to fit its box.</summary>
    public const float SmallestFit = 0.6f;

    /// <summary>
    /// The lines and the font size that fit a box: the text as it is when it fits, else drawn smaller step by step
    /// (wrapped again at each size where it may wrap) down to <see cref="SmallestFit"/> of its size. Words are
    /// never split; a box too small even then gets the smallest size, and <paramref name="fits"/> says so.
    /// </summary>
    public static List<string> Fit(string text, ref float fontSize, float width, float height, bool wrap, ITextMeasurer measurer, out bool fits)
    {
        var lines = BreakLines(text, fontSize, width + 0.5f, wrap, measurer);
        fits = Fits(lines, fontSize, width, height, measurer);
        if (fits)
        {
            return lines;
        }

        var smallest = fontSize * SmallestFit;
        var size = fontSize;
        while (size > smallest)
        {
            size = MathF.Max(smallest, size * 0.92f);
            lines = BreakLines(text, size, width + 0.5f, wrap, measurer);
            fits = Fits(lines, size, width, height, measurer);
            if (fits)
            {
                break;
            }
        }

        fontSize = size;
        return lines;
    }

    // The glyphs must fit: the last line needs its letters' height, not the spacing below them.
    private static bool Fits(List<string> lines, float fontSize, float width, float height, ITextMeasurer measurer)
    {
        var size = Measure(lines, fontSize, measurer);
        var glyphs = ((lines.Count - 1) * measurer.LineHeight(fontSize)) + fontSize;
        return size.X <= width + 0.5f && glyphs <= height + 0.5f;
    }

    public static Vector2 Measure(List<string> lines, float fontSize, ITextMeasurer measurer)
    {
        var width = 0f;
        foreach (var line in lines)
        {
            width = MathF.Max(width, measurer.Measure(line, fontSize).X);
        }

        return new Vector2(width, lines.Count * measurer.LineHeight(fontSize));
    }

    internal static bool IsClosing(string token) => token.Length == 1 && Closing.Contains(token[0], StringComparison.Ordinal);

    internal static bool IsOpening(string token) => token.Length == 1 && Opening.Contains(token[0], StringComparison.Ordinal);

    private static void BreakParagraph(List<string> tokens, float fontSize, float maxWidth, ITextMeasurer measurer, List<string> lines)
    {
        var start = 0;
        var width = 0f;
        for (var i = 0; i < tokens.Count; i++)
        {
            var token = tokens[i];
            if (i == start && string.IsNullOrWhiteSpace(token))
            {
                start = i + 1;
                continue;
            }

            var w = measurer.Measure(token, fontSize).X;
            if (i > start && width + w > maxWidth && !string.IsNullOrWhiteSpace(token))
            {
                var cut = BreakBefore(tokens, start, i);
                lines.Add(Join(tokens, start, cut));
                start = cut;
                width = 0f;
                for (var k = start; k < i; k++)
                {
                    width += measurer.Measure(tokens[k], fontSize).X;
                }
            }

            width += w;
        }

        if (start < tokens.Count)
        {
            lines.Add(Join(tokens, start, tokens.Count));
        }
    }

    /// <summary>
    /// Where the line [start, overflow) ends: at the overflowing token, moved back while the next line would start
    /// with closing punctuation or this one would end with opening punctuation. A line that cannot be broken
    /// anywhere allowed keeps its plain break rather than leaving nothing on it.
    /// </summary>
    private static int BreakBefore(List<string> tokens, int start, int overflow)
    {
        var cut = overflow;
        while (cut > start + 1 && !Allowed(tokens, cut))
        {
            cut--;
        }

        return Allowed(tokens, cut) ? cut : overflow;
    }

    private static bool Allowed(List<string> tokens, int cut)
    {
        var next = FirstWord(tokens, cut);
        var previous = LastWord(tokens, cut);
        return !(next is not null && IsClosing(next)) && !(previous is not null && IsOpening(previous));
    }

    private static string? FirstWord(List<string> tokens, int index)
    {
        for (var i = index; i < tokens.Count; i++)
        {
            if (!string.IsNullOrWhiteSpace(tokens[i]))
            {
                return i == index ? tokens[i] : null;
            }
        }

        return null;
    }

    private static string? LastWord(List<string> tokens, int index) =>
        index > 0 && !string.IsNullOrWhiteSpace(tokens[index - 1]) ? tokens[index - 1] : null;

    private static string Join(List<string> tokens, int from, int to)
    {
        var sb = new StringBuilder();
        for (var i = from; i < to; i++)
        {
            sb.Append(tokens[i]);
        }

        return sb.ToString().Trim();
    }

    private static IEnumerable<string> Tokens(string s)
    {
        var i = 0;
        while (i < s.Length)
        {
            var start = i;
            if (char.IsWhiteSpace(s[i]) || ApproximateTextMeasurer.IsFullWidth(s[i]) || IsMark(s[i]))
            {
                i++;
            }
            else
            {
                while (i < s.Length && !char.IsWhiteSpace(s[i]) && !ApproximateTextMeasurer.IsFullWidth(s[i]) && !IsMark(s[i]))
                {
                    i++;
                }
            }

            yield return s[start..i];
        }
    }

    // Marks that are not full-width but behave like the CJK ones (the ellipsis, the dash, the middle dot).
    private static bool IsMark(char c) => c is '…' or '—' or '·' or '“' or '”' or '‘' or '’';
}
