/*
 * Turns run records into a CSV file with one header line and one line per run. Write joins Header
 * and a Row for each record with bare line feeds and saves the text in one go. Row formats the
 * figures with the invariant culture and passes each cell through Quote, so a comma inside a text
 * cell can't shift the columns.
 */
using System.Globalization;
using System.Text;

namespace Ringfall.Lab;

/// <summary>One row per run, the figures a spreadsheet wants; the full telemetry stays in the JSON lines.</summary>
public static class CsvSummary
{
    /// <summary>
    /// The order here has to match the order of the cells in Row. Nothing checks this, so a new
    /// column needs a change in both places.
    /// </summary>
    public static readonly IReadOnlyList<string> Columns =
    [
        "seed", "hero", "policy", "mode", "outcome", "level", "wave", "boss_seen", "game_minutes", "endless_minutes",
        "main_minutes", "second_minutes", "third_minutes", "kills", "damage_dealt", "damage_taken", "cards_taken",
        "rings_found", "death_cause", "faults", "frames", "wall_seconds", "watch",
    ];

    public static string Header => string.Join(",", Columns);

    public static string Row(RunRecord r)
    {
        // A scene the run never entered gives an empty cell rather than 0.00; 90 seconds in a
        // scene gives 1.50.
        string Minutes(string scene) => r.SceneSeconds.TryGetValue(scene, out double s) ? Number(s / 60, "F2") : "";
        // Endless minutes are filled in only for endless runs, so a normal run's blank isn't
        // mistaken for a zero.
        var cells = new[]
        {
            r.Seed.ToString(CultureInfo.InvariantCulture), r.Hero, r.Policy, r.Mode, r.Outcome, r.Level,
            r.Wave.ToString(CultureInfo.InvariantCulture), r.BossSeen ? "1" : "0", Number(r.GameSeconds / 60, "F2"),
            r.Mode == "endless" ? Number(r.EndlessSeconds / 60, "F2") : "",
            Minutes("Main"), Minutes("Second"), Minutes("Third"),
            r.KillsByEnemy.Values.Sum().ToString(CultureInfo.InvariantCulture), Number(r.DamageByGun.Values.Sum(), "F0"),
            Number(r.DamageTakenBySource.Values.Sum(), "F0"), r.CardsTaken.Count.ToString(CultureInfo.InvariantCulture),
            r.RingsFound.ToString(CultureInfo.InvariantCulture), r.DeathCause, r.Faults.ToString(CultureInfo.InvariantCulture),
            r.Frames.ToString(CultureInfo.InvariantCulture), Number(r.WallSeconds, "F2"), r.Watch,
        };
        return string.Join(",", cells.Select(Quote));
    }

    public static void Write(string path, IEnumerable<RunRecord> records)
    {
        var b = new StringBuilder();
        b.Append(Header).Append('\n');
        foreach (var r in records)
        {
            b.Append(Row(r)).Append('\n');
        }
        File.WriteAllText(path, b.ToString());
    }

    /// <summary>
    /// The invariant culture keeps the decimal point a point on machines whose own culture writes a
    /// comma.
    /// </summary>
    private static string Number(double v, string format) => v.ToString(format, CultureInfo.InvariantCulture);

    /// <summary>Quotes a cell that holds a comma, a quote or a line break, doubling its quotes.</summary>
    public static string Quote(string cell) =>
        cell.AsSpan().IndexOfAny(",\"\n\r") >= 0 ? "\"" + cell.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"" : cell;
}
