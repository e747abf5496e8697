/*
 * Pins the armour formula with a table of damage, armour and curve constant. The rows fit damage *
 * constant / (armour + constant), rounded half to even and raised to at least 1: 300 damage
 * against 50 armour is 300 * 100 / 150 = 200.
 */
using Ringfall.Game;

namespace Ringfall.Game.Tests.Character;

public class ArmorFormulaTests
{
    [Theory]
    [InlineData(10f, 0f, 100f, 10f)]
    [InlineData(10f, 100f, 100f, 5f)]
    [InlineData(5f, 100f, 100f, 2f)]    // 2.5 rounds to even
    [InlineData(7f, 100f, 100f, 4f)]    // 3.5 rounds to even
    [InlineData(2.5f, 0f, 100f, 2f)]
    [InlineData(3.5f, 0f, 100f, 4f)]
    [InlineData(0.4f, 0f, 100f, 1f)]    // rounds to 0, still costs 1
    [InlineData(0f, 0f, 100f, 1f)]
    [InlineData(10f, 0f, 0f, 1f)]       // degenerate curve (0/0) still costs 1
    [InlineData(300f, 50f, 100f, 200f)]
    public void Damage_after_armour_rounds_half_to_even_with_minimum_one(float damage, float armor, float constant, float expected)
    {
        Assert.Equal(expected, ArmorFormula.Apply(damage, armor, constant));
    }
}
