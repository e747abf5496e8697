/*
 * Provokes faults in the surroundings of the executable and checks the exit code and message each
 * one gives. Exit code 3 stands for a display that cannot be opened, 2 for a folder that cannot be
 * made or is already in use. The last test covers the launches after a crash, which must succeed
 * and report it a single time. Every test prepares its own TempFolder before it starts the game.
 */
using Ringfall.Engine.Storage;

namespace Ringfall.Game.Tests.Window;

/// <summary>How the executable ends when something outside it is wrong: a clear message and a known exit code.</summary>
public sealed class FaultExitTests
{
    [Fact]
    public void A_display_that_is_not_there_exits_3_with_the_message()
    {
        using var folder = new TempFolder();

        // Display numbers this high have no server on any machine that runs the suite.
        var run = GameProcess.RunOnDisplay(":987", "--frames", "1", "--data-dir", folder.Path);

        Assert.Equal(3, run.ExitCode);
        Assert.Contains("the display :987 cannot be opened", run.Error);
    }

    [Fact]
    public void A_screenshot_folder_that_cannot_be_made_exits_2_with_the_reason()
    {
        using var folder = new TempFolder();
        // A plain file takes the name that the screenshot path needs as a directory, so
        // a-file/shots cannot be created.
        File.WriteAllText(folder.File("a-file"), "");

        // --headless is left out because it is refused together with --screenshot. Expecting 2 and
        // not 3 also requires the folder to be tried before a missing display ends the run.
        var run = GameProcess.Run(window: false, "--frames", "1", "--data-dir", folder.Path, "--screenshot", folder.File("a-file/shots/x.png"));

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("the folder for the screenshot", run.Error);
        // Stack trace lines in .NET begin this way, so the player must get the message alone.
        Assert.DoesNotContain("   at ", run.Error);
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_and_exits_2()
    {
        using var folder = new TempFolder();
        // The test process itself plays the first copy. The lock is declared after the folder, so
        // it is disposed before the folder is.
        using var first = DataFolderLock.TryTake(folder.Path, out _, out _);
        Assert.NotNull(first);

        var run = GameProcess.Run(window: false, "--headless", "--frames", "5", "--data-dir", folder.Path);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("another copy of the game is using the data folder", run.Error);
        Assert.False(File.Exists(folder.File(SettingsStore.DefaultFileName)), "the second copy wrote into the folder");
    }

    [Fact]
    public void A_crash_report_is_mentioned_by_the_next_launch_once()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("crash-20270101-120000-000.txt"), "Ringfall stopped on an error");

        var first = GameProcess.Run(window: false, "--headless", "--frames", "5", "--data-dir", folder.Path);
        // Both launches log to the same path, so this text has to be read before the second one
        // starts.
        string firstLog = File.ReadAllText(folder.File("ringfall.log"));
        var second = GameProcess.Run(window: false, "--headless", "--frames", "5", "--data-dir", folder.Path);
        string secondLog = File.ReadAllText(folder.File("ringfall.log"));

        Assert.Equal((0, 0), (first.ExitCode, second.ExitCode));
        Assert.Contains("the last run stopped on an error; its report is", firstLog);
        Assert.DoesNotContain("the last run stopped on an error", secondLog);
        // The report is kept with its text unchanged under a .told.txt name.
        Assert.Equal("Ringfall stopped on an error", File.ReadAllText(folder.File("crash-20270101-120000-000.told.txt")));
    }
}
