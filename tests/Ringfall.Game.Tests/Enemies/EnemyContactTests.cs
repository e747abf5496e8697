/*
 * Plays real enemies against a real hero in a headless level, checking contact damage and how
 * crowding enemies give way. xUnit builds a new instance of the class for each test and disposes
 * it afterwards, so every test has its own GameWorld. A test spawns the hero, which already costs
 * one step, then the enemies, then runs simulated time and reads the state left on the objects.
 */
using System.Numerics;
using Ringfall.Engine.Physics;
using Ringfall.Game.Content;
using Ringfall.Game.Tests.Fixtures;

namespace Ringfall.Game.Tests.Enemies;

public sealed class EnemyContactTests : IDisposable
{
    private readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_chasing_orc_reaches_the_hero_and_hurts_it_about_once_a_second()
    {
        var hero = world.SpawnHero(p => p.MaxHealth = 1000f);
        // Switches off what the first weapon slot holds, so that it cannot cut the orc's attack
        // short.
        hero.PlayerWeaponSlot[0].GetChild(0).GameObject.SetActive(false);
        world.SpawnEnemy<Orc>(EnemyTemplates.Orc, new Vector3(3f, 0f, 0f), e => { e.damage = 10f; e.armor = 0f; });
        world.Host.RunFor(4f);
        float lost = 1000f - hero.CurrentHealth;
        Assert.InRange(lost, 20f, 40f);
        // With no armour and no dodge, only whole hits of 10 can land; damage spread over frames
        // would leave a remainder.
        Assert.Equal(0f, lost % 10f);
    }

    [Fact]
    public void The_rear_of_two_touching_enemies_yields_for_three_tenths_of_a_second()
    {
        world.SpawnHero(at: new Vector3(-6f, 0f, 0f));
        var front = world.SpawnEnemy<Slime>(EnemyTemplates.Slime, new Vector3(0f, 0f, 0f));
        var rear = world.SpawnEnemy<Slime>(EnemyTemplates.Slime, new Vector3(0.5f, 0f, 0f));
        world.Host.Step(3);
        // The hero stands at x = -6, so the slime at 0.5 is 6.5 away, the other 6, and the farther
        // one yields.
        Assert.True(rear.isModerate);
        Assert.False(front.isModerate);
        Assert.Equal(rear.defaultMoveSpeed * 0.5f, rear.moveSpeed);
        Assert.Equal(front.defaultMoveSpeed, front.moveSpeed);
    }

    [Fact]
    public void A_slowed_enemy_returns_to_full_speed_once_apart()
    {
        world.SpawnHero(at: new Vector3(-6f, 0f, 0f));
        var rear = world.SpawnEnemy<Slime>(EnemyTemplates.Slime, new Vector3(0.5f, 0f, 0f));
        rear.isModerate = true;
        world.Host.Step(2);
        Assert.Equal(rear.defaultMoveSpeed * 0.5f, rear.moveSpeed);
        world.Host.RunFor(0.35f);
        Assert.False(rear.isModerate);
        Assert.Equal(rear.defaultMoveSpeed, rear.moveSpeed);
    }

    [Fact]
    public void A_yielding_enemy_stops_hearing_the_crowd_but_not_the_hero_and_hears_everyone_again_when_it_hurries()
    {
        var hero = world.SpawnHero(p => p.MaxHealth = 1000f, at: new Vector3(-0.2f, 0f, 0f));
        hero.PlayerWeaponSlot[0].GetChild(0).GameObject.SetActive(false);
        var rear = world.SpawnEnemy<Slime>(EnemyTemplates.Slime, new Vector3(0.3f, 0f, 0f), e => e.damage = 10f);
        rear.isModerate = true;
        world.Host.Step(2);
        Assert.Equal(~GameLayers.Mask(GameLayers.Enemy), rear.cl.CallbackLayers.Value);
        world.Host.RunFor(0.2f);
        Assert.True(rear.isModerate);
        Assert.Equal(10f, 1000f - hero.CurrentHealth);

        // Brings the total past 0.4 seconds, beyond the 0.3 a yield lasts.
        world.Host.RunFor(0.2f);
        Assert.False(rear.isModerate);
        Assert.Equal(LayerMask.Everything, rear.cl.CallbackLayers);
    }
}
