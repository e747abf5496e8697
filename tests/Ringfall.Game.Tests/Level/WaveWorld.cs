using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Hosting;
using Ringfall.Engine.Rendering;
using Ringfall.Game.Content;

namespace Ringfall.Game.Tests.Level;

/// <summary>
/// A level scene of a chosen name on a plain 40 x 40 ground, with the real managers and HUD, a hero at the
/// origin and the spawner fed the waves a test gives it.
/// </summary>
internal sealed class WaveWorld : IDisposable
{
    public WaveWorld(string scene, IEnumerable<RefreshWaveConfig> waves, float waveWait = 5f, int? gameType = null,
        Action<RefreshPoints>? tweak = null, ulong seed = 1)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { Seed = seed });
        // An unarmed hero that cannot fall: only the test decides who dies.
        Host.Runtime.Settings.SetString(Player.StartGunKey, "none");
        if (gameType is int type)
        {
            Host.Runtime.Settings.SetInt(RefreshPoints.GameTypeKey, type);
        }
        var list = waves.ToList();
        Host.Runtime.Scenes.Register(scene, () =>
        {
            RenderSystem.Of(Host.Runtime).Atlas = Ringfall.Game.Content.Art.ArtCatalogue.Atlas;
            var grid = new GameObject("Grid");
            var ground = new GameObject("Ground");
            ground.Transform.SetParent(grid.Transform, false);
            var map = ground.AddComponent<Tilemap>();
            var tile = Ringfall.Game.Content.Art.ArtCatalogue.Atlas.Get("tile_meadow_ground_0");
            map.SetTile(-20, -20, tile);
            map.SetTile(19, 19, tile);
            new GameObject("EnemyEntrance");
            GameObject.Instantiate(SturdyHero, position: Vector3.Zero);
            var managers = LevelManagers.Create(new GameObject("ArrivalPoint").Transform);
            var spawner = managers.GetComponent<RefreshPoints>()!;
            spawner.refreshWaveConfigs = list;
            spawner.waveWait = waveWait;
            spawner.refreshRadius = 6f;
            spawner.pointTemplate = LevelTemplates.SpawnPoint;
            spawner.backgroundMap = ground;
            spawner.PotionRefreshPoint = new GameObject("PotionRefreshPoint").Transform;
            spawner.PotionTemplate = LevelTemplates.Potion;
            spawner.PortalTemplate = LevelTemplates.Portal;
            tweak?.Invoke(spawner);
            LevelCamera.Create(Vector3.Zero);
        });
        Host.LoadScene(scene);
        Host.Step();
        Spawner = RefreshPoints.Instance;
        Hud = Hud.Instance;
    }

    private static readonly Template SturdyHero = HeroTemplates.Knight.With("SturdyHero", go => go.GetComponent<Player>()!.MaxHealth = 1e7f);

    public HeadlessHost Host { get; }
    public RefreshPoints Spawner { get; }
    public Hud Hud { get; }

    /// <summary>A wave of <paramref name="total"/> slimes placed <paramref name="points"/> at a time.</summary>
    public static RefreshWaveConfig Wave(int total, int points, float cooldown = 2f, float hpRate = 1f, float damageRate = 1f) => new()
    {
        enemyList = { new RefreshEnemyItem { enemyTemplate = EnemyTemplates.Slime, expTemplate = PickupTemplates.ExpGem, num = total } },
        pointNum = points,
        cooldown = cooldown,
        enemyHpRate = hpRate,
        enemyArmorRate = 1f,
        enemySpeedRate = 1f,
        enemyDamageRate = damageRate,
        levelupScore = 10f,
    };

    public static IEnumerable<RefreshWaveConfig> Waves(int count, int total = 1, int points = 1) =>
        Enumerable.Range(0, count).Select(_ => Wave(total, points));

    /// <summary>Reports every counted enemy of the current wave dead, as their death states would.</summary>
    public void KillWave()
    {
        while (Spawner.remainingEnemy > 0)
        {
            Spawner.OnEnemyDie();
        }
    }

    public int ActivePoints() => GameObject.FindObjectsOfType<Point>().Count;

    public void Dispose()
    {
        Host.Dispose();
    }
}
