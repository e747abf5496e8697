using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;

namespace Ringfall.DevScenes;

/// <summary>
/// Small walled grounds for trying one thing at a time: "Range/NAME" puts the hero with gun NAME before a row of
/// target dummies; "BossLaser", "BossPower" and "BossFight" face the hero with the boss.
/// </summary>
public static class ProvingScenes
{
    public const string RangePrefix = "Range/";
    public const string BossLaser = "BossLaser";
    public const string BossPower = "BossPower";
    public const string BossFight = "BossFight";

    public static void Register(Runtime runtime)
    {
        foreach (var reward in ArsenalTemplates.ByReward.Keys)
        {
            var gun = reward;
            runtime.Scenes.Register(RangePrefix + gun, () => BuildRange(runtime, gun));
        }
        runtime.Scenes.Register(BossLaser, () => BuildBoss(runtime, EnemyStates.BossLaserAttack));
        runtime.Scenes.Register(BossPower, () => BuildBoss(runtime, EnemyStates.BossPowerAttack1));
        runtime.Scenes.Register(BossFight, () => BuildBoss(runtime, null));
    }

    // How long after a gun first fires its picture is taken: rockets and fireballs in flight, the tracer still bright.
    private static readonly Dictionary<Rewards, float> PictureDelay = new()
    {
        [Rewards.Pistol] = 0.1f, [Rewards.Shotgun] = 0.12f, [Rewards.Rocketlauncher] = 0.38f, [Rewards.Lasergun] = 0.3f,
        [Rewards.Rifle] = 0.03f, [Rewards.Staff] = 0.22f, [Rewards.Grenadier] = 0.45f, [Rewards.Bazooka] = 0.4f,
        [Rewards.Plusegun] = 0.15f, [Rewards.Firegun] = 0.35f,
    };

    private static void BuildRange(Runtime runtime, Rewards gun)
    {
        Ground(runtime, gun.ToString());
        var freeze = new GameObject("Freeze").AddComponent<FreezeFrame>();
        freeze.delay = PictureDelay[gun];
        freeze.when = () => GameObject.FindObjectOfType<Gun>() is { } g && (!g.canFire || g.isShotting);
        var dummies = new GameObject("Dummies").AddComponent<TargetDummies>();
        dummies.positions = new[] { new Vector3(3.5f, 0.6f, 0f), new Vector3(4.6f, -0.4f, 0f), new Vector3(5.7f, 0.3f, 0f), new Vector3(4.8f, 1.8f, 0f) };
    }

    private static void BuildBoss(Runtime runtime, EnemyStates? attack)
    {
        Ground(runtime, nameof(Rewards.Pistol));
        // Kept inactive: it holds the waves the boss draws on but runs none of its own.
        var waves = new GameObject("BossWave");
        waves.SetActive(false);
        BossWave.Configure(waves.AddComponent<RefreshPoints>());
        var stage = new GameObject("BossStage").AddComponent<BossStage>();
        stage.attack = attack;
        if (attack == null)
        {
            return;
        }
        var freeze = new GameObject("Freeze").AddComponent<FreezeFrame>();
        freeze.when = () => stage.boss is { } b && b.stateMachine.CurrentEnemyState switch
        {
            EnemyStateBossLaserAttack laser => laser.hurt && laser.timer > 0.3f,
            EnemyStateBossPowerAttack1 => b.PowerAttack1!.GetComponent<PowerAttack1>()!.iii == 1,
            _ => false,
        };
        freeze.delay = attack == EnemyStates.BossLaserAttack ? 0.3f : 0.4f;
    }

    /// <summary>The arena floor, walls, camera and managers, with a hero carrying <paramref name="gun"/>.</summary>
    private static void Ground(Runtime runtime, string gun)
    {
        runtime.Settings.SetString(Player.StartGunKey, gun);
        ArenaScene.BuildGround(runtime, ArenaScene.Width, ArenaScene.Height);
        // The floor lies on the bottom layer, so ground marks such as the shock-wave telegraph show above it.
        GameObject.Find("Grid/Ground")!.GetComponent<TilemapRenderer>()!.SortingLayer = SortingLayers.Background;
    }
}
