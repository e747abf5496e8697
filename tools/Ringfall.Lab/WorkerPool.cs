using System.Diagnostics;
using System.Text.Json;

namespace Ringfall.Lab;

/// <summary>
/// Plays a plan of runs in worker processes, a few at a time: the engine keeps one runtime per process, and a
/// worker that dies takes only its own run with it. A worker that ends without a record is reported as crashed.
/// </summary>
public sealed class WorkerPool
{
    private const int CrashTextLength = 600;

    private readonly int jobs;
    private readonly IReadOnlyList<string> extraArguments;
    private readonly List<Process> running = new();

    public WorkerPool(int jobs, IReadOnlyList<string>? extraArguments = null)
    {
        this.jobs = Math.Max(1, jobs);
        this.extraArguments = extraArguments ?? [];
    }

    /// <summary>Plays every run not cancelled; <paramref name="done"/> hears of each as it ends, one at a time.</summary>
    public async Task RunAsync(IReadOnlyList<RunSpec> plan, Action<RunRecord> done, CancellationToken cancel)
    {
        using var slots = new SemaphoreSlim(jobs);
        var gate = new object();
        using var stop = cancel.Register(KillRunning);
        var tasks = new List<Task>();
        foreach (var spec in plan)
        {
            try
            {
                await slots.WaitAsync(cancel).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                break;
            }
            tasks.Add(Task.Run(async () =>
            {
                try
                {
                    var record = await PlayAsync(spec, cancel).ConfigureAwait(false);
                    if (record != null)
                    {
                        lock (gate)
                        {
                            done(record);
                        }
                    }
                }
                finally
                {
                    slots.Release();
                }
            }, CancellationToken.None));
        }
        await Task.WhenAll(tasks).ConfigureAwait(false);
    }

    /// <summary>One run in a fresh worker; null when it was stopped by a cancel.</summary>
    private async Task<RunRecord?> PlayAsync(RunSpec spec, CancellationToken cancel)
    {
        var (file, prefix) = WorkerCommand();
        var start = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (string a in prefix.Concat(spec.WorkerArguments()).Concat(extraArguments))
        {
            start.ArgumentList.Add(a);
        }
        using var process = new Process { StartInfo = start };
        lock (running)
        {
            if (cancel.IsCancellationRequested)
            {
                return null;
            }
            process.Start();
            running.Add(process);
        }
        process.StandardInput.Close();
        var output = process.StandardOutput.ReadToEndAsync(CancellationToken.None);
        var errors = process.StandardError.ReadToEndAsync(CancellationToken.None);
        await process.WaitForExitAsync(CancellationToken.None).ConfigureAwait(false);
        string stdout = await output.ConfigureAwait(false);
        string stderr = await errors.ConfigureAwait(false);
        lock (running)
        {
            running.Remove(process);
        }
        if (cancel.IsCancellationRequested)
        {
            return null;
        }
        if (process.ExitCode == 0 && LastRecord(stdout) is { } record)
        {
            return record;
        }
        return new RunRecord
        {
            Seed = spec.Seed,
            HeroIndex = spec.Hero,
            Hero = RunPlayer.HeroNames[spec.Hero],
            Policy = spec.PolicyName,
            Mode = spec.Mode,
            Outcome = RunRecord.Crashed,
            ExitCode = process.ExitCode,
            CrashText = Tail(stderr.Length > 0 ? stderr : stdout),
            Watch = spec.WatchCommand(),
        };
    }

    private static RunRecord? LastRecord(string stdout)
    {
        foreach (string line in stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Reverse())
        {
            if (!line.StartsWith('{'))
            {
                continue;
            }
            try
            {
                return JsonSerializer.Deserialize<RunRecord>(line, RunJson.Options);
            }
            catch (JsonException)
            {
                return null;
            }
        }
        return null;
    }

    private static string Tail(string text)
    {
        text = text.Trim();
        return text.Length <= CrashTextLength ? text : "..." + text[^CrashTextLength..];
    }

    /// <summary>Stops the workers this pool started, each by its own handle.</summary>
    private void KillRunning()
    {
        lock (running)
        {
            foreach (var p in running)
            {
                try
                {
                    p.Kill(entireProcessTree: true);
                }
                catch (InvalidOperationException)
                {
                    // It ended by itself meanwhile.
                }
            }
        }
    }

    /// <summary>The lab itself, started as a worker: its own launcher when there is one, else through dotnet.</summary>
    private static (string File, IReadOnlyList<string> Prefix) WorkerCommand()
    {
        string dll = typeof(WorkerPool).Assembly.Location;
        string launcher = Path.Combine(Path.GetDirectoryName(dll)!, Path.GetFileNameWithoutExtension(dll) + (OperatingSystem.IsWindows() ? ".exe" : ""));
        if (File.Exists(launcher))
        {
            return (launcher, []);
        }
        return (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet", [dll]);
    }
}
