/*
 * Holds a style length as a number with its unit and converts it from and to text. Parse turns
 * sheet text into a value, and Resolve later turns that into pixels once the parent's size is
 * known; auto stays without a number, so callers must handle null.
 */
using System.Globalization;

namespace Ringfall.Engine.UI;

/// <summary>A size or offset in design pixels or in percent of the parent.</summary>
public readonly record struct Length(float Value, LengthUnit Unit)
{
    public static Length Auto => new(0f, LengthUnit.Auto);

    public bool IsAuto => Unit == LengthUnit.Auto;

    public static Length Px(float value) => new(value, LengthUnit.Pixel);

    public static Length Percent(float value) => new(value, LengthUnit.Percent);

    /// <summary>
    /// Lets a plain float stand where a Length is expected, always as pixels.
    /// </summary>
    public static implicit operator Length(float pixels) => Px(pixels);

    /// <summary>The length in pixels against <paramref name="basis"/> (the parent's size); auto gives null.</summary>
    public float? Resolve(float basis) => Unit switch
    {
        LengthUnit.Pixel => Value,
        LengthUnit.Percent => basis * Value / 100f,
        _ => null,
    };

    /// <summary>Reads "12", "12px", "50%" or "auto".</summary>
    public static Length Parse(string text)
    {
        var s = text.Trim();
        if (s.Equals("auto", StringComparison.OrdinalIgnoreCase))
        {
            return Auto;
        }

        if (s.EndsWith('%'))
        {
            // The full original text is passed along so an error quotes what was written, not the
            // trimmed number.
            return Percent(ParseNumber(s[..^1], text));
        }

        if (s.EndsWith("px", StringComparison.OrdinalIgnoreCase))
        {
            s = s[..^2];
        }

        return Px(ParseNumber(s, text));
    }

    public override string ToString() => Unit switch
    {
        LengthUnit.Pixel => Value.ToString(CultureInfo.InvariantCulture) + "px",
        LengthUnit.Percent => Value.ToString(CultureInfo.InvariantCulture) + "%",
        _ => "auto",
    };

    /// <summary>
    /// The invariant culture keeps "1.5" the same on every machine; the inner trim also admits "12
    /// px".
    /// </summary>
    private static float ParseNumber(string s, string original) =>
        float.TryParse(s.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new FormatException($"\"{original}\" is not a length.");
}
