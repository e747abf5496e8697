using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Hosting;
using Ringfall.Game.Content;

namespace Ringfall.Game.Tests.Level;

/// <summary>
/// The real play scenes (or a scene built from a test's own map) with a hero kept across loads: unarmed unless
/// the test arms it, and too sturdy to fall.
/// </summary>
internal sealed class PlayWorld : IDisposable
{
    public PlayWorld(string scene, string? mapText = null, Action<Player>? hero = null, ulong seed = 1, string startGun = "none",
        IEnumerable<RefreshWaveConfig>? waves = null)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { Seed = seed });
        Host.Runtime.Settings.SetString(Player.StartGunKey, startGun);
        LevelScenes.Register(Host.Runtime);
        if (mapText != null)
        {
            Host.Runtime.Scenes.Register(scene, () => BuildMap(scene, mapText, waves?.ToList()));
        }
        var template = HeroTemplates.Knight.With("SturdyHero", go =>
        {
            var p = go.GetComponent<Player>()!;
            p.MaxHealth = 1e7f;
            hero?.Invoke(p);
        });
        Hero = GameObject.Instantiate(template).GetComponent<Player>()!;
        Host.LoadScene(scene);
        // The hero was made before the scene, so it arrives as the scene loader would place it.
        Hero.Transform.Position = SceneLoader.Instance.entrance.Position;
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public Player Hero { get; }

    public string Scene => SceneManager.ActiveSceneName;

    /// <summary>Puts the hero at <paramref name="at"/> and lets physics see it there.</summary>
    public void Teleport(Vector3 at, int frames = 3)
    {
        Hero.Transform.Position = at;
        Hero.GetComponent<Engine.Physics.Rigidbody2D>()!.Velocity = Vector2.Zero;
        Host.Step(frames);
    }

    // A test's own map, with the spawner fed the test's waves when it gives some.
    private void BuildMap(string scene, string mapText, List<RefreshWaveConfig>? waves)
    {
        var (built, managers) = LevelScenes.BuildScene(Host.Runtime, LevelMap.Parse(scene, mapText), waves: waves != null);
        if (managers.GetComponent<RefreshPoints>() is not { } spawner)
        {
            return;
        }
        spawner.refreshWaveConfigs = waves!;
        spawner.refreshRadius = 4f;
        spawner.pointTemplate = LevelTemplates.SpawnPoint;
        spawner.backgroundMap = built.Ground.GameObject;
        spawner.blockedCells = built.Blocked;
        spawner.PotionRefreshPoint = built.PotionPoint ?? built.Arrival;
        spawner.PotionTemplate = LevelTemplates.Potion;
        spawner.PortalTemplate = LevelTemplates.Portal;
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
