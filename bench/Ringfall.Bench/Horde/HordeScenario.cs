using System.Diagnostics;
using System.Globalization;
using Ringfall.DevScenes;
using Ringfall.Engine.Hosting;

namespace Ringfall.Bench.Horde;

/// <summary>
/// The game at its busiest, headless: a crowd chasing a hero who fires five guns in a walled ground. One frame is
/// one update and one physics step (a 50 Hz frame time), so every measured frame carries the solver.
/// </summary>
internal sealed class HordeScenario : IBenchScenario
{
    /// <summary>The size every other size's median is compared with.</summary>
    public const int Reference = 2000;

    public string Name => "horde";

    public IEnumerable<BenchLine> Run(BenchOptions options)
    {
        var sizes = options.Sizes.Count > 0 ? options.Sizes : HordeScene.Sizes;
        // The reference goes first, so that every line after it can carry its ratio.
        var order = sizes.Contains(Reference) ? sizes.Where(n => n == Reference).Concat(sizes.Where(n => n != Reference)) : sizes;
        double? reference = null;
        var growth = new List<(int Enemies, double Ratio, double PerEnemy)>();
        foreach (int n in order.Distinct())
        {
            var (line, median) = Measure(options, n);
            double perEnemy = median * 1000.0 / n;
            line.Add("us_per_enemy", perEnemy, "0.000");
            if (n == Reference)
            {
                reference = median;
            }

            if (reference is { } r)
            {
                line.Add("vs_" + Reference, median / r, "0.00");
                growth.Add((n, median / r, perEnemy));
            }

            yield return line;
        }

        if (growth.Count > 1)
        {
            // The growth of the whole run on one line: each size's median over the reference's, and µs per enemy.
            var summary = new BenchLine("horde-growth").Add("reference", Reference);
            foreach (var (enemies, ratio, _) in growth.OrderBy(g => g.Enemies))
            {
                summary.Add("x" + enemies.ToString(CultureInfo.InvariantCulture), ratio, "0.00");
            }

            foreach (var (enemies, _, perEnemy) in growth.OrderBy(g => g.Enemies))
            {
                summary.Add("us" + enemies.ToString(CultureInfo.InvariantCulture), perEnemy, "0.000");
            }

            yield return summary;
        }
    }

    private static (BenchLine Line, double Median) Measure(BenchOptions options, int n)
    {
        int frames = options.Quick ? 200 : 600;
        // Long enough for the crowd to close in, the pool to reach its peak and the methods to be recompiled hot.
        int warmup = options.Quick ? 300 : 900;
        // Each size starts on a heap without the last size's crowd in it: left for the collector to find during the
        // warm-up, that garbage put the new crowd's objects among its holes and cost the larger sizes a fifth.
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        using var host = new HeadlessHost(new HeadlessHostOptions
        {
            Seed = 1,
            FrameTime = 0.02f,
            ErrorHandler = e => Console.Error.WriteLine(e),
        });
        HordeKeeper keeper = null!;
        host.Runtime.Scenes.Register("Horde", () => keeper = HordeScene.Build(host.Runtime, n));
        host.LoadScene("Horde");
        host.Step(warmup);
        int respawnedBefore = keeper.Respawned;
        int objectsBefore = host.Runtime.ObjectCount;
        var timer = new StepTimer(frames);
        var processor = Process.GetCurrentProcess().TotalProcessorTime;
        for (int i = 0; i < frames; i++)
        {
            timer.Begin();
            host.Step();
            timer.End();
        }

        // Processor time holds steadier than the wall clock when other work shares the machine.
        double cpu = (Process.GetCurrentProcess().TotalProcessorTime - processor).TotalMilliseconds / frames;
        var (width, height) = HordeScene.GroundFor(n);
        var line = new BenchLine("horde")
            .Add("enemies", n)
            .Add("ground", $"{width}x{height}")
            .Add("frames", frames)
            .Add("median_ms", timer.Median, "0.00")
            .Add("p95_ms", timer.P95, "0.00")
            .Add("bytes_per_frame", timer.BytesPerStep)
            .Add("cpu_ms", cpu, "0.00")
            .Add("kills", keeper.Respawned - respawnedBefore)
            .Add("objects", host.Runtime.ObjectCount)
            .Add("new_objects", host.Runtime.ObjectCount - objectsBefore);
        return (line, timer.Median);
    }
}
