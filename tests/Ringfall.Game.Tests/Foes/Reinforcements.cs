using Ringfall.Engine.Core;
using Ringfall.Game.Content;

namespace Ringfall.Game.Tests.Foes;

/// <summary>A spawner whose boss wave is a mix of bats and goblins, and the spawn points the boss leaves.</summary>
internal static class Reinforcements
{
    public static readonly Template PointTemplate = new("TestPoint", go => go.AddComponent<Point>());

    public static void Prepare()
    {
        var spawner = RefreshPoints.Instance;
        spawner.refreshRadius = 5f;
        spawner.mapBorder = new Dictionary<string, float> { ["left"] = -20f, ["right"] = 19f, ["bottom"] = -20f, ["top"] = 19f };
        spawner.pointTemplate = PointTemplate;
        spawner.refreshWaveConfigs.Clear();
        for (int i = 0; i <= BossReinforcements.WaveIndex; i++)
        {
            var config = new RefreshWaveConfig { pointNum = 2, enemyHpRate = 1.5f };
            config.enemyList.Add(new RefreshEnemyItem { enemyTemplate = BatGoblinTemplates.Bat, num = 2 });
            config.enemyList.Add(new RefreshEnemyItem { enemyTemplate = BatGoblinTemplates.Goblin, num = 1 });
            spawner.refreshWaveConfigs.Add(config);
        }
    }

    public static int Placed() => GameObject.FindObjectsOfType<Point>().Count(p => p.GameObject.ActiveSelf && !p.SetDataDieTriggler);
}
