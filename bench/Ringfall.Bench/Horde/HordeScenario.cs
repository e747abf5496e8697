using Ringfall.DevScenes;
using System.Diagnostics;
using Ringfall.Engine.Hosting;
using Ringfall.Game.Content;

namespace Ringfall.Bench.Horde;

/// <summary>
/// The game at its busiest, headless: a crowd chasing a hero who fires five guns in a walled ground. One frame is
/// one update and one physics step (a 50 Hz frame time), so every measured frame carries the solver.
/// </summary>
internal sealed class HordeScenario : IBenchScenario
{
    public string Name => "horde";

    public IEnumerable<BenchLine> Run(BenchOptions options)
    {
        var sizes = options.Sizes.Count > 0 ? options.Sizes : HordeScene.Sizes;
        int frames = options.Quick ? 200 : 600;
        // Long enough for the crowd to close in, the pool to reach its peak and the methods to be recompiled hot.
        int warmup = options.Quick ? 300 : 900;
        foreach (int n in sizes)
        {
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
            yield return new BenchLine(Name)
                .Add("enemies", n)
                .Add("frames", frames)
                .Add("median_ms", timer.Median, "0.00")
                .Add("p95_ms", timer.P95, "0.00")
                .Add("bytes_per_frame", timer.BytesPerStep)
                .Add("cpu_ms", cpu, "0.00")
                .Add("kills", keeper.Respawned - respawnedBefore)
                .Add("objects", host.Runtime.ObjectCount)
                .Add("new_objects", host.Runtime.ObjectCount - objectsBefore);
        }
    }
}
