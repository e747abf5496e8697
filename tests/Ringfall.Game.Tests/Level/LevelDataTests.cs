/*
 * Checks the level data at three stages: text that the map and wave readers must refuse, shipped
 * maps and waves that must load and keep their rules, and a spawner that must refuse a bad list in
 * a running scene. Faults in the text surface as InvalidDataException, while faults in a
 * well-formed wave list come back from WaveConfigCheck as a list of problems. Wave lists are
 * filled before they are handed to that check.
 */
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;
using Ringfall.Game.Content;

namespace Ringfall.Game.Tests.Level;

/// <summary>The shipped maps and wave list, their readers' refusals, and the limits a wave list must keep.</summary>
public sealed class LevelDataTests
{
    /// <summary>
    /// Built from the scene lists themselves, so a level or passage added there is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> Scenes => new(LevelScenes.Levels.Concat(LevelScenes.Passages));

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_play_scene_map_has_what_its_scene_needs(string scene)
    {
        var map = LevelMap.Load(scene);
        Assert.Single(map.Find(LevelMap.Arrival));
        // Levels and passages exclude each other's fixtures: a level has one potion point and one
        // entrance but no passage door, a passage has just the door.
        bool level = LevelScenes.Levels.Contains(scene);
        Assert.Equal(level ? 1 : 0, map.Find(LevelMap.Potion).Count());
        Assert.Equal(level ? 1 : 0, map.Find(LevelMap.Entrance).Count());
        Assert.Equal(level ? 0 : 1, map.Find(LevelMap.PassageDoor).Count());
        if (level)
        {
            Assert.NotEmpty(map.Find(LevelMap.Chest));
            Assert.NotEmpty(map.Houses());
            Assert.All(map.Houses(), h => Assert.Single(h.Doors));
        }
        // A closed border: nothing walks off the map.
        for (int c = 0; c < map.Width; c++) Assert.True(map.IsSolid(c, 0) && map.IsSolid(c, map.Height - 1), $"{scene} column {c}");
        for (int r = 0; r < map.Height; r++) Assert.True(map.IsSolid(0, r) && map.IsSolid(map.Width - 1, r), $"{scene} row {r}");
    }

    /// <summary>
    /// Rows and columns are counted from 1 and within the grid, not the text: the short row "#A" is
    /// the fourth line of its text but grid row 2. Each text carries one fault, so the message can
    /// be tied to it.
    /// </summary>
    [Theory]
    [InlineData("theme meadow\nmap\n###\n#A\n###\n", "grid row 2 is 2 cells wide")]
    [InlineData("theme meadow\nmap\n###\n#AX\n###\n", "unknown cell 'X' at column 3, grid row 2")]
    [InlineData("theme meadow\nmap\n####\n#AA#\n####\n", "2 arrival points")]
    [InlineData("theme meadow\n", "no grid")]
    [InlineData("colour blue\nmap\n###\n#A#\n###\n", "unknown setting 'colour'")]
    [InlineData("wave-wait soon\nmap\n###\n#A#\n###\n", "'soon' is not a number")]
    public void A_broken_map_is_refused_with_its_name_and_fault(string text, string fault)
    {
        var e = Assert.Throws<InvalidDataException>(() => LevelMap.Parse("Broken", text));
        Assert.Contains("map 'Broken'", e.Message);
        Assert.Contains(fault, e.Message);
    }

    [Fact]
    public void A_built_map_bounds_the_ground_inside_its_walls_and_tags_the_walls()
    {
        using var world = new PlayWorld("Main");
        var map = LevelMap.Load("Main");
        var ground = GameObject.Find("Grid/Ground")!.GetComponent<Tilemap>()!;
        // The ground leaves out the one-cell border on each side, with the map centred on the
        // origin. A map of 12 by 10 cells would give a ground starting at (-5, -4) and measuring
        // 10 by 8.
        Assert.Equal(new CellBounds(-map.Width / 2 + 1, -map.Height / 2 + 1, map.Width - 2, map.Height - 2), ground.CellBounds);
        var walls = GameObject.Find("Grid/Walls")!;
        Assert.True(walls.CompareTag("Obstrcle"));
        // Each wall cell must become exactly one tile, so a lost or doubled wall shows up as a
        // difference in the counts.
        Assert.Equal(map.Find(LevelMap.Wall).Count(), walls.GetComponent<Tilemap>()!.TileCount);
        Assert.NotNull(walls.GetComponent<Engine.Physics.TilemapCollider2D>());
        Assert.NotNull(GameObject.Find(MapBuilder.EntranceName));
        Assert.NotNull(GameObject.Find(MapBuilder.PotionPointName));
        Assert.Equal(map.Find(LevelMap.Chest).Count(), GameObject.Find("Chests")!.Transform.ChildCount);
        Assert.Equal(map.Houses().Count, GameObject.FindObjectsOfType<AHouseRoof>().Count);
    }

    [Fact]
    public void The_shipped_waves_keep_the_limits_in_every_level_and_climb()
    {
        var waves = WaveTable.Load(LevelTemplates.ByName);
        Assert.Equal(20, waves.Count);
        foreach (var wave in waves) wave.Fill();
        foreach (string scene in LevelScenes.Levels)
        {
            // The 5 is the wait between waves in seconds; it has to be a whole number above 0 or
            // the check would report the wait instead of the waves.
            Assert.Empty(WaveConfigCheck.Problems(scene, waves, 5f));
        }
        // Each level grows within itself, and every wave is at least as strong as the one before.
        foreach (var (first, end) in new[] { (0, 10), (10, 15), (15, 19) })
        {
            // Starting at first + 1 leaves out the step between levels, so wave 10 may hold fewer
            // enemies than wave 9. The last wave, index 19, lies outside the three ranges and its
            // total is not compared.
            for (int i = first + 1; i < end; i++) Assert.True(waves[i].enemyTotal > waves[i - 1].enemyTotal, $"wave {i}");
        }
        // These comparisons do run across level borders and take in the last wave. Health and
        // damage rates may stay level, but the level-up score must rise each time.
        for (int i = 1; i < waves.Count; i++)
        {
            Assert.True(waves[i].enemyHpRate >= waves[i - 1].enemyHpRate, $"wave {i} health");
            Assert.True(waves[i].enemyDamageRate >= waves[i - 1].enemyDamageRate, $"wave {i} damage");
            Assert.True(waves[i].levelupScore > waves[i - 1].levelupScore, $"wave {i} level-up");
        }
    }

    [Theory]
    [InlineData("0 | Slime 8 > ExpGem | 4 | 2 | 1 1 1 1 | 10\n1 | Dragon 3 > ExpGem | 1 | 2 | 1 1 1 1 | 10", "line 2 (wave 1): there is no template named 'Dragon'")]
    [InlineData("0 | Slime 8 > ExpGem | 4 | 2 | 1 1 1 1 | 10\n2 | Slime 8 > ExpGem | 4 | 2 | 1 1 1 1 | 10", "wave 2 where wave 1 comes next")]
    [InlineData("0 | Slime eight > ExpGem | 4 | 2 | 1 1 1 1 | 10", "'eight' is not a whole number")]
    [InlineData("0 | Slime 8 | 4 | 2 | 1 1 1 1 | 10", "'Slime 8' is not 'Kind count > Drop'")]
    [InlineData("0 | Slime 8 > ExpGem | 4 | 2 | 1 1 1 | 10", "four rates are needed")]
    [InlineData("0 | Slime 8 > ExpGem | 4 | 2 | 1 1 1 1", "5 columns, 6 are needed")]
    public void A_broken_wave_line_is_refused_naming_the_line_and_wave(string text, string fault)
    {
        var e = Assert.Throws<InvalidDataException>(() => WaveTable.Parse(text, LevelTemplates.ByName));
        Assert.Contains(fault, e.Message);
    }

    /// <summary>
    /// Each row gives the scene, the number of waves, the wait and the start of the expected
    /// problem. Main needs waves 0 to 9, so eight waves fall short. Third starts at 15 and runs to
    /// the end of the list, so fifteen waves leave it the empty range "15 to 14".
    /// </summary>
    public static TheoryData<string, int, float, string> BadLists => new()
    {
        { "Main", 1, 5f, "scene Main: 1 wave configurations, at least 2 are needed" },
        { "Main", 20, 2.5f, "scene Main: the wait between waves is 2.5 s, it must be a whole number above 0" },
        { "Second", 20, 0f, "scene Second: the wait between waves is 0 s" },
        { "Main", 8, 5f, "scene Main: it plays waves 0 to 9 but the list has waves 0 to 7" },
        { "Third", 15, 5f, "scene Third: it plays waves 15 to 14" },
    };

    [Theory]
    [MemberData(nameof(BadLists))]
    public void A_list_too_short_or_a_bad_wait_is_a_problem_of_the_scene(string scene, int count, float wait, string problem)
    {
        // Four enemies in rounds of two is a valid wave, so the problem can only come from the
        // list's length or the wait.
        var waves = WaveWorld.Waves(count, total: 4, points: 2).ToList();
        foreach (var wave in waves) wave.Fill();
        // The expected text is only the start of the message, and other problems may stand beside
        // it.
        Assert.Contains(WaveConfigCheck.Problems(scene, waves, wait), p => p.StartsWith(problem, StringComparison.Ordinal));
    }

    /// <summary>
    /// Points per round must be at least 1 and no more than the wave's enemies, so 0 of 8, 9 of 8
    /// and 1 of 0 are all named.
    /// </summary>
    [Theory]
    [InlineData("Main", 3, 0, 8, "scene Main, wave 3: 0 points per round for 8 enemies")]
    [InlineData("Second", 12, 9, 8, "scene Second, wave 12: 9 points per round for 8 enemies")]
    [InlineData("Third", 19, 1, 0, "scene Third, wave 19: 1 points per round for 0 enemies")]
    public void A_wave_placing_too_few_or_too_many_points_is_named(string scene, int index, int points, int total, string problem)
    {
        var waves = WaveWorld.Waves(20, total: 4, points: 2).ToList();
        // One bad wave is swapped into a valid list, before the filling, so that it goes through
        // the same preparation as its neighbours.
        waves[index] = WaveWorld.Wave(total, points);
        foreach (var wave in waves) wave.Fill();
        // Comparing with a one-item array proves that the bad wave is reported once and nothing
        // else is. Each message is cut to the expected length because only its start is fixed
        // here.
        Assert.Equal(new[] { problem }, WaveConfigCheck.Problems(scene, waves, 5f).Select(p => p[..problem.Length]));
        // The same wave outside the scene's own range is another scene's business.
        Assert.Empty(WaveConfigCheck.Problems(scene == "Main" ? "Third" : "Main", waves, 5f));
    }

    [Fact]
    public void A_scene_with_a_bad_wave_refuses_its_waves_at_load_and_says_which()
    {
        var waves = WaveWorld.Waves(20).ToList();
        // Index 4 lies within Main's own range of 0 to 9, so loading Main must run into it.
        waves[4].pointNum = 0;
        using var world = new WaveWorld("Main", waves);
        Assert.False(world.Spawner.configurationAccepted);
        // The refusal covers the whole scene: the spawner is switched off, although waves 0 to 3
        // are valid and come first.
        Assert.False(world.Spawner.Enabled);
        Assert.Contains(GameLog.Of(world.Host.Runtime).Lines,
            l => l.StartsWith("error scene Main, wave 4:", StringComparison.Ordinal) && l.EndsWith("the waves of this scene are refused"));
        // Play goes on for three seconds to show that no wave starts late.
        world.Host.RunFor(3f);
        Assert.Equal(0, world.ActivePoints());
        Assert.Equal(0, world.Spawner.currentRoundEnemyNum);
    }
}
