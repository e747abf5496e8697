using System.Text.RegularExpressions;

namespace Ringfall.Bench.Window;

/// <summary>From process start to the first shown frame of the first scene, read from the game's log.</summary>
internal sealed partial class StartupScenario : IBenchScenario
{
    public string Name => "startup";

    public IEnumerable<BenchLine> Run(BenchOptions options)
    {
        var game = options.Game ?? GameProcess.FindGame();
        // The launch a player makes, then (in a developer build, which has it) the arena on its own.
        string[][] launches = options.Game == null ? [[], ["--scene", "Arena"]] : [[]];
        foreach (var args in launches)
        {
            var line = new BenchLine(Name);
            if (game == null)
            {
                yield return line.Add("error", "game-not-built");
                continue;
            }

            var result = GameProcess.Run(game, [.. args, "--frames", "3"]);
            var match = FirstFrame().Match(result.Log);
            if (!match.Success)
            {
                yield return line.Add("error", "exit-" + result.ExitCode);
                continue;
            }

            yield return line.Add("scene", match.Groups[1].Value).Add("first_frame_ms", match.Groups[2].Value);
        }
    }

    [GeneratedRegex(@"first frame of (\S+) shown (\d+) ms after launch")]
    private static partial Regex FirstFrame();
}
