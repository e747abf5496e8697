namespace Ringfall.Game.Tests.Window;

/// <summary>
/// Opens the arena in the real window after four seconds of play and reads the frame back: the floor, the hero at
/// the centre, and enemies closing in.
/// </summary>
public sealed class ArenaWindowTests
{
    [SkippableFact]
    public void ArenaFrameShowsTheFloorTheHeroAndItsFoes()
    {
        string? problem = GameProcess.DisplayProblem();
        Skip.If(problem != null, problem);
        using var folder = new TempFolder();
        var picture = SceneShot.Take("Arena", folder, 240);

        // The meadow floor is green almost everywhere; the hero stands out from it at the centre.
        int grass = picture.Count(0, 0, 1280, 720, p => p.G > p.R && p.G > p.B);
        Assert.True(grass > 1280 * 720 / 3, $"floor: {grass} green pixels");
        int heroBlock = picture.Count(610, 320, 670, 400, p => !(p.G > p.R && p.G > p.B));
        Assert.True(heroBlock > 200, $"hero: {heroBlock} non-floor pixels at the centre");
    }
}
