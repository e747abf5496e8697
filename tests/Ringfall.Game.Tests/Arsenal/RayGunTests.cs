/*
 * Fires the rifle and the laser along the x axis at a row of dummies, with a wall behind them, and
 * checks damage and the end of the drawn line. Both guns run through the same case table. A rifle
 * shot is recognised by canFire turning false, a laser pass by the first dummy's hit event. The
 * remaining tests cover rays that hit nothing and the laser's timing and shutdown.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;
using Ringfall.Game.Content;

namespace Ringfall.Game.Tests.Arsenal;

/// <summary>The rifle and the laser share one penetration rule along their ray.</summary>
public sealed class RayGunTests : IDisposable
{
    private const float WallFace = 12f;
    private readonly ArsenalWorld arsenal = new();

    /// <summary>
    /// The wall is 1 thick and centred at 12.5, so its near face is at 12. That is beyond the
    /// attack radius of 8, so it stands behind any dummy the gun can aim at.
    /// </summary>
    public RayGunTests() => arsenal.Wall(new Vector2(WallFace + 0.5f, 0f), new Vector2(1f, 20f));

    public void Dispose() => arsenal.Dispose();

    // Penetration, enemies on the line, damage each takes (gun damage 10), and where the line ends:
    // an enemy's index, or -1 for the first wall.
    public static TheoryData<float, int, float[], int> RifleCases => new()
    {
        { 2.5f, 4, new[] { 10f, 10f, 5f, 0f }, 2 },
        { 3f, 2, new[] { 10f, 10f }, -1 },
        { 1f, 1, new[] { 10f }, 0 },
    };

    /// <summary>
    /// Each enemy uses up 1 of the penetration and takes the share that was left, at most all of
    /// it. 2.5 gives 10, 10 and 5 and nothing for the fourth; 3 against two enemies has 1 left and
    /// goes on to the wall; 1 ends on the first.
    /// </summary>
    [Theory]
    [MemberData(nameof(RifleCases))]
    public void Rifle_hits_as_far_as_penetration_reaches_and_its_tracer_ends_where_the_shot_stopped(
        float penetrate, int enemies, float[] taken, int endsOn)
    {
        arsenal.Hero.Attr._attackPenetrate = penetrate;
        var rifle = arsenal.Mount<Rifle>(Rewards.Rifle);
        rifle.damage = 10f;
        var line = arsenal.Line(enemies, 3f);
        Assert.True(arsenal.World.Host.RunUntil(() => !rifle.canFire, 30));

        Assert.Equal(taken, line.Select(ArsenalWorld.Taken));
        var tracer = Active<BulletTracer>().Single().line;
        float endX = tracer.GetPosition(1).X;
        float expected = endsOn < 0 ? WallFace : line[endsOn].Transform.Position.X;
        // The ray stops at the near side of a collider, not at its centre, so the end may lie up
        // to 0.6 before the enemy. The 0.05 on the far side is for rounding.
        Assert.InRange(endX, expected - 0.6f, expected + 0.05f);
        // One impact effect per shot, however many enemies it went through.
        Assert.Single(Active<ExplosionParticle>());
    }

    [Theory]
    [MemberData(nameof(RifleCases))]
    public void Laser_burns_the_same_enemies_each_pass_and_its_beam_ends_on_the_last_one(
        float penetrate, int enemies, float[] taken, int endsOn)
    {
        arsenal.Hero.Attr._attackPenetrate = penetrate;
        var laser = arsenal.Mount<Lasergun>(Rewards.Lasergun);
        laser.damage = 10f;
        laser.cooldown = 0.25f;
        var line = arsenal.Line(enemies, 3f);
        int passes = 0;
        // The first dummy is hit in every pass of these cases, so its event counts passes. After
        // two of them each dummy must have lost twice its share.
        line[0].ActionHited += _ => passes++;
        Assert.True(arsenal.World.Host.RunUntil(() => passes == 2, 120));

        Assert.Equal(taken.Select(t => 2f * t), line.Select(ArsenalWorld.Taken));
        // The laser has no wall ray: its beam ends on the last hit it processed.
        int last = endsOn < 0 ? enemies - 1 : endsOn;
        // For the case of two enemies and penetration 3 the index is 1, so the beam ends just
        // before x = 4.2 and not at the wall.
        Assert.InRange(laser.laser!.GetPosition(1).X, line[last].Transform.Position.X - 0.6f, line[last].Transform.Position.X);
    }

    [Fact]
    public void A_rifle_ray_that_hits_nothing_starts_no_cooldown_and_tries_again_every_frame()
    {
        var rifle = arsenal.Mount<Rifle>(Rewards.Rifle);
        // With only the loot layer in the mask, the ray meets neither orc nor wall, while the gun
        // still finds the orc as its target and keeps shooting. The cooldown thus depends on a hit
        // and not on the attempt.
        rifle.layerMask = GameLayers.Mask(GameLayers.Loot);
        var orc = arsenal.Dummy(new Vector3(4f, 0f, 0f));
        arsenal.World.Host.Step(30);
        Assert.True(rifle.canFire);
        Assert.True(rifle.isShotting);
        Assert.Equal(0f, ArsenalWorld.Taken(orc));
        Assert.Empty(Active<BulletTracer>());
    }

    [Fact]
    public void A_laser_ray_that_hits_nothing_deals_nothing_keeps_its_line_and_stops_its_timer()
    {
        var laser = arsenal.Mount<Lasergun>(Rewards.Lasergun);
        var orc = arsenal.Dummy(new Vector3(4f, 0f, 0f));
        // The laser first has to burn for a moment, so that there is a running timer and a real
        // line end to compare with once the mask is changed.
        Assert.True(arsenal.World.Host.RunUntil(() => laser.timer > 0.1f, 60));
        var end = laser.laser!.GetPosition(1);
        laser.layerMask = GameLayers.Mask(GameLayers.Loot);
        float timer = laser.timer;
        float before = ArsenalWorld.Taken(orc);
        // 90 frames are 1.5 s, so an unchanged timer means it stood still.
        arsenal.World.Host.Step(90);
        Assert.Equal(timer, laser.timer);
        Assert.Equal(before, ArsenalWorld.Taken(orc));
        Assert.Equal(end, laser.laser.GetPosition(1));
        Assert.True(laser.laser.Enabled);
    }

    [Fact]
    public void Laser_damages_once_per_cooldown_over_attack_speed_and_switches_off_when_the_target_leaves()
    {
        arsenal.Hero.Attr._attackSpeed = 2f;
        var laser = arsenal.Mount<Lasergun>(Rewards.Lasergun);
        laser.cooldown = 1f;
        var orc = arsenal.Dummy(new Vector3(4f, 0f, 0f));
        var hitFrames = new List<long>();
        orc.ActionHited += _ => hitFrames.Add(Time.FrameCount);
        arsenal.World.Host.Step(200);

        // Passes come 31 or 32 frames apart, so 200 frames hold about six; five leaves time for
        // the start.
        Assert.True(hitFrames.Count >= 5, $"{hitFrames.Count} passes");
        // 0.5 s plus the frame in which the timer passes it (the sum of frame times may pass it one frame early).
        Assert.All(hitFrames.Zip(hitFrames.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 31, 32));
        Assert.True(laser.laser!.Enabled);
        Assert.True(laser.fireLight!.Enabled);

        // 11 is outside the attack radius of 8 but still before the wall at 12, so the laser stops
        // because of range and not because something is in the way. Beam, light and particles must
        // all go off within two frames.
        orc.Transform.Position = new Vector3(11f, 0f, 0f);
        arsenal.World.Host.Step(2);
        Assert.False(laser.laser.Enabled);
        Assert.False(laser.fireLight.Enabled);
        Assert.False(laser.ps!.IsEmitting);
    }

    private static List<T> Active<T>() where T : Behaviour =>
        GameObject.FindObjectsOfType<T>().Where(b => b.GameObject.ActiveSelf).ToList();
}
