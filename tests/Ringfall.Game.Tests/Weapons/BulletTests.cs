/*
 * Checks what a bullet does to the things it touches and how its penetration runs out. Each case
 * gets a fresh GameWorld and hero; bullets come from the world's pool, and contacts are delivered
 * by calling OnContact directly, so the order of hits is set by the test and not by physics.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Physics;
using Ringfall.Game.Content;
using Ringfall.Game.Tests.Fixtures;

namespace Ringfall.Game.Tests.Weapons;

public sealed class BulletTests : IDisposable
{
    private readonly GameWorld world = new();
    private readonly Player hero;

    public BulletTests()
    {
        hero = world.SpawnHero(p => { p.Attr._attackPower = 5f; p.Attr._attackPenetrate = 1f; }, at: new Vector3(-10f, 0f, 0f));
        // Without this the hero's pistol could shoot the orcs and upset the health, spark and pool
        // checks.
        hero.PlayerWeaponSlot[0].GetChild(0).GameObject.SetActive(false);   // no shots of its own
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Penetration has to be set on the hero before the pool hands out the bullet, because the
    /// bullet takes its value at that moment. The default damage of 10 plus the hero's attack power
    /// of 5 gives the 15 of a first hit.
    /// </summary>
    private Bullet Fire(float penetrate, float damage = 10f)
    {
        hero.Attr._attackPenetrate = penetrate;
        var shot = world.Pool.GetObject(WeaponTemplates.Bullet, true).GetComponent<Bullet>()!;
        shot.damage = damage;
        return shot;
    }

    /// <summary>
    /// With no armor, health lost equals damage dealt, and 1000 health keeps every orc alive
    /// through the largest hit of 25.
    /// </summary>
    private List<Orc> Orcs(int count) =>
        Enumerable.Range(0, count).Select(i => world.SpawnEnemy<Orc>(EnemyTemplates.Orc, new Vector3(2f * i, 5f, 0f), e =>
        {
            e.armor = 0f;
            e.MaxHealth = 1000f;
        })).ToList();

    private static void Touch(Bullet bullet, Collider2D other) => bullet.OnContact(other);

    /// <summary>
    /// Each further hit is 5 stronger, and each uses up one point of penetration. With 2.5, the
    /// first two hits deal 15 and 20; the third has only 0.5 left and deals ceil(25 * 0.5) = 13,
    /// after which the bullet is spent.
    /// </summary>
    [Theory]
    [InlineData(1f, new[] { 15f })]
    [InlineData(3f, new[] { 15f, 20f, 25f })]
    [InlineData(2.5f, new[] { 15f, 20f, 13f })]
    [InlineData(0f, new[] { 1f })]     // ceil(15 * 0) = 0, which the enemy raises to 1
    public void Penetration_decides_how_many_enemies_a_bullet_hurts_and_each_is_hit_harder(float penetrate, float[] taken)
    {
        var bullet = Fire(penetrate);
        var orcs = Orcs(4);
        foreach (var orc in orcs)
        {
            // A spent bullet is inactive and back in the pool, so the remaining orcs are not
            // touched and must keep full health.
            if (bullet.GameObject.ActiveSelf)
            {
                Touch(bullet, orc.cl);
            }
        }
        Assert.Equal(taken, orcs.Take(taken.Length).Select(o => 1000f - o.CurrentHealth));
        Assert.All(orcs.Skip(taken.Length), o => Assert.Equal(1000f, o.CurrentHealth));
        Assert.False(bullet.GameObject.ActiveSelf);
        Assert.Contains(bullet.GameObject, world.Pool.objectPool["Bullet"]);
    }

    [Fact]
    public void An_obstacle_spends_the_bullet_at_once_and_it_hurts_nothing_after()
    {
        var bullet = Fire(3f);
        var wall = new GameObject("Wall") { Tag = GameLayers.ObstacleTag };
        var wallCollider = wall.AddComponent<BoxCollider2D>();
        Touch(bullet, wallCollider);
        // The wall takes all the penetration at once, leaving -1 even from 3. The later touch
        // shows that a bullet in this state does no damage.
        Assert.Equal(-1f, bullet.penetrate);
        Assert.False(bullet.GameObject.ActiveSelf);

        var orc = Orcs(1)[0];
        Touch(bullet, orc.cl);
        Assert.Equal(1000f, orc.CurrentHealth);
    }

    [Fact]
    public void Each_enemy_hit_leaves_sparks_from_the_pool()
    {
        var bullet = Fire(2f);
        var orcs = Orcs(2);
        Touch(bullet, orcs[0].cl);
        Touch(bullet, orcs[1].cl);
        var sparks = GameObject.FindObjectsOfType<ExplosionParticle>();
        Assert.Equal(2, sparks.Count);
        Assert.All(sparks, s => Assert.True(s.particle!.IsAlive()));
    }

    [Fact]
    public void Penetration_is_read_when_the_bullet_is_handed_out()
    {
        // Raising the hero's penetration to 5 leaves the bullet already handed out at 2; only the
        // next one from the pool carries the new value.
        var bullet = Fire(2f);
        hero.Attr._attackPenetrate = 5f;
        Assert.Equal(2f, bullet.penetrate);
        world.Pool.PushObject(bullet.GameObject);
        Assert.Equal(5f, world.Pool.GetObject(WeaponTemplates.Bullet, true).GetComponent<Bullet>()!.penetrate);
    }
}
