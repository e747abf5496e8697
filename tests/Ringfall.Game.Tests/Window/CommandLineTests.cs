/*
 * Launches the built executable through GameProcess and judges it by its exit code, its printed
 * text and the log it leaves behind. Tests that could touch the data folder pass a TempFolder as
 * --data-dir, so they share no state and can run in any order. Rejected options must end non-zero
 * with a reason on standard error, while --help and --version must print to standard output and
 * exit 0.
 */
namespace Ringfall.Game.Tests.Window;

/// <summary>The executable's options, run headless so no display is needed.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// The expected reason comes first so that the params array can take the rest of the row:
    /// "--frames", "0" arrives as a two-element args. Zero is refused with the same message as a
    /// word.
    /// </summary>
    [Theory]
    [InlineData("Unknown option '--bogus'", "--bogus")]
    [InlineData("--frames needs a whole number", "--frames", "ten")]
    [InlineData("--frames needs a whole number", "--frames", "0")]
    [InlineData("--seed needs a whole number", "--seed", "-4")]
    [InlineData("--data-dir needs a folder", "--data-dir")]
    [InlineData("--screenshot needs a window", "--headless", "--screenshot", "x.png")]
    [InlineData("--click needs X,Y@FRAME", "--click", "10,20")]
    [InlineData("--click needs X,Y@FRAME", "--click", "10,20@0")]
    [InlineData("--gallery-page needs a whole number", "--gallery-page", "0")]
    [InlineData("no scene named 'Nowhere'", "--headless", "--frames", "1", "--scene", "Nowhere")]
    public void BadArgumentsExitNonZeroWithAReason(string reason, params string[] args)
    {
        using var folder = new TempFolder();
        // The row that ends in a bare --data-dir must stay as it is, since appending the option
        // again would put text after it and hide the missing value.
        var withFolder = args.Contains("--data-dir") ? args : [.. args, "--data-dir", folder.Path];

        var run = GameProcess.Run(window: false, withFolder);

        Assert.NotEqual(0, run.ExitCode);
        Assert.Contains(reason, run.Error);
    }

    [Fact]
    public void WindowWithoutADisplaySaysSoInsteadOfCrashing()
    {
        using var folder = new TempFolder();

        // The display variables are removed from the child's environment, so the result is the
        // same on a desktop machine.
        var run = GameProcess.RunWithoutDisplay("--frames", "1", "--data-dir", folder.Path);

        Assert.Equal(3, run.ExitCode);
        Assert.Contains("no display", run.Error);
    }

    [Fact]
    public void HelpListsTheOptions()
    {
        var run = GameProcess.Run(window: false, "--help");

        Assert.Equal(0, run.ExitCode);
        foreach (var option in new[] { "--data-dir", "--windowed", "--fullscreen", "--seed", "--headless", "--autoplay", "--frames", "--scene", "--screenshot", "--click" })
            Assert.Contains(option, run.Output);
    }

    [Fact]
    public void VersionPrintsTheBuildsVersionAndStartsNothing()
    {
        using var folder = new TempFolder();

        var run = GameProcess.Run(window: false, "--version", "--data-dir", folder.Path);

        Assert.Equal(0, run.ExitCode);
        Assert.Equal($"Ringfall {GameVersion.Text}", run.Output.Trim());
        // A run that starts the game writes ringfall.log into this folder, so its absence shows
        // that --version returned first.
        Assert.False(File.Exists(folder.File("ringfall.log")), "--version must not start a game");
    }

    [Fact]
    public void HeadlessRunStopsAfterItsFramesAndLogsToTheDataFolder()
    {
        using var folder = new TempFolder();

        var run = GameProcess.Run(window: false, "--headless", "--scene", "Showcase", "--frames", "12", "--seed", "7", "--data-dir", folder.Path);

        Assert.True(run.ExitCode == 0, run.Error);
        string log = File.ReadAllText(folder.File("ringfall.log"));
        // The banner must be in the log's very first line, not just somewhere in it.
        Assert.Contains($"info {GameVersion.Banner} on ", log.Split('\n')[0]);
        Assert.Contains("seed 7", log);
        Assert.Contains("headless run ended after 12 frames", log);
        Assert.Contains("stopped cleanly", log);
    }
}
