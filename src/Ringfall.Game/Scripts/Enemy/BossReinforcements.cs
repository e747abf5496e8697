using System.Collections;
using System.Numerics;
using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>Five enemies of the boss wave's mix, placed around the hero like a spawner round but never counted by it.</summary>
public static class BossReinforcements
{
    public const int WaveIndex = 15;
    public const int Count = 5;

    public static IEnumerator Summon(Boss boss)
    {
        yield return new WaitForSeconds(0.5f);
        var spawner = RefreshPoints.Instance;
        // A level without waves, or with fewer than the boss wave's number, takes its last wave's mix; none, nothing.
        if (spawner == null || !GameObject.Alive(spawner) || spawner.refreshWaveConfigs.Count == 0 ||
            !GameObject.Alive(Player.Instance?.GameObject) || spawner.pointTemplate == null)
        {
            yield break;
        }
        var config = spawner.refreshWaveConfigs[Math.Min(WaveIndex, spawner.refreshWaveConfigs.Count - 1)];
        var hero = Player.Instance!.Transform.Position;
        for (int n = 0; n < Count; n++)
        {
            float dx = Rand.Range(-spawner.refreshRadius, spawner.refreshRadius);
            float dy = Rand.Range(-spawner.refreshRadius, spawner.refreshRadius);
            var border = spawner.mapBorder;
            var at = new Vector3(hero.X + dx, hero.Y + dy, hero.Z);
            // A scene without a ground map has no border to keep them in.
            if (border.Count == 4)
            {
                at.X = Math.Clamp(at.X, border["left"] + 0.7f, border["right"] - 0.7f);
                at.Y = Math.Clamp(at.Y, border["bottom"] + 1.2f, border["top"] - 1.2f);
            }
            Refill(config);
            if (config._enemyList.Count == 0)
            {
                continue;
            }
            var entry = config._enemyList[Rand.Range(0, config._enemyList.Count)];
            var go = ObjectPool.Instance.GetObject(spawner.pointTemplate!, true);
            go.Transform.Position = at;
            go.SetActive(true);
            var point = go.GetComponent<Point>()!;
            point.refreshEnemyItem = entry;
            point.SetDataHpRate = config.enemyHpRate;
            point.SetDataArmorRate = config.enemyArmorRate;
            point.SetDataDamageRate = config.enemyDamageRate;
            point.SetDataMoveSpeedRate = config.enemySpeedRate;
            point.SetDataDieTriggler = false;
        }
    }

    /// <summary>The wave's working list rebuilt from its composition, one entry per enemy.</summary>
    private static void Refill(RefreshWaveConfig config)
    {
        // The list belongs to the shared wave config, so this discards whatever entries it still
        // held.
        config._enemyList.Clear();
        config.enemyTotal = 0;
        config.Fill();
    }
}
