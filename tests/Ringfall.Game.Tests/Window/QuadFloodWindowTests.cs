using Ringfall.DevScenes.Rendering;

namespace Ringfall.Game.Tests.Window;

/// <summary>
/// Opens the real window on the quad flood: a screen of 10-pixel cells, each its own sprite, the first rows one
/// unbroken run of plain sprites longer than a single draw holds, the last rows plain and flashing ones taking
/// turns. Every cell must show its own sprite in its own colour.
/// </summary>
public sealed class QuadFloodWindowTests
{
    private static bool White((byte R, byte G, byte B) p) => p.R > 240 && p.G > 240 && p.B > 240;

    private static bool Red((byte R, byte G, byte B) p) => p.R > 240 && p.G is > 30 and < 80 && p.B is > 30 and < 80;

    [SkippableFact]
    public void EveryCellOfAScreenFullOfSpritesShowsItsSprite()
    {
        string? problem = GameProcess.DisplayProblem();
        Skip.If(problem != null, problem);
        using var folder = new TempFolder();
        string shot = folder.File("flood.png");

        var run = GameProcess.Run(window: true,
            "--scene", QuadFloodScene.Name, "--frames", "5", "--screenshot", shot, "--data-dir", folder.Path);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        var picture = Picture.Load(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(QuadFloodScene.PlainRows * QuadFloodScene.Columns > 8192, "the plain run no longer outgrows one draw");

        var wrong = new List<string>();
        for (int row = 0; row < QuadFloodScene.Rows; row++)
        {
            for (int column = 0; column < QuadFloodScene.Columns; column++)
            {
                bool flashing = row >= QuadFloodScene.PlainRows && column % 2 == 0;
                int x0 = column * QuadFloodScene.CellPixels, y0 = row * QuadFloodScene.CellPixels;
                // The cell's inside, a pixel in from its edges: every pixel there is the sprite's.
                int size = QuadFloodScene.CellPixels - 2;
                int right = picture.Count(x0 + 1, y0 + 1, x0 + 1 + size, y0 + 1 + size, flashing ? Red : White);
                if (right != size * size) wrong.Add($"({column},{row}) {picture[x0 + 5, y0 + 5]}");
            }
        }
        Assert.True(wrong.Count == 0, $"{wrong.Count} cells without their sprite, first: {string.Join("; ", wrong.Take(5))}");
    }
}
