/*
 * Builds a game world in which expected damage can be worked out by hand: the hero gets fixed
 * attributes and enemies come without armour or movement. The constructor spawns the hero,
 * registers the gun templates by reward and silences the pistol; after that Mount can hand over a
 * gun by its reward. Tests then place dummies or walls, step World.Host and read damage through
 * Taken. The world lives as long as this object, so tests dispose it.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Physics;
using Ringfall.Game.Content;
using Ringfall.Game.Tests.Fixtures;

namespace Ringfall.Game.Tests.Arsenal;

/// <summary>A hero at the origin without its starting pistol, sturdy target dummies and walls on demand.</summary>
internal sealed class ArsenalWorld : IDisposable
{
    public ArsenalWorld(Action<Player>? hero = null)
    {
        Hero = World.SpawnHero(p =>
        {
            p.Attr._attackPower = 0f;
            p.Attr._attackPenetrate = 1f;
            p.Attr._attackRadius = 8f;
            p.Attr._attackSpeed = 1f;
            // The caller's changes run last, so they override the values above, such as an attack
            // radius of 6 in place of 8.
            hero?.Invoke(p);
        });
        // Has to be done before Mount, which names a gun only by its reward.
        foreach (var (reward, gun) in ArsenalTemplates.ByReward)
        {
            World.Weapons.rewards2gun[reward] = gun;
        }
        // A pistol left active would fire too, and its bullets and damage would mix with those of
        // the gun under test.
        Hero.PlayerWeaponSlot[0].GetChild(0).GameObject.SetActive(false);
    }

    public GameWorld World { get; } = new();
    public Player Hero { get; }

    /// <summary>
    /// The pistol fills slot 0, so the first gun mounted is looked for in slot 1. T must fit the
    /// reward, since the lookup's result is not checked for null.
    /// </summary>
    public T Mount<T>(Rewards reward, int level = 1) where T : Gun
    {
        Hero.takeGun(reward, 1, level);
        return Hero.PlayerWeaponSlot[1].GetChild(0).GetComponent<T>()!;
    }

    /// <summary>An orc that takes damage as it comes: no armour, plenty of health, standing still.</summary>
    public Orc Dummy(Vector3 at, float health = 10000f) =>
        World.SpawnEnemy<Orc>(EnemyTemplates.Orc, at, e =>
        {
            e.armor = 0f;
            e.MaxHealth = health;
            e.moveSpeed = 0f;
        });

    /// <summary>
    /// Places dummies along the x axis, away from the hero: Line(4, 3) stands at 3, 4.2, 5.4 and
    /// 6.6.
    /// </summary>
    public List<Orc> Line(int count, float startX, float spacing = 1.2f) =>
        Enumerable.Range(0, count).Select(i => Dummy(new Vector3(startX + spacing * i, 0f, 0f))).ToList();

    public GameObject Wall(Vector2 centre, Vector2 size)
    {
        var wall = new GameObject("Wall") { Tag = GameLayers.ObstacleTag, Layer = GameLayers.Wall };
        wall.Transform.Position = new Vector3(centre, 0f);
        wall.AddComponent<BoxCollider2D>().Size = size;
        return wall;
    }

    public static float Taken(Enemy e) => e.MaxHealth - e.CurrentHealth;

    public void Dispose() => World.Dispose();
}
