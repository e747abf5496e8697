namespace Ringfall.Game.Tests.Window;

/// <summary>
/// Opens the real window on the renderer showcase, saves frame 30 and reads the picture back. Positions follow
/// the showcase layout: camera at the origin, 64 pixels a unit at 1280x720.
/// </summary>
public sealed class ShowcaseWindowTests
{
    private const int CaptionGlyphs = 7;   // "环陨：准备战斗"

    private static bool Ink((byte R, byte G, byte B) p) => p.R > 190 && p.G > 180 && p.B > 150;

    [SkippableFact]
    public void ShowcaseFrameShowsSpritesMaterialsAndChineseText()
    {
        string? problem = GameProcess.DisplayProblem();
        Skip.If(problem != null, problem);
        using var folder = new TempFolder();
        string shot = folder.File("shot.png");

        var run = GameProcess.Run(window: true,
            "--scene", "Showcase", "--frames", "30", "--screenshot", shot, "--data-dir", folder.Path);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        Assert.True(File.Exists(shot), "no screenshot was written");
        Assert.Contains("window closed after 30 frames", File.ReadAllText(folder.File("ringfall.log")));
        var picture = Picture.Load(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours() > 40, "the frame is (nearly) blank");

        // The red flash on the light grey sprite at (-4, 0.5); the plain sprites have no such red.
        int red = picture.Count(333, 278, 433, 378, p => p.R > 200 && p.R - p.G > 80 && p.R - p.B > 80);
        int redElsewhere = picture.Count(850, 278, 950, 378, p => p.R > 200 && p.R - p.G > 80 && p.R - p.B > 80);
        Assert.True(red > 2000, $"tinted sprite: {red} red pixels");
        Assert.Equal(0, redElsewhere);

        // The over-bright blue outline round the gold gem at (0, 0.5).
        int glow = picture.Count(570, 258, 710, 398, p => p.B > 200 && p.R < 140 && p.G < 140);
        Assert.True(glow > 150, $"outlined sprite: {glow} blue outline pixels");

        AssertCaptionHasDistinctGlyphs(picture);
    }

    // A missing glyph draws the same box or question mark for every character; real glyphs differ from each other.
    private static void AssertCaptionHasDistinctGlyphs(Picture picture)
    {
        const int top = 40, bottom = 125;
        int left = int.MaxValue, right = -1;
        for (int y = top; y < bottom; y++)
            for (int x = 0; x < picture.Width; x++)
                if (Ink(picture[x, y]))
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                }
        Assert.True(right > left, "no caption ink at the top of the screen");
        int width = right - left + 1;
        Assert.InRange(width, CaptionGlyphs * 40, CaptionGlyphs * 70);

        float cell = width / (float)CaptionGlyphs;
        var masks = new bool[CaptionGlyphs][,];
        for (int g = 0; g < CaptionGlyphs; g++)
        {
            int x0 = left + (int)(g * cell);
            masks[g] = new bool[(int)cell, bottom - top];
            int ink = 0;
            for (int y = 0; y < bottom - top; y++)
                for (int x = 0; x < (int)cell; x++)
                    if (x0 + x < picture.Width && Ink(picture[x0 + x, top + y]))
                    {
                        masks[g][x, y] = true;
                        ink++;
                    }
            Assert.True(ink > 30, $"glyph {g} has only {ink} ink pixels");
        }

        for (int a = 0; a < CaptionGlyphs; a++)
            for (int b = a + 1; b < CaptionGlyphs; b++)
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
