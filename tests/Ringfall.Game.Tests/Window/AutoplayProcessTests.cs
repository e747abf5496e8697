/*
 * Runs the executable with its bot through GameProcess.Run and judges the run by what it leaves
 * behind: the exit code, ringfall.log in a temporary data folder and, for the window, a
 * screenshot. The headless run names no scene and must log both Start and Main, while the window
 * run is sent straight to Main and is skipped when no display can be had.
 */
namespace Ringfall.Game.Tests.Window;

/// <summary>The executable's bot, headless and in the window: it plays, moves, takes cards, and the run closes cleanly.</summary>
public sealed class AutoplayProcessTests
{
    [Fact]
    public void Headless_autoplay_goes_from_the_start_screen_into_the_first_level_and_takes_cards()
    {
        using var folder = new TempFolder();
        var run = GameProcess.Run(window: false,
            "--headless", "--autoplay", "--frames", "6000", "--seed", "5", "--data-dir", folder.Path);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        string log = File.ReadAllText(folder.File("ringfall.log"));
        // The spaces around the word keep it from matching inside a longer word or name.
        Assert.DoesNotContain(" error ", log, StringComparison.OrdinalIgnoreCase);
        Assert.Contains("autoplay: in Start", log, StringComparison.Ordinal);
        Assert.Contains("autoplay: in Main", log, StringComparison.Ordinal);
        Assert.Contains("autoplay: card ", log, StringComparison.Ordinal);
        Assert.Contains("stopped cleanly", log, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void Autoplay_in_the_window_shows_the_level()
    {
        string? problem = GameProcess.DisplayProblem();
        Skip.If(problem != null, problem);
        using var folder = new TempFolder();
        string shot = folder.File("autoplay.png");

        var run = GameProcess.Run(window: true,
            "--autoplay", "--scene", "Main", "--frames", "600", "--seed", "5", "--screenshot", shot, "--data-dir", folder.Path);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        string log = File.ReadAllText(folder.File("ringfall.log"));
        Assert.Contains("autoplay: in Main", log, StringComparison.Ordinal);
        // The exit code and log cannot tell whether anything was drawn, so the picture itself must
        // hold more than 60 colours.
        Assert.True(Picture.Load(shot).DistinctColours() > 60, "the frame is (nearly) blank");
    }
}
