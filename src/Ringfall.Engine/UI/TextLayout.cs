/*
 * Splits text into paragraphs at line breaks, then fills lines greedily with tokens until the next
 * one would pass the width. Callers pass the resulting lines to Measure to get the size of the
 * block; both calls need the same font size and measurer to agree.
 */
using System.Numerics;
using System.Text;

namespace Ringfall.Engine.UI;

/// <summary>Breaks text into lines that fit a width: at spaces, and between any two full-width (CJK) characters.</summary>
internal static class TextLayout
{
    public static List<string> BreakLines(string text, float fontSize, float maxWidth, bool wrap, ITextMeasurer measurer)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            // An empty paragraph takes this path when its width fits, so blank lines are kept.
            if (!wrap || float.IsInfinity(maxWidth) || measurer.Measure(paragraph, fontSize).X <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }

            var line = new StringBuilder();
            var width = 0f;
            foreach (var token in Tokens(paragraph))
            {
                var w = measurer.Measure(token, fontSize).X;
                // A token wider than maxWidth still goes whole on a line of its own. White space
                // never forces a break; it hangs past the edge and TrimEnd removes it.
                if (line.Length > 0 && width + w > maxWidth && !string.IsNullOrWhiteSpace(token))
                {
                    lines.Add(line.ToString().TrimEnd());
                    line.Clear();
                    width = 0f;
                }

                // Skips spaces at the start of a line, including any indent of a wrapped
                // paragraph.
                if (line.Length == 0 && string.IsNullOrWhiteSpace(token))
                {
                    continue;
                }

                line.Append(token);
                width += w;
            }

            lines.Add(line.ToString().TrimEnd());
        }

        return lines;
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

    /// <summary>
    /// White space and full-width characters come out singly, other runs whole: "ab  c" gives "ab",
    /// " ", " ", "c".
    /// </summary>
    private static IEnumerable<string> Tokens(string s)
    {
        var i = 0;
        while (i < s.Length)
        {
            var start = i;
            if (char.IsWhiteSpace(s[i]) || ApproximateTextMeasurer.IsFullWidth(s[i]))
            {
                i++;
            }
            else
            {
                while (i < s.Length && !char.IsWhiteSpace(s[i]) && !ApproximateTextMeasurer.IsFullWidth(s[i]))
                {
                    i++;
                }
            }

            yield return s[start..i];
        }
    }
}
