/*
 * Keeps count of finished runs and turns that count and a stopwatch into a bar, a rate and a
 * time-left estimate. The clock starts with the object, so it should be built as the batch begins.
 * Advance is called once per finished run and decides whether to call Draw; Finish comes last and
 * ends the line that in-place drawing leaves open.
 */
using System.Diagnostics;
using System.Globalization;

namespace Ringfall.Lab;

/// <summary>Runs done, runs per minute and the time left, on one line redrawn in place (or a line now and then into a file).</summary>
public sealed class ProgressBar
{
    private const int Width = 30;

    private readonly TextWriter writer;
    private readonly int total;
    private readonly bool inPlace;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private TimeSpan lastLine;

    public ProgressBar(TextWriter writer, int total, bool inPlace)
    {
        this.writer = writer;
        this.total = total;
        this.inPlace = inPlace;
    }

    public int Done { get; private set; }
    public int Crashed { get; private set; }

    public TimeSpan Elapsed => clock.Elapsed;

    /// <summary>
    /// The tiny floor on the minutes keeps the division finite when a run ends almost at once.
    /// </summary>
    public double RunsPerMinute => Done == 0 ? 0 : Done / Math.Max(clock.Elapsed.TotalMinutes, 1e-6);

    public void Advance(bool crashed)
    {
        Done++;
        if (crashed)
        {
            Crashed++;
        }
        // Written to a file, the first and last runs get a line, and others only when over 30
        // seconds have passed since the previous one.
        if (inPlace || Done == 1 || Done == total || clock.Elapsed - lastLine > TimeSpan.FromSeconds(30))
        {
            lastLine = clock.Elapsed;
            Draw();
        }
    }

    public void Draw()
    {
        // Multiplying before the integer division keeps the fraction: 7 of 20 runs give 210 / 20 =
        // 10 marks, where 7 / 20 first would give 0.
        int filled = total == 0 ? Width : Done * Width / total;
        string left = Done == 0 ? "?" : Format(TimeSpan.FromMinutes((total - Done) / RunsPerMinute));
        string line = string.Format(CultureInfo.InvariantCulture, "[{0}{1}] {2}/{3} runs  {4:F1} runs/min  {5} left{6}",
            new string('#', filled), new string('.', Width - filled), Done, total, RunsPerMinute, left,
            Crashed > 0 ? $"  {Crashed} crashed" : "");
        // The carriage return goes back over the old line, and the three spaces wipe the tail of a
        // slightly longer one.
        writer.Write(inPlace ? "\r" + line + "   " : line + Environment.NewLine);
        writer.Flush();
    }

    public void Finish()
    {
        if (inPlace)
        {
            writer.WriteLine();
        }
    }

    /// <summary>
    /// Total hours are used so that a day does not wrap: 26 hours 5 minutes gives 26h05m, and 125
    /// seconds give 2m05s.
    /// </summary>
    public static string Format(TimeSpan t) =>
        t.TotalHours >= 1 ? $"{(int)t.TotalHours}h{t.Minutes:00}m" : t.TotalMinutes >= 1 ? $"{(int)t.TotalMinutes}m{t.Seconds:00}s" : $"{t.Seconds}s";
}
