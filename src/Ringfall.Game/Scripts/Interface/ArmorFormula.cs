namespace Ringfall.Game;

/// <summary>The armour curve shared by the hero and every enemy.</summary>
public static class ArmorFormula
{
    /// <summary>Damage left after armour, rounded half to even; a hit that gets through always costs at least 1.</summary>
    public static float Apply(float damage, float armor, float armorConstant)
    {
        float reduced = (1f - armor / (armor + armorConstant)) * damage;
        float rounded = MathF.Round(reduced, MidpointRounding.ToEven);
        // "not above 0" also catches NaN from a degenerate armour curve
        return rounded > 0f ? rounded : 1f;
    }
}
