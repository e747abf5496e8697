namespace Ringfall.Game.Tests.Window;

/// <summary>
/// Every screen of the game flow in the real window, reached the way a player reaches it (clicks from the consent
/// on) or, for the end of a run, through the arena showcases; the heading or the video's bar must be drawn.
/// </summary>
public sealed class FlowWindowTests
{
    // Tick the box, enter, and confirm both guide pages.
    private const string Enter = "463,453@10 640,515@15 640,615@25 640,630@35";

    [SkippableTheory]
    [InlineData("consent", null, "", 40, 480, 170, 800, 220)]
    [InlineData("privacy_policy", null, "520,398@20", 40, 560, 70, 720, 120)]
    [InlineData("user_agreement", null, "757,398@20", 40, 560, 70, 720, 120)]
    [InlineData("guide_1", null, "463,453@10 640,515@15", 40, 520, 70, 760, 120)]
    [InlineData("guide_2", null, "463,453@10 640,515@15 640,615@25", 40, 520, 60, 760, 110)]
    [InlineData("start", null, Enter, 60, 90, 60, 390, 140)]
    [InlineData("hero_panel", null, Enter + " 255,365@50", 100, 560, 115, 720, 165)]
    [InlineData("settings", null, Enter + " 255,500@50", 70, 600, 65, 680, 115)]
    [InlineData("notice", null, Enter + " 255,297@50", 70, 600, 240, 680, 290)]
    [InlineData("about", null, Enter + " 255,568@50", 70, 480, 120, 800, 200)]
    [InlineData("pause", null, Enter + " 255,230@50 1210,60@230", 260, 560, 210, 720, 260)]
    [InlineData("completion", "CompleteShowcase", "", 160, 540, 165, 740, 215)]
    [InlineData("failure", "FailedShowcase", "", 160, 540, 150, 740, 200)]
    [InlineData("video", "VideoShowcase", "", 220, 20, 16, 96, 60)]
    public void ScreenIsDrawn(string name, string? scene, string clicks, int frames, int x0, int y0, int x1, int y1)
    {
        string? problem = GameProcess.DisplayProblem();
        Skip.If(problem != null, problem);
        using var folder = new TempFolder();
        string shot = folder.File(name + ".png");
        var args = new List<string> { "--frames", frames.ToString(), "--fixed-step", "--screenshot", shot, "--data-dir", folder.Path };
        if (scene != null) args.AddRange(["--scene", scene]);
        foreach (var click in clicks.Split(' ', StringSplitOptions.RemoveEmptyEntries)) args.AddRange(["--click", click]);

        var run = GameProcess.Run(window: true, [.. args]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        string log = File.ReadAllText(folder.File("ringfall.log"));
        Assert.DoesNotContain(" error ", log, StringComparison.OrdinalIgnoreCase);
        var picture = Picture.Load(shot);
        Assert.True(picture.DistinctColours() > 60, "the frame is (nearly) blank");
        int yellow = picture.Count(x0, y0, x1, y1, p => p.R > 200 && p.G > 190 && p.B < 90);
        Assert.True(yellow > 150, $"{name}: {yellow} heading pixels");
    }
}
