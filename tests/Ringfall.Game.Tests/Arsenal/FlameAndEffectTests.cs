/*
 * Covers the flame gun's level table and damage, then explosions, shells, tracers and the death
 * effect. The effects are taken from the pool, played by stepping the host and expected to switch
 * themselves off. What they look like afterwards matters because the pool can hand the same object
 * out again. The hero's attack radius is 6 here, which is the number the level-one flame test
 * expects as start speed.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Physics;
using Ringfall.Engine.Rendering;
using Ringfall.Game.Content;

namespace Ringfall.Game.Tests.Arsenal;

public sealed class FlameAndEffectTests : IDisposable
{
    private readonly ArsenalWorld arsenal = new(p => p.Attr._attackRadius = 6f);

    public void Dispose() => arsenal.Dispose();

    /// <summary>
    /// With false as the last argument, the level passed in picks its own row: level 3 gives speed
    /// 10, lifetime 1.5 and rate 15.
    /// </summary>
    [Theory]
    [InlineData(2, 9f, 1.2f, 12f)]
    [InlineData(3, 10f, 1.5f, 15f)]
    [InlineData(4, 13f, 1.8f, 20f)]
    [InlineData(5, 15f, 2f, 25f)]
    public void Flame_gun_levels_set_speed_lifetime_and_rate_by_the_table(int level, float speed, float lifetime, float rate)
    {
        var gun = arsenal.Mount<Firegun>(Rewards.Firegun);
        arsenal.World.Host.Step();
        gun.LevelUp(Rewards.Firegun, level, false);
        var sim = gun.flame!.Simulation;
        Assert.Equal((speed, lifetime, rate), (sim.StartSpeed.Min, sim.StartLifetime.Min, sim.RateOverTime.Min));
    }

    [Fact]
    public void Flame_gun_mounted_at_level_one_starts_at_the_attack_radius_and_level_six_keeps_its_settings()
    {
        var gun = arsenal.Mount<Firegun>(Rewards.Firegun);
        arsenal.World.Host.Step();
        var sim = gun.flame!.Simulation;
        Assert.Equal((6f, 1f, 10f), (sim.StartSpeed.Min, sim.StartLifetime.Min, sim.RateOverTime.Min));

        // With true, level 1 gives the row that level 2 gives with false: 9, 1.2 and 12.
        gun.LevelUp(Rewards.Firegun, 1, true);
        Assert.Equal((9f, 1.2f, 12f), (sim.StartSpeed.Min, sim.StartLifetime.Min, sim.RateOverTime.Min));

        // Level 6 has no row of its own, so the flame keeps the previous values. What changes is
        // the damage, now three times originDamage, and rl holds no entry for this gun afterwards.
        gun.LevelUp(Rewards.Firegun, 6, false);
        arsenal.World.Host.Step();
        Assert.Equal((9f, 1.2f, 12f), (sim.StartSpeed.Min, sim.StartLifetime.Min, sim.RateOverTime.Min));
        Assert.Equal(3f * gun.originDamage, gun.damage);
        Assert.False(arsenal.World.Rewards.rl.ContainsKey(Rewards.Firegun));
    }

    [Fact]
    public void Each_flame_particle_that_touches_an_enemy_deals_the_gun_damage_plus_attack_power()
    {
        arsenal.Hero.Attr._attackPower = 3f;
        var gun = arsenal.Mount<Firegun>(Rewards.Firegun);
        var orc = arsenal.Dummy(new Vector3(2.5f, 0f, 0f));
        var hits = new List<float>();
        float last = orc.MaxHealth;
        // The event passes the health that is left, not the damage, so each hit is the difference
        // from the previous value. Summing over a frame instead would blur several particles into
        // one number.
        orc.ActionHited += hp => { hits.Add(last - hp); last = hp; };
        arsenal.World.Host.Step(60);
        Assert.NotEmpty(hits);
        Assert.All(hits, h => Assert.Equal(gun.damage + 3f, h));
    }

    [Fact]
    public void An_explosion_hurts_each_enemy_in_its_radius_once_and_nothing_beyond()
    {
        // The dummies inside stand 0, 1.5 and 1.4 from the centre at (4, 4), within the radius of
        // 2.
        var inside = new[] { new Vector3(4f, 4f, 0f), new Vector3(5.5f, 4f, 0f), new Vector3(4f, 2.6f, 0f) }
            .Select(p => arsenal.Dummy(p)).ToList();
        var outside = arsenal.Dummy(new Vector3(6.5f, 4f, 0f));   // 2.5 from the centre, its collider's edge at 2.08
        // The overlap is measured against the collider and not the position, so a large one could
        // reach into the blast from 2.5 away.
        outside.GetComponent<CircleCollider2D>()!.Radius = 0.2f;
        var blast = arsenal.World.Pool.GetObject(ShotTemplates.Explosion, true).GetComponent<Explosion>()!;
        blast.Transform.Position = new Vector3(4f, 4f, 0f);
        blast.SetDamage(25f, 2f);
        arsenal.World.Host.Step(20);

        Assert.All(inside, e => Assert.Equal(25f, ArsenalWorld.Taken(e)));
        Assert.Equal(0f, ArsenalWorld.Taken(outside));
        // Damage drops to 0 once dealt. That is why the remaining frames of the 20 add nothing and
        // each dummy inside has lost exactly 25. The hero, about 5.7 from the centre, is out of
        // reach.
        Assert.Equal(0f, blast.damage);
        Assert.False(arsenal.Hero.imortal);
    }

    [Fact]
    public void A_spent_explosion_still_plays_returns_to_the_pool_and_comes_back_reset()
    {
        var orc = arsenal.Dummy(new Vector3(4f, 4f, 0f));
        var go = arsenal.World.Pool.GetObject(ShotTemplates.Explosion, true);
        var blast = go.GetComponent<Explosion>()!;
        go.Transform.Position = orc.Transform.Position;
        go.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        // Zero damage makes this a blast that has already hit, so the dummy at its centre must
        // lose nothing while light and animation still run.
        blast.SetDamage(0f, 2f);
        var light = go.GetComponentInChildren<Light2D>(true)!;
        float brightest = 0f;
        Assert.True(arsenal.World.Host.RunUntil(() =>
        {
            // The peak is gathered during the run, because the light's intensity is back at 1 when
            // the object is taken again.
            brightest = MathF.Max(brightest, light.Intensity);
            return !go.ActiveSelf;
        }, 120));
        Assert.Equal(0f, ArsenalWorld.Taken(orc));
        Assert.InRange(brightest, 3f, 5f);
        // The scale was set to 2 above, so 0.5 shows that it is put back on return.
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), go.Transform.LocalScale);

        var again = arsenal.World.Pool.GetObject(ShotTemplates.Explosion, true);
        // The reset values mean something only if the pool gives back the same object; blast is
        // then the component being reused.
        Assert.Same(go, again);
        Assert.Equal((0f, 1f, 0f), (blast.damage, light.Intensity, blast.totalTimer));
    }

    [Fact]
    public void A_shell_from_a_gun_pointing_down_still_flies_up_then_lies_still_and_fades_out()
    {
        var go = arsenal.World.Pool.GetObject(WeaponTemplates.Shell, true);
        // A quarter turn clockwise points the shell's x axis down. An ejection that simply
        // followed the gun's rotation would send it into the ground.
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        var rb = go.GetComponent<Rigidbody2D>()!;
        Assert.True(rb.Velocity.Y > 0f);
        Assert.Equal(3f, rb.GravityScale);
        // 35 frames are about 0.58 s. The shell has stopped and lost its gravity, and an alpha
        // strictly between 0 and 1 shows a fade that has begun but not ended.
        arsenal.World.Host.Step(35);   // past the half second of flight
        Assert.Equal(Vector2.Zero, rb.Velocity);
        Assert.Equal(0f, rb.GravityScale);
        var sr = go.GetComponent<SpriteRenderer>()!;
        Assert.InRange(sr.Color.W, 0.01f, 0.99f);
        Assert.True(arsenal.World.Host.RunUntil(() => !go.ActiveSelf, 200));
    }

    [Fact]
    public void A_tracer_fades_its_far_end_each_physics_step_and_then_returns()
    {
        // A variant under its own name sets a large fade speed, so the end alpha moves in steps of
        // 0.3 that are easy to tell apart: 0.7, 0.4, 0.1, then -0.2.
        var go = arsenal.World.Pool.GetObject(ShotTemplates.Tracer.With("TestTracer", t =>
        {
            t.GetComponent<BulletTracer>()!.fadeSpeed = 0.3f;
            t.GetComponent<LineRenderer>()!.EndColor = new Vector4(1f, 0.5f, 0.2f, 1f);
        }), true);
        var line = go.GetComponent<LineRenderer>()!;
        var startColor = line.StartColor;
        var seen = new List<float> { line.EndColor.W };
        for (int step = 0; step < 3; step++)
        {
            arsenal.World.Host.Step(1);   // 1/60 s: about one physics step of 0.02 s a frame
            seen.Add(line.EndColor.W);
        }
        // The first step of the fade is already taken when the tracer leaves the pool: 1 - 0.3 =
        // 0.7.
        Assert.Equal(0.7f, seen[0], 3);
        // Three frames last 0.05 s and hold about two physics steps, so some frame shows no
        // change. The test therefore looks for 0.4 anywhere and not at a fixed index.
        Assert.Contains(seen, a => MathF.Abs(a - 0.4f) < 1e-3f);
        Assert.True(arsenal.World.Host.RunUntil(() => !go.ActiveSelf, 10));
        // The tracer returns when its alpha has gone below zero. The line keeps that last end
        // colour, while the component's alpha is back at 1 for the next use.
        Assert.True(line.EndColor.W < 0f);
        Assert.Equal(startColor, line.StartColor);
        Assert.Equal(1f, go.GetComponent<BulletTracer>()!.alpha);
    }

    [Fact]
    public void The_death_effect_plays_and_returns_itself_near_its_end()
    {
        var go = arsenal.World.Pool.GetObject(BatGoblinTemplates.BatDeath, true);
        var animator = go.GetComponent<Ringfall.Engine.Animation.Animator>()!;
        Assert.Equal("death", animator.CurrentStateName);
        float lastSeen = 0f;
        Assert.True(arsenal.World.Host.RunUntil(() =>
        {
            // The time is read only while the effect is active, so lastSeen is the last value
            // before it returned: near 1, the end of one play.
            if (go.ActiveSelf)
            {
                lastSeen = animator.NormalizedTime;
            }
            return !go.ActiveSelf;
        }, 120));
        Assert.InRange(lastSeen, 0.8f, 1.2f);
    }
}
