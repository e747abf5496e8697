using System.Numerics;

namespace Ringfall.Engine.UI;

/// <summary>
/// Text measure without a font (headless runs): full-width characters (CJK, full-width punctuation) advance one
/// font size, others a little over half of it.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static ApproximateTextMeasurer Instance { get; } = new();

    public Vector2 Measure(string text, float fontSize)
    {
        var width = 0f;
        foreach (var c in text)
        {
            width += IsFullWidth(c) ? fontSize : fontSize * 0.55f;
        }

        return new Vector2(width, fontSize);
    }

    public float LineHeight(float fontSize) => fontSize * 1.25f;

    internal static bool IsFullWidth(char c) =>
        c is >= '\u1100' and <= '\u115F'
            or >= '\u2E80' and <= '\uA4CF'
            or >= '\uAC00' and <= '\uD7A3'
            or >= '\uF900' and <= '\uFAFF'
            or >= '\uFE30' and <= '\uFE4F'
            or >= '\uFF00' and <= '\uFF60'
            or >= '\uFFE0' and <= '\uFFE6';
}
