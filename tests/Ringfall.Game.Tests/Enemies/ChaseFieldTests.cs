/*
 * Small text maps put an obstacle between a slime and the hero, and the tests check that
 * ChaseField leads the slime round it. Each test builds a PlayWorld from a map, puts slimes at the
 * "E" mark or near the hero, and steps the host until a condition holds or the frames run out.
 * Switching the field off gives the control cases, which must fail to arrive, so a pass with
 * steering on can't come from a map that was easy anyway. The remaining tests cover the straight
 * chase and when the field is rebuilt.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Physics;
using Ringfall.Game.Content;
using Ringfall.Game.Tests.Level;

namespace Ringfall.Game.Tests.Enemies;

/// <summary>Chasing round walls and houses: straight where the way is clear, round what stands between.</summary>
public sealed class ChaseFieldTests
{
    // A long wall between the hero and the slime (at "E"), which a straight chase would press against for ever.
    private const string LongWall = """
        theme meadow
        map
        ############################
        #..........................#
        #..........................#
        #............E.............#
        #...####################...#
        #..........................#
        #............A.............#
        #..........................#
        ############################
        """;

    // A cup open away from the hero: the slime starts inside it and must walk out backwards first.
    private const string Cup = """
        theme meadow
        map
        ############################
        #..........................#
        #......#...........#.......#
        #......#.....E.....#.......#
        #......#...........#.......#
        #......#############.......#
        #..........................#
        #............A.............#
        ############################
        """;

    // Inside a house whose only door faces away from the hero.
    private const string InHouse = """
        theme meadow
        map
        ############################
        #..........................#
        #..........................#
        #.......HHHHHDHHHH.........#
        #.......HhhhhhhhhH.........#
        #.......HhhhhEhhhH.........#
        #.......HHHHHHHHHH.........#
        #..........................#
        #............A.............#
        #..........................#
        ############################
        """;

    // Behind a house, its door facing the hero.
    private const string BehindHouse = """
        theme meadow
        map
        ############################
        #..........................#
        #..........................#
        #............E.............#
        #..........................#
        #.......HHHHHHHHHH.........#
        #.......HhhhhhhhhH.........#
        #.......HhhhhhhhhH.........#
        #.......HHHHHDHHHH.........#
        #..........................#
        #............A.............#
        #..........................#
        ############################
        """;

    /// <summary>
    /// Only the long wall is also run without steering; the other maps are checked just for
    /// arrival.
    /// </summary>
    public static TheoryData<string, bool> Behind => new()
    {
        { LongWall, true },
        { LongWall, false },
        { Cup, true },
        { InHouse, true },
        { BehindHouse, true },
    };

    /// <summary>
    /// Runs both ways: with steering the slime must touch the hero in time, and without it the
    /// slime must still be apart when the time is up.
    /// </summary>
    [Theory]
    [MemberData(nameof(Behind))]
    public void A_slime_behind_a_wall_reaches_the_hero_within_twenty_seconds(string map, bool steer)
    {
        using var world = new PlayWorld("Walled", map);
        var field = ChaseField.Instance!;
        Assert.NotNull(field);
        var slime = Spawn(world, Start());
        world.Host.Step();
        // Checked while the field is still enabled. If the slime had a clear line from here, a
        // straight chase would arrive and the case would prove nothing about detours.
        Assert.True(field.Detours(slime.Transform.Position), "the test's slime could see the hero");
        if (!steer)
        {
            // Without the field the chase goes straight, which is the fault this fixture shows.
            field.Enabled = false;
        }
        // At 60 frames a second this allows 1,200 frames. The steered case stops early on
        // touching; the unsteered one has to use them all.
        bool reached = world.Host.RunUntil(() => Touching(world, slime), 60 * 20);
        Assert.True(reached == steer, $"slime at {slime.Transform.Position}, hero at {world.Hero.Transform.Position}");
    }

    [Fact]
    public void With_a_clear_line_the_chase_goes_straight_at_full_speed()
    {
        using var world = new PlayWorld("Walled", LongWall);
        var hero = world.Hero.Transform.Position;
        // Beside the hero on its own side of the wall, so nothing stands between them.
        var slime = Spawn(world, hero + new Vector3(-6f, -0.2f, 0f));
        world.Host.Step(2);
        var enemy = slime.GetComponent<Enemy>()!;
        var velocity = slime.GetComponent<Rigidbody2D>()!.Velocity;
        // The expected velocity is built from the enemy's own direction and speed, so the check
        // fails if the field bends the path or slows the slime; the tolerance only absorbs float
        // rounding.
        var straight = Vector2.Normalize(Vectors.Xy(enemy.direction)) * enemy.moveSpeed;
        Assert.True(Vector2.Distance(straight, velocity) < 1e-3f, $"{velocity} against {straight}");
        Assert.False(ChaseField.Instance!.Detours(slime.Transform.Position));
    }

    [Fact]
    public void The_field_is_rebuilt_when_the_hero_changes_cell_and_not_while_it_stays()
    {
        using var world = new PlayWorld("Walled", LongWall);
        var field = ChaseField.Instance!;
        // Taken as a baseline because the field may already have been built during setup; only the
        // difference counts.
        int builds = field.Builds;
        world.Host.Step(30);
        Assert.Equal(builds, field.Builds);
        world.Teleport(world.Hero.Transform.Position + new Vector3(3f, 0f, 0f));
        // Exactly one more build, read straight after Teleport with no further step here, so the
        // rebuild has to be done by the time that call returns.
        Assert.Equal(builds + 1, field.Builds);
    }

    /// <summary>
    /// Plays a whole round instead of one slime: four are released, moved behind the house, and
    /// must all come round to be shot. Without the field they stay out of the gun's way and the
    /// round must remain uncleared.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_wave_spawned_behind_a_house_is_cleared(bool steer)
    {
        using var world = new PlayWorld("Main", BehindHouse, seed: 5, startGun: "Pistol", hero: p =>
        {
            p.Attr._attackPower = 400f;
            p.Attr._attackSpeed = 6f;
            // Holds fire until the slimes are in place.
            p.Attr._attackRadius = 0.01f;
            p.scoreLevelup = 1e9f;
        }, waves: Enumerable.Range(0, 10).Select(_ => Wave(4)));
        _ = new CardPlayer(world.Host);
        if (!steer)
        {
            ChaseField.Instance!.Enabled = false;
        }
        var spawner = RefreshPoints.Instance;
        // However the round fell, its slimes are moved behind the house, in a row across its back.
        Assert.True(world.Host.RunUntil(() => Active().Count == 4, 600), $"the round released no slimes: {spawner.configurationAccepted} {spawner.remainingEnemy} {spawner.refreshWaveIndex} {GameObject.FindObjectsOfType<Point>().Count} {Active().Count} {GameObject.FindObjectsOfType<Enemy>().Count}");
        var slimes = Active();
        for (int i = 0; i < slimes.Count; i++)
        {
            // Four slimes get the offsets -3, -1, 1 and 3 from the mark, two units apart, so they
            // don't start on top of each other.
            Place(slimes[i].GameObject, Start() + new Vector3(-3f + 2f * i, 0f, 0f));
        }
        // Opens fire only now. With this radius from the start, slimes could be shot where they
        // were released and the count of four might never be reached.
        world.Hero.Attr._attackRadius = 14f;
        bool cleared = world.Host.RunUntil(() => spawner.remainingEnemy == 0, 60 * 40);
        // Cuts both ways, like the single-slime test: the unsteered wave must not be cleared
        // within the 2,400 frames.
        Assert.Equal(steer, cleared);
        if (steer)
        {
            // The run stops as soon as the last enemy is counted off, so the timer must still hold
            // the full wait; stepping further before this check could break the equality.
            Assert.Equal(spawner.waveWait, spawner.waveWaitTimer);
            Assert.Equal("0", Hud.Instance.enemyTotal.Text);
        }
    }

    /// <summary>
    /// The slime's "E" mark is the level's entrance object, found by name, so a map used here needs
    /// that mark.
    /// </summary>
    private static Vector3 Start() => GameObject.Find(MapBuilder.EntranceName)!.Transform.Position;

    /// <summary>
    /// Leaves out enemies in the Die state, and copies the result to a list so that its indexes
    /// stay fixed while the slimes are moved.
    /// </summary>
    private static List<Enemy> Active() =>
        GameObject.FindObjectsOfType<Enemy>().Where(e => e.stateMachine.CurrentState != EnemyStates.Die).ToList();

    /// <summary>
    /// One slime per spawn point, with the number of both given by the argument, and every rate at
    /// 1.
    /// </summary>
    private static RefreshWaveConfig Wave(int slimes) => new()
    {
        enemyList = { new RefreshEnemyItem { enemyTemplate = EnemyTemplates.Slime, expTemplate = PickupTemplates.ExpGem, num = slimes } },
        pointNum = slimes,
        cooldown = 2f,
        enemyHpRate = 1f,
        enemyArmorRate = 1f,
        enemySpeedRate = 1f,
        enemyDamageRate = 1f,
        levelupScore = 10f,
    };

    /// <summary>
    /// The slime is placed before it is switched on, so it is never active at the position the
    /// pooled object had before.
    /// </summary>
    private static GameObject Spawn(PlayWorld world, Vector3 at)
    {
        var slime = ObjectPool.Instance.GetObject(EnemyTemplates.Slime, false);
        Place(slime, at);
        slime.SetActive(true);
        return slime;
    }

    /// <summary>
    /// Clears the velocity too, since a moved body would otherwise carry on with the motion it had
    /// at its old place.
    /// </summary>
    private static void Place(GameObject enemy, Vector3 at)
    {
        enemy.Transform.Position = at;
        enemy.GetComponent<Rigidbody2D>()!.Velocity = Vector2.Zero;
    }

    private static bool Touching(PlayWorld world, GameObject slime) =>
        Vectors.PlanarDistance(slime.Transform.Position, world.Hero.Transform.Position) < 1.2f;
}
