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
    public PlayWorld(string scene, string? mapText = null, Action<Player>? hero = null, ulong seed = 1, string startGun = "none")
    {
        EquipSlot.ResetForTests();
        Host = new HeadlessHost(new HeadlessHostOptions { Seed = seed });
        Host.Runtime.Settings.SetString(Player.StartGunKey, startGun);
        LevelScenes.Register(Host.Runtime);
        if (mapText != null)
        {
            Host.Runtime.Scenes.Register(scene, () => LevelScenes.BuildScene(Host.Runtime, LevelMap.Parse(scene, mapText), waves: false));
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

    public void Dispose()
    {
        Host.Dispose();
        EquipSlot.ResetForTests();
    }
}
