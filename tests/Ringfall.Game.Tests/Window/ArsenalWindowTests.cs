namespace Ringfall.Game.Tests.Window;

/// <summary>
/// Each gun firing at target dummies, and the boss's laser and shock waves, in the real window. The scenes stop
/// the game's clock just after the moment they show, so the picture does not depend on the frame rate.
/// </summary>
public sealed class ArsenalWindowTests
{
    public static TheoryData<string> Guns => new()
    {
        "Range/Pistol", "Range/Shotgun", "Range/Rocketlauncher", "Range/Lasergun", "Range/Rifle",
        "Range/Staff", "Range/Grenadier", "Range/Bazooka", "Range/Plusegun", "Range/Firegun",
    };

    [SkippableTheory]
    [MemberData(nameof(Guns))]
    public void EveryGunFiresAtTheDummies(string scene)
    {
        var picture = Shoot(scene, 300);
        // Hero and gun at the centre, dummies to the right, all standing out from the meadow.
        Assert.True(NotFloor(picture, 600, 300, 700, 400) > 300, "no hero at the centre");
        Assert.True(NotFloor(picture, 820, 180, 1060, 400) > 1500, "no dummies");
    }

    [SkippableFact]
    public void TheBossLaserBurnsAlongItsLine()
    {
        var picture = Shoot("BossLaser", 480);
        int beam = picture.Count(0, 0, 1280, 720, p => p.G > 200 && p.B > 200 && p.R < 170);
        Assert.True(beam > 3000, $"beam: {beam} cyan pixels");
    }

    [SkippableFact]
    public void TheBossShockWaveShowsItsRing()
    {
        var picture = Shoot("BossPower", 480);
        int ring = picture.Count(0, 0, 1280, 720, p => p.R > 110 && p.R > p.G + 25);
        Assert.True(ring > 40000, $"ring: {ring} reddish pixels");
    }

    private static Picture Shoot(string scene, int frames)
    {
        string? problem = GameProcess.DisplayProblem();
        Skip.If(problem != null, problem);
        using var folder = new TempFolder();
        string shot = folder.File("shot.png");
        var run = GameProcess.Run(window: true,
            "--scene", scene, "--frames", frames.ToString(), "--seed", "3", "--screenshot", shot, "--data-dir", folder.Path);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        string log = File.ReadAllText(folder.File("ringfall.log"));
        Assert.DoesNotContain("error", log, StringComparison.OrdinalIgnoreCase);
        var picture = Picture.Load(shot);
        Assert.True(picture.DistinctColours() > 60, "the frame is (nearly) blank");
        return picture;
    }

    private static int NotFloor(Picture picture, int x0, int y0, int x1, int y1) =>
        picture.Count(x0, y0, x1, y1, p => !(p.G > p.R && p.G > p.B));
}
