/*
 * Opens the real window for three frames, then takes the one startup line from the log and splits
 * it into step names and milliseconds. Without a usable display the test is skipped with the
 * reason given.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Ringfall.Game.Tests.Window;

namespace Ringfall.Game.Tests.Release;

/// <summary>The window's start: the art and the start screen's music are made beside the window, and the log says when each step ended.</summary>
public sealed partial class StartupWindowTests
{
    [SkippableFact]
    public void TheLogTimesEachStartupStepAndTheFirstFrameComesLast()
    {
        string? problem = GameProcess.DisplayProblem();
        Skip.If(problem != null, problem);
        using var folder = new TempFolder();

        var run = GameProcess.Run(window: true, "--frames", "3", "--data-dir", folder.Path);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        string line = File.ReadAllLines(folder.File("ringfall.log")).Single(l => l.Contains(" info startup: ", StringComparison.Ordinal));
        // "startup: session 12 ms, window 80 ms" becomes session = 12 and window = 80; a step
        // named twice would throw here.
        var steps = Step().Matches(line).ToDictionary(m => m.Groups[1].Value, m => double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
        foreach (var step in new[] { "session", "window", "font", "art atlas", "start music", "first frame" })
            Assert.True(steps.ContainsKey(step), $"no '{step}' in: {line}");
        // Comparing with the largest value lets another step share the first frame's millisecond.
        Assert.Equal(steps.Values.Max(), steps["first frame"]);
        Assert.True(steps["session"] < steps["window"] && steps["window"] < steps["font"], line);
    }

    [GeneratedRegex(@"(?:startup:|,) ([a-z ]+?) (\d+) ms")]
    private static partial Regex Step();
}
