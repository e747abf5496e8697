using System.Numerics;

namespace Ringfall.Game;

/// <summary>
/// Grade colours with a mark beside them, so no grade is told by colour alone: one pip per grade, and on request
/// a set of colours that stay apart for the common kinds of colour blindness (after Okabe and Ito).
/// </summary>
public static class GradeColours
{
    private static readonly string[] Pips = ["●", "●●", "●●●", "●●●●"];

    // Rings of grade 1 to 3: sky blue, yellow, vermilion, also far apart in brightness.
    private static readonly Vector4[] SafeRing =
    [
        new(86f / 255f, 180f / 255f, 233f / 255f, 1f),
        new(240f / 255f, 228f / 255f, 66f / 255f, 1f),
        new(213f / 255f, 94f / 255f, 0f, 1f),
    ];

    // Guns of grade 1 to 4: white, sky blue, vermilion, yellow.
    private static readonly Vector4[] SafeGun =
    [
        new(1f, 1f, 1f, 1f),
        new(86f / 255f, 180f / 255f, 233f / 255f, 1f),
        new(213f / 255f, 94f / 255f, 0f, 1f),
        new(240f / 255f, 228f / 255f, 66f / 255f, 1f),
    ];

    /// <summary>One pip per grade, 1 to 4.</summary>
    public static string Mark(int level) => Pips[Math.Clamp(level, 1, Pips.Length) - 1];

    public static Vector4 RingColour(int level) =>
        GameOptions.Current.ColourBlind ? SafeRing[Math.Clamp(level, 1, SafeRing.Length) - 1] : Ring.RingColor(level);

    public static Vector4 GunColour(int level) =>
        GameOptions.Current.ColourBlind ? SafeGun[Math.Clamp(level, 1, SafeGun.Length) - 1] : Bag.GradeColor(level);
}
