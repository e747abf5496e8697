namespace Ringfall.DevScenes;

/// <summary>A spawner that only serves the boss: the run's waves for its reinforcements, the arena for its bounds.</summary>
public static class BossWave
{
    public static void Configure(RefreshPoints spawner)
    {
        spawner.refreshWaveConfigs = WaveTable.Load(LevelTemplates.ByName);
        spawner.refreshRadius = 6f;
        float hw = ArenaScene.Width / 2f, hh = ArenaScene.Height / 2f;
        spawner.mapBorder = new Dictionary<string, float> { ["left"] = -hw, ["right"] = hw - 1f, ["bottom"] = -hh, ["top"] = hh - 1f };
        spawner.pointTemplate = LevelTemplates.SpawnPoint;
    }
}
