using Ringfall.DevScenes;
using Ringfall.Game.Content;

namespace Ringfall.Bench.Window;

/// <summary>
/// The horde with drawing on: the game's own window under Xvfb's software GL, frame cap lifted, timed by the
/// scene's frame meter (whole frames: update, drawing and the buffer swap).
/// </summary>
internal sealed class HordeWindowScenario : IBenchScenario
{
    private static readonly int[] DefaultSizes = [500, 1000, 2000];

    public string Name => "horde-window";

    public IEnumerable<BenchLine> Run(BenchOptions options)
    {
        var sizes = options.Sizes.Count > 0 ? options.Sizes : DefaultSizes;
        var game = GameProcess.FindGame();
        foreach (int n in sizes)
        {
            var line = new BenchLine(Name).Add("enemies", n);
            if (game == null)
            {
                yield return line.Add("error", "game-not-built");
                continue;
            }

            if (!HordeScene.Sizes.Contains(n))
            {
                yield return line.Add("error", "no-such-size");
                continue;
            }

            // The crowd needs a few seconds to close in around the hero before the frames mean anything.
            int frames = options.Quick ? 400 : 900;
            var result = GameProcess.Run(game, "--scene", HordeScene.NameOf(n), "--frames", frames.ToString());
            const string prefix = "scenario=horde-window";
            foreach (var key in new[] { "fps", "median_ms", "p95_ms", "cpu_ms", "render_ms", "items", "render_us_per_item", "frames" })
            {
                if (GameProcess.Field(result.Output, prefix, key) is { } value)
                {
                    line.Add(key, value);
                }
            }

            if (result.ExitCode != 0 || GameProcess.Field(result.Output, prefix, "fps") == null)
            {
                line.Add("error", "exit-" + result.ExitCode);
            }

            yield return line;
        }
    }
}
