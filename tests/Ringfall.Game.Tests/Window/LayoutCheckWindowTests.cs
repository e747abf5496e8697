using Ringfall.DevScenes;

namespace Ringfall.Game.Tests.Window;

/// <summary>Every document in every language laid out with the window's own font: no text overflows.</summary>
public sealed class LayoutCheckWindowTests
{
    [SkippableFact]
    public void WithTheRealFontNoTextOverflows()
    {
        string? problem = GameProcess.DisplayProblem();
        Skip.If(problem != null, problem);
        using var folder = new TempFolder();
        var run = GameProcess.Run(window: true, "--scene", LayoutCheck.SceneName, "--frames", "5", "--data-dir", folder.Path);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        var lines = run.Output.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.StartsWith(LayoutCheck.LinePrefix, StringComparison.Ordinal)).ToList();
        Assert.True(lines.Count > 0, "the check printed nothing:\n" + run.Output);
        // Measured with the font, not the approximate measure of runs without a window.
        Assert.EndsWith("0 overflows, measured by RaylibUiPainter", lines[^1]);
        Assert.True(lines.Count == 1, string.Join("\n", lines));
    }
}
