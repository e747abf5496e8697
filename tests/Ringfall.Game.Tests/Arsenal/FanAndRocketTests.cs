/*
 * Tests the shotgun's bullet fan and the delayed volleys of the rocket weapons in a simulated
 * arsenal world. The weapon tests mount a gun, place a dummy as its target and step the host until
 * canFire turns false, which marks the moment of the shot. What follows is counted in frames from
 * there, so the step counts matter. Only active objects are counted as bullets, shells or rockets
 * in flight.
 */
using System.Numerics;
using Ringfall.Engine.Core;

namespace Ringfall.Game.Tests.Arsenal;

public sealed class FanAndRocketTests : IDisposable
{
    private readonly ArsenalWorld arsenal = new();

    public void Dispose() => arsenal.Dispose();

    /// <summary>
    /// Bullet i of n leaves at (i - (n - 1) / 2) * spacing from the aim: for four at 15 degrees the
    /// first is at -1.5 * 15 = -22.5. With no bullets the gun must still fire and eject its shell.
    /// </summary>
    [Theory]
    [InlineData(3, 15f, new[] { -15f, 0f, 15f })]
    [InlineData(4, 15f, new[] { -22.5f, -7.5f, 7.5f, 22.5f })]
    [InlineData(1, 15f, new[] { 0f })]
    [InlineData(2, 5f, new[] { -2.5f, 2.5f })]
    [InlineData(0, 15f, new float[0])]
    public void Shotgun_fans_its_bullets_symmetrically_and_ejects_one_shell(int count, float spacing, float[] degrees)
    {
        var gun = arsenal.Mount<Shotgun>(Rewards.Shotgun);
        gun.bulletNum = count;
        gun.bulletAngle = spacing;
        arsenal.Dummy(new Vector3(5f, 0f, 0f));
        arsenal.World.Host.RunUntil(() => !gun.canFire, 30);

        float aim = MathF.Atan2(gun.direction.Y, gun.direction.X) * 180f / MathF.PI;
        // Angles are taken from the velocities relative to the gun's aim, then sorted because the
        // order in which objects are found need not follow the fan.
        var angles = GameObject.FindObjectsOfType<Bullet>()
            .Where(b => b.GameObject.ActiveSelf)
            .Select(b => MathF.Atan2(b.GetComponent<Ringfall.Engine.Physics.Rigidbody2D>()!.Velocity.Y,
                b.GetComponent<Ringfall.Engine.Physics.Rigidbody2D>()!.Velocity.X) * 180f / MathF.PI - aim)
            .OrderBy(a => a).ToArray();
        Assert.Equal(degrees.Length, angles.Length);
        for (int i = 0; i < degrees.Length; i++)
        {
            Assert.Equal(degrees[i], angles[i], 1);
        }
        Assert.Single(GameObject.FindObjectsOfType<BulletShell>(), s => s.GameObject.ActiveSelf);
    }

    [Fact]
    public void Rockets_leave_after_the_delay_toward_where_the_target_then_stands()
    {
        var gun = arsenal.Mount<RocketLauncher>(Rewards.Rocketlauncher);
        var orc = arsenal.Dummy(new Vector3(6f, 0f, 0f));
        arsenal.World.Host.RunUntil(() => !gun.canFire, 30);
        Assert.Empty(ActiveRockets());
        // Moved between trigger and launch, so a rocket holding the old point (6, 0) would show
        // that the target was read too early.
        orc.Transform.Position = new Vector3(5f, 3f, 0f);
        arsenal.World.Host.Step(14);   // 0.2 s and the frame after the shot

        var rockets = ActiveRockets();
        Assert.Equal(gun.rocketNum, rockets.Count);
        Assert.All(rockets, r => Assert.Equal(new Vector3(5f, 3f, 0f), r.targetPos));
        Assert.All(rockets, r => Assert.Equal(gun.damage, r.damage));
    }

    [Fact]
    public void A_target_that_dies_within_the_delay_leaves_no_rocket_but_the_gun_still_cools_down()
    {
        var gun = arsenal.Mount<RocketLauncher>(Rewards.Rocketlauncher);
        var orc = arsenal.Dummy(new Vector3(6f, 0f, 0f));
        arsenal.World.Host.RunUntil(() => !gun.canFire, 30);
        // The target is both killed and deactivated while the volley is pending. Twenty steps
        // outlast the delay, so an empty result means the launch was dropped, not that it is still
        // waiting.
        orc.TakeDamage(1e6f, Vector3.Zero);
        orc.GameObject.SetActive(false);
        arsenal.World.Host.Step(20);
        Assert.Empty(ActiveRockets());
        Assert.False(gun.canFire);
    }

    [Fact]
    public void A_rocket_steers_to_its_point_and_then_flies_on_straight()
    {
        var rocket = arsenal.World.Pool.GetObject(Ringfall.Game.Content.ShotTemplates.Rocket, true).GetComponent<Rocket>()!;
        rocket.Transform.Position = new Vector3(0f, -6f, 0f);
        // The target is straight up while the rocket faces right, so it can arrive only by
        // turning.
        rocket.Transform.Rotation = Fan.Facing(new Vector2(1f, 0f));   // launched sideways
        rocket.SetTarget(new Vector2(0f, 4f));
        Assert.True(arsenal.World.Host.RunUntil(() => rocket.arrived, 200));
        Assert.True(MathF.Abs(rocket.Transform.Position.X) < 1.5f, $"arrived at {rocket.Transform.Position}");
        var velocity = rocket.GetComponent<Ringfall.Engine.Physics.Rigidbody2D>()!.Velocity;
        arsenal.World.Host.Step(5);
        // The velocity taken on arrival must be unchanged five frames later: no more steering and
        // no change of speed.
        Assert.Equal(velocity, rocket.GetComponent<Ringfall.Engine.Physics.Rigidbody2D>()!.Velocity);
    }

    [Theory]
    [InlineData(typeof(RocketLauncher), Rewards.Rocketlauncher)]
    [InlineData(typeof(Grenadier), Rewards.Grenadier)]
    [InlineData(typeof(Bazooka), Rewards.Bazooka)]
    public void Every_trigger_launches_its_own_volley_even_when_the_cooldown_is_shorter_than_the_delay(Type kind, Rewards reward)
    {
        // The reward decides which weapon is mounted; the base type serves for all three, and the
        // exact type is checked next.
        var gun = arsenal.Mount<RocketLauncher>(reward);
        Assert.IsType(kind, gun);
        gun.cooldown = 0.05f;
        // The huge health keeps the target alive through every volley, since a dead one would
        // cancel launches.
        arsenal.Dummy(new Vector3(7f, 0f, 0f), health: 1e9f);
        Assert.True(arsenal.World.Host.RunUntil(() => !gun.canFire, 30));

        // Triggers come every few frames while each volley waits 0.2 s: several are pending at once.
        arsenal.World.Host.Step(10);
        Assert.True(gun.PendingLaunches >= 2, $"{gun.PendingLaunches} volleys pending");
        // Fifteen frames after the first shot its volley must be out, though later triggers came
        // during its wait; a single shared timer restarted by each trigger would fail here. Ten
        // frames more must bring a second full volley.
        arsenal.World.Host.Step(5);
        Assert.True(ActiveRockets().Count >= gun.rocketNum, "the first volley never left");
        arsenal.World.Host.Step(10);
        Assert.True(ActiveRockets().Count >= 2 * gun.rocketNum, $"{ActiveRockets().Count} rockets in flight");

        // Deactivating the gun drops the volleys still waiting.
        gun.GameObject.SetActive(false);
        Assert.Equal(0, gun.PendingLaunches);
    }

    /// <summary>
    /// Searches afresh on each call, so a list taken before a step does not show rockets launched
    /// during it.
    /// </summary>
    private static List<Rocket> ActiveRockets() =>
        GameObject.FindObjectsOfType<Rocket>().Where(r => r.GameObject.ActiveSelf).ToList();
}
