using Ringfall.Game.Content.Art;

namespace Ringfall.Game.Tests.Content;

/// <summary>Shots are told apart by shape, not only by hue: the hero's are long bolts, the enemy's a round orb.</summary>
public sealed class ShotShapeTests
{
    [Theory]
    [InlineData("bullet")]
    [InlineData("bullet_pulse")]
    [InlineData("fireball_0")]
    [InlineData("rocket_0")]
    public void TheHerosShotsAreLongerThanTheyAreWide(string sprite)
    {
        var s = ArtCatalogue.Atlas.Get(sprite);
        Assert.True(s.W >= 1.5f * s.H, $"{sprite} is {s.W}x{s.H}");
    }

    [Theory]
    [InlineData("bat_shot_0")]
    [InlineData("bat_shot_1")]
    public void TheEnemysShotIsRound(string sprite)
    {
        var s = ArtCatalogue.Atlas.Get(sprite);
        Assert.Equal(s.W, s.H);
    }
}
