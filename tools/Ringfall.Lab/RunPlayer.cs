using System.Diagnostics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Hosting;
using Ringfall.Game;
using Ringfall.Game.Content;

namespace Ringfall.Lab;

/// <summary>
/// Plays one run of the real game in this process, from the start screen's button to the completion screen, the
/// hero's fall or the time limit, with a bot of the chosen policy at the controls, and records it as it goes.
/// </summary>
public static class RunPlayer
{
    public static readonly IReadOnlyList<string> HeroNames = ["knight", "ranger", "mage"];

    private static readonly HashSet<string> PlayScenes = ["Main", "Pass", "Second", "Pass2", "Third"];

    // Screens answered, videos and fades stand still in game time; a run that stalls this long is stopped.
    private const float StallFactor = 3f;

    public static RunRecord Play(RunSpec spec)
    {
        if (HeroNames.Count != HeroTemplates.All.Count)
        {
            throw new InvalidOperationException($"the lab knows {HeroNames.Count} heroes, the game has {HeroTemplates.All.Count}");
        }
        var clock = Stopwatch.StartNew();
        var record = new RunRecord
        {
            Seed = spec.Seed,
            HeroIndex = spec.Hero,
            Hero = HeroNames[spec.Hero],
            Policy = spec.PolicyName,
            Mode = spec.Mode,
            Watch = spec.WatchCommand(),
        };

        // What the hero wears lives in the run's own runtime, so a run starts with none, as a first launch does.
        using var host = new HeadlessHost(new HeadlessHostOptions
        {
            Seed = spec.Seed,
            ErrorHandler = e =>
            {
                if (record.Faults++ == 0)
                {
                    record.FirstFault = e.GetType().Name + ": " + e.Message;
                }
            },
        });
        var runtime = host.Runtime;
        GameScenes.Register(runtime);
        runtime.Settings.SetInt(StartMenu.CurrentHeroKey, spec.Hero);
        if (spec.Endless)
        {
            runtime.Settings.SetInt(StartMenu.HasClearanceKey, 2);
        }
        if (spec.AllGuns)
        {
            runtime.Settings.SetString(Bag.UnlockDataKey, Ringfall.Engine.Storage.JsonRecord.Serialize(WeaponUnlock.Everything()));
        }

        var recorder = spec.ReplayFolder != null ? RunRecorder.Install(runtime, writeOnWorker: false) : null;
        var telemetry = new RunTelemetry(record);
        telemetry.Listen(DamageLedger.Attach(runtime));
        var bot = AutoplayBot.Install(runtime, new AutoplayOptions
        {
            Policy = spec.Policy,
            Endless = spec.Endless,
            // A fall ends the measured run; what a revive would bring is not part of it.
            WatchReviveVideo = false,
            Seed = AutoplayOptions.SeedFor(spec.Seed),
        });
        bot.Screens.CardTaken += telemetry.CardTaken;

        host.LoadScene("Start");
        float limit = spec.LimitMinutes * 60f;
        long frameCap = spec.MaxFrames > 0 ? spec.MaxFrames : (long)(limit * StallFactor / host.FrameTime) + 20_000;
        string lastScene = "";
        float nextSample = 0f;
        double endlessFrom = -1;
        while (true)
        {
            host.Step();
            record.Frames++;
            string scene = runtime.Scenes.ActiveSceneName;
            bool inPlay = PlayScenes.Contains(scene);
            if (scene != lastScene)
            {
                if (PlayScenes.Contains(lastScene) && inPlay)
                {
                    record.ScenesCleared.Add(lastScene);
                }
                lastScene = scene;
            }
            if (inPlay)
            {
                record.Level = scene;
                double dt = runtime.Time.DeltaTime;
                record.GameSeconds += dt;
                record.SceneSeconds[scene] = record.SceneSeconds.GetValueOrDefault(scene) + dt;
                while (record.GameSeconds >= nextSample)
                {
                    record.Health.Add(HealthShare());
                    nextSample += 1f;
                }
                if (RefreshPoints.Instance is { IsDestroyed: false } spawner && spawner.refreshWaveConfigs.Count > 0)
                {
                    // The index moves on once a wave's last round is out; a level's last wave is as far as it goes.
                    int last = RefreshPoints.PortalIndex(scene) ?? spawner.refreshWaveConfigs.Count;
                    int wave = Math.Min(spawner.refreshWaveIndex + 1, last) + (spawner.GameType == 2 ? spawner.EndlessCount - 1 : 0);
                    record.Wave = Math.Max(record.Wave, wave);
                    if (spawner.GameType == 2 && endlessFrom < 0 && spawner.refreshWaveIndex >= spawner.refreshWaveConfigs.Count - 2)
                    {
                        endlessFrom = record.GameSeconds;
                    }
                }
                if (!record.BossSeen && record.Frames % 30 == 0 && scene == "Third" && GameObject.FindObjectOfType<Boss>() != null)
                {
                    record.BossSeen = true;
                }
            }

            if (Open(Failed.Instance))
            {
                record.Outcome = RunRecord.Died;
                break;
            }
            if (Open(Complete.Instance))
            {
                record.Outcome = RunRecord.Cleared;
                record.ScenesCleared.Add(scene);
                break;
            }
            if (record.GameSeconds >= limit || record.Frames >= frameCap || (scene == "Start" && record.GameSeconds > 0))
            {
                record.Outcome = RunRecord.TimedOut;
                break;
            }
        }

        record.DeathCause = record.Outcome == RunRecord.Died ? telemetry.LastBlow : "";
        record.EndlessSeconds = endlessFrom < 0 ? 0 : Math.Round(record.GameSeconds - endlessFrom, 2);
        record.RingsFound = Inventory.Instance is { IsDestroyed: false } inventory
            ? inventory.items.Count(i => i.type == InventoryType.Ring) : 0;
        record.GameSeconds = Math.Round(record.GameSeconds, 2);
        foreach (var key in record.SceneSeconds.Keys.ToList())
        {
            record.SceneSeconds[key] = Math.Round(record.SceneSeconds[key], 2);
        }
        telemetry.Finish();
        if (recorder != null)
        {
            KeepReplay(recorder, spec, record);
        }
        record.WallSeconds = Math.Round(clock.Elapsed.TotalSeconds, 2);
        return record;
    }

    // The run stops on its end screen, before the recording would end: what it has so far is the whole run.
    private static void KeepReplay(RunRecorder recorder, RunSpec spec, RunRecord record)
    {
        string result = record.Outcome == RunRecord.Cleared ? "cleared" : record.Outcome == RunRecord.Died ? "died" : "quit";
        if (recorder.Encode(result) is not { } bytes)
        {
            return;
        }
        Directory.CreateDirectory(spec.ReplayFolder!);
        File.WriteAllBytes(Path.Combine(spec.ReplayFolder!, spec.ReplayName), bytes);
    }

    private static double HealthShare()
    {
        var hero = Player.Instance;
        if (hero == null || hero.IsDestroyed || hero.MaxHealth <= 0f)
        {
            return 0;
        }
        return Math.Round(Math.Clamp(hero.CurrentHealth / hero.MaxHealth, 0f, 1f), 3);
    }

    private static bool Open(GameScreen? screen) =>
        screen != null && !screen.IsDestroyed && screen.GameObject.ActiveInHierarchy && screen.IsShown;
}
