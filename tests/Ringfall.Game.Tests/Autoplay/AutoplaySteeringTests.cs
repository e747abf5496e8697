/*
 * Gives AutoplaySteering hand-made views and checks roughly which way the bot goes. A view carries
 * all that the choice needs, so no world or host is involved. Choose returns the direction and
 * Goal the point aimed for, or null when there is none.
 */
using System.Numerics;

namespace Ringfall.Game.Tests.Autoplay;

public sealed class AutoplaySteeringTests
{
    /// <summary>
    /// The defaults describe a hero at home in the middle of a 40 by 40 map with nothing to want or
    /// fear. A case sets only what it is about.
    /// </summary>
    private static AutoplayView View(Vector2? exit = null, Vector2[]? enemies = null, Vector2? loot = null,
        Vector2? target = null, bool inSight = true, Vector2? hero = null) => new()
    {
        Hero = hero ?? Vector2.Zero,
        Home = Vector2.Zero,
        Enemies = enemies ?? [],
        NearestLoot = loot,
        Exit = exit,
        Target = target,
        TargetInSight = inSight,
        AttackRadius = 6f,
        Bounds = (new Vector2(-20f, -20f), new Vector2(20f, 20f)),
    };

    /// <summary>
    /// The last case sets two pulls against each other: the loot lies further out at 19.5, but at
    /// 19 the hero is 1 from the edge, and the edge wins.
    /// </summary>
    public static TheoryData<string, AutoplayView, Vector2> Cases => new()
    {
        // An open exit wins over an enemy standing right beside the way.
        { "exit", View(exit: new Vector2(10f, 0f), enemies: [new Vector2(1f, 0.2f)]), new Vector2(1f, 0f) },
        { "flee", View(enemies: [new Vector2(1f, 0f)]), new Vector2(-1f, 0f) },
        { "loot", View(loot: new Vector2(0f, 5f)), new Vector2(0f, 1f) },
        { "close in on a far target", View(target: new Vector2(-10f, 0f)), new Vector2(-1f, 0f) },
        { "close in on a near target behind a wall", View(target: new Vector2(0f, -3f), inSight: false), new Vector2(0f, -1f) },
        { "the map's edge pushes back in", View(hero: new Vector2(19f, 0f), loot: new Vector2(19.5f, 0f)), new Vector2(-1f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_bot_heads_the_way_the_situation_asks(string situation, AutoplayView view, Vector2 expected)
    {
        var got = AutoplaySteering.Choose(view);
        // Expected directions have length 1, so for a unit result 0.7 allows about 45 degrees to
        // either side. Other influences may bend the way without failing the case.
        Assert.True(Vector2.Dot(got, expected) > 0.7f, $"{situation}: went {got}, wanted about {expected}");
    }

    [Fact]
    public void A_target_in_sight_and_in_reach_is_no_goal_so_the_hero_keeps_circling()
    {
        // The hero at (4, 0) is 1 from the target, well within the radius of 6, and sees it.
        var view = View(target: new Vector2(3f, 0f), hero: new Vector2(4f, 0f));
        Assert.Null(AutoplaySteering.Goal(view));
        var got = AutoplaySteering.Choose(view);
        // On the lap's radius the way is the tangent, across the line to home.
        Assert.True(MathF.Abs(got.Y) > 0.9f, $"went {got}");
    }
}
