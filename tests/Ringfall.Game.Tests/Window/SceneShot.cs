namespace Ringfall.Game.Tests.Window;

/// <summary>Runs a scene in the real window for some frames and reads back its last frame, checking the run was clean.</summary>
internal static class SceneShot
{
    public static Picture Take(string scene, TempFolder folder, int frames, int seed = 3)
    {
        string shot = folder.File(scene + ".png");
        var run = GameProcess.Run(window: true,
            "--scene", scene, "--frames", frames.ToString(), "--seed", seed.ToString(), "--screenshot", shot, "--data-dir", folder.Path);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        Assert.True(File.Exists(shot), "no screenshot was written");
        string log = File.ReadAllText(folder.File("ringfall.log"));
        Assert.DoesNotContain("error", log, StringComparison.OrdinalIgnoreCase);
        var picture = Picture.Load(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours() > 60, "the frame is (nearly) blank");
        return picture;
    }
}
