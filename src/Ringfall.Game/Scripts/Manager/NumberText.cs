using System.Globalization;

namespace Ringfall.Game;

/// <summary>
/// A float in the default general format. Damage numbers are small whole numbers shown many times a second, so
/// their texts are made once and reused: the common ones before the first is shown (a rare big hit would
/// otherwise make its text in the middle of a fight), bigger ones when they first come up.
/// </summary>
public static class NumberText
{
    private const int Cached = 10000;
    private const int MadeAhead = 1000;
    private static readonly string?[] Whole = MakeAhead();

    private static string?[] MakeAhead()
    {
        var texts = new string?[Cached];
        for (int i = 0; i < MadeAhead; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }

    public static string Of(float value)
    {
        if (value >= 0f && value < Cached && value == MathF.Floor(value))
        {
            int i = (int)value;
            return Whole[i] ??= i.ToString(CultureInfo.InvariantCulture);
        }
        return value.ToString(CultureInfo.InvariantCulture);
    }
}
