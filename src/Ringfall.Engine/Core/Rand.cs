using System.Numerics;

namespace Ringfall.Engine.Core;

/// <summary>Random draws from the current runtime's seeded source; <see cref="Visual"/> for what only draws.</summary>
public static class Rand
{
    /// <summary>Between a and b, both included.</summary>
    public static float Range(float a, float b) => Runtime.Current.Random.Range(a, b);

    /// <summary>From a up to but excluding b.</summary>
    public static int Range(int a, int b) => Runtime.Current.Random.Range(a, b);

    public static float Value => Runtime.Current.Random.Value;

    public static Vector2 InsideUnitCircle => Runtime.Current.Random.InsideUnitCircle;

    public static Vector2 OnUnitCircle => Runtime.Current.Random.OnUnitCircle;

    /// <summary>The stream of looks alone (jitter, shake, shell casings), so showing them or not never changes a run.</summary>
    public static RandomSource Visual => Runtime.Current.VisualRandom;
}
