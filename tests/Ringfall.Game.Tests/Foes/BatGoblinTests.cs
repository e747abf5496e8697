/*
 * Puts a single bat or goblin near a hero at the origin and steps the world frame by frame to
 * check its attack. Enemies move through a state machine: chase, then BatRanged or GoblinAttack,
 * then chase again, unless death cuts the attack short. Tests set public fields such as
 * fireCooldown, timer and fireRate to force a choice, wait with RunUntil for the state they need,
 * and then measure velocities, distances or active bullets. Time limits are given in frames, at 60
 * to the second.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Physics;
using Ringfall.Game.Content;
using Ringfall.Game.Tests.Arsenal;

namespace Ringfall.Game.Tests.Foes;

/// <summary>
/// xUnit creates a new instance for each test case, so each case gets its own arsenal and Dispose
/// releases it afterwards.
/// </summary>
public sealed class BatGoblinTests : IDisposable
{
    /// <summary>
    /// The large health pool keeps the hero alive through hits, as a dead hero would disturb the
    /// attack being measured.
    /// </summary>
    private readonly ArsenalWorld arsenal = new(p => p.MaxHealth = 10000f);

    /// <summary>
    /// The hero's gun is switched off so that it cannot hurt the enemy under test.
    /// </summary>
    public BatGoblinTests() => arsenal.Hero.GameObject.GetComponentInChildren<Gun>(true)!.GameObject.SetActive(false);

    public void Dispose() => arsenal.Dispose();

    /// <summary>
    /// The fan is symmetric: shot i of n lies at (i - (n - 1) / 2) times the spacing. With 4 shots
    /// and 5 degrees the first is at -1.5 * 5 = -7.5, and no shot goes straight at the hero; an odd
    /// count has one in the middle.
    /// </summary>
    [Theory]
    [InlineData(1, 5f, new[] { 0f })]
    [InlineData(3, 5f, new[] { -5f, 0f, 5f })]
    [InlineData(4, 5f, new[] { -7.5f, -2.5f, 2.5f, 7.5f })]
    public void A_bat_fires_a_fan_centred_on_the_hero_at_its_shot_speed(int count, float spacing, float[] degrees)
    {
        var bat = arsenal.World.SpawnEnemy<Bat>(BatGoblinTemplates.Bat, new Vector3(6f, 0f, 0f), b =>
        {
            b.bulletNum = count;
            b.bulletAngle = spacing;
            b.fireSpeed = 4f;
        });
        arsenal.World.Host.Step(2);
        bat.Fire();
        var shots = GameObject.FindObjectsOfType<Bullet2>().Where(s => s.GameObject.ActiveSelf).ToList();
        // Each shot becomes its speed and its angle from the bat's direction. The bat faces left,
        // near 180 degrees, where Atan2 jumps between plus and minus pi, so the difference is
        // wrapped before sorting. Sorting makes the order in which objects are found irrelevant.
        var angles = shots.Select(s => s.GetComponent<Rigidbody2D>()!.Velocity)
            .Select(v => (v.Length(), Wrap(MathF.Atan2(v.Y, v.X) - MathF.Atan2(bat.direction.Y, bat.direction.X)) * 180f / MathF.PI))
            .OrderBy(a => a.Item2).ToList();
        Assert.Equal(count, angles.Count);
        for (int i = 0; i < count; i++)
        {
            Assert.Equal(4f, angles[i].Item1, 3);
            Assert.Equal(degrees[i], angles[i].Item2, 2);
        }
        Assert.All(shots, s => Assert.Equal(bat.damage, s.damage));
    }

    [Fact]
    public void A_bat_stops_flashes_fires_once_and_goes_back_to_the_chase()
    {
        var bat = arsenal.World.SpawnEnemy<Bat>(BatGoblinTemplates.Bat, new Vector3(6f, 0f, 0f), b => b.moveSpeed = 1f);
        bat.fireCooldown = 1.5f;
        // Leaves 0.1 s of the 1.5 s cooldown, so the attack begins well inside the 30 frames
        // allowed.
        bat.timer = 1.4f;
        bat.fireRate = 2f;   // every attempt is taken
        Assert.True(arsenal.World.Host.RunUntil(() => bat.stateMachine.CurrentState == EnemyStates.BatRanged, 30));
        Assert.Equal(Vector2.Zero, bat.rb.Velocity);
        Assert.InRange(bat.MaterialTintColor.W, 0.8f, 1f);
        // The first visit skips the pause: the flash fades over 0.4 s, then it fires.
        var ranged = (EnemyStateBatRanged)bat.stateMachine.s[EnemyStates.BatRanged];
        Assert.True(arsenal.World.Host.RunUntil(() => Shots() > 0, 40), $"{ranged.timer} {ranged.hasFire} {bat.MaterialTintColor.W} {bat.stateMachine.CurrentState}");
        Assert.Equal(bat.bulletNum, Shots());
        arsenal.World.Host.Step(2);
        Assert.Equal(EnemyStates.Chase, bat.stateMachine.CurrentState);
        // The count is unchanged after the return to the chase, so a single visit fires a single
        // volley.
        Assert.Equal(bat.bulletNum, Shots());
    }

    [Fact]
    public void A_failed_fire_attempt_waits_a_whole_cooldown_again()
    {
        var bat = arsenal.World.SpawnEnemy<Bat>(BatGoblinTemplates.Bat, new Vector3(6f, 0f, 0f));
        bat.fireCooldown = 0.5f;
        bat.fireRate = -1f;   // every attempt fails
        // Ninety frames are 1.5 s, or three cooldowns of 0.5 s. A timer still within 0.52 shows
        // that a failed attempt resets it; the extra 0.02 covers one frame of overrun.
        arsenal.World.Host.Step(90);
        Assert.Equal(EnemyStates.Chase, bat.stateMachine.CurrentState);
        Assert.InRange(bat.timer, 0f, 0.52f);
        bat.fireRate = 2f;
        float left = bat.fireCooldown - bat.timer;
        int steps = 0;
        // Counts the frames until the attack. With 0.3 s left it should take about 18. The cap of
        // 100 ends a wait that never succeeds, and the range check then fails, since 1.67 s is far
        // above the limit.
        while (bat.stateMachine.CurrentState != EnemyStates.BatRanged && steps < 100)
        {
            arsenal.World.Host.Step();
            steps++;
        }
        Assert.InRange(steps / 60f, left - 0.05f, left + 0.1f);
    }

    [Fact]
    public void A_killed_bat_fires_nothing()
    {
        var bat = arsenal.World.SpawnEnemy<Bat>(BatGoblinTemplates.Bat, new Vector3(6f, 0f, 0f));
        bat.fireCooldown = 0.05f;
        bat.fireRate = 2f;
        Assert.True(arsenal.World.Host.RunUntil(() => bat.stateMachine.CurrentState == EnemyStates.BatRanged, 30));
        // The bat dies after entering the attack but before its shot. Sixty frames outlast the 0.4
        // s flash, so a volley still pending would have appeared.
        bat.TakeDamage(1e6f, Vector3.Zero);
        arsenal.World.Host.Step(60);
        Assert.Equal(0, Shots());
    }

    [Fact]
    public void A_goblin_marks_its_line_winds_up_standing_then_dashes_at_five_times_its_speed()
    {
        var goblin = arsenal.World.SpawnEnemy<Goblin>(BatGoblinTemplates.Goblin, new Vector3(3f, 0f, 0f), g => g.moveSpeed = 2f);
        Assert.True(arsenal.World.Host.RunUntil(() => goblin.stateMachine.CurrentState == EnemyStates.GoblinAttack, 10));
        Assert.False(goblin.canFire);
        Assert.True(goblin.sector!.ActiveSelf);
        var marker = goblin.sector.Transform.Right;
        // The hero stands at the origin, so the negated position points at it. A dot product above
        // 0.99 allows the marker about 8 degrees of error.
        var toHero = Vector3.Normalize(-goblin.Transform.Position with { Z = 0f });
        Assert.True(Vector3.Dot(marker, toHero) > 0.99f, $"marker {marker}, hero {toHero}");
        var start = goblin.Transform.Position;
        arsenal.World.Host.Step(3);   // the flash fades in both the reaction step and the wind-up: 0.1 s
        Assert.Equal(Vector2.Zero, goblin.rb.Velocity);
        Assert.True(Vector3.Distance(start, goblin.Transform.Position) < 0.05f);

        // The first movement ends the wind-up. The marker must be hidden by then, and the speed is
        // 2 * 5 = 10.
        Assert.True(arsenal.World.Host.RunUntil(() => goblin.rb.Velocity != Vector2.Zero, 20));
        Assert.False(goblin.sector.ActiveSelf);
        Assert.Equal(goblin.moveSpeed * 5f, goblin.rb.Velocity.Length(), 3);
    }

    [Fact]
    public void A_dash_stops_after_one_and_a_half_reach_from_its_start_then_rests_half_a_second()
    {
        var goblin = arsenal.World.SpawnEnemy<Goblin>(BatGoblinTemplates.Goblin, new Vector3(3f, 0f, 0f), g => g.moveSpeed = 2f);
        var attack = (EnemyStateGoblinAttack)goblin.stateMachine.s[EnemyStates.GoblinAttack];
        arsenal.Hero.GetComponent<Collider2D>()!.Enabled = false;   // the goblin passes straight through
        Assert.True(arsenal.World.Host.RunUntil(() => attack.hasFire, 120));
        // Measured from the position the attack recorded at the start of its dash, not from where
        // the goblin was spawned.
        float dashed = Vectors.PlanarDistance(attack.startPos, goblin.Transform.Position);
        float fromHero = Vectors.PlanarDistance(arsenal.Hero.Transform.Position, goblin.Transform.Position);
        // Whichever limit came first: 1.5 reach from the start, or the hero more than one reach away.
        Assert.True(dashed > goblin.attackRadius * 1.5f || fromHero > goblin.attackRadius, $"dashed {dashed}, from hero {fromHero}");
        // Movement goes in whole frames, so the dash may overshoot its limit. At speed 10 one
        // frame covers about 0.17, well within the 0.5 allowed.
        Assert.True(dashed < goblin.attackRadius * 1.5f + 0.5f);
        Assert.Equal(Vector2.Zero, goblin.rb.Velocity);
        // After 25 frames, about 0.42 s, it must still rest; the chase has to return within 15
        // more, by about 0.67 s.
        arsenal.World.Host.Step(25);
        Assert.Equal(EnemyStates.GoblinAttack, goblin.stateMachine.CurrentState);
        Assert.True(arsenal.World.Host.RunUntil(() => goblin.stateMachine.CurrentState == EnemyStates.Chase, 15));
    }

    [Fact]
    public void A_goblin_whose_hero_steps_out_of_reach_during_the_wind_up_ends_its_dash_at_once()
    {
        var goblin = arsenal.World.SpawnEnemy<Goblin>(BatGoblinTemplates.Goblin, new Vector3(3f, 0f, 0f));
        var attack = (EnemyStateGoblinAttack)goblin.stateMachine.s[EnemyStates.GoblinAttack];
        Assert.True(arsenal.World.Host.RunUntil(() => goblin.stateMachine.CurrentState == EnemyStates.GoblinAttack, 10));
        // Moves the hero from 3 to 11 units away while the goblin is winding up, so the reach
        // limit is already broken when the dash starts and it covers almost no ground.
        arsenal.Hero.Transform.Position = new Vector3(-8f, 0f, 0f);
        Assert.True(arsenal.World.Host.RunUntil(() => attack.hasFire, 30));
        Assert.True(Vectors.PlanarDistance(attack.startPos, goblin.Transform.Position) < 0.2f);
    }

    [Fact]
    public void A_goblin_killed_during_its_wind_up_hides_its_marker()
    {
        var goblin = arsenal.World.SpawnEnemy<Goblin>(BatGoblinTemplates.Goblin, new Vector3(3f, 0f, 0f));
        Assert.True(arsenal.World.Host.RunUntil(() => goblin.sector!.ActiveSelf, 10));
        goblin.TakeDamage(1e6f, Vector3.Zero);
        // No frame runs between the blow and this check, so the marker must be hidden within
        // TakeDamage itself.
        Assert.False(goblin.sector!.ActiveSelf);
        Assert.Equal(EnemyStates.Die, goblin.stateMachine.CurrentState);
    }

    /// <summary>
    /// Only active bullets count, so one that has been switched off is not taken for a shot.
    /// </summary>
    private static int Shots() => GameObject.FindObjectsOfType<Bullet2>().Count(s => s.GameObject.ActiveSelf);

    /// <summary>
    /// Brings an angle difference into the range from minus pi to pi; 355 degrees, for example,
    /// becomes -5.
    /// </summary>
    private static float Wrap(float radians) => MathF.IEEERemainder(radians, MathF.Tau);
}
