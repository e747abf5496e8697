/*
 * Runs the lab in one of two roles, chosen by the parsed options. As a worker it plays a single
 * run and writes the record to the output as one JSON line. Otherwise it gathers records, either
 * by playing the plan through a worker pool or by reading an earlier runs.jsonl, and then measures
 * the targets and writes the summary, the report and, if asked, the Markdown table. Progress and
 * problems go to the error writer, results to the output writer. The returned number is the exit
 * code.
 */
namespace Ringfall.Lab;

/// <summary>The lab's entry: a worker plays one run; otherwise the batch is played in workers and reported.</summary>
public static class LabProgram
{
    public const int BadArguments = 2;
    public const int SomeRunsCrashed = 1;
    public const int Stopped = 130;

    public const string RunsFile = "runs.jsonl";
    public const string SummaryFile = "summary.csv";
    public const string ReportFile = "report.html";
    public const string BatchFile = "batch.json";

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors, CancellationToken cancel = default)
    {
        var options = LabOptions.Parse(args, out string? problem);
        if (options == null)
        {
            errors.WriteLine($"Ringfall.Lab: {problem}");
            return BadArguments;
        }
        if (options.Help)
        {
            output.WriteLine(LabOptions.Usage);
            return 0;
        }
        if (options.Worker is { } spec)
        {
            // Fails before anything is played or written to the output. The exception isn't caught
            // here, so it leaves Run instead of becoming an exit code.
            if (options.CrashSeed == spec.Seed)
            {
                throw new InvalidOperationException($"this worker was asked to fail on seed {spec.Seed}");
            }
            output.WriteLine(RunJson.Line(RunPlayer.Play(spec)));
            return 0;
        }

        Directory.CreateDirectory(options.Out);
        string runsPath = Path.Combine(options.Out, RunsFile);
        List<RunRecord> records;
        // Stays at zero for a redrawn report when batch.json can't be read; LabSpeed then gives 0
        // runs per minute instead of dividing by zero.
        var speed = new LabSpeed(0, 0, TimeSpan.Zero);
        bool stopped = false;
        if (options.ReportOnly)
        {
            if (!File.Exists(runsPath))
            {
                errors.WriteLine($"Ringfall.Lab: there is no {RunsFile} in {options.Out} to report on.");
                return BadArguments;
            }
            records = RunJson.ReadFile(runsPath, out int unreadable);
            // The report names the batch that played the runs, not the command that redrew it.
            if (BatchInfo.Read(Path.Combine(options.Out, BatchFile)) is { } batch)
            {
                options = options with { Arguments = batch.Arguments };
                speed = batch.Speed;
            }
            if (unreadable > 0)
            {
                errors.WriteLine($"Ringfall.Lab: skipped {unreadable} unreadable lines of {RunsFile}.");
            }
        }
        else
        {
            (records, speed, stopped) = PlayBatch(options, runsPath, errors, cancel);
            BatchInfo.Write(Path.Combine(options.Out, BatchFile), options.Arguments, speed);
        }

        var targets = Targets.Measure(records);
        CsvSummary.Write(Path.Combine(options.Out, SummaryFile), records);
        Report.Write(Path.Combine(options.Out, ReportFile), records, targets, options, speed);
        if (options.Doc != null)
        {
            BalanceDoc.Write(options.Doc, records, targets, options, speed);
        }
        output.WriteLine(Targets.Text(targets));
        int crashed = records.Count(r => r.Outcome == RunRecord.Crashed);
        output.WriteLine($"{records.Count} runs ({crashed} crashed) in {Path.GetFullPath(options.Out)}: {RunsFile}, {SummaryFile}, {ReportFile}");
        foreach (var r in records.Where(r => r.Outcome == RunRecord.Crashed))
        {
            output.WriteLine($"  crashed: seed {r.Seed} {r.Hero} {r.Policy} {r.Mode}, exit code {r.ExitCode}: {FirstLine(r.CrashText)}");
        }
        // A stop outranks crashes: a stopped batch returns 130 even if some of its finished runs
        // crashed.
        return stopped ? Stopped : crashed > 0 ? SomeRunsCrashed : 0;
    }

    /// <summary>
    /// Plays the plan and returns the finished records in plan order, the speed, and whether the
    /// batch was stopped early. It replaces any runs.jsonl already in the folder.
    /// </summary>
    private static (List<RunRecord>, LabSpeed, bool Stopped) PlayBatch(LabOptions options, string runsPath, TextWriter errors, CancellationToken outer)
    {
        var plan = options.Plan();
        var records = new List<RunRecord>();
        // Linked, so that the caller's token and Ctrl+C both stop the pool through one source.
        using var stop = CancellationTokenSource.CreateLinkedTokenSource(outer);
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            // Returning without setting e.Cancel leaves the console's default action in place,
            // which ends the process.
            if (stop.IsCancellationRequested)
            {
                return;
            }
            // The first Ctrl+C stops the runs in flight and lets the report be written; a second one ends at once.
            e.Cancel = true;
            errors.WriteLine();
            errors.WriteLine("Ringfall.Lab: stopping; the report covers the runs finished.");
            stop.Cancel();
        };
        Console.CancelKeyPress += onCancel;
        // The bar redraws in place only on a real console; a redirected stream or another writer
        // gets the other form.
        var bar = new ProgressBar(errors, plan.Count, inPlace: ReferenceEquals(errors, Console.Error) && !Console.IsErrorRedirected);
        try
        {
            using var file = new StreamWriter(runsPath, append: false);
            var extra = options.CrashSeed is { } crash ? new[] { "--crash-seed", crash.ToString(System.Globalization.CultureInfo.InvariantCulture) } : [];
            var pool = new WorkerPool(options.Jobs, extra);
            // The callback takes no lock around the list, the file or the bar, so it depends on
            // being called for one record at a time. Flushing after each line keeps the finished
            // runs on disk if the process is ended midway.
            pool.RunAsync(plan, record =>
            {
                records.Add(record);
                file.WriteLine(RunJson.Line(record));
                file.Flush();
                bar.Advance(record.Outcome == RunRecord.Crashed);
            }, stop.Token).GetAwaiter().GetResult();
        }
        finally
        {
            // The event is static and the handler uses stop, so it has to be removed before stop
            // is disposed at the end of the method.
            Console.CancelKeyPress -= onCancel;
            bar.Finish();
        }
        // Runs finish out of order; the files read best in the plan's order.
        var order = plan.Select((s, i) => (s, i)).ToDictionary(p => (p.s.Seed, p.s.PolicyName, p.s.Mode), p => p.i);
        // The key needs no hero, because the seed already fixes the hero within a policy and mode.
        records.Sort((a, b) => order.GetValueOrDefault((a.Seed, a.Policy, a.Mode)).CompareTo(order.GetValueOrDefault((b.Seed, b.Policy, b.Mode))));
        // The writer was closed on leaving the try block, so the file can be rewritten here in
        // sorted order.
        File.WriteAllLines(runsPath, records.Select(RunJson.Line));
        return (records, new LabSpeed(records.Count, options.Jobs, bar.Elapsed), stop.IsCancellationRequested);
    }

    /// <summary>
    /// Keeps a crash to one line in the listing; Trim also removes the carriage return of a Windows
    /// line ending.
    /// </summary>
    private static string FirstLine(string text) => text.Split('\n', 2)[0].Trim();
}
