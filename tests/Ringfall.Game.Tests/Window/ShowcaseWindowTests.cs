namespace Ringfall.Game.Tests.Window;

/// <summary>
/// Opens the real window on a showcase scene, saves frame 30 and reads the picture back. Positions follow the
/// scenes' layouts: for the renderer showcase, camera at the origin and 64 pixels a unit at 1280x720.
/// </summary>
public sealed class ShowcaseWindowTests
{
    private static bool Pale((byte R, byte G, byte B) p) => p.R > 190 && p.G > 180 && p.B > 150;

    private static bool Yellow((byte R, byte G, byte B) p) => p.R > 190 && p.G > 170 && p.B < 90;

    [SkippableFact]
    public void ShowcaseFrameShowsSpritesMaterialsAndChineseText()
    {
        var picture = Capture("Showcase");

        // The red flash on the light grey sprite at (-4, 0.5); the plain sprites have no such red.

        // The red flash on the light grey sprite at (-4, 0.5); the plain sprites have no such red.
        int red = picture.Count(333, 278, 433, 378, p => p.R > 200 && p.R - p.G > 80 && p.R - p.B > 80);
        int redElsewhere = picture.Count(850, 278, 950, 378, p => p.R > 200 && p.R - p.G > 80 && p.R - p.B > 80);
        Assert.True(red > 2000, $"tinted sprite: {red} red pixels");
        Assert.Equal(0, redElsewhere);

        // The over-bright blue outline round the gold gem at (0, 0.5).
        int glow = picture.Count(570, 258, 710, 398, p => p.B > 200 && p.R < 140 && p.G < 140);
        Assert.True(glow > 150, $"outlined sprite: {glow} blue outline pixels");

        // "环陨：准备战斗", 56 pixels an em, centred near the top.
        AssertDistinctGlyphs(picture, 0, picture.Width, 40, 125, glyphs: 7, em: 56, Pale);
    }

    [SkippableFact]
    public void InterfaceDocumentIsPaintedWithItsTextAndBars()
    {
        var picture = Capture("UiShowcase");

        // The yellow title "界面展示" at the panel's top-left, and the green fill of the health bar.
        AssertDistinctGlyphs(picture, 60, 400, 50, 105, glyphs: 4, em: 34, Yellow);
        int green = picture.Count(70, 165, 775, 197, p => p.G > 150 && p.R < 120 && p.B < 130);
        Assert.True(green > 5000, $"health bar fill: {green} green pixels");
    }

    private static Picture Capture(string scene)
    {
        string? problem = GameProcess.DisplayProblem();
        Skip.If(problem != null, problem);
        using var folder = new TempFolder();
        string shot = folder.File("shot.png");

        var run = GameProcess.Run(window: true,
            "--scene", scene, "--frames", "30", "--screenshot", shot, "--data-dir", folder.Path);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        Assert.True(File.Exists(shot), "no screenshot was written");
        Assert.Contains("window closed after 30 frames", File.ReadAllText(folder.File("ringfall.log")));
        var picture = Picture.Load(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours() > 40, "the frame is (nearly) blank");
        return picture;
    }

    // A missing glyph draws the same box or question mark for every character; real glyphs differ from each other.
    private static void AssertDistinctGlyphs(Picture picture, int x0, int x1, int top, int bottom, int glyphs, int em,
        Func<(byte R, byte G, byte B), bool> ink)
    {
        int left = int.MaxValue, right = -1;
        for (int y = top; y < bottom; y++)
            for (int x = x0; x < x1; x++)
                if (ink(picture[x, y]))
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                }
        Assert.True(right > left, "no text ink where the text should be");
        int width = right - left + 1;
        Assert.InRange(width, glyphs * em * 0.8, glyphs * em * 1.2);

        float cell = width / (float)glyphs;
        var masks = new bool[glyphs][,];
        for (int g = 0; g < glyphs; g++)
        {
            int start = left + (int)(g * cell);
            masks[g] = new bool[(int)cell, bottom - top];
            int inked = 0;
            for (int y = 0; y < bottom - top; y++)
                for (int x = 0; x < (int)cell; x++)
                    if (start + x < picture.Width && ink(picture[start + x, top + y]))
                    {
                        masks[g][x, y] = true;
                        inked++;
                    }
            Assert.True(inked > 30, $"glyph {g} has only {inked} ink pixels");
        }

        for (int a = 0; a < glyphs; a++)
            for (int b = a + 1; b < glyphs; b++)
            {
                int differ = 0, either = 0;
                foreach (var (x, y) in Cells(masks[a]))
                {
                    if (masks[a][x, y] != masks[b][x, y]) differ++;
                    if (masks[a][x, y] || masks[b][x, y]) either++;
                }
                Assert.True(differ > either * 0.3, $"glyphs {a} and {b} look alike ({differ} of {either} pixels differ)");
            }
    }

    private static IEnumerable<(int X, int Y)> Cells(bool[,] mask)
    {
        for (int y = 0; y < mask.GetLength(1); y++)
            for (int x = 0; x < mask.GetLength(0); x++)
                yield return (x, y);
    }
}
