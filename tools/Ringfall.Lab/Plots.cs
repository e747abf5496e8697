/*
 * Draws the report's charts, each public chart method taking run records and returning the bytes
 * of a PNG. They share one path: New makes a titled plot, the method adds lines or bars worked out
 * from the records, and Png renders it at the common size. Line charts use colour for the policy
 * and, where heroes are split, the dash pattern for the hero, while the bar charts go through
 * Grouped. Callers choose which records to pass; apart from leaving idle runs out of the card
 * picks, the methods don't filter by mode or policy themselves.
 */
using ScottPlot;

namespace Ringfall.Lab;

/// <summary>The report's pictures, each drawn from the run records into a PNG.</summary>
public static class Plots
{
    /// <summary>
    /// Width and Height are in pixels and apply to every chart, because Png is the one place that
    /// renders.
    /// </summary>
    public const int Width = 900;
    public const int Height = 420;

    /// <summary>
    /// Keyed by the policy name as the records spell it. A name missing here is drawn in black by
    /// PolicyColour.
    /// </summary>
    private static readonly Dictionary<string, Color> PolicyColours = new()
    {
        ["idle"] = new Color(158, 158, 158),
        ["wander"] = new Color(230, 145, 30),
        ["skilled"] = new Color(40, 110, 200),
    };

    /// <summary>
    /// Indexed by hero number modulo the length, so a fourth hero would reuse the solid line
    /// instead of failing.
    /// </summary>
    private static readonly LinePattern[] HeroLines = [LinePattern.Solid, LinePattern.Dashed, LinePattern.Dotted];

    private static readonly Color[] Palette =
    [
        new(40, 110, 200), new(230, 145, 30), new(60, 160, 80), new(200, 60, 60), new(140, 90, 190),
        new(120, 80, 60), new(220, 110, 180), new(120, 120, 120), new(170, 170, 40), new(30, 170, 180),
    ];

    public static Color PolicyColour(string policy) => PolicyColours.GetValueOrDefault(policy, Colors.Black);

    /// <summary>Share of runs still standing at the start of each wave, per hero and policy.</summary>
    public static byte[] Survival(IReadOnlyList<RunRecord> normal)
    {
        var plot = New("Survival by wave (normal mode)", "wave", "share of runs alive");
        // The axis covers at least 20 waves, so short batches stay comparable. DefaultIfEmpty
        // keeps Max from throwing when there are no runs.
        int waves = Math.Max(20, normal.Select(r => r.Wave).DefaultIfEmpty(1).Max());
        // Sorting by policy and then hero number keeps the legend in the same order from one
        // report to the next.
        foreach (var group in normal.GroupBy(r => (r.Policy, r.HeroIndex, r.Hero)).OrderBy(g => g.Key.Policy).ThenBy(g => g.Key.HeroIndex))
        {
            var runs = group.ToList();
            double[] xs = Enumerable.Range(1, waves).Select(w => (double)w).ToArray();
            // A run that died in wave 7 counts as alive at waves 1 to 7 and is gone from wave 8.
            // Runs that ended in any other way, such as cleared or crashed, count as alive across
            // the whole axis, even past the wave they reached.
            double[] ys = xs.Select(w => Targets.Share(runs, r => r.Outcome != RunRecord.Died || r.Wave >= w)).ToArray();
            var line = plot.Add.Scatter(xs, ys);
            line.Color = PolicyColour(group.Key.Policy);
            line.LinePattern = HeroLines[group.Key.HeroIndex % HeroLines.Length];
            line.LineWidth = 2;
            line.MarkerSize = 3;
            line.LegendText = $"{group.Key.Policy} {group.Key.Hero} ({runs.Count})";
        }
        // Half a wave of room at each side and 5 % above keep the end points and a line at 1 off
        // the frame.
        plot.Axes.SetLimits(0.5, waves + 0.5, 0, 1.05);
        plot.Axes.Bottom.SetTicks(Enumerable.Range(1, waves).Select(w => (double)w).ToArray(),
            Enumerable.Range(1, waves).Select(w => w.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray());
        plot.ShowLegend(Alignment.LowerLeft);
        return Png(plot);
    }

    /// <summary>How long runs last, one line of counts per policy and outcome class, in game minutes.</summary>
    public static byte[] RunLength(IReadOnlyList<RunRecord> normal)
    {
        var plot = New("Distribution of run length (normal mode)", "game minutes", "runs");
        // The extra 1 gives a longest run of exactly 12 minutes its own bin: the ceiling is 12,
        // top is 13 and the bins run from 0 to 12. Without it that run would be counted nowhere.
        int top = (int)Math.Ceiling(normal.Select(r => r.GameSeconds / 60).DefaultIfEmpty(1).Max()) + 1;
        foreach (var group in normal.GroupBy(r => r.Policy).OrderBy(g => g.Key))
        {
            // One point per whole minute, placed at the middle of its bin.
            double[] xs = Enumerable.Range(0, top).Select(m => m + 0.5).ToArray();
            // Both casts cut off the fraction, so a run of 12.3 minutes falls in bin 12 and is
            // counted at x = 12.5.
            double[] ys = xs.Select(x => (double)group.Count(r => (int)(r.GameSeconds / 60) == (int)x)).ToArray();
            var line = plot.Add.Scatter(xs, ys);
            line.Color = PolicyColour(group.Key);
            line.LineWidth = 2;
            line.LegendText = $"{group.Key} ({group.Count()})";
        }
        // Cleared runs are counted a second time here, over all policies together, so this line
        // overlaps the others and doesn't add to them.
        var cleared = normal.Where(r => r.Outcome == RunRecord.Cleared).ToList();
        if (cleared.Count > 0)
        {
            double[] xs = Enumerable.Range(0, top).Select(m => m + 0.5).ToArray();
            double[] ys = xs.Select(x => (double)cleared.Count(r => (int)(r.GameSeconds / 60) == (int)x)).ToArray();
            var line = plot.Add.Scatter(xs, ys);
            line.Color = new Color(60, 160, 80);
            line.LinePattern = LinePattern.Dashed;
            line.LineWidth = 2;
            line.LegendText = $"cleared runs ({cleared.Count})";
        }
        plot.ShowLegend(Alignment.UpperRight);
        return Png(plot);
    }

    /// <summary>Median and 10-90 % band of the hero's health, among the runs still going at each second.</summary>
    public static byte[] Health(IReadOnlyList<RunRecord> runs, string policy)
    {
        var plot = New($"Health over time: {policy} (median and 10-90 % band)", "game minutes", "health (share of max)");
        int length = runs.Select(r => r.Health.Count).DefaultIfEmpty(0).Max();
        var xs = new List<double>();
        var low = new List<double>();
        var mid = new List<double>();
        var high = new List<double>();
        // Health holds one sample per second, and every fifth is enough for a smooth line.
        for (int t = 0; t < length; t += 5)
        {
            // Runs that ended earlier drop out of the sample, so the curve describes the survivors
            // at that moment and can rise as weak runs end.
            var at = runs.Where(r => r.Health.Count > t).Select(r => r.Health[t]).ToList();
            // A band over a handful of runs says little.
            if (at.Count < Math.Min(5, runs.Count))
            {
                break;
            }
            xs.Add(t / 60.0);
            low.Add(Targets.Quantile(at, 0.1));
            mid.Add(Targets.Quantile(at, 0.5));
            high.Add(Targets.Quantile(at, 0.9));
        }
        // A line or a band needs two points; with fewer the chart stays empty but keeps its title
        // and axis.
        if (xs.Count > 1)
        {
            var band = plot.Add.FillY(xs.ToArray(), low.ToArray(), high.ToArray());
            band.FillColor = PolicyColour(policy).WithAlpha(0.3);
            band.LineWidth = 0;
            band.LegendText = "10-90 %";
            var line = plot.Add.Scatter(xs.ToArray(), mid.ToArray());
            line.Color = PolicyColour(policy);
            line.LineWidth = 2;
            line.MarkerSize = 0;
            line.LegendText = $"median ({runs.Count} runs)";
            plot.ShowLegend(Alignment.LowerLeft);
        }
        plot.Axes.SetLimitsY(0, 1.05);
        return Png(plot);
    }

    /// <summary>Each gun's share of the damage, in winning runs and in all runs.</summary>
    public static byte[] GunShare(IReadOnlyList<RunRecord> normal)
    {
        var plot = New("Damage share per gun (normal mode)", "", "share of damage dealt");
        var wins = Targets.GunShares(normal.Where(r => r.Outcome == RunRecord.Cleared));
        var all = Targets.GunShares(normal);
        // Both lookups are indexed by each name in Targets.Guns, so GunShares has to give an entry
        // for each of them, even when no run was won.
        Grouped(plot, Targets.Guns, [("winning runs", new Color(60, 160, 80), g => wins[g]), ("all runs", new Color(120, 120, 120), g => all[g])]);
        // Marks a 3 % share, so that guns below it stand out.
        var floor = plot.Add.HorizontalLine(0.03);
        floor.Color = new Color(200, 60, 60);
        floor.LinePattern = LinePattern.Dashed;
        floor.LegendText = "3 %";
        plot.ShowLegend(Alignment.UpperRight);
        return Png(plot);
    }

    /// <summary>How often each card is taken when offered, among winning and losing runs.</summary>
    public static byte[] CardPicks(IReadOnlyList<RunRecord> normal)
    {
        var plot = New("Card pick rate when offered (normal mode, wander and skilled)", "", "taken / offered");
        var choosers = normal.Where(r => r.Policy != "idle").ToList();
        // Only cards offered at least once get a group. They follow the order of the Rewards enum,
        // and a name the enum doesn't know sorts as 99; the sort is stable, so such names keep the
        // order they were first seen in.
        var keys = choosers.SelectMany(r => r.CardsOffered.SelectMany(o => o)).Distinct()
            .OrderBy(k => Enum.TryParse<Ringfall.Game.Rewards>(k, out var v) ? (int)v : 99).ToList();
        // Returns a function from card to pick rate. The runs are copied to a list first, because
        // the function is called once per card and would otherwise filter them again each time.
        Func<string, double> Rate(IEnumerable<RunRecord> runs)
        {
            var list = runs.ToList();
            return key =>
            {
                // Counts the offers that held the card, not the runs. A card in 8 offers and taken
                // twice gives 0.25, and one never offered to this group gives 0 instead of a
                // division by zero.
                int offered = list.Sum(r => r.CardsOffered.Count(o => o.Contains(key)));
                int taken = list.Sum(r => r.CardsTaken.Count(t => t == key));
                return offered == 0 ? 0 : (double)taken / offered;
            };
        }
        Grouped(plot, keys, [
            ("winning runs", new Color(60, 160, 80), Rate(choosers.Where(r => r.Outcome == RunRecord.Cleared))),
            ("losing runs", new Color(200, 60, 60), Rate(choosers.Where(r => r.Outcome != RunRecord.Cleared))),
        ]);
        plot.ShowLegend(Alignment.UpperRight);
        return Png(plot);
    }

    /// <summary>What dealt the last blow, counted per policy.</summary>
    public static byte[] DeathCauses(IReadOnlyList<RunRecord> runs)
    {
        var plot = New("Causes of death (all modes)", "", "deaths");
        var dead = runs.Where(r => r.Outcome == RunRecord.Died).ToList();
        // An empty cause is shown as "?", and the most frequent causes come first.
        var causes = dead.GroupBy(r => r.DeathCause.Length > 0 ? r.DeathCause : "?").OrderByDescending(g => g.Count()).Select(g => g.Key).ToList();
        var policies = dead.Select(r => r.Policy).Distinct().OrderBy(p => p).ToList();
        // The same "?" substitution has to be made here as in the grouping above, or the bar for
        // unnamed causes would count nothing.
        Grouped(plot, causes, policies.Select(p => (p, PolicyColour(p), (Func<string, double>)(c => dead.Count(r => r.Policy == p && (r.DeathCause.Length > 0 ? r.DeathCause : "?") == c)))).ToArray());
        plot.ShowLegend(Alignment.UpperRight);
        return Png(plot);
    }

    /// <summary>Share of endless runs still alive after each minute, per hero and policy.</summary>
    public static byte[] Endless(IReadOnlyList<RunRecord> endless)
    {
        var plot = New("Endless mode: share of runs still alive", "game minutes since the repeated wave began", "share alive");
        double top = endless.Select(r => r.EndlessSeconds / 60).DefaultIfEmpty(1).Max();
        foreach (var group in endless.GroupBy(r => (r.Policy, r.HeroIndex, r.Hero)).OrderBy(g => g.Key.Policy).ThenBy(g => g.Key.HeroIndex))
        {
            var runs = group.ToList();
            // Points lie a quarter of a minute apart and reach at least the longest run: a top of
            // 2.3 gives a ceiling of 10 and so 11 points, from 0 to 2.5.
            double[] xs = Enumerable.Range(0, (int)Math.Ceiling(top * 4) + 1).Select(q => q / 4.0).ToArray();
            // A run that died at 2.3 minutes is alive at 2.25 and gone at 2.5. The comparison is
            // strict, so a run that died with no endless time counts as dead at 0 and the line can
            // start below 1. Runs that didn't die stay alive to the end of the axis.
            double[] ys = xs.Select(m => Targets.Share(runs, r => r.Outcome != RunRecord.Died || r.EndlessSeconds / 60 > m)).ToArray();
            var line = plot.Add.Scatter(xs, ys);
            line.Color = PolicyColour(group.Key.Policy);
            line.LinePattern = HeroLines[group.Key.HeroIndex % HeroLines.Length];
            line.LineWidth = 2;
            line.MarkerSize = 0;
            line.LegendText = $"{group.Key.Policy} {group.Key.Hero} ({runs.Count})";
        }
        plot.Axes.SetLimitsY(0, 1.05);
        plot.ShowLegend(Alignment.UpperRight);
        return Png(plot);
    }

    private static Plot New(string title, string x, string y)
    {
        var plot = new Plot();
        plot.Title(title);
        plot.XLabel(x);
        plot.YLabel(y);
        return plot;
    }

    /// <summary>Bars in groups: one group per category, one bar per series, with the categories named below.</summary>
    private static void Grouped(Plot plot, IReadOnlyList<string> categories, (string Name, Color Colour, Func<string, double> Value)[] series)
    {
        // A group fills 0.8 of the space between categories, leaving a gap of 0.2. Max guards the
        // division when there are no series, as happens when no run died.
        double width = 0.8 / Math.Max(1, series.Length);
        for (int s = 0; s < series.Length; s++)
        {
            // Centres the group on the whole number i. With two series the width is 0.4 and the
            // bars sit at i - 0.2 and i + 0.2. Dividing by 2.0 matters: whole-number division
            // would push an even number of bars off centre.
            var bars = categories.Select((c, i) => new Bar
            {
                Position = i + (s - (series.Length - 1) / 2.0) * width,
                Value = series[s].Value(c),
                Size = width * 0.95,
                FillColor = series[s].Colour,
                LineWidth = 0,
            }).ToList();
            var plotted = plot.Add.Bars(bars);
            plotted.LegendText = series[s].Name;
        }
        // Ticks go at the same whole numbers as the group centres, so each name stands under its
        // bars.
        plot.Axes.Bottom.SetTicks(categories.Select((_, i) => (double)i).ToArray(), categories.ToArray());
        // Long names are slanted and start at their tick, and the minimum size reserves room so
        // they aren't cut off.
        plot.Axes.Bottom.TickLabelStyle.Rotation = 35;
        plot.Axes.Bottom.TickLabelStyle.Alignment = Alignment.MiddleLeft;
        plot.Axes.Bottom.MinimumSize = 90;
        // With no margin below, the bars stand directly on the axis.
        plot.Axes.Margins(bottom: 0);
        plot.HideGrid();
    }

    private static byte[] Png(Plot plot) => plot.GetImageBytes(Width, Height, ImageFormat.Png);
}
