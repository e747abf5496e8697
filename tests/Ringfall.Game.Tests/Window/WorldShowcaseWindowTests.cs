namespace Ringfall.Game.Tests.Window;

/// <summary>
/// Opens the real window on the world showcase and reads frame 200 back. The camera follows the hero (walking
/// left, so drawn mirrored), whose attack-radius light sits at the centre of the screen; a magenta beam runs from
/// the hero to an orc.
/// </summary>
public sealed class WorldShowcaseWindowTests
{
    private const int CentreX = 640, CentreY = 360;

    private static bool Beam((byte R, byte G, byte B) p) => p.R > 200 && p.G < 90 && p.B > 160;

    // The knight's blue tabard; neither the lit meadow nor the cyan slimes come near it.
    private static bool Tabard((byte R, byte G, byte B) p) => p.B > p.R + 40 && p.B > p.G + 20;

    [SkippableFact]
    public void LitTileFloorWithBeamAndGlowIsDrawn()
    {
        string? problem = GameProcess.DisplayProblem();
        Skip.If(problem != null, problem);
        using var folder = new TempFolder();
        string shot = folder.File("world.png");

        var run = GameProcess.Run(window: true,
            "--scene", "WorldShowcase", "--frames", "200", "--screenshot", shot, "--data-dir", folder.Path);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        Assert.True(File.Exists(shot), "no screenshot was written");
        var picture = Picture.Load(shot);
        Assert.True(picture.DistinctColours() > 200, "the frame is (nearly) blank: no tile floor");

        int tabard = picture.Count(CentreX - 40, CentreY - 70, CentreX + 40, CentreY + 10, Tabard);
        Assert.True(tabard > 100, $"hero: {tabard} tabard pixels at the centre (a mirrored sprite went missing)");

        int beam = picture.Count(0, 0, picture.Width, picture.Height, Beam);
        Assert.True(beam > 300, $"beam: {beam} magenta pixels");

        // Just outside the hero sprite the lit floor is far brighter than the dim floor at the screen's edge.
        float lit = MedianLuminance(picture, 45, 100);
        float dim = MedianLuminance(picture, 270, 340);
        Assert.True(lit > dim * 1.6f, $"glow: median luminance {lit:F1} near the hero, {dim:F1} further out");

        // The floor is a tile map, not the clear colour: the corners show ground.
        Assert.True(MedianLuminance(picture, 600, 740) > 15f, "the screen's corners show no floor");
    }

    private static float MedianLuminance(Picture picture, int innerRadius, int outerRadius)
    {
        var values = new List<float>();
        for (int y = 0; y < picture.Height; y += 2)
            for (int x = 0; x < picture.Width; x += 2)
            {
                int dx = x - CentreX, dy = y - CentreY;
                int d2 = dx * dx + dy * dy;
                if (d2 < innerRadius * innerRadius || d2 > outerRadius * outerRadius) continue;
                var p = picture[x, y];
                values.Add(0.299f * p.R + 0.587f * p.G + 0.114f * p.B);
            }
        Assert.NotEmpty(values);
        values.Sort();
        return values[values.Count / 2];
    }
}
