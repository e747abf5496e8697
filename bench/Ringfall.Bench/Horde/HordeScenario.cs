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
        int warmup = options.Quick ? 300 : 600;
        foreach (int n in sizes)
        {
            using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 1, FrameTime = 0.02f });
            HordeScene.Register(host.Runtime);
            host.LoadScene(HordeScene.NameOf(n));
            host.Step(warmup);
            var keeper = Ringfall.Engine.Core.GameObject.FindObjectOfType<HordeKeeper>()!;
            int respawnedBefore = keeper.Respawned;
            int objectsBefore = host.Runtime.ObjectCount;
            var timer = new StepTimer(frames);
            for (int i = 0; i < frames; i++)
            {
                timer.Begin();
                host.Step();
                timer.End();
            }

            yield return new BenchLine(Name)
                .Add("enemies", n)
                .Add("frames", frames)
                .Add("median_ms", timer.Median, "0.00")
                .Add("p95_ms", timer.P95, "0.00")
                .Add("bytes_per_frame", timer.BytesPerStep)
                .Add("kills", keeper.Respawned - respawnedBefore)
                .Add("objects", host.Runtime.ObjectCount)
                .Add("new_objects", host.Runtime.ObjectCount - objectsBefore);
        }
    }
}
