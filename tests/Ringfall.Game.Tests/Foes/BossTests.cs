/*
 * Pins down the boss's rules one at a time: intro, immunity, reinforcements, rage, facing, laser
 * and shock waves. The test framework builds a new instance for each case, so the constructor
 * gives every test its own hero near the origin and a boss that is still in its intro. Tests then
 * usually force a state through the state machine or set the boss's flags by hand, and step the
 * host at 60 frames a second. Results are read from health, positions and the boss's own fields,
 * and Dispose takes the world down.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;
using Ringfall.Game.Content;
using Ringfall.Game.Tests.Arsenal;

namespace Ringfall.Game.Tests.Foes;

public sealed class BossTests : IDisposable
{
    private readonly ArsenalWorld arsenal = new(p =>
    {
        p.MaxHealth = 10000f;
        p.imortalCooldown = 0f;   // any second hit would land at once
    });
    private readonly Boss boss;

    public BossTests()
    {
        // With the hero's gun switched off, the boss loses health only through the hits a test
        // deals itself.
        arsenal.Hero.GameObject.GetComponentInChildren<Gun>(true)!.GameObject.SetActive(false);
        boss = arsenal.World.SpawnEnemy<Boss>(BossTemplates.Boss, new Vector3(8f, 0f, 0f), b =>
        {
            // No armor and a damage of 10 keep the expected numbers plain: a hit of 10 takes 10,
            // and a doubled boss attack takes 20.
            b.armor = 0f;
            b.damage = 10f;
        });
        arsenal.World.Host.Step();
        // Gives the spawner the waves the boss calls from; the tests of its reinforcements read
        // the same table.
        Reinforcements.Prepare();
    }

    public void Dispose() => arsenal.Dispose();

    private Player Hero => arsenal.Hero;

    [Fact]
    public void The_boss_stands_through_its_intro_and_attacks_as_soon_as_it_ends()
    {
        Assert.Equal(EnemyStates.Idle, boss.stateMachine.CurrentState);
        Assert.Equal("Start", boss.animator!.CurrentStateName);
        Assert.False(boss.start);
        arsenal.World.Host.Step(20);
        // Twenty frames in, the intro must still hold the boss idle, so an early start is caught
        // before the wait below.
        Assert.False(boss.start);
        Assert.Equal(EnemyStates.Idle, boss.stateMachine.CurrentState);

        Assert.True(arsenal.World.Host.RunUntil(() => boss.start, 120));
        arsenal.World.Host.Step();
        Assert.Contains(boss.stateMachine.CurrentState, boss.attacks);
        // Entering an attack uses up canAttack at once, so another cannot follow straight after.
        Assert.False(boss.canAttack);
    }

    [Fact]
    public void Hits_while_immune_change_nothing()
    {
        Hero.Attr._sucking = 0.5f;
        // Half of the 10,000 maximum leaves room above, so health given back by the hit would
        // show; at full health it could not.
        Hero.CurrentHealth = 5000f;
        boss.stateMachine.ChangeState(EnemyStates.BossImmune, true);
        // Counted beforehand because a hit on an immune boss must not queue a damage text either.
        int queued = arsenal.World.Manager.showTextQueue.Count;
        boss.TakeDamage(100f, Vector3.Zero);
        Assert.Equal(boss.MaxHealth, boss.CurrentHealth);
        Assert.Equal(5000f, Hero.CurrentHealth);
        Assert.Equal(queued, arsenal.World.Manager.showTextQueue.Count);
    }

    [Fact]
    public void A_hit_while_idle_with_the_cooldown_ready_opens_the_immune_state_once_no_attack_is_ready()
    {
        // Ends the intro by hand and bars attacks, so the immune state is the only thing left for
        // the hit to open.
        boss.start = true;
        boss.canAttack = false;
        boss.Transform.Position = new Vector3(4f, 0f, 0f);
        boss.TakeDamage(10f, Vector3.Zero);
        Assert.True(boss.canImmune);
        arsenal.World.Host.Step();
        Assert.Equal(EnemyStates.BossImmune, boss.stateMachine.CurrentState);
        // Immunity spends its cooldown on entry. It is still not ready when the state ends, and
        // comes back some time within the next 200 frames.
        Assert.False(boss.hasImmuneCooldown);
        int frames = 0;
        Assert.True(arsenal.World.Host.RunUntil(() => ++frames > 0 && boss.stateMachine.CurrentState != EnemyStates.BossImmune, 240));
        // Three seconds are 180 frames; up to five more are allowed for the frames around the
        // change of state.
        Assert.InRange(frames, 180, 185);   // the immune time of 3 s
        Assert.False(boss.hasImmuneCooldown);
        Assert.True(arsenal.World.Host.RunUntil(() => boss.hasImmuneCooldown, 200));
    }

    [Fact]
    public void The_immune_state_calls_five_of_the_boss_wave_around_the_hero_that_the_spawner_never_counts()
    {
        var spawner = RefreshPoints.Instance;
        // Both counts are taken before the call and compared after the called enemies have died.
        int remaining = spawner.remainingEnemy, placed = spawner.currentRoundEnemyNum;
        boss.stateMachine.ChangeState(EnemyStates.BossImmune, true);
        arsenal.World.Host.Step(35);   // past the half-second wait
        var wave = spawner.refreshWaveConfigs[BossReinforcements.WaveIndex];
        var points = Reinforcements.Placed();
        Assert.Equal(5, points.Count);
        Assert.Equal(wave.enemyList.Sum(e => e.num), wave.enemyTotal);
        Assert.All(points, p =>
        {
            // A false flag on the point is carried over to the enemy's enemyDieTriggler, checked
            // below, which keeps these deaths out of the spawner's count.
            Assert.False(p.SetDataDieTriggler);
            Assert.Equal((wave.enemyHpRate, wave.enemyDamageRate), (p.SetDataHpRate, p.SetDataDamageRate));
            Assert.Contains(wave.enemyList, e => e.enemyTemplate == p.refreshEnemyItem.enemyTemplate);
            // The bound is the distance to the corner of a square reaching 6 units from the hero
            // on each axis, about 8.49, plus a little for rounding.
            Assert.InRange(Vectors.PlanarDistance(p.Transform.Position, Hero.Transform.Position), 0f, 6f * MathF.Sqrt(2f) + 0.01f);
        });

        // A point goes inactive once it has released its enemy, so none left means that all five
        // have arrived.
        Assert.True(arsenal.World.Host.RunUntil(() => Reinforcements.Placed().Count == 0, 240));
        var called = GameObject.FindObjectsOfType<Enemy>().Where(e => e != boss && e.GameObject.ActiveSelf).ToList();
        Assert.Equal(5, called.Count);
        Assert.All(called, e => Assert.False(e.enemyDieTriggler));
        foreach (var e in called)
        {
            e.TakeDamage(1e7f, Vector3.Zero);
        }
        // A killed enemy does not vanish at once; 40 frames let the deaths finish before activity
        // and counts are checked.
        arsenal.World.Host.Step(40);
        Assert.All(called, e => Assert.False(e.GameObject.ActiveSelf));
        Assert.Equal((remaining, placed), (spawner.remainingEnemy, spawner.currentRoundEnemyNum));
    }

    /// <summary>
    /// Three waves still yield five points, all drawn from the third; an empty table yields none
    /// and must not throw.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 5)]
    public void A_short_or_empty_wave_table_calls_from_its_last_wave_or_calls_nobody(int waves, int called)
    {
        var spawner = RefreshPoints.Instance;
        spawner.refreshWaveConfigs = spawner.refreshWaveConfigs.Take(waves).ToList();
        boss.stateMachine.ChangeState(EnemyStates.BossImmune, true);
        arsenal.World.Host.Step(35);
        var points = Reinforcements.Placed();
        Assert.Equal(called, points.Count);
        // An empty list has no last element, so indexing it with ^1 would throw.
        if (waves > 0)
        {
            var last = spawner.refreshWaveConfigs[^1];
            Assert.All(points, p => Assert.Contains(last.enemyList, e => e.enemyTemplate == p.refreshEnemyItem.enemyTemplate));
        }
    }

    [Fact]
    public void The_power_attack_removes_four_fifths_of_each_hit_rounded_up()
    {
        boss.stateMachine.ChangeState(EnemyStates.BossPowerAttack1, true);
        boss.TakeDamage(10f, Vector3.Zero);
        // Four fifths of 10 is 8, so 2 gets through. Returning to Idle must clear the avoidance,
        // or later hits would stay weakened.
        Assert.Equal(2f, boss.MaxHealth - boss.CurrentHealth);
        boss.stateMachine.ChangeState(EnemyStates.Idle, true);
        Assert.Equal(0f, boss.avoidance);
    }

    [Fact]
    public void Below_half_health_the_boss_turns_blue_and_attacks_twice_as_often()
    {
        arsenal.World.Host.Step();
        Assert.Equal(6f, boss.attackCooldown);
        // One point under the half, so the test does not depend on what happens at exactly half;
        // the cooldown then drops from 6 to 3.
        boss.CurrentHealth = boss.MaxHealth * 0.5f - 1f;
        arsenal.World.Host.Step();
        Assert.Equal(3f, boss.attackCooldown);
        Assert.Equal(Boss.EnragedColor, boss.sr.Material.GetColor(Material.MainColor));
    }

    [Fact]
    public void The_hero_crossing_the_eye_by_less_than_a_tenth_does_not_turn_the_boss()
    {
        // The hero moves from 0.05 left of the eye to 0.05 right of it. The side changes, but both
        // offsets are under 0.1, so neither the facing nor the eye may flip.
        Hero.Transform.Position = new Vector3(boss.EyePosition.X - 0.05f, 3f, 0f);
        arsenal.World.Host.Step(2);
        bool facing = boss.isFacingRight;
        float eyeX = boss.eyeTransform!.LocalPosition.X;
        Hero.Transform.Position = new Vector3(boss.EyePosition.X + 0.05f, 3f, 0f);
        arsenal.World.Host.Step(2);
        Assert.Equal(facing, boss.isFacingRight);
        Assert.Equal(eyeX, boss.eyeTransform.LocalPosition.X);
    }

    [Fact]
    public void The_laser_burns_through_a_wall_once_per_attack_for_twice_the_boss_damage()
    {
        // The wall stands at x = 4, halfway between the hero at 0 and the boss at 8, so a beam
        // that stopped at it could not reach the hero.
        arsenal.Wall(new Vector2(4f, 0f), new Vector2(0.5f, 6f));
        // At the eye's height the beam runs level, which lets the checks below look at X alone.
        Hero.Transform.Position = new Vector3(0f, boss.EyePosition.Y, 0f);
        float before = Hero.CurrentHealth;
        boss.stateMachine.ChangeState(EnemyStates.BossLaserAttack, true);
        var laser = (EnemyStateBossLaserAttack)boss.stateMachine.CurrentEnemyState!;
        Assert.True(boss.eyeLaser!.Enabled);

        // The aim follows the hero while the red line thins; it is drawn to the farthest thing it meets, here the hero.
        Assert.True(arsenal.World.Host.RunUntil(() => laser.hurt, 200));
        Assert.Equal(boss.EyePosition.X, boss.eyeLaser.GetPosition(0).X, 3);
        // The end lies between 0 and 0.4, at the near side of the hero and well past the wall.
        Assert.InRange(boss.eyeLaser.GetPosition(1).X, 0f, 0.4f);
        Assert.True(arsenal.World.Host.RunUntil(() => boss.stateMachine.CurrentState == EnemyStates.Idle, 120));

        // Exactly 20 from a damage of 10: a beam that burned on every frame would take far more.
        Assert.Equal(2f * boss.damage, before - Hero.CurrentHealth);
        Assert.False(boss.eyeLaser.Enabled);
        // Color and width must be back at their aiming values when the state ends, because the
        // next attack uses the same line.
        Assert.Equal(EnemyStateBossLaserAttack.AimColor, boss.eyeLaser.StartColor);
        Assert.Equal(laser.startWidthDef, boss.eyeLaser.StartWidth);
        Assert.False(boss.canAttack);
    }

    [Fact]
    public void A_hero_who_leaves_the_locked_line_is_not_burned()
    {
        Hero.Transform.Position = new Vector3(2f, boss.EyePosition.Y, 0f);
        float before = Hero.CurrentHealth;
        boss.stateMachine.ChangeState(EnemyStates.BossLaserAttack, true);
        var laser = (EnemyStateBossLaserAttack)boss.stateMachine.CurrentEnemyState!;
        Assert.True(arsenal.World.Host.RunUntil(() => laser.hurt, 200));
        // Once hurt is set the line is locked, so a step of 4 units upward takes the hero out of
        // it and the aim no longer follows.
        Hero.Transform.Position = new Vector3(2f, boss.EyePosition.Y + 4f, 0f);
        Assert.True(arsenal.World.Host.RunUntil(() => boss.stateMachine.CurrentState == EnemyStates.Idle, 120));
        Assert.Equal(before, Hero.CurrentHealth);
    }

    [Fact]
    public void Five_shock_waves_grow_from_a_disc_to_rings_three_wide_and_then_the_attack_ends()
    {
        var power = boss.PowerAttack1!.GetComponent<PowerAttack1>()!;
        var collider = power.GetComponent<Ringfall.Engine.Physics.CircleCollider2D>()!;
        Hero.Transform.Position = new Vector3(-10f, 8f, 0f);   // out of every ring
        boss.stateMachine.ChangeState(EnemyStates.BossPowerAttack1, true);
        var waves = new List<(float Inner, float Outer, float Collider, int Triangles)>();
        int lastWave = -1;
        Assert.True(arsenal.World.Host.RunUntil(() =>
        {
            // Each wave is recorded once, on the first frame its collider is on. Starting lastWave
            // at -1 lets wave 0 count as new.
            if (collider.Enabled && power.iii != lastWave)
            {
                lastWave = power.iii;
                waves.Add((power.innerRadius, power.outRadius, collider.Radius, power.triangles.Length / 3));
            }
            return boss.stateMachine.CurrentState == EnemyStates.Idle;
        }, 600));
        // Wave i spans 3i to 3i + 3. The first has no hole and needs 32 triangles; a ring takes
        // two for each of its 32 segments, hence 64. The collider follows the outer radius.
        Assert.Equal(new[] { (0f, 3f, 3f, 32), (3f, 6f, 6f, 64), (6f, 9f, 9f, 64), (9f, 12f, 12f, 64), (12f, 15f, 15f, 64) }, waves);
        Assert.Equal((0, 3f, 0f), (power.iii, power.outRadius, power.innerRadius));
        // From the boss's spawn at (8, 0) the hero at (-10, 8) is about 19.7 away, beyond the
        // widest ring's 15.
        Assert.Equal(Hero.MaxHealth, Hero.CurrentHealth);
    }

    [Theory]
    [InlineData(5f, false)]   // inside the hole: 5 < 9 - 3
    [InlineData(7f, true)]
    [InlineData(10f, false)]  // beyond the outer radius
    public void A_ring_hurts_the_hero_standing_on_it_once_and_spares_the_hole(float distance, bool hit)
    {
        var power = boss.PowerAttack1!.GetComponent<PowerAttack1>()!;
        Hero.Transform.Position = power.Transform.Position + new Vector3(0f, distance, 0f);
        // Sets up the third wave directly, with a band from 6 to 9: a distance of 5 falls in the
        // hole, 7 on the ring and 10 outside.
        power.iii = 2;
        power.innerRadius = 6f;
        power.outRadius = 9f;
        float before = Hero.CurrentHealth;
        power.StartAttack(10f);
        // 66 frames are 1.1 s: telegraph and burst take 60, and the last 6 fall in the next
        // telegraph, so only one burst can land.
        arsenal.World.Host.Step(66);   // 0.8 s telegraph, 0.2 s burst, into the next telegraph
        Assert.Equal(hit ? 20f : 0f, before - Hero.CurrentHealth);
    }
}
