/*
 * Checks how pooled enemies take damage, die, return to the pool, scale with wave rates and keep
 * to the map, using a headless world. xUnit builds a new instance for each test case, so the
 * constructor gives each one its own GameWorld with a hero at x = -10, and Dispose tears it down.
 * Orc() puts the target at x = 5. Game time passes only through world.Host, so a test steps frames
 * before it checks anything timed.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Game.Content;
using Ringfall.Game.Tests.Fixtures;

namespace Ringfall.Game.Tests.Enemies;

public sealed class EnemyDamageTests : IDisposable
{
    private readonly GameWorld world = new();
    private readonly Player hero;

    public EnemyDamageTests()
    {
        hero = world.SpawnHero(at: new Vector3(-10f, 0f, 0f));
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The setup action runs while the orc is still inactive, so armour and maximum health are in
    /// place when it is activated.
    /// </summary>
    private Orc Orc(float armor = 0f, float health = 100f) => world.SpawnEnemy<Orc>(EnemyTemplates.Orc, new Vector3(5f, 0f, 0f), e =>
    {
        e.armor = armor;
        e.MaxHealth = health;
    });

    /// <summary>
    /// At armour 0 the damage passes whole. At 100 it is halved and rounded with ties to even: 5
    /// gives 2.5 and then 2, while 7 gives 3.5 and then 4. The last row shows the floor, where 0.4
    /// still costs 1.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 10f)]
    [InlineData(10f, 100f, 5f)]
    [InlineData(5f, 100f, 2f)]
    [InlineData(7f, 100f, 4f)]
    [InlineData(0.4f, 0f, 1f)]
    public void Damage_goes_through_the_armour_curve_and_queues_its_number(float damage, float armor, float taken)
    {
        var orc = Orc(armor);
        orc.TakeDamage(damage, Vector3.Zero);
        Assert.Equal(100f - taken, orc.CurrentHealth);
        var text = world.Manager.showTextQueue.ToArray()[^1];
        Assert.Null(text.str);
        Assert.Equal(taken, text.number);
        Assert.Equal(Enemy.DamageNumberColor, text.color);
        Assert.Equal(new Vector4(1, 0, 0, 1), orc.MaterialTintColor);
    }

    [Fact]
    public void The_hit_flash_fades_in_a_fifth_of_a_second()
    {
        var orc = Orc();
        orc.TakeDamage(1f, Vector3.Zero);
        // At 60 frames a second 0.2 s is twelve frames: six leave about half of W, and seven more
        // pass the end, where W must rest at exactly 0.
        world.Host.Step(6);
        Assert.InRange(orc.MaterialTintColor.W, 0.4f, 0.6f);
        world.Host.Step(7);
        Assert.Equal(0f, orc.MaterialTintColor.W);
    }

    [Fact]
    public void Every_hit_feeds_the_heros_life_steal()
    {
        hero.Attr._sucking = 0.5f;
        hero.CurrentHealth = 50f;
        var orc = Orc();
        orc.TakeDamage(30f, Vector3.Zero);
        // The 1.5 gained is 5% of the 30 damage, so a _sucking of 0.5 does not mean half.
        Assert.Equal(51.5f, hero.CurrentHealth, 4);
    }

    [Fact]
    public void A_killing_hit_dies_once_reports_zero_and_returns_to_the_pool_after_half_a_second()
    {
        var orc = Orc(health: 10f);
        var reported = new List<float>();
        orc.ActionHited += reported.Add;
        orc.TakeDamage(25f, Vector3.Zero);
        Assert.Equal(EnemyStates.Die, orc.stateMachine.CurrentState);
        // The hit exceeds the 10 health by 15, yet listeners receive 0 and not -15.
        Assert.Equal(new[] { 0f }, reported);
        Assert.False(orc.cl.Enabled);

        // A hit on an orc that is already dying must queue no further number.
        int queued = world.Manager.showTextQueue.Count;
        orc.TakeDamage(25f, Vector3.Zero);
        Assert.Equal(queued, world.Manager.showTextQueue.Count);

        // The checks at 0.45 s and 0.55 s lie on either side of the half-second delay.
        world.Host.RunFor(0.45f);
        Assert.True(orc.GameObject.ActiveSelf);
        world.Host.RunFor(0.1f);
        Assert.False(orc.GameObject.ActiveSelf);
        // The fixture's spawner placed nothing, so the one reported death shows as -1 left.
        Assert.Equal(-1, RefreshPoints.Instance.remainingEnemy);
        Assert.Contains(orc.GameObject, world.Pool.objectPool["Orc"]);
    }

    [Fact]
    public void A_dying_enemy_stays_while_play_is_paused()
    {
        var orc = Orc(health: 1f);
        orc.TakeDamage(5f, Vector3.Zero);
        Time.TimeScale = 0f;
        // 120 frames would outlast the delay at normal speed, so the return has to count scaled
        // time.
        world.Host.Step(120);
        Assert.True(orc.GameObject.ActiveSelf);
    }

    [Fact]
    public void Reuse_from_the_pool_restores_health_and_chase()
    {
        var orc = Orc(health: 10f);
        orc.TakeDamage(50f, Vector3.Zero);
        world.Host.RunFor(0.6f);
        var again = world.SpawnEnemy<Orc>(EnemyTemplates.Orc, Vector3.Zero);
        Assert.Same(orc, again);
        Assert.Equal(EnemyStates.Chase, again.stateMachine.CurrentState);
        Assert.Equal(again.MaxHealth, again.CurrentHealth);
        Assert.True(again.cl.Enabled);
    }

    /// <summary>
    /// Only the sign of expectedFactor is read: a negative one means the earlier values stay,
    /// otherwise the default times rate is expected.
    /// </summary>
    [Theory]
    [InlineData(2f, 1.5f)]
    [InlineData(0f, -1f)]     // a rate of 0 keeps the previous spawn's value
    [InlineData(-1f, -1f)]
    public void Wave_rates_scale_the_creation_values(float rate, float expectedFactor)
    {
        var orc = Orc();
        // Starting at 1.5 times the default lets a kept speed be told apart from one reset to the
        // default.
        orc.SetMoveSpeed(1.5f);
        float previous = orc.moveSpeed;
        orc.SetMoveSpeed(rate);
        orc.SetHp(rate);
        Assert.Equal(expectedFactor < 0 ? previous : orc.MoveSpeedDefault * rate, orc.moveSpeed);
        Assert.Equal(expectedFactor < 0 ? 100f : orc.HpMaxDefault * rate, orc.MaxHealth);
    }

    [Fact]
    public void Each_copy_gets_its_own_speed_within_fifteen_percent()
    {
        // ToList runs the query once; without it each assertion below would take twenty more
        // slimes from the pool.
        var speeds = Enumerable.Range(0, 20).Select(_ => world.Pool.GetObject(EnemyTemplates.Slime, false).GetComponent<Slime>()!.MoveSpeedDefault).ToList();
        Assert.All(speeds, s => Assert.InRange(s, 2.4f * 0.85f, 2.4f * 1.15f));
        Assert.True(speeds.Distinct().Count() > 10);
    }

    /// <summary>
    /// The tiles end at column 19, but 20 (x = 20.5) still stays and 21 does not. At the lower end
    /// -20 (x = -19.5) stays and -21 does not.
    /// </summary>
    [Theory]
    [InlineData(20, true)]
    [InlineData(21, false)]
    [InlineData(-20, true)]
    [InlineData(-21, false)]
    public void An_enemy_outside_the_ground_cells_goes_back_to_the_entrance(int column, bool stays)
    {
        world.Entrance.Position = new Vector3(1f, 1f, 0f);
        var orc = Orc();
        orc.Transform.Position = new Vector3(column + 0.5f, 0f, 0f);
        world.Host.Step();
        // Compared with the entrance and not with the starting place, because the orc may walk
        // during the step.
        Assert.Equal(stays, orc.Transform.Position != new Vector3(1f, 1f, 0f));
    }

    [Fact]
    public void An_enemy_faces_the_hero()
    {
        var orc = Orc();
        world.Host.Step(2);
        Assert.True(orc.isFacingRight);   // hero to the left: the flag is set and the sprite mirrored
        Assert.True(orc.sr.FlipX);
    }
}
