using Ringfall.Engine.Core;
using Ringfall.Engine.Hosting;
using Ringfall.Game.Content;

namespace Ringfall.Game.Tests.EndToEnd;

/// <summary>
/// The real game's scenes played by the autoplay bot in a headless host, in a data folder the test keeps so
/// the stored files can be read after the runtime is gone. Every step fault fails the run.
/// </summary>
internal sealed class BotRun : IDisposable
{
    private readonly Window.TempFolder folder = new();

    public BotRun(ulong seed = 7, Action<Player>? hero = null, Action<Runtime>? settings = null, AutoplayOptions? options = null)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { Seed = seed, DataDirectory = folder.Path });
        GameScenes.Register(Host.Runtime);
        settings?.Invoke(Host.Runtime);
        if (hero != null)
        {
            var template = HeroTemplates.Knight.With("BotHero", go => hero(go.GetComponent<Player>()!));
            GameObject.Instantiate(template);
        }
        Bot = AutoplayBot.Install(Host.Runtime, options);
    }

    public HeadlessHost Host { get; }
    public AutoplayBot Bot { get; }
    public string DataDirectory => folder.Path;

    public string Scene => SceneManager.ActiveSceneName;

    /// <summary>Loads a play scene and puts a hero made before it at the arrival, as the scene loader would.</summary>
    public void Enter(string scene)
    {
        Host.LoadScene(scene);
        if (GameObject.Alive(Player.Instance?.GameObject))
        {
            Player.Instance!.Transform.Position = SceneLoader.Instance.entrance.Position;
        }
        Host.Step();
    }

    /// <summary>Launches at "Start" and lets the bot through the consent, the guides and the start screen into "Main".</summary>
    public void LaunchIntoMain()
    {
        Host.LoadScene("Start");
        PlayUntil(() => Scene == "Main", 1_000, "Main from the start screen");
    }

    /// <summary>Plays until <paramref name="done"/> holds; a run that needs more frames fails with where it stood.</summary>
    public void PlayUntil(Func<bool> done, int maxFrames, string what)
    {
        if (!Host.RunUntil(done, maxFrames))
        {
            var spawner = RefreshPoints.Instance;
            throw new Xunit.Sdk.XunitException(
                $"{what} not reached in {maxFrames} frames: scene {Scene}, wave index {spawner?.refreshWaveIndex}, " +
                $"enemies left {spawner?.remainingEnemy}, hero at {Player.Instance?.Transform.Position}, " +
                $"scenes {string.Join(" > ", Bot.ScenesVisited)}, time scale {Time.TimeScale}, stick {Bot.Direction}, " +
                $"screen {Bot.Screens.Pending()?.Screen}, enemies at " +
                string.Join(" ", GameObject.FindObjectsOfType<Enemy>().Where(e => e.GameObject.ActiveInHierarchy).Select(e => e.Transform.Position + ":" + e.CurrentHealth)));
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        folder.Dispose();
    }
}
