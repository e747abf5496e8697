/*
 * Tests when a gun fires, how its shots are spaced and when it lets go of a target, by stepping a
 * small game world frame by frame. The constructor spawns a hero and takes the gun from the first
 * weapon slot; Target places a motionless orc, and ShotFrames steps the world and records the
 * shots. xUnit makes a new instance for each test case and disposes it afterwards, so no world is
 * shared.
 */
using System.Numerics;
using Ringfall.Game.Content;
using Ringfall.Game.Tests.Fixtures;

namespace Ringfall.Game.Tests.Weapons;

public sealed class GunTests : IDisposable
{
    private readonly GameWorld world = new();
    private readonly Player hero;
    private readonly Gun pistol;

    public GunTests()
    {
        // The radius of 5 is what the distances 5 and 5.05 in the range test are measured against.
        hero = world.SpawnHero(p => { p.Attr._attackRadius = 5f; p.MaxHealth = 1e6f; });
        pistol = hero.PlayerWeaponSlot[0].GetChild(0).GetComponent<Gun>()!;
    }

    public void Dispose() => world.Dispose();

    /// <summary>A standing orc at the given distance to the right of the pistol.</summary>
    private Orc Target(float distance)
    {
        var at = pistol.Transform.Position + new Vector3(distance, 0f, 0f);
        var orc = world.SpawnEnemy<Orc>(EnemyTemplates.Orc, at, e => e.MaxHealth = 1e6f);
        // Idle state and a kinematic body keep the orc at the chosen distance, and its large
        // health lets it outlast the shots.
        orc.stateMachine.ChangeState(EnemyStates.Idle, true);
        orc.rb.BodyType = Engine.Physics.RigidbodyType2D.Kinematic;
        return orc;
    }

    /// <summary>Frames (counted from the first) in which the pistol fired.</summary>
    private List<int> ShotFrames(int frames)
    {
        var shots = new List<int>();
        for (int f = 0; f < frames; f++)
        {
            // Read before the step, because a shot shows only as canFire going from true to false
            // within one frame.
            bool ready = pistol.canFire;
            world.Host.Step();
            if (ready && !pistol.canFire)
            {
                shots.Add(f);
            }
        }
        return shots;
    }

    [Theory]
    [InlineData(5f, true)]
    [InlineData(5.05f, false)]
    public void The_gun_fires_up_to_exactly_the_attack_radius(float distance, bool fires)
    {
        Target(distance);
        var shots = ShotFrames(30);
        Assert.Equal(fires, shots.Count > 0);
        Assert.NotNull(PlayerResponse.Instance.target);   // aimed at either way
    }

    /// <summary>
    /// At 60 frames a second the plain cooldown of 0.4 s is 24 frames, and the firing frame makes
    /// 25. Zero and negative speeds give the same 25.
    /// </summary>
    [Theory]
    [InlineData(2f, 13)]    // 0.4 s / 2 = 12 frames of cooldown, then the frame it fires in
    [InlineData(1f, 25)]
    [InlineData(0f, 25)]    // no attack speed: the plain cooldown
    [InlineData(-3f, 25)]
    public void Shots_are_spaced_by_the_cooldown_over_attack_speed(float attackSpeed, int interval)
    {
        hero.Attr._attackSpeed = attackSpeed;
        Target(3f);
        var shots = ShotFrames(140);
        // Three shots give two gaps to compare; without this check, an empty list of gaps would
        // pass.
        Assert.True(shots.Count >= 3, $"{shots.Count} shots");
        Assert.All(shots.Zip(shots.Skip(1), (a, b) => b - a), gap => Assert.Equal(interval, gap));
    }

    [Fact]
    public void A_gun_disabled_while_cooling_down_is_ready_again_when_enabled()
    {
        Target(3f);
        ShotFrames(3);
        Assert.False(pistol.canFire);
        pistol.GameObject.SetActive(false);
        pistol.GameObject.SetActive(true);
        Assert.True(pistol.canFire);
    }

    [Fact]
    public void Without_a_target_the_gun_lies_flat_toward_the_facing()
    {
        world.Host.Step(3);
        Assert.Null(PlayerResponse.Instance.target);
        Assert.Equal(Quaternion.Identity, pistol.Transform.LocalRotation);
        Assert.True(pistol.canFire);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_target_sent_back_to_the_pool_or_destroyed_is_dropped_by_the_guns(bool destroyed)
    {
        var orc = Target(3f);
        world.Host.Step();
        Assert.Same(orc.Transform, PlayerResponse.Instance.LiveTarget);
        Assert.True(pistol.InAttackRadius());

        if (destroyed)
        {
            Ringfall.Engine.Core.GameObject.Destroy(orc.GameObject);
            // Destroy takes effect with the frame, so a step is needed here, while SetActive in
            // the other branch works at once.
            world.Host.Step();
        }
        else
        {
            orc.GameObject.SetActive(false);
        }
        // Still remembered from the last search, until anything asks whether it stands.
        PlayerResponse.Instance.target = orc.Transform;

        Assert.False(pistol.InAttackRadius());
        Assert.Null(PlayerResponse.Instance.LiveTarget);
        // The plain field is read last: the questions before it are what clear the target set by
        // hand above.
        Assert.Null(PlayerResponse.Instance.target);
    }
}
