using System.Diagnostics;
using System.Globalization;
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;

namespace Ringfall.DevScenes.Rendering;

/// <summary>
/// Times whole frames (update, drawing and the buffer swap) with the frame cap lifted, and prints one benchmark
/// line when the scene goes away: median and 95th percentile milliseconds, the frames per second they make, and
/// the process's processor time per frame (under software GL that includes the rasteriser's threads, and it
/// holds still when other work shares the machine). It also reports the main thread's share of drawing: the
/// median time the backend took to hand a frame's list to the device, and that time per world item.
/// </summary>
public sealed class FrameMeter : Behaviour
{
    // The first frames upload the atlas and bake the tile chunks.
    private const int WarmUpFrames = 30;

    private readonly Stopwatch clock = new();
    private readonly List<double> frames = new(4096);
    private readonly List<double> handOvers = new(4096);
    private long items;
    private int seen;
    private TimeSpan processorAtStart;

    public string Label { get; set; } = "world_draw";

    /// <summary>Called as the meter starts; the window lifts its frame cap here, so frames are not held to 60.</summary>
    public Action? Started { get; set; }

    protected override void Start()
    {
        Started?.Invoke();
        clock.Start();
    }

    protected override void Update()
    {
        double ms = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        if (++seen == WarmUpFrames) processorAtStart = Process.GetCurrentProcess().TotalProcessorTime;
        if (seen <= WarmUpFrames) return;
        frames.Add(ms);
        // What the backend did with the list of the frame before this one.
        var render = RenderSystem.Of(Runtime.Current);
        handOvers.Add(render.LastRenderTicks * 1000.0 / Stopwatch.Frequency);
        items += render.Frame.World.Length;
    }

    protected override void OnDestroy()
    {
        if (frames.Count == 0) return;
        var sorted = frames.Order().ToArray();
        double median = sorted[sorted.Length / 2];
        double p95 = sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.95))];
        double mean = sorted.Average();
        double cpu = (Process.GetCurrentProcess().TotalProcessorTime - processorAtStart).TotalMilliseconds / sorted.Length;
        double handOver = handOvers.Order().ElementAt(handOvers.Count / 2);
        double perFrame = (double)items / handOvers.Count;
        double perItem = perFrame > 0 ? handOver * 1000.0 / perFrame : 0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Label} frames={sorted.Length} median_ms={median:F2} p95_ms={p95:F2} fps={1000.0 / mean:F1} cpu_ms={cpu:F1} " +
            $"render_ms={handOver:F2} items={perFrame:F0} render_us_per_item={perItem:F3}"));
    }
}
