/*
 * Builds the balance report as a single HTML page and saves its plots as PNG files beside it.
 * Write draws the plots from the runs that did not crash, saves them, then assembles the page in
 * reading order: targets, outcomes, figures, and a table of the runs. The targets arrive already
 * judged, so this code only colours them. The page embeds the same image bytes it saves, while
 * replays are linked by relative path and stay reachable only while their folder sits next to the
 * report.
 */
using System.Globalization;
using System.Net;
using System.Text;

namespace Ringfall.Lab;

/// <summary>The one-page HTML report: the targets first, green or red, then the plots (embedded) and every run's seed.</summary>
public static class Report
{
    public const string PlotFolder = "plots";

    public static void Write(string path, IReadOnlyList<RunRecord> records, IReadOnlyList<Target> targets, LabOptions options, LabSpeed speed)
    {
        // Made absolute first, so a bare name such as report.html resolves to the current
        // directory; ReplayLink later searches for replays under this same folder.
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        string plots = Path.Combine(folder, PlotFolder);
        // Creates missing parents too, so the report's own folder exists by the time the page is
        // written at the end.
        Directory.CreateDirectory(plots);
        // Crashed runs are kept out of the plots, but stay in the run count, the outcomes table
        // and the table of runs.
        var played = records.Where(r => r.Outcome != RunRecord.Crashed).ToList();
        var normal = played.Where(r => r.Mode == "normal").ToList();
        var endless = played.Where(r => r.Mode == "endless").ToList();

        // The list order is the order of the figures; Name serves as file name and alt text, so it
        // must be unique and fit for both.
        var pictures = new List<(string Name, string Caption, byte[] Png)>();
        if (normal.Count > 0)
        {
            pictures.Add(("survival", "Share of runs still alive at the start of each wave, by policy (colour) and hero (line).", Plots.Survival(normal)));
            pictures.Add(("run-length", "How many runs lasted each whole number of game minutes.", Plots.RunLength(normal)));
            foreach (string policy in normal.Select(r => r.Policy).Distinct().OrderBy(p => p))
            {
                pictures.Add(("health-" + policy, $"The hero's health while the {policy} runs last.", Plots.Health(normal.Where(r => r.Policy == policy).ToList(), policy)));
            }
            pictures.Add(("gun-share", "Each gun's share of all damage dealt; the dashed line is the 3 % floor.", Plots.GunShare(normal)));
            pictures.Add(("card-picks", "How often a card is taken when it is offered.", Plots.CardPicks(normal)));
        }
        // Takes normal and endless runs together, and is skipped when nobody died, since there
        // would be no last blow to plot.
        if (played.Any(r => r.Outcome == RunRecord.Died))
        {
            pictures.Add(("death-causes", "What dealt the last blow.", Plots.DeathCauses(played)));
        }
        if (endless.Count > 0)
        {
            pictures.Add(("endless", "Endless mode: share of runs alive after each quarter minute.", Plots.Endless(endless)));
        }
        foreach (var p in pictures)
        {
            File.WriteAllBytes(Path.Combine(plots, p.Name + ".png"), p.Png);
        }

        var b = new StringBuilder();
        // A raw string without interpolation, so the braces of the style rules stand as they are;
        // the met, missed and none classes are the ones chosen for each target's status cell
        // below.
        b.Append("""
            <!DOCTYPE html>
            <html lang="en"><head><meta charset="utf-8"><title>Ringfall balance report</title>
            <style>
            body { font-family: sans-serif; margin: 24px; color: #222; max-width: 1100px; }
            table { border-collapse: collapse; margin: 8px 0 20px; }
            th, td { border: 1px solid #ccc; padding: 4px 8px; text-align: left; vertical-align: top; font-size: 14px; }
            th { background: #f0f0f0; }
            td.met { background: #d8f0d8; color: #145214; font-weight: bold; }
            td.missed { background: #f6d6d6; color: #7a1010; font-weight: bold; }
            td.none { background: #eee; color: #666; }
            figure { margin: 16px 0; } figcaption { color: #555; font-size: 14px; }
            code { background: #f4f4f4; padding: 1px 4px; font-size: 13px; }
            .small td { font-size: 12px; padding: 2px 6px; }
            </style></head><body>
            <h1>Ringfall balance report</h1>
            """);
        b.Append(CultureInfo.InvariantCulture, $"<p>Made by <code>{Html(CommandLine(options))}</code> &mdash; {records.Count} runs");
        // Without any runs counted in the speed, the sentence ends after the number of records and
        // no rate is claimed.
        if (speed.Runs > 0)
        {
            b.Append(CultureInfo.InvariantCulture, $", {speed.Jobs} worker processes, {ProgressBar.Format(speed.Wall)} wall time, {speed.RunsPerMinute:F1} runs per minute");
        }
        b.Append(".</p>\n<h2>Targets</h2>\n<table><tr><th>target</th><th>goal</th><th>measured</th><th>runs</th><th></th></tr>\n");
        foreach (var t in targets)
        {
            var (css, word) = t.Status switch { TargetStatus.Met => ("met", "met"), TargetStatus.Missed => ("missed", "missed"), _ => ("none", "not measured") };
            b.Append(CultureInfo.InvariantCulture, $"<tr><td>{Html(t.Name)}</td><td>{Html(t.Goal)}</td><td>{Html(t.Measured)}</td><td>{t.Runs}</td><td class=\"{css}\">{word}</td></tr>\n");
        }
        b.Append("</table>\n");
        b.Append(Outcomes(records));
        foreach (var p in pictures)
        {
            // The image travels inside the page as base64, so the page shows its plots even when
            // moved away from the plots folder named in the caption.
            b.Append(CultureInfo.InvariantCulture, $"<figure><img alt=\"{p.Name}\" width=\"{Plots.Width}\" src=\"data:image/png;base64,{Convert.ToBase64String(p.Png)}\"><figcaption>{Html(p.Caption)} (also <code>{PlotFolder}/{p.Name}.png</code>)</figcaption></figure>\n");
        }
        b.Append("<h2>Every run</h2>\n<p>Watch one in the window with its command (the data folder starts fresh, as a first launch).");
        b.Append(" A batch run with <code>--keep-replays</code> links each run's replay: the game plays it with <code>--replay FILE</code>");
        b.Append(" in the window, or checks it with <code>--replay FILE --headless --verify</code>.</p>\n");
        b.Append("<table class=\"small\"><tr><th>seed</th><th>hero</th><th>policy</th><th>mode</th><th>outcome</th><th>level</th><th>wave</th><th>game min</th><th>death cause</th><th>watch</th><th>replay</th></tr>\n");
        foreach (var r in records)
        {
            // A crashed run has no death cause, so the cell shows its exit code and the first line
            // of its error text, for example "exit 1: Unhandled exception".
            string cause = r.Outcome == RunRecord.Crashed ? $"exit {r.ExitCode}: {First(r.CrashText)}" : r.DeathCause;
            b.Append(CultureInfo.InvariantCulture, $"<tr><td>{r.Seed}</td><td>{Html(r.Hero)}</td><td>{Html(r.Policy)}</td><td>{Html(r.Mode)}</td><td>{Html(r.Outcome)}</td><td>{Html(r.Level)}</td><td>{r.Wave}</td><td>{r.GameSeconds / 60:F1}</td><td>{Html(cause)}</td><td><code>{Html(r.Watch)}</code></td><td>{ReplayLink(folder, r)}</td></tr>\n");
        }
        b.Append("</table>\n</body></html>\n");
        File.WriteAllText(path, b.ToString());
    }

    // A link beside the report, when the batch kept this run's replay; nothing otherwise.
    private static string ReplayLink(string folder, RunRecord r)
    {
        // A crashed run gets no link, even if a file of the matching name lies in the folder.
        if (r.Outcome == RunRecord.Crashed)
        {
            return "";
        }

        // The name is rebuilt from the record and must come out the same as RunSpec.ReplayName,
        // under which the player saved the file; a change to one hero or policy name on either
        // side loses the link.
        string name = RunSpec.ReplayFileName(r.Seed, r.Hero, r.Policy, r.Mode);
        if (!File.Exists(Path.Combine(folder, RunSpec.ReplaysFolder, name)))
        {
            return "";
        }

        // Folder and file name are escaped separately so that the slash between them stays a
        // separator; the result is then HTML-encoded for the attribute.
        string href = Uri.EscapeDataString(RunSpec.ReplaysFolder) + "/" + Uri.EscapeDataString(name);
        return $"<a href=\"{Html(href)}\">{Html(name)}</a>";
    }

    /// <summary>
    /// Rebuilds the command from the given arguments, quoting those with a space so that a path
    /// like "my runs" stays one argument.
    /// </summary>
    public static string CommandLine(LabOptions options) =>
        "dotnet run -c Release --project tools/Ringfall.Lab --" + string.Concat(options.Arguments.Select(a => " " + (a.Contains(' ') ? "\"" + a + "\"" : a)));

    /// <summary>Runs per outcome for each policy, hero and mode.</summary>
    private static string Outcomes(IReadOnlyList<RunRecord> records)
    {
        // Header and body both loop over this array, which keeps each count under its own heading.
        string[] outcomes = [RunRecord.Cleared, RunRecord.Died, RunRecord.TimedOut, RunRecord.Crashed];
        var b = new StringBuilder("<h2>Outcomes</h2>\n<table><tr><th>mode</th><th>policy</th><th>hero</th><th>runs</th>");
        foreach (string o in outcomes)
        {
            b.Append(CultureInfo.InvariantCulture, $"<th>{o}</th>");
        }
        b.Append("<th>median game min</th></tr>\n");
        // HeroIndex is part of the key so that heroes sort in the game's order, knight, ranger,
        // mage, and not by the alphabet.
        foreach (var g in records.GroupBy(r => (r.Mode, r.Policy, r.HeroIndex, r.Hero)).OrderBy(g => g.Key.Mode).ThenBy(g => g.Key.Policy).ThenBy(g => g.Key.HeroIndex))
        {
            b.Append(CultureInfo.InvariantCulture, $"<tr><td>{g.Key.Mode}</td><td>{g.Key.Policy}</td><td>{g.Key.Hero}</td><td>{g.Count()}</td>");
            foreach (string o in outcomes)
            {
                b.Append(CultureInfo.InvariantCulture, $"<td>{g.Count(r => r.Outcome == o)}</td>");
            }
            // A group holds at least one run, so Quantile does not return its NaN for an empty
            // list here.
            b.Append(CultureInfo.InvariantCulture, $"<td>{Targets.Quantile(g.Select(r => r.GameSeconds / 60).ToList(), 0.5):F1}</td></tr>\n");
        }
        return b.Append("</table>\n").ToString();
    }

    /// <summary>
    /// Splitting into at most two pieces leaves the rest of a long text uncut; Trim also drops the
    /// carriage return of a Windows line end, and empty text stays empty.
    /// </summary>
    private static string First(string text) => text.Split('\n', 2)[0].Trim();

    private static string Html(string text) => WebUtility.HtmlEncode(text);
}
