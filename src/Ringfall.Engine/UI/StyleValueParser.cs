/*
 * Maps a style name and its text to typed values, which it appends as property/value pairs to a
 * list the caller owns. TryParse picks the case by name, passes the trimmed text to a small helper
 * for that kind of value, and stores the result boxed. Two kinds of failure exist: an unknown name
 * returns false and adds nothing, while a malformed number, colour, box, slice or text alignment
 * throws FormatException. Most keyword properties do neither and fall back to a default.
 * Shorthands such as padding and border can append several pairs from one text.
 */
using System.Globalization;
using System.Numerics;
using Ringfall.Engine.Rendering;

namespace Ringfall.Engine.UI;

/// <summary>Turns a style property written as text (in a sheet or an element attribute) into its value.</summary>
internal static class StyleValueParser
{
    /// <summary>
    /// The comparer ignores case, so "Red" and "red" match. Components are red, green, blue, alpha
    /// from 0 to 1; "transparent" has 0 in each one, alpha included.
    /// </summary>
    private static readonly Dictionary<string, Vector4> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["transparent"] = Vector4.Zero,
        ["white"] = Vector4.One,
        ["black"] = new(0f, 0f, 0f, 1f),
        ["red"] = new(1f, 0f, 0f, 1f),
        ["green"] = new(0f, 1f, 0f, 1f),
        ["blue"] = new(0f, 0f, 1f, 1f),
        ["yellow"] = new(1f, 235f / 255f, 4f / 255f, 1f),
        ["gray"] = new(0.5f, 0.5f, 0.5f, 1f),
        ["grey"] = new(0.5f, 0.5f, 0.5f, 1f),
    };

    /// <summary>Adds the values <paramref name="name"/> stands for (shorthands give several); false if unknown.</summary>
    public static bool TryParse(string name, string value, List<KeyValuePair<StyleProperty, object>> into)
    {
        // The value keeps its case while the name is lower-cased for the switch. The keyword tests
        // below are therefore case-sensitive: "none" hides an element, "None" leaves it Flex.
        var v = value.Trim();
        switch (name.Trim().ToLowerInvariant())
        {
            // Two-way keywords test for one spelling and give the other value for everything else,
            // so an unknown word here does not throw.
            case "display": Add(into, StyleProperty.Display, v == "none" ? Display.None : Display.Flex); return true;
            case "position": Add(into, StyleProperty.Position, v == "absolute" ? PositionType.Absolute : PositionType.Relative); return true;
            case "left": Add(into, StyleProperty.Left, Length.Parse(v)); return true;
            case "top": Add(into, StyleProperty.Top, Length.Parse(v)); return true;
            case "right": Add(into, StyleProperty.Right, Length.Parse(v)); return true;
            case "bottom": Add(into, StyleProperty.Bottom, Length.Parse(v)); return true;
            case "width": Add(into, StyleProperty.Width, Length.Parse(v)); return true;
            case "height": Add(into, StyleProperty.Height, Length.Parse(v)); return true;
            case "min-width": Add(into, StyleProperty.MinWidth, Length.Parse(v)); return true;
            case "min-height": Add(into, StyleProperty.MinHeight, Length.Parse(v)); return true;
            case "max-width": Add(into, StyleProperty.MaxWidth, Length.Parse(v)); return true;
            case "max-height": Add(into, StyleProperty.MaxHeight, Length.Parse(v)); return true;
            // A prefix test: "row" and anything that begins with it give Row, and any other text
            // gives Column.
            case "flex-direction": Add(into, StyleProperty.FlexDirection, v.StartsWith("row", StringComparison.Ordinal) ? FlexDirection.Row : FlexDirection.Column); return true;
            case "flex-wrap": Add(into, StyleProperty.FlexWrap, v == "wrap" ? Wrap.Wrap : Wrap.NoWrap); return true;
            case "justify-content": Add(into, StyleProperty.JustifyContent, ParseJustify(v)); return true;
            case "align-items": Add(into, StyleProperty.AlignItems, ParseAlign(v)); return true;
            case "align-self": Add(into, StyleProperty.AlignSelf, ParseAlign(v)); return true;
            // Stored as a plain float in pixels, unlike padding or width, which stay a Length that
            // layout resolves against a basis later.
            case "gap": Add(into, StyleProperty.Gap, ParsePixels(v)); return true;
            // The four properties are passed clockwise from the top, the order AddBox expects.
            // Swapping two would compile and put the sizes on the wrong sides.
            case "padding": AddBox(into, v, StyleProperty.PaddingTop, StyleProperty.PaddingRight, StyleProperty.PaddingBottom, StyleProperty.PaddingLeft); return true;
            case "padding-left": Add(into, StyleProperty.PaddingLeft, Length.Parse(v)); return true;
            case "padding-top": Add(into, StyleProperty.PaddingTop, Length.Parse(v)); return true;
            case "padding-right": Add(into, StyleProperty.PaddingRight, Length.Parse(v)); return true;
            case "padding-bottom": Add(into, StyleProperty.PaddingBottom, Length.Parse(v)); return true;
            case "margin": AddBox(into, v, StyleProperty.MarginTop, StyleProperty.MarginRight, StyleProperty.MarginBottom, StyleProperty.MarginLeft); return true;
            case "margin-left": Add(into, StyleProperty.MarginLeft, Length.Parse(v)); return true;
            case "margin-top": Add(into, StyleProperty.MarginTop, Length.Parse(v)); return true;
            case "margin-right": Add(into, StyleProperty.MarginRight, Length.Parse(v)); return true;
            case "margin-bottom": Add(into, StyleProperty.MarginBottom, Length.Parse(v)); return true;
            // Both names take one number and set just the grow factor; shrink has its own
            // property.
            case "flex":
            case "flex-grow": Add(into, StyleProperty.FlexGrow, ParseFloat(v)); return true;
            case "flex-shrink": Add(into, StyleProperty.FlexShrink, ParseFloat(v)); return true;
            case "background-color": Add(into, StyleProperty.BackgroundColor, ParseColor(v)); return true;
            case "background-image": Add(into, StyleProperty.BackgroundImage, ParseImage(v)); return true;
            case "background-tint": Add(into, StyleProperty.BackgroundTint, ParseColor(v)); return true;
            case "nine-slice": Add(into, StyleProperty.Slice, ParseSlice(v)); return true;
            case "slice-scale": Add(into, StyleProperty.SliceScale, ParseFloat(v)); return true;
            case "color": Add(into, StyleProperty.Color, ParseColor(v)); return true;
            case "font-size": Add(into, StyleProperty.FontSize, ParsePixels(v)); return true;
            case "opacity": Add(into, StyleProperty.Opacity, ParseFloat(v)); return true;
            case "text-align": Add(into, StyleProperty.TextAlign, ParseAnchor(v)); return true;
            // Stored as a bool that is false for exactly "nowrap" and true for any other text.
            case "white-space": Add(into, StyleProperty.TextWrap, v != "nowrap"); return true;
            case "border-width": Add(into, StyleProperty.BorderWidth, ParsePixels(v)); return true;
            case "border-color": Add(into, StyleProperty.BorderColor, ParseColor(v)); return true;
            case "border": AddBorder(into, v); return true;
            case "overflow": Add(into, StyleProperty.Overflow, v == "hidden" ? Overflow.Hidden : Overflow.Visible); return true;
            case "scale": Add(into, StyleProperty.Scale, ParseScale(v)); return true;
            default: return false;
        }
    }

    /// <summary>
    /// Tries a colour name, then # hex digits, then rgb()/rgba(). A form that starts well but has
    /// the wrong length or part count falls through to the throw at the end. The result holds
    /// components scaled so that 255 becomes 1.
    /// </summary>
    public static Vector4 ParseColor(string text)
    {
        var s = text.Trim();
        if (NamedColors.TryGetValue(s, out var named))
        {
            return named;
        }

        if (s.StartsWith('#'))
        {
            var hex = s[1..];
            if (hex.Length == 3)
            {
                // Each digit of the short form is doubled, so "f80" becomes "ff8800" and the code
                // below needs to handle just 6 or 8 digits.
                hex = string.Concat(hex[0], hex[0], hex[1], hex[1], hex[2], hex[2]);
            }

            if ((hex.Length == 6 || hex.Length == 8) && uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var n))
            {
                if (hex.Length == 6)
                {
                    // Moves the six digits up one byte and fills in full alpha, giving both
                    // lengths the same red, green, blue, alpha layout: 0xFF8800 becomes
                    // 0xFF8800FF.
                    n = (n << 8) | 0xFF;
                }

                // Reads the bytes from the highest down. "#ff880080" gives about (1, 0.533, 0,
                // 0.502).
                return new Vector4((n >> 24) / 255f, ((n >> 16) & 0xFF) / 255f, ((n >> 8) & 0xFF) / 255f, (n & 0xFF) / 255f);
            }
        }
        else if (s.StartsWith("rgb", StringComparison.OrdinalIgnoreCase) && s.EndsWith(')'))
        {
            // Takes the text between the first parenthesis and the closing one, so "rgb" and
            // "rgba" are handled alike and the number of parts decides whether alpha is present.
            var parts = s[(s.IndexOf('(') + 1)..^1].Split(',');
            if (parts.Length is 3 or 4)
            {
                // Colour parts run to 255 but alpha is already a fraction: "rgba(255, 128, 0,
                // 0.5)" gives about (1, 0.502, 0, 0.5). ParseFloat trims the spaces after the
                // commas.
                return new Vector4(
                    ParseFloat(parts[0]) / 255f,
                    ParseFloat(parts[1]) / 255f,
                    ParseFloat(parts[2]) / 255f,
                    parts.Length == 4 ? ParseFloat(parts[3]) : 1f);
            }
        }

        throw new FormatException($"\"{text}\" is not a colour.");
    }

    /// <summary>
    /// The invariant culture makes "0.5" parse the same on every machine, whatever its decimal
    /// separator. Empty or non-numeric text throws with the text quoted.
    /// </summary>
    public static float ParseFloat(string text) =>
        float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new FormatException($"\"{text}\" is not a number.");

    /// <summary>
    /// The unit is optional and may be in either case, so "12px" and "12" both give 12. Another
    /// unit, as in "50%", stays in the text and makes ParseFloat throw.
    /// </summary>
    private static float ParsePixels(string text)
    {
        var s = text.Trim();
        return ParseFloat(s.EndsWith("px", StringComparison.OrdinalIgnoreCase) ? s[..^2] : s);
    }

    /// <summary>
    /// The value is boxed with the exact type the case produced, such as float for gap or bool for
    /// text wrap. Code that unboxes it must ask for that same type.
    /// </summary>
    private static void Add(List<KeyValuePair<StyleProperty, object>> into, StyleProperty p, object value) => into.Add(new(p, value));

    /// <summary>CSS box shorthand: one value for all sides, two for vertical/horizontal, four clockwise from the top.</summary>
    private static void AddBox(List<KeyValuePair<StyleProperty, object>> into, string v, StyleProperty top, StyleProperty right, StyleProperty bottom, StyleProperty left)
    {
        // Every word is parsed before the first Add, so a bad length or a wrong count throws with
        // the list unchanged.
        var parts = Words(v).Select(Length.Parse).ToArray();
        // With three values the middle one serves both sides: "4px 8px 2px" gives top 4, right 8,
        // bottom 2, left 8. Blank text has no words and reaches the throw.
        var (t, r, b, l) = parts.Length switch
        {
            1 => (parts[0], parts[0], parts[0], parts[0]),
            2 => (parts[0], parts[1], parts[0], parts[1]),
            3 => (parts[0], parts[1], parts[2], parts[1]),
            4 => (parts[0], parts[1], parts[2], parts[3]),
            _ => throw new FormatException($"\"{v}\" is not a box of one to four lengths."),
        };
        Add(into, top, t);
        Add(into, right, r);
        Add(into, bottom, b);
        Add(into, left, l);
    }

    /// <summary>
    /// Accepts width, "solid" and colour in any order and adds a pair just for the parts present:
    /// "2px solid red" sets width 2 and the colour red. A colour must be one word, so rgb(255,0,0)
    /// is written without spaces. Pairs are added as words are read, so a later bad word throws
    /// after earlier ones went in.
    /// </summary>
    private static void AddBorder(List<KeyValuePair<StyleProperty, object>> into, string v)
    {
        foreach (var word in Words(v))
        {
            // Words drops empty entries, so word[0] exists. The dot admits widths such as ".5px";
            // a word that starts otherwise is taken as "solid" or a colour.
            if (char.IsDigit(word[0]) || word[0] == '.')
            {
                Add(into, StyleProperty.BorderWidth, ParsePixels(word));
            }
            else if (word != "solid")
            {
                Add(into, StyleProperty.BorderColor, ParseColor(word));
            }
        }
    }

    /// <summary>
    /// A null separator splits at any white space, and the cast selects the char[] overload. Runs
    /// of spaces yield no empty words, and blank text yields an empty array.
    /// </summary>
    private static string[] Words(string v) => v.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);

    private static Background ParseImage(string v)
    {
        if (v == "none")
        {
            return Background.None;
        }

        // Drops a wrapper of the form word(...), whatever the word is, then spaces and quotes:
        // url("panel") and plain panel both look up the name panel.
        var open = v.IndexOf('(');
        if (open >= 0 && v.EndsWith(')'))
        {
            v = v[(open + 1)..^1];
        }

        return Background.FromName(v.Trim().Trim('"', '\''));
    }

    /// <summary>
    /// The text runs top, right, bottom, left, but the constructor is given left first, so "1 2 3
    /// 4" becomes NineSlice(4, 1, 2, 3). The cast to int cuts fractions off: 2.7 gives 2.
    /// </summary>
    private static NineSlice ParseSlice(string v)
    {
        var n = Words(v).Select(w => (int)ParsePixels(w)).ToArray();
        return n.Length switch
        {
            1 => NineSlice.Uniform(n[0]),
            4 => new NineSlice(n[3], n[0], n[1], n[2]),
            _ => throw new FormatException($"\"{v}\" is not a nine-slice border (one or four numbers: top right bottom left)."),
        };
    }

    /// <summary>
    /// One number scales both axes alike; with two, the first is horizontal and the second
    /// vertical.
    /// </summary>
    private static Vector2 ParseScale(string v)
    {
        var n = Words(v).Select(ParseFloat).ToArray();
        return n.Length == 1 ? new Vector2(n[0]) : new Vector2(n[0], n[1]);
    }

    private static Justify ParseJustify(string v) => v switch
    {
        "center" => Justify.Center,
        "flex-end" => Justify.FlexEnd,
        "space-between" => Justify.SpaceBetween,
        "space-around" => Justify.SpaceAround,
        _ => Justify.FlexStart,
    };

    /// <summary>
    /// Unknown text gives Auto. For align-self that defers to the parent's align-items, and if that
    /// is Auto too, UiLayout treats the item as stretched.
    /// </summary>
    private static Align ParseAlign(string v) => v switch
    {
        "flex-start" => Align.FlexStart,
        "center" => Align.Center,
        "flex-end" => Align.FlexEnd,
        "stretch" => Align.Stretch,
        _ => Align.Auto,
    };

    /// <summary>
    /// Unlike the other keyword helpers this one throws on an unknown word. A bare "left", "center"
    /// or "right" means the vertically centred row.
    /// </summary>
    private static TextAnchor ParseAnchor(string v) => v switch
    {
        "upper-left" => TextAnchor.UpperLeft,
        "upper-center" => TextAnchor.UpperCenter,
        "upper-right" => TextAnchor.UpperRight,
        "middle-left" or "left" => TextAnchor.MiddleLeft,
        "middle-center" or "center" => TextAnchor.MiddleCenter,
        "middle-right" or "right" => TextAnchor.MiddleRight,
        "lower-left" => TextAnchor.LowerLeft,
        "lower-center" => TextAnchor.LowerCenter,
        "lower-right" => TextAnchor.LowerRight,
        _ => throw new FormatException($"\"{v}\" is not a text alignment."),
    };
}
