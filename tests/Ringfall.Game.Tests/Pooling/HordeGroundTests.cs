/*
 * Checks the ground size HordeScene.GroundFor picks on both sides of FullGround, the crowd size at
 * which the fixed ground stops being enough.
 */
using Ringfall.DevScenes;

namespace Ringfall.Game.Tests.Pooling;

/// <summary>The horde's ground holds its crowd: bigger crowds get more floor, never less per enemy.</summary>
public sealed class HordeGroundTests
{
    [Theory]
    [InlineData(500)]
    [InlineData(2000)]
    [InlineData(HordeScene.FullGround)]
    public void Crowds_up_to_the_full_ground_keep_the_usual_ground(int enemies) =>
        Assert.Equal((HordeScene.Width, HordeScene.Height), HordeScene.GroundFor(enemies));

    [Theory]
    [InlineData(HordeScene.FullGround + 1)]
    [InlineData(8000)]
    [InlineData(16000)]
    [InlineData(50000)]
    public void Bigger_crowds_keep_the_floor_per_enemy_of_the_full_ground_in_its_proportions(int enemies)
    {
        var (width, height) = HordeScene.GroundFor(enemies);
        float perEnemy = width * height / (float)enemies;
        float full = HordeScene.Width * HordeScene.Height / (float)HordeScene.FullGround;
        // The floor per enemy may exceed the full ground's by up to a tenth, which leaves room for
        // rounding the sides to even numbers, but may not fall below it.
        Assert.InRange(perEnemy, full, full * 1.1f);
        Assert.InRange(width / (float)height, 0.95f * HordeScene.Width / HordeScene.Height, 1.05f * HordeScene.Width / HordeScene.Height);
        Assert.True(width % 2 == 0 && height % 2 == 0);
    }
}
