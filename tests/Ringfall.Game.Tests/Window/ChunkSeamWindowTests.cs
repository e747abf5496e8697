using Ringfall.DevScenes;
using Ringfall.Game.Content;

namespace Ringfall.Game.Tests.Window;

/// <summary>
/// The edge between two baked tile chunks lies exactly on a row of pixel centres; that row must show the sand of
/// the chunk below it, not the empty bottom of that chunk's picture.
/// </summary>
public sealed class ChunkSeamWindowTests
{
    private static float Luminance((byte R, byte G, byte B) p) => 0.299f * p.R + 0.587f * p.G + 0.114f * p.B;

    [SkippableFact]
    public void ChunkEdgeOnAPixelCentreShowsNoSeam()
    {
        string? problem = GameProcess.DisplayProblem();
        Skip.If(problem != null, problem);
        using var folder = new TempFolder();
        string shot = folder.File("seam.png");
        // A plain sand floor has too few colours for the blank-frame check of a scene shot.
        var run = GameProcess.Run(window: true,
            "--scene", ChunkSeamScene.Name, "--frames", "10", "--screenshot", shot, "--data-dir", folder.Path);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        var picture = Picture.Load(shot);

        int row = ChunkSeamScene.EdgeRow;
        // The sand itself is bright everywhere, so the rows either side show the floor was drawn at all.
        Assert.Equal(0, picture.Count(0, row - 4, picture.Width, row - 1, p => Luminance(p) < 90f));
        int dark = picture.Count(0, row, picture.Width, row + 1, p => Luminance(p) < 90f);
        Assert.True(dark == 0, $"{dark} dark pixels on the chunk edge row");
    }
}
