using System.Globalization;
using System.Text;

namespace Ringfall.Lab;

/// <summary>The target table as Markdown, with the command that measured it, for the docs.</summary>
public static class BalanceDoc
{
    public static void Write(string path, IReadOnlyList<RunRecord> records, IReadOnlyList<Target> targets, LabOptions options, LabSpeed speed)
    {
        var b = new StringBuilder();
        b.Append("# Balance\n\n");
        b.Append("Written by the balance lab (`tools/Ringfall.Lab`); do not edit by hand. Measured with\n\n");
        b.Append("    ").Append(Report.CommandLine(options)).Append("\n\n");
        int crashed = records.Count(r => r.Outcome == RunRecord.Crashed);
        b.Append(CultureInfo.InvariantCulture, $"{records.Count} runs ({crashed} crashed)");
        if (speed.Runs > 0)
        {
            b.Append(CultureInfo.InvariantCulture, $", {speed.Jobs} worker processes, {speed.RunsPerMinute:F1} runs per minute");
        }
        b.Append(". Runs per policy and mode, heroes in turn:\n\n");
        b.Append("| mode | policy | runs | cleared | died | timed out |\n|---|---|---|---|---|---|\n");
        foreach (var g in records.GroupBy(r => (r.Mode, r.Policy)).OrderBy(g => g.Key.Mode).ThenBy(g => g.Key.Policy))
        {
            b.Append(CultureInfo.InvariantCulture, $"| {g.Key.Mode} | {g.Key.Policy} | {g.Count()} | {g.Count(r => r.Outcome == RunRecord.Cleared)} | {g.Count(r => r.Outcome == RunRecord.Died)} | {g.Count(r => r.Outcome == RunRecord.TimedOut)} |\n");
        }
        b.Append("\n| target | goal | measured | runs | |\n|---|---|---|---|---|\n");
        foreach (var t in targets)
        {
            string mark = t.Status switch { TargetStatus.Met => "met", TargetStatus.Missed => "**missed**", _ => "not measured" };
            b.Append(CultureInfo.InvariantCulture, $"| {t.Name} | {t.Goal} | {t.Measured.Replace("|", "/", StringComparison.Ordinal)} | {t.Runs} | {mark} |\n");
        }
        b.Append("\nPolicies: `idle` never moves and takes the first card; `wander` walks at random, takes random cards and\n");
        b.Append("heads for an exit once one is open; `skilled` is the autoplay bot. A run ends at the completion screen, at the\n");
        b.Append("hero's first fall (no revive) or at the time limit. Times are game time: pauses for cards and screens do not count.\n");
        b.Append(options.AllGuns
            ? "Every gun is unlocked in the bag, as for a player who has unlocked them all, so that each can be offered.\n"
            : "The guns are a first launch's: the ones still locked in the bag are never offered.\n");
        b.Append("An endless run plays the three levels first; its survival counts from the first play of the repeated\n");
        b.Append("(second-to-last) wave, among the runs that reach it. Every run's seed, outcome and replay command are in the\n");
        b.Append("report (`report.html` in the output folder).\n");
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null)
        {
            Directory.CreateDirectory(dir);
        }
        File.WriteAllText(path, b.ToString());
    }
}
