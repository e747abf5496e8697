/*
 * Gives a wave spawner what it needs to run the boss wave by itself: a spawn radius, the arena's
 * borders, a spawn point and enough waves. The radius and borders are overwritten, while a spawn
 * point template or waves already present are kept.
 */
using Ringfall.Engine.Core;

namespace Ringfall.Game.Content;

/// <summary>The boss wave's mix where no level supplies one: bats and goblins, a little tougher than their templates.</summary>
public static class BossWave
{
    public static void Configure(RefreshPoints spawner)
    {
        spawner.refreshRadius = 6f;
        float hw = ArenaScene.Width / 2f, hh = ArenaScene.Height / 2f;
        spawner.mapBorder = new Dictionary<string, float> { ["left"] = -hw, ["right"] = hw - 1f, ["bottom"] = -hh, ["top"] = hh - 1f };
        spawner.pointTemplate ??= SpawnPointTemplate;
        // Pads with identical waves until index WaveIndex exists: were it 2 with one wave loaded,
        // two would be added.
        while (spawner.refreshWaveConfigs.Count <= BossReinforcements.WaveIndex)
        {
            var config = new RefreshWaveConfig { pointNum = 3, enemyHpRate = 1.5f, enemyDamageRate = 1.2f };
            config.enemyList.Add(new RefreshEnemyItem { enemyTemplate = BatGoblinTemplates.Bat, expTemplate = PickupTemplates.ExpGem, num = 3 });
            config.enemyList.Add(new RefreshEnemyItem { enemyTemplate = BatGoblinTemplates.Goblin, expTemplate = PickupTemplates.ExpGemLarge, num = 2 });
            spawner.refreshWaveConfigs.Add(config);
        }
    }

    private static readonly Template SpawnPointTemplate = new("BossSpawnPoint", go => go.AddComponent<Point>());
}
