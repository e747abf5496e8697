/*
 * Builds each hero template in a headless host and checks that its attack speed and its sector's
 * angle, outer radius and quality lie inside inclusive ranges.
 */
using Ringfall.Engine.Core;
using Ringfall.Engine.Hosting;
using Ringfall.Game.Content;

namespace Ringfall.Game.Tests.Character;

public sealed class HeroTemplateTests
{
    /// <summary>
    /// Cases are indexes into HeroTemplates.All, so a template added there is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<int> Heroes()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < HeroTemplates.All.Count; i++)
        {
            data.Add(i);
        }
        return data;
    }

    /// <summary>The limits the template editor puts on these values; the game's rules assume them.</summary>
    [Theory]
    [MemberData(nameof(Heroes))]
    public void Every_hero_keeps_its_values_inside_the_editor_limits(int index)
    {
        using var host = new HeadlessHost();
        var hero = GameObject.Instantiate(HeroTemplates.All[index]);
        var attr = hero.GetComponent<Player>()!.Attr;
        // The search covers child objects too, so the sector need not sit on the hero's root.
        var sector = hero.GetComponentInChildren<PlayerSector>()!;

        Assert.InRange(attr._attackSpeed, 1f, 100f);
        Assert.InRange(sector.angle, 1f, 360f);
        Assert.InRange(sector.outRadius, 0.1f, 20f);
        Assert.InRange(sector.quality, 1, 60);
    }
}
