/*
 * Builds run records by hand, without playing, and passes them to Targets.Measure to test the
 * limits of each balance target. Run makes one record, Many repeats it, and Status picks a single
 * target's verdict by its display name, so renaming a target breaks the lookup here. Most theories
 * pair a batch just inside a bound with one outside it, and add runs that must be ignored, to show
 * which records a target counts. The last test checks the quantile arithmetic on its own.
 */
namespace Ringfall.Lab.Tests;

/// <summary>The targets table over hand-made batches: each target turns red exactly where its bound is crossed.</summary>
public sealed class TargetsTests
{
    /// <summary>
    /// The defaults describe a ten-minute normal run in Main that never met the boss; tests
    /// override just what their target looks at. The hero's name is taken from the index, so the
    /// two agree.
    /// </summary>
    private static RunRecord Run(string policy, int hero, string outcome, string level = "Main", double minutes = 10, bool boss = false, string mode = "normal") =>
        new()
        {
            Policy = policy,
            HeroIndex = hero,
            Hero = RunPlayer.HeroNames[hero],
            Outcome = outcome,
            Level = level,
            Mode = mode,
            BossSeen = boss,
            GameSeconds = minutes * 60,
        };

    /// <summary>
    /// Lazy: the records are made when Status turns the sequence into a list.
    /// </summary>
    private static IEnumerable<RunRecord> Many(int count, Func<int, RunRecord> make) => Enumerable.Range(0, count).Select(make);

    /// <summary>
    /// Single throws when the name is missing or occurs twice, so a misspelt target cannot pass
    /// unnoticed.
    /// </summary>
    private static TargetStatus Status(IEnumerable<RunRecord> runs, string name) =>
        Targets.Measure(runs.ToList()).Single(t => t.Name == name).Status;

    /// <summary>
    /// 19 of 20 is exactly 95 percent and 18 is 90. With 18 the three heroes together still reach
    /// 58 of 60, or 96.7 percent, so the miss shows that each hero is judged alone.
    /// </summary>
    [Theory]
    [InlineData(19, TargetStatus.Met)]
    [InlineData(18, TargetStatus.Missed)]
    public void Idle_must_fall_in_Main_in_95_percent_for_every_hero(int fallsOfTheMage, TargetStatus expected)
    {
        var runs = Many(20, i => Run("idle", 0, RunRecord.Died))
            .Concat(Many(20, i => Run("idle", 1, RunRecord.Died)))
            // A fall in the second level is not a fall in Main.
            .Concat(Many(20, i => i < fallsOfTheMage ? Run("idle", 2, RunRecord.Died) : Run("idle", 2, RunRecord.Died, level: "Second")));
        Assert.Equal(expected, Status(runs, "idle falls in Main"));
    }

    [Fact]
    public void Wander_falling_at_the_boss_does_not_count_as_before_it()
    {
        // Seven falls in ten runs meet the goal.
        var before = Many(7, _ => Run("wander", 0, RunRecord.Died, level: "Second")).Concat(Many(3, _ => Run("wander", 0, RunRecord.Cleared, "Third")));
        Assert.Equal(TargetStatus.Met, Status(before, "wander falls before the boss"));
        // Again seven falls in ten, but one came after the boss was seen, which leaves six that
        // count.
        var atBoss = Many(6, _ => Run("wander", 0, RunRecord.Died, level: "Second"))
            .Append(Run("wander", 0, RunRecord.Died, level: "Third", boss: true)).Concat(Many(3, _ => Run("wander", 0, RunRecord.Cleared, "Third")));
        Assert.Equal(TargetStatus.Missed, Status(atBoss, "wander falls before the boss"));
    }

    /// <summary>
    /// Out of 20, 10 clears are 50 percent and pass while 9 are 45 and miss; at the top, 17 (85
    /// percent) passes and 18 (90) misses. For the spread, a gap of 4 clears (20 points) passes and
    /// 7 (35 points) misses. One hero out of range is enough to miss the rate.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 13, 14 }, TargetStatus.Met, TargetStatus.Met)]
    [InlineData(new[] { 9, 12, 13 }, TargetStatus.Missed, TargetStatus.Met)]
    [InlineData(new[] { 14, 15, 18 }, TargetStatus.Missed, TargetStatus.Met)]
    [InlineData(new[] { 10, 13, 17 }, TargetStatus.Met, TargetStatus.Missed)]
    public void Skilled_clear_rates_per_hero_and_their_spread(int[] clearsOfTwenty, TargetStatus rate, TargetStatus spread)
    {
        // The position in the array is the hero index, so each number is one hero's clears.
        var runs = clearsOfTwenty.SelectMany((clears, hero) =>
            Many(20, i => i < clears ? Run("skilled", hero, RunRecord.Cleared, "Third", 20) : Run("skilled", hero, RunRecord.Died, "Second")));
        Assert.Equal(rate, Status(runs, "skilled clears the run"));
        Assert.Equal(spread, Status(runs, "heroes' clear rates agree"));
    }

    /// <summary>
    /// The medians are 16, 14.5 and 25.5 minutes: one inside the range and one just past either
    /// end.
    /// </summary>
    [Theory]
    [InlineData(new[] { 14.0, 16, 24 }, TargetStatus.Met)]
    [InlineData(new[] { 14.0, 14.5, 24 }, TargetStatus.Missed)]
    [InlineData(new[] { 25.5, 26, 20 }, TargetStatus.Missed)]
    public void A_cleared_run_lasts_15_to_25_minutes_at_the_median(double[] minutes, TargetStatus expected)
    {
        var runs = minutes.Select(m => Run("skilled", 0, RunRecord.Cleared, "Third", m))
            // Falls and time-outs do not count towards the length of a cleared run.
            .Append(Run("skilled", 0, RunRecord.Died, "Main", 2)).Append(Run("idle", 0, RunRecord.TimedOut, "Main", 40));
        Assert.Equal(expected, Status(runs, "length of a cleared run"));
    }

    [Theory]
    [InlineData(180.0, TargetStatus.Met)]
    [InlineData(179.0, TargetStatus.Missed)]
    public void Every_level_cleared_takes_three_minutes(double quickestSecond, TargetStatus expected)
    {
        var fast = Run("skilled", 0, RunRecord.Cleared, "Third", 20);
        fast.ScenesCleared.AddRange(["Main", "Pass", "Second", "Pass2", "Third"]);
        // The two passes take 20 seconds each and must not count as levels, or the target could
        // not be met here.
        fast.SceneSeconds = new() { ["Main"] = 400, ["Pass"] = 20, ["Second"] = quickestSecond, ["Pass2"] = 20, ["Third"] = 500 };
        // A level the hero fell in was not cleared, however short.
        var fell = Run("skilled", 1, RunRecord.Died, "Main", 1);
        fell.SceneSeconds = new() { ["Main"] = 60 };
        Assert.Equal(expected, Status([fast, fell], "no level cleared quickly"));
    }

    [Theory]
    [InlineData(0.031, TargetStatus.Met)]
    [InlineData(0.029, TargetStatus.Missed)]
    public void Every_gun_needs_3_percent_of_the_damage_in_winning_runs(double weakestShare, TargetStatus expected)
    {
        var win = Run("skilled", 0, RunRecord.Cleared, "Third", 20);
        // The other guns split the remainder evenly, so the shares add up to 1 and only the
        // Firegun is near the bound.
        double rest = (1 - weakestShare) / (Targets.Guns.Count - 1);
        foreach (string gun in Targets.Guns)
        {
            win.DamageByGun[gun] = (gun == "Firegun" ? weakestShare : rest) * 100_000;
        }
        // Damage in a lost run does not lift a gun's share among the wins.
        var loss = Run("skilled", 0, RunRecord.Died, "Second");
        // Against 100,000 in the win, this would lift the Firegun to nearly all the damage if
        // losses counted.
        loss.DamageByGun["Firegun"] = 1e9;
        Assert.Equal(expected, Status([win, loss], "every gun pulls its weight"));
    }

    /// <summary>
    /// The medians are 6, 4.5 and 16 minutes: the first is met, the second too short and the third
    /// too long.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4.0, 6, 20 }, TargetStatus.Met)]
    [InlineData(new[] { 4.0, 4.5, 20 }, TargetStatus.Missed)]
    [InlineData(new[] { 16.0, 17, 2 }, TargetStatus.Missed)]
    public void Endless_survival_counts_from_the_repeated_wave_among_the_runs_that_reach_it(double[] minutes, TargetStatus expected)
    {
        var runs = minutes.Select(m =>
        {
            // The whole run lasts 20 minutes more than its endless part, so measuring total game
            // time would give a different verdict.
            var r = Run("skilled", 0, RunRecord.Died, "Third", 20 + m, mode: "endless");
            r.EndlessSeconds = m * 60;
            return r;
        }).ToList();
        // Falls in the levels before the repeated wave do not drag the median down, nor do other policies' runs.
        runs.AddRange(Many(5, _ => Run("skilled", 1, RunRecord.Died, "Second", 8, mode: "endless")));
        runs.Add(new RunRecord { Policy = "idle", Hero = "knight", Mode = "endless", Outcome = RunRecord.Died, EndlessSeconds = 60 });
        Assert.Equal(expected, Status(runs, "skilled survives endless"));
    }

    [Fact]
    public void Crashed_runs_and_policies_not_played_are_not_measured()
    {
        // Skilled runs are present, but both crashed, so even the skilled targets have nothing to
        // measure.
        var runs = new[] { Run("skilled", 0, RunRecord.Crashed, ""), Run("skilled", 1, RunRecord.Crashed, "") };
        Assert.All(Targets.Measure(runs), t => Assert.Equal(TargetStatus.NotMeasured, t.Status));
    }

    /// <summary>
    /// The position is q times (count - 1) in the sorted values. For four values, 0.5 gives 1.5,
    /// halfway between 2 and 3; 0.1 gives 0.3, so 1.3. The second row is unsorted on purpose, and a
    /// single value is its own quantile.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1.0, 2, 3, 4 }, 0.5, 2.5)]
    [InlineData(new[] { 4.0, 1, 3, 2 }, 0.1, 1.3)]
    [InlineData(new[] { 7.0 }, 0.9, 7)]
    public void Quantiles_interpolate_between_sorted_values(double[] values, double q, double expected) =>
        Assert.Equal(expected, Targets.Quantile(values, q), 9);
}
