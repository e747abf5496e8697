using System.Diagnostics;
using System.Numerics;

namespace Ringfall.Bench.Physics;

/// <summary>
/// Drives backends through the arena workload and measures their steps. Several backends run side by side:
/// each gets its own arena, and they take turns in blocks of steps, so a machine that is busier for a few
/// seconds slows all of them alike instead of whichever happened to be measured then.
/// </summary>
internal static class ArenaRun
{
    public static readonly int[] DefaultSizes = [500, 1000, 2000, 4000];

    /// <summary>Steps each backend takes before handing over to the next.</summary>
    private const int BlockSteps = 25;

    public static IEnumerable<BenchLine> Run(IReadOnlyList<ArenaBackendKind> kinds, BenchOptions options)
    {
        var sizes = options.Sizes.Count > 0 ? options.Sizes : DefaultSizes;
        var steps = options.Quick ? 150 : 600;
        var warmup = options.Quick ? 25 : 100;
        var compileSeconds = options.Quick ? 0.3 : 1.5;
        foreach (var n in sizes)
        {
            foreach (var kind in kinds)
            {
                SettleCompiledCode(kind.Create, n, warmup, compileSeconds);
            }

            var runs = kinds.Select(kind => new Measured(kind, n, steps)).ToArray();
            for (var done = 0; done < warmup + steps; done += BlockSteps)
            {
                var block = Math.Min(BlockSteps, warmup + steps - done);
                foreach (var run in runs)
                {
                    for (var i = done; i < done + block; i++)
                    {
                        run.Step(measured: i >= warmup);
                    }
                }
            }

            foreach (var run in runs)
            {
                yield return run.Line(steps);
            }
        }
    }

    /// <summary>
    /// Runs a throwaway arena of the same size for a while before the measured one. The runtime compiles a
    /// hot loop in stages, the last ones on a background thread some time after it first runs, so the first
    /// second of a fast backend runs code that a game played for minutes has long left behind. Every backend
    /// gets the same warm-up, and the measured arena starts from its first step as before.
    /// </summary>
    private static void SettleCompiledCode(Func<IPhysicsBackend> create, int n, int minSteps, double seconds)
    {
        var workload = new ArenaWorkload(n);
        var backend = create();
        backend.Build(workload);
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < minSteps || clock.Elapsed.TotalSeconds < seconds; i++)
        {
            Drive(backend, workload);
            backend.Step(ArenaWorkload.Dt);
        }
    }

    private static void Drive(IPhysicsBackend backend, ArenaWorkload workload)
    {
        var hero = backend.HeroPosition;
        backend.SetHeroVelocity(workload.HeroVelocity(hero));
        for (var i = 0; i < backend.EnemyCount; i++)
        {
            backend.SetEnemyVelocity(i, ArenaWorkload.EnemyVelocity(backend.EnemyPosition(i), hero));
        }

        for (var i = 0; i < backend.SensorCount; i++)
        {
            backend.SetSensorVelocity(i, workload.SensorVelocity(backend.SensorPosition(i), backend.SensorVelocity(i)));
        }
    }

    /// <summary>Mean and largest penetration between overlapping enemy pairs, as a fraction of the radius.</summary>
    private static (double Mean, double Max) Overlap(IPhysicsBackend backend)
    {
        const float r = ArenaWorkload.EnemyRadius;
        var n = backend.EnemyCount;
        var points = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            points[i] = backend.EnemyPosition(i);
        }

        Array.Sort(points, (a, b) => a.X.CompareTo(b.X));
        double sum = 0;
        double max = 0;
        var count = 0;
        for (var i = 0; i < n; i++)
        {
            for (var j = i + 1; j < n && points[j].X - points[i].X < 2f * r; j++)
            {
                var depth = 2f * r - Vector2.Distance(points[i], points[j]);
                if (depth > 0f)
                {
                    sum += depth / r;
                    max = Math.Max(max, depth / r);
                    count++;
                }
            }
        }

        return (count == 0 ? 0 : sum / count, max);
    }

    /// <summary>One backend's arena and the times of its measured steps.</summary>
    private sealed class Measured
    {
        private readonly ArenaBackendKind _kind;
        private readonly ArenaWorkload _workload;
        private readonly IPhysicsBackend _backend;
        private readonly StepTimer _timer;
        private readonly int _bodies;

        public Measured(ArenaBackendKind kind, int bodies, int steps)
        {
            _kind = kind;
            _bodies = bodies;
            _workload = new ArenaWorkload(bodies);
            _backend = kind.Create();
            _backend.Build(_workload);
            _timer = new StepTimer(steps);
        }

        public void Step(bool measured)
        {
            Drive(_backend, _workload);
            if (measured)
            {
                _timer.Begin();
            }

            _backend.Step(ArenaWorkload.Dt);
            if (measured)
            {
                _timer.End();
            }
        }

        public BenchLine Line(int steps)
        {
            var (mean, max) = Overlap(_backend);
            return new BenchLine(_kind.Scenario)
                .Add("bodies", _bodies)
                .Add("steps", steps)
                .Add("median_ms", _timer.Median, "0.000")
                .Add("p95_ms", _timer.P95, "0.000")
                .Add("bytes_per_step", _timer.BytesPerStep)
                .Add("overlap_mean", mean, "0.0000")
                .Add("overlap_max", max, "0.0000");
        }
    }
}
