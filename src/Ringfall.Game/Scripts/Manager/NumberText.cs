using System.Globalization;

namespace Ringfall.Game;

/// <summary>
/// A float in the default general format. Damage numbers are small whole numbers shown many times a second, so
/// their texts are made once and reused.
/// </summary>
public static class NumberText
{
    private const int Cached = 10000;
    private static readonly string?[] Whole = new string?[Cached];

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
