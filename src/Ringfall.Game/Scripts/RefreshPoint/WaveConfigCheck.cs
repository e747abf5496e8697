using System.Globalization;

namespace Ringfall.Game;

/// <summary>
/// The limits a scene's wave list must keep for every wave to end: outside them a round places too few points or
/// none and the spawner waits for deaths that never come. Each problem names the scene and the wave.
/// </summary>
public static class WaveConfigCheck
{
    public static List<string> Problems(string scene, IReadOnlyList<RefreshWaveConfig> configs, float waveWait)
    {
        var problems = new List<string>();
        if (configs.Count < 2)
        {
            problems.Add($"scene {scene}: {configs.Count} wave configurations, at least 2 are needed");
        }
        if (!(waveWait > 0f) || waveWait != MathF.Floor(waveWait))
        {
            problems.Add($"scene {scene}: the wait between waves is {Text(waveWait)} s, it must be a whole number above 0");
        }
        int first = RefreshPoints.FirstWaveIndex(scene);
        int end = RefreshPoints.PortalIndex(scene) ?? configs.Count;
        if (configs.Count < end || first >= end)
        {
            problems.Add($"scene {scene}: it plays waves {first} to {end - 1} but the list has waves 0 to {configs.Count - 1}");
        }
        for (int i = first; i < Math.Min(end, configs.Count); i++)
        {
            var config = configs[i];
            int total = 0;
            foreach (var item in config.enemyList)
            {
                if (item.num < 0)
                {
                    problems.Add($"scene {scene}, wave {i}: an entry has {item.num} enemies");
                }
                if (item.num > 0 && (item.enemyTemplate == null || item.expTemplate == null))
                {
                    problems.Add($"scene {scene}, wave {i}: an entry has no enemy or no drop template");
                }
                total += item.num;
            }
            // A NaN or an endless value here makes a wave that never ends, or enemies nothing can kill.
            if (!(config.cooldown >= 0f && float.IsFinite(config.cooldown)))
            {
                problems.Add($"scene {scene}, wave {i}: the round cooldown is {Text(config.cooldown)} s, it must be 0 or more");
            }
            foreach (var (what, rate) in new[] { ("hp", config.enemyHpRate), ("armour", config.enemyArmorRate), ("speed", config.enemySpeedRate), ("damage", config.enemyDamageRate) })
            {
                if (!(rate > 0f && float.IsFinite(rate)))
                {
                    problems.Add($"scene {scene}, wave {i}: the {what} rate is {Text(rate)}, it must be a number above 0");
                }
            }
            if (!(config.levelupScore > 0f && float.IsFinite(config.levelupScore)))
            {
                problems.Add($"scene {scene}, wave {i}: the level-up score is {Text(config.levelupScore)}, it must be a number above 0");
            }
            if (config.pointNum < 1 || config.pointNum > total)
            {
                problems.Add($"scene {scene}, wave {i}: {config.pointNum} points per round for {total} enemies, it must be 1 to {total}");
            }
        }
        return problems;
    }

    private static string Text(float f) => f.ToString(CultureInfo.InvariantCulture);
}
