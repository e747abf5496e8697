using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Hosting;
using Ringfall.Engine.Physics;
using Ringfall.Engine.Rendering;
using Ringfall.Game.Content;

namespace Ringfall.Game.Tests.Fixtures;

/// <summary>A headless level without a map: the managers every hero and enemy reach, plus helpers to spawn them.</summary>
internal sealed class GameWorld : IDisposable
{
    public GameWorld(ulong seed = 1)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { Seed = seed });
        var managers = LevelManagers.Create(new GameObject("Arrival").Transform);
        Pool = ObjectPool.Instance;
        Manager = managers.GetComponent<GameManager>()!;
        Hud = Hud.Instance;
        Cards = CardChoice.Instance;
        Rewards = managers.GetComponent<RewardManager>()!;
        Weapons = WeaponManager.Instance;
        Weapons.rewards2gun[Ringfall.Game.Rewards.Shotgun] = WeaponTemplates.Pistol.With("Shotgun", _ => { });
        Entrance = new GameObject("EnemyEntrance").Transform;
        var grid = new GameObject("Grid");
        var ground = new GameObject("Ground");
        ground.Transform.SetParent(grid.Transform, false);
        Ground = ground.AddComponent<Tilemap>();
        // Two corner cells give the map its bounds: columns and rows -20 to 19.
        var tile = Ringfall.Game.Content.Art.ArtCatalogue.Atlas.Get("tile_meadow_ground_0");
        Ground.SetTile(-20, -20, tile);
        Ground.SetTile(19, 19, tile);
    }

    public Transform Entrance { get; }
    public Tilemap Ground { get; }

    /// <summary>An enemy taken from the pool the way a spawn point does it: inactive, set up, then activated.</summary>
    public T SpawnEnemy<T>(Template template, Vector3 at, Action<T>? setup = null) where T : Enemy
    {
        var go = Pool.GetObject(template, false);
        go.Transform.Position = at;
        var enemy = go.GetComponent<T>()!;
        enemy.SetDieTriggler(true);
        setup?.Invoke(enemy);
        go.SetActive(true);
        return enemy;
    }

    public HeadlessHost Host { get; }
    public ObjectPool Pool { get; }
    public GameManager Manager { get; }
    public Hud Hud { get; }
    public CardChoice Cards { get; }
    public RewardManager Rewards { get; }
    public WeaponManager Weapons { get; }

    /// <summary>A knight with no armour, no dodge and no life steal unless the caller says otherwise.</summary>
    public Player SpawnHero(Action<Player>? tweak = null, Vector3? at = null)
    {
        var template = HeroTemplates.Knight.With("TestHero", go =>
        {
            var p = go.GetComponent<Player>()!;
            p.armor = 0f;
            p.Attr._armor = 0f;
            p.Attr._dodge = 0f;
            p.Attr._sucking = 0f;
            p.MaxHealth = 100f;
            tweak?.Invoke(p);
        });
        var hero = GameObject.Instantiate(template, position: at ?? Vector3.Zero).GetComponent<Player>()!;
        Host.Step();
        return hero;
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
