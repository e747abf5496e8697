/*
 * Drives the lab through LabProgram.Run inside the test process, with string writers in place of
 * the console, and judges it by exit code, captured text and the files in the output folder. The
 * plan test stops earlier, at LabOptions.Parse and Plan, so it plays nothing. The two batch tests
 * play real runs into a TempFolder, then call Run again with --report-only on the same folder;
 * that second call depends on the records the first one left there.
 */
namespace Ringfall.Lab.Tests;

/// <summary>The lab's command line end to end: bad options, and a batch in worker processes with one that crashes.</summary>
public sealed class LabProgramTests
{
    /// <summary>
    /// Each row puts the faulty option first, because the check looks for args[0] in the error
    /// text. The rows cover an unknown option, a missing value, text or a negative where a number
    /// belongs, a zero count, and unknown names; hero 3 is one past the mage at index 2.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--runs", "0")]
    [InlineData("--runs", "many")]
    [InlineData("--jobs")]
    [InlineData("--endless-runs", "0")]
    [InlineData("--policies", "idle,fast")]
    [InlineData("--heroes", "wizard")]
    [InlineData("--heroes", "3")]
    [InlineData("--mode", "hard")]
    [InlineData("--minutes", "-1")]
    [InlineData("--seed", "-4")]
    public void A_bad_option_exits_2_with_a_message_naming_it(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        Assert.Equal(LabProgram.BadArguments, LabProgram.Run(args, output, errors));
        Assert.Contains(args[0], errors.ToString());
        // Errors go to the error writer alone, so standard output stays empty.
        Assert.Equal("", output.ToString());
    }

    [Fact]
    public void Help_lists_every_option_and_exits_0()
    {
        var output = new StringWriter();
        Assert.Equal(0, LabProgram.Run(["--help"], output, new StringWriter()));
        foreach (string option in new[] { "--runs", "--heroes", "--policies", "--mode", "--jobs", "--out", "--seed", "--minutes", "--doc", "--report-only" })
        {
            Assert.Contains(option, output.ToString());
        }
    }

    [Fact]
    public void The_plan_deals_heroes_in_turn_and_pairs_seeds_across_policies()
    {
        // Heroes may be given by name or by index: "mage,0" means hero 2, then hero 0.
        var options = LabOptions.Parse(["--runs", "4", "--heroes", "mage,0", "--policies", "wander,idle", "--mode", "endless", "--seed", "10"], out _)!;
        var plan = options.Plan();
        // Four runs for each of two policies make eight specs.
        Assert.Equal(8, plan.Count);
        // Seeds restart at 10 for the second policy, so run n of both policies shares a seed and a
        // hero and their results can be compared pairwise.
        Assert.Equal([10UL, 11, 12, 13, 10, 11, 12, 13], plan.Select(s => s.Seed));
        Assert.Equal([2, 0, 2, 0, 2, 0, 2, 0], plan.Select(s => s.Hero));
        Assert.Equal(["wander", "wander", "wander", "wander", "idle", "idle", "idle", "idle"], plan.Select(s => s.PolicyName));
        Assert.All(plan, s => Assert.True(s.Endless));
        // No --minutes was given, so this is the limit an endless run gets by default.
        Assert.All(plan, s => Assert.Equal(60f, s.LimitMinutes));

        var mixed = LabOptions.Parse(["--runs", "3", "--endless-runs", "1", "--policies", "skilled", "--mode", "normal,endless"], out _)!.Plan();
        // With both modes, --runs counts the normal runs and --endless-runs the endless ones:
        // three normal, then one endless.
        Assert.Equal([false, false, false, true], mixed.Select(s => s.Endless));
    }

    [Fact]
    public void A_worker_that_crashes_is_reported_with_its_seed_and_the_others_are_kept()
    {
        using var folder = new TempFolder();
        var output = new StringWriter();
        // Seeds run from 40 to 42, one per worker, and the middle one is told to crash.
        int code = LabProgram.Run(
            ["--runs", "3", "--policies", "idle", "--frames", "600", "--jobs", "3", "--seed", "40", "--crash-seed", "41", "--out", folder.Path],
            output, new StringWriter());

        Assert.Equal(LabProgram.SomeRunsCrashed, code);
        var records = RunJson.ReadFile(Path.Combine(folder.Path, LabProgram.RunsFile), out int unreadable);
        Assert.Equal(0, unreadable);
        // The crashed run still has its own record, in seed order beside the finished ones.
        Assert.Equal([40UL, 41, 42], records.Select(r => r.Seed));
        var crashed = Assert.Single(records, r => r.Outcome == RunRecord.Crashed);
        Assert.Equal(41UL, crashed.Seed);
        Assert.NotEqual(0, crashed.ExitCode);
        Assert.Contains("fail on seed 41", crashed.CrashText);
        // The survivors played their full 600 frames, so the crash did not cut them short.
        Assert.All(records.Where(r => r != crashed), r => Assert.Equal(600, r.Frames));

        Assert.Contains("1 crashed", output.ToString());
        Assert.Contains("crashed: seed 41", output.ToString());
        var rows = File.ReadAllLines(Path.Combine(folder.Path, LabProgram.SummaryFile));
        // One header row and one row for each of the three runs.
        Assert.Equal(4, rows.Length);
        Assert.Contains(rows, r => r.StartsWith("41,", StringComparison.Ordinal) && r.Contains(",crashed,"));
        string html = File.ReadAllText(Path.Combine(folder.Path, LabProgram.ReportFile));
        Assert.Contains("fail on seed 41", html);
        Assert.Contains("data:image/png;base64,", html);

        // Redrawn later without playing, the report and the doc still name the batch that played the runs.
        string doc = Path.Combine(folder.Path, "balance.md");
        // The exit code comes from the stored records here, so a redraw still reports the crash
        // although nothing was played.
        Assert.Equal(LabProgram.SomeRunsCrashed, LabProgram.Run(["--report-only", "--out", folder.Path, "--doc", doc], new StringWriter(), new StringWriter()));
        Assert.Contains("--crash-seed 41", File.ReadAllText(doc));
        Assert.Contains("3 runs (1 crashed), 3 worker processes", File.ReadAllText(doc));
        Assert.DoesNotContain("--report-only", File.ReadAllText(doc));
    }

    [Fact]
    public void A_batch_that_keeps_its_replays_links_each_from_its_row_of_the_report()
    {
        using var folder = new TempFolder();
        Assert.Equal(0, LabProgram.Run(
            ["--runs", "2", "--policies", "idle", "--frames", "600", "--jobs", "2", "--seed", "50", "--keep-replays", "--out", folder.Path],
            new StringWriter(), new StringWriter()));

        string html = File.ReadAllText(Path.Combine(folder.Path, LabProgram.ReportFile));
        // Heroes are dealt in turn from index 0: seed 50 gets the knight, seed 51 the ranger.
        foreach (var (seed, hero) in new[] { (50, "knight"), (51, "ranger") })
        {
            string name = $"seed-{seed}-{hero}-idle-normal.rfreplay";
            Assert.True(File.Exists(Path.Combine(folder.Path, "replays", name)), name);
            Assert.Contains($"<a href=\"replays/{name}\">{name}</a>", html);
        }

        // Without the replays beside it, the same report links none.
        Directory.Delete(Path.Combine(folder.Path, "replays"), recursive: true);
        Assert.Equal(0, LabProgram.Run(["--report-only", "--out", folder.Path], new StringWriter(), new StringWriter()));
        Assert.DoesNotContain("<a href=\"replays/", File.ReadAllText(Path.Combine(folder.Path, LabProgram.ReportFile)));
    }
}
