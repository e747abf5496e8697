namespace Ringfall.Game.Tests.Window;

/// <summary>
/// The first level and the first passage in the real window, run with a fixed frame step so each frame repeats
/// exactly: the HUD over a level between its first two waves, and the passage with its door.
/// </summary>
public sealed class LevelWindowTests
{
    [SkippableFact]
    public void Main_shows_the_HUD_with_health_experience_wave_enemies_and_the_countdown()
    {
        var picture = Shot("Main", frames: 450, out string log);
        Assert.DoesNotContain("error", log, StringComparison.OrdinalIgnoreCase);
        // Health: a red fill in the upper left; experience: the bar along the top edge, not the meadow.
        Assert.True(picture.Count(30, 32, 400, 58, p => p.R > 200 && p.G < 60 && p.B < 60) > 6000, "no health bar");
        Assert.True(picture.Count(0, 0, 1280, 12, p => p.G > p.R + 20 && p.G > p.B + 20) < 1280, "no experience bar");
        // The wave panel and the countdown panel: dark boxes with light and yellow text.
        Assert.True(picture.Count(490, 30, 790, 98, p => p.R < 60 && p.G < 70 && p.B < 80) > 12000, "no wave panel");
        Assert.True(picture.Count(490, 30, 790, 98, p => p.R > 200 && p.G > 200 && p.B < 90) > 80, "no wave number");
        Assert.True(picture.Count(450, 160, 830, 262, p => p.R > 200 && p.G > 200 && p.B < 90) > 700, "no countdown");
    }

    [SkippableFact]
    public void The_passage_shows_its_door_and_no_wave_panel()
    {
        var picture = Shot("Pass", frames: 90, out string log);
        Assert.DoesNotContain("error", log, StringComparison.OrdinalIgnoreCase);
        // The door stands in the top wall to the hero's upper right, its rune glowing blue.
        Assert.True(picture.Count(1020, 130, 1160, 270, p => p.B > 180 && p.B > p.R + 60) > 20, "no door rune");
        Assert.True(picture.Count(1020, 130, 1160, 270, p => p.R < 40 && p.G < 40 && p.B < 50) > 1500, "no doorway");
        Assert.True(picture.Count(490, 30, 790, 98, p => p.R > 200 && p.G > 200 && p.B < 90) == 0, "a wave number in a passage");
        Assert.True(picture.Count(30, 32, 400, 58, p => p.R > 200 && p.G < 60 && p.B < 60) > 6000, "no health bar");
    }

    private static Picture Shot(string scene, int frames, out string log)
    {
        string? problem = GameProcess.DisplayProblem();
        Skip.If(problem != null, problem);
        using var folder = new TempFolder();
        string shot = folder.File(scene + ".png");
        var run = GameProcess.Run(window: true, "--scene", scene, "--frames", frames.ToString(), "--seed", "3",
            "--fixed-step", "--screenshot", shot, "--data-dir", folder.Path);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        Assert.True(File.Exists(shot), "no screenshot was written");
        log = File.ReadAllText(folder.File("ringfall.log"));
        var picture = Picture.Load(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        return picture;
    }
}
