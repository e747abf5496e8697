/*
 * Turns the wave text into a list in which a wave's position equals its index. Load reads the
 * shipped file and hands it to Parse, which skips blank and '#' lines, splits the rest on '|' and
 * passes each enemy entry to the local function Entry. The first malformed line throws
 * InvalidDataException, so a caller gets the whole list or none of it. The local helpers share
 * lineNumber and waves with the loop, which is how a message can name the place.
 */
using System.Globalization;
using Ringfall.Engine.Core;

namespace Ringfall.Game.Content;

/// <summary>
/// Reads the run's wave list, one wave a line in the global numbering:
/// <c>index | Kind count > Drop, ... | points per round | round cooldown | hp armour speed damage rates | level-up score</c>.
/// </summary>
public static class WaveTable
{
    public const string FilePath = "Content/Scenes/Waves.txt";

    /// <summary>The waves shipped with the game, with kinds and drops looked up by template name.</summary>
    public static List<RefreshWaveConfig> Load(Func<string, Template?> templateOf) => Parse(ContentFiles.Read(FilePath), templateOf);

    public static List<RefreshWaveConfig> Parse(string text, Func<string, Template?> templateOf)
    {
        var waves = new List<RefreshWaveConfig>();
        int lineNumber = 0;
        foreach (string raw in text.Split('\n'))
        {
            lineNumber++;
            string line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            string[] columns = line.Split('|', StringSplitOptions.TrimEntries);
            if (columns.Length != 6) throw Fault($"{columns.Length} columns, 6 are needed");
            // Indexes must run 0, 1, 2 without gaps or repeats: after two waves the next line has
            // to start with 2, or it is refused.
            if (Int(columns[0]) != waves.Count) throw Fault($"wave {columns[0]} where wave {waves.Count} comes next");
            string[] rates = columns[4].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (rates.Length != 4) throw Fault("four rates are needed: hp, armour, speed, damage");
            var wave = new RefreshWaveConfig
            {
                pointNum = Int(columns[2]),
                cooldown = Float(columns[3]),
                enemyHpRate = Float(rates[0]),
                enemyArmorRate = Float(rates[1]),
                enemySpeedRate = Float(rates[2]),
                enemyDamageRate = Float(rates[3]),
                levelupScore = Float(columns[5]),
            };
            // Empty entries are dropped, so a trailing comma does no harm and an empty column
            // gives a wave with no enemies.
            foreach (string entry in columns[1].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
            {
                wave.enemyList.Add(Entry(entry));
            }
            waves.Add(wave);
        }
        return waves;

        RefreshEnemyItem Entry(string entry)
        {
            string[] halves = entry.Split('>', StringSplitOptions.TrimEntries);
            // 'Bat 3 > Gem' gives the halves 'Bat 3' and 'Gem', then the kind parts 'Bat' and '3'.
            // Both lengths are checked before kind[1] or halves[1] is read.
            string[] kind = halves[0].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (halves.Length != 2 || kind.Length != 2) throw Fault($"'{entry}' is not 'Kind count > Drop'");
            return new RefreshEnemyItem { enemyTemplate = Find(kind[0]), num = Int(kind[1]), expTemplate = Find(halves[1]) };
        }

        Template Find(string name) => templateOf(name) ?? throw Fault($"there is no template named '{name}'");

        int Int(string s) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)
            ? v : throw Fault($"'{s}' is not a whole number");

        // The invariant culture makes '1.5' read the same on a machine whose locale uses a decimal
        // comma.
        float Float(string s) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v)
            ? v : throw Fault($"'{s}' is not a number");

        InvalidDataException Fault(string what) => new($"{FilePath}: line {lineNumber} (wave {waves.Count}): {what}");
    }
}
