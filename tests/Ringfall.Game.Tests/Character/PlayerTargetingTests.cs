/*
 * Tests which enemy the hero targets, which way it faces, and how gems are drawn in. The
 * constructor prepares one hero for every test, and Still places orcs that stay where they are
 * put. The tests then step the host and read the target from PlayerResponse, the sprite flip from
 * the hero, and the state of pooled gems.
 */
using System.Numerics;
using Ringfall.Game.Content;
using Ringfall.Game.Tests.Fixtures;

namespace Ringfall.Game.Tests.Character;

public sealed class PlayerTargetingTests : IDisposable
{
    private readonly GameWorld world = new();
    private readonly Player hero;

    public PlayerTargetingTests()
    {
        // High health keeps the hero alive next to enemies, and the inactive starting gun cannot
        // shoot the orcs whose distance is being tested.
        hero = world.SpawnHero(p => p.MaxHealth = 1e6f);
        hero.PlayerWeaponSlot[0].GetChild(0).GameObject.SetActive(false);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Spawns an orc, forces it into Idle and makes its body kinematic, so that physics forces do
    /// not shift it and the chosen distance holds.
    /// </summary>
    private Orc Still(Vector3 at)
    {
        var orc = world.SpawnEnemy<Orc>(EnemyTemplates.Orc, at);
        orc.stateMachine.ChangeState(EnemyStates.Idle, true);
        orc.rb.BodyType = Engine.Physics.RigidbodyType2D.Kinematic;
        return orc;
    }

    [Fact]
    public void The_nearest_enemy_within_the_look_radius_is_the_target_and_the_hero_faces_it()
    {
        Still(new Vector3(8f, 0f, 0f));
        // The distance is about 4.1, against 8 and 15 for the others. It lies to the left, so
        // facing it requires FlipX.
        var near = Still(new Vector3(-4f, 1f, 0f));
        Still(new Vector3(15f, 0f, 0f));
        world.Host.Step(2);
        Assert.Same(near.Transform, PlayerResponse.Instance.target);
        Assert.True(hero.sr.FlipX);
    }

    [Fact]
    public void Nothing_in_range_leaves_no_target_and_the_hero_faces_its_movement()
    {
        // 15 units is beyond the look radius, so facing has to fall back on the movement
        // direction.
        Still(new Vector3(15f, 0f, 0f));
        var response = PlayerResponse.Instance;
        var move = new Engine.Input.InputAction("Move");
        // The move input is handed straight to the handler as a performed action, so no input
        // device is needed.
        response.pointMove(new Engine.Input.InputContext(move, Engine.Input.InputPhase.Performed, new Vector2(-1f, 0f), true));
        world.Host.Step(3);
        Assert.Null(response.target);
        Assert.True(hero.sr.FlipX);
        Assert.True(hero.Transform.Position.X < 0f);
    }

    [Fact]
    public void A_gem_within_the_loot_radius_flies_in_and_is_collected()
    {
        hero.Attr._lootRadius = 3f;
        var gem = world.Pool.GetObject(PickupTemplates.ExpGem, true);
        // 2.5 is inside the loot radius of 3, while the second gem at 6 is outside and must not
        // move at all.
        gem.Transform.Position = new Vector3(2.5f, 0f, 0f);
        var far = world.Pool.GetObject(PickupTemplates.ExpGem, true);
        far.Transform.Position = new Vector3(-6f, 0f, 0f);
        float before = hero.totalScore;
        world.Host.RunFor(1f);
        Assert.False(gem.ActiveSelf);
        Assert.Equal(before + 1f, hero.totalScore);
        Assert.Equal(new Vector3(-6f, 0f, 0f), far.Transform.Position);
    }

    [Fact]
    public void A_gem_that_cannot_be_picked_up_is_not_drawn_in()
    {
        hero.Attr._lootRadius = 3f;
        var gem = world.Pool.GetObject(PickupTemplates.ExpGem, true);
        gem.Transform.Position = new Vector3(2.5f, 0f, 0f);
        // The gem lies at the same distance as the one collected above, so only this flag keeps it
        // in place.
        gem.GetComponent<Pickup>()!.canPickup = false;
        world.Host.RunFor(0.5f);
        Assert.Equal(new Vector3(2.5f, 0f, 0f), gem.Transform.Position);
    }
}
