/*
 * Judges a batch of runs against the game's balance goals. Measure filters the records by mode,
 * policy and outcome, works out one figure or share per goal, and returns a Target holding the
 * verdict and a readable measurement. A goal with no matching runs comes back as not measured, so
 * an empty group must be tested before its number is trusted. Text lays the results out for a
 * console, and the report and its outcomes table reuse Quantile and the verdicts.
 */
using System.Globalization;
using System.Text;

namespace Ringfall.Lab;

/// <summary>The balance targets, measured over a batch of runs.</summary>
public static class Targets
{
    /// <summary>
    /// These must match the source names in RunRecord.DamageByGun exactly; damage under any other
    /// name is left out of the gun shares.
    /// </summary>
    public static readonly IReadOnlyList<string> Guns =
        ["Pistol", "Shotgun", "Rocketlauncher", "Lasergun", "Rifle", "Staff", "Grenadier", "Bazooka", "Plusegun", "Firegun"];

    /// <summary>
    /// The passages Pass and Pass2 are play scenes too, but are not held to the level-time goal.
    /// </summary>
    public static readonly IReadOnlyList<string> Levels = ["Main", "Second", "Third"];

    public static IReadOnlyList<Target> Measure(IReadOnlyList<RunRecord> all)
    {
        var played = all.Where(r => r.Outcome != RunRecord.Crashed).ToList();
        var normal = played.Where(r => r.Mode == "normal").ToList();
        var heroes = RunPlayer.HeroNames;
        var list = new List<Target>();

        var idle = normal.Where(r => r.Policy == "idle").ToList();
        // Each hero is judged alone, so a strong one cannot hide a weak one: 19 falls in 20 runs
        // is exactly 0.95 and holds, 18 does not.
        list.Add(PerHero("idle falls in Main", "≥ 95 % of runs for every hero", idle, heroes,
            r => r.Outcome == RunRecord.Died && r.Level == "Main", share => share >= 0.95));

        var wander = normal.Where(r => r.Policy == "wander").ToList();
        // The verdict pools the heroes; the shares per hero in brackets are only for reading. A
        // timeout, or a fall after the boss was seen, does not count.
        double wanderShare = Share(wander, r => r.Outcome == RunRecord.Died && !r.BossSeen);
        list.Add(new Target("wander falls before the boss", "≥ 70 % of runs",
            wander.Count == 0 ? "-" : Percent(wanderShare) + " (" + ByHero(wander, heroes, r => r.Outcome == RunRecord.Died && !r.BossSeen) + ")",
            wander.Count == 0 ? TargetStatus.NotMeasured : wanderShare >= 0.70 ? TargetStatus.Met : TargetStatus.Missed, wander.Count));

        var skilled = normal.Where(r => r.Policy == "skilled").ToList();
        list.Add(PerHero("skilled clears the run", "50-85 % of runs for each hero", skilled, heroes,
            r => r.Outcome == RunRecord.Cleared, share => share >= 0.50 && share <= 0.85));
        // Heroes without runs are dropped, since their share of 0 would stretch the spread.
        var rates = heroes.Select(h => skilled.Where(r => r.Hero == h).ToList()).Where(g => g.Count > 0)
            .Select(g => Share(g, r => r.Outcome == RunRecord.Cleared)).ToList();
        // Rounding removes floating-point dust: 0.8 - 0.6 comes out slightly above 0.2 and would
        // otherwise miss the limit of 20 points.
        double spread = rates.Count == 0 ? 0 : Math.Round((rates.Max() - rates.Min()) * 100, 6);
        list.Add(new Target("heroes' clear rates agree", "within 20 points", rates.Count < 2 ? "-" : Number(spread, "F0") + " points",
            rates.Count < 2 ? TargetStatus.NotMeasured : spread <= 20 ? TargetStatus.Met : TargetStatus.Missed, skilled.Count));

        var cleared = normal.Where(r => r.Outcome == RunRecord.Cleared).Select(r => r.GameSeconds / 60).ToList();
        // NaN when nothing was cleared, which is why the count is tested first in both the text
        // and the verdict.
        double median = Quantile(cleared, 0.5);
        list.Add(new Target("length of a cleared run", "15-25 game minutes (median)",
            cleared.Count == 0 ? "-" : $"{Number(median, "F1")} min (10-90 %: {Number(Quantile(cleared, 0.1), "F1")}-{Number(Quantile(cleared, 0.9), "F1")})",
            cleared.Count == 0 ? TargetStatus.NotMeasured : median >= 15 && median <= 25 ? TargetStatus.Met : TargetStatus.Missed, cleared.Count));

        // Holds one entry per level cleared, so a run that clears three levels adds three, and the
        // count given to this target is of level clears.
        var levelTimes = LevelClearTimes(normal).ToList();
        double quickest = levelTimes.Count == 0 ? 0 : levelTimes.Min(t => t.Seconds) / 60;
        // The empty case is settled first because MinBy would throw on it; levels nobody cleared
        // are left out of the medians.
        string quickestText = levelTimes.Count == 0 ? "-" :
            $"quickest {Number(quickest, "F1")} min ({levelTimes.MinBy(t => t.Seconds).Level}); medians " +
            string.Join(", ", Levels.Where(l => levelTimes.Any(t => t.Level == l))
                .Select(l => l + " " + Number(Quantile(levelTimes.Where(t => t.Level == l).Select(t => t.Seconds / 60).ToList(), 0.5), "F1")));
        list.Add(new Target("no level cleared quickly", "every level clear ≥ 3 game minutes", quickestText,
            levelTimes.Count == 0 ? TargetStatus.NotMeasured : quickest >= 3 ? TargetStatus.Met : TargetStatus.Missed, levelTimes.Count));

        // Endless play proper begins with the repeated wave; a run that fell in the levels before never reached it.
        var endlessRuns = played.Where(r => r.Mode == "endless" && r.Policy == "skilled").ToList();
        // Runs that never reached the repeated wave hold 0 and would drag the median down; they
        // show up only in the "of" count of the text.
        var endless = endlessRuns.Where(r => r.EndlessSeconds > 0).Select(r => r.EndlessSeconds / 60).ToList();
        double endlessMedian = Quantile(endless, 0.5);
        list.Add(new Target("skilled survives endless", "median 5-15 game minutes once the repeated wave starts",
            endless.Count == 0 ? "-" : $"{Number(endlessMedian, "F1")} min (10-90 %: {Number(Quantile(endless, 0.1), "F1")}-{Number(Quantile(endless, 0.9), "F1")}; {endless.Count} of {endlessRuns.Count} runs reached it)",
            endless.Count == 0 ? TargetStatus.NotMeasured : endlessMedian >= 5 && endlessMedian <= 15 ? TargetStatus.Met : TargetStatus.Missed, endless.Count));

        var wins = normal.Where(r => r.Outcome == RunRecord.Cleared).ToList();
        // Damage is pooled over the winning runs before dividing, so a run with more damage weighs
        // more than in an average of shares per run.
        var shares = GunShares(wins);
        var weakest = shares.MinBy(p => p.Value);
        list.Add(new Target("every gun pulls its weight", "each gun ≥ 3 % of the damage in winning runs",
            wins.Count == 0 ? "-" : $"lowest {weakest.Key} {Percent(weakest.Value)}; " + string.Join(", ", shares.OrderByDescending(p => p.Value).Select(p => $"{p.Key} {Percent(p.Value)}")),
            wins.Count == 0 ? TargetStatus.NotMeasured : weakest.Value >= 0.03 ? TargetStatus.Met : TargetStatus.Missed, wins.Count));
        return list;
    }

    /// <summary>Each gun's share of all damage dealt in the runs given (every gun listed, unused ones at 0).</summary>
    public static Dictionary<string, double> GunShares(IEnumerable<RunRecord> runs)
    {
        var totals = Guns.ToDictionary(g => g, _ => 0.0);
        foreach (var r in runs)
        {
            foreach (var (gun, amount) in r.DamageByGun)
            {
                // Other sources are left out of the sum as well: Pistol 30, Rifle 90 and an
                // unlisted source with 80 give 25 % and 75 % of 120.
                if (totals.ContainsKey(gun))
                {
                    totals[gun] += amount;
                }
            }
        }
        double sum = totals.Values.Sum();
        // With no gun damage at all, the shares are 0 and not NaN.
        return totals.ToDictionary(p => p.Key, p => sum > 0 ? p.Value / sum : 0);
    }

    /// <summary>The game time of every level left through its portal (or, the last, cleared).</summary>
    public static IEnumerable<(string Level, double Seconds)> LevelClearTimes(IEnumerable<RunRecord> runs) =>
        from r in runs
        from level in r.ScenesCleared
        where Levels.Contains(level) && r.SceneSeconds.ContainsKey(level)
        select (level, r.SceneSeconds[level]);

    /// <summary>
    /// An empty collection gives 0, which looks like a real share, so callers check the count
    /// before judging it.
    /// </summary>
    public static double Share<T>(IReadOnlyCollection<T> items, Func<T, bool> which) =>
        items.Count == 0 ? 0 : (double)items.Count(which) / items.Count;

    /// <summary>
    /// Interpolates between the two nearest sorted values, for q from 0 to 1. For 10, 20, 30, 40
    /// the median sits at position 1.5, giving 25, and q = 0.1 sits at 0.3, giving 13.
    /// </summary>
    public static double Quantile(IReadOnlyList<double> values, double q)
    {
        if (values.Count == 0)
        {
            return double.NaN;
        }
        var sorted = values.OrderBy(v => v).ToArray();
        double at = q * (sorted.Length - 1);
        int low = (int)Math.Floor(at);
        // Clamped so that q = 1, or a single value, does not read past the end.
        int high = Math.Min(low + 1, sorted.Length - 1);
        return sorted[low] + (sorted[high] - sorted[low]) * (at - low);
    }

    public static string Text(IReadOnlyList<Target> targets)
    {
        var b = new StringBuilder();
        foreach (var t in targets)
        {
            // The marks are six characters wide each, to keep the columns in line.
            string mark = t.Status switch { TargetStatus.Met => "met   ", TargetStatus.Missed => "MISSED", _ => "  -   " };
            // Negative widths pad on the right; a longer name or goal is not cut, it only pushes
            // the rest along.
            b.AppendLine(CultureInfo.InvariantCulture, $"{mark} {t.Name,-28} {t.Goal,-46} {t.Measured}  [{t.Runs} runs]");
        }
        return b.ToString().TrimEnd();
    }

    /// <summary>
    /// Rounded for reading only, while verdicts use the raw share: 0.946 prints as 95 % and still
    /// misses a 95 % goal.
    /// </summary>
    public static string Percent(double share) => (share * 100).ToString("F0", CultureInfo.InvariantCulture) + " %";

    private static string Number(double v, string format) => v.ToString(format, CultureInfo.InvariantCulture);

    /// <summary>
    /// Met only if the share holds for each hero that has runs; heroes without any are passed over.
    /// </summary>
    private static Target PerHero(string name, string goal, List<RunRecord> runs, IReadOnlyList<string> heroes,
        Func<RunRecord, bool> which, Func<double, bool> holds)
    {
        var groups = heroes.Select(h => runs.Where(r => r.Hero == h).ToList()).Where(g => g.Count > 0).ToList();
        // The empty test must come first, because All is true for an empty list and would report
        // the target as met.
        var status = groups.Count == 0 ? TargetStatus.NotMeasured
            : groups.All(g => holds(Share(g, which))) ? TargetStatus.Met : TargetStatus.Missed;
        return new Target(name, goal, groups.Count == 0 ? "-" : ByHero(runs, heroes, which), status, runs.Count);
    }

    /// <summary>
    /// Lists heroes in the order given, with the size of each group, as in "knight 95 % of 20, mage
    /// 90 % of 10".
    /// </summary>
    private static string ByHero(List<RunRecord> runs, IReadOnlyList<string> heroes, Func<RunRecord, bool> which) =>
        string.Join(", ", heroes.Select(h => (h, g: runs.Where(r => r.Hero == h).ToList())).Where(p => p.g.Count > 0)
            .Select(p => $"{p.h} {Percent(Share(p.g, which))} of {p.g.Count}"));
}
