/*
 * Checks the gallery by computing where things should be and counting pixels there. Pages comes
 * from the layout code itself, so the expected rectangles follow any change in the atlas or the
 * layout. Shoot runs the game and loads one frame, PictureRect and LabelRect turn a cell into
 * areas of that frame, and the colour tests decide which pixels count. The clip test compares two
 * frames of the same page taken at different frame counts.
 */
using Ringfall.Game.Content.Art;
using Ringfall.DevScenes.Gallery;

namespace Ringfall.Game.Tests.Window;

/// <summary>
/// Opens the gallery in the real window at 1280 x 720, where canvas pixels are window pixels, and checks that the
/// pictures of a page, their names, the page indicator and the sound list are drawn, and that clips play.
/// </summary>
public sealed class GalleryWindowTests
{
    /// <summary>
    /// Indexed from 0, whereas --gallery-page counts from 1, hence the page - 1 in the lookups.
    /// </summary>
    private static readonly IReadOnlyList<GalleryPage> Pages = GalleryLayout.Pages(ArtCatalogue.Atlas);

    // The faint backing behind each picture over the clear colour.
    private static readonly (int R, int G, int B) Backing = (39, 41, 48);

    public static TheoryData<int> FirstAndLastPage() => new(1, Pages.Count);

    [SkippableTheory]
    [MemberData(nameof(FirstAndLastPage))]
    public void PageShowsItsPicturesWithTheirNames(int page)
    {
        string? problem = GameProcess.DisplayProblem();
        Skip.If(problem != null, problem);
        using var folder = new TempFolder();
        var picture = Shoot(folder, page, frames: 30);

        var cells = Pages[page - 1].Cells;
        // A picture counts as blank with fewer than 4 pixels that differ from the backing. The
        // allowance below uses integer division: a page of 25 cells may have 2 blanks, a page of 9
        // none.
        var blank = cells.Where(c => Count(picture, PictureRect(c), NotBacking) < 4).Select(c => c.Name).ToList();
        // Very faint pictures (a soft shadow) may not stand out from their backing; nearly all must.
        Assert.True(blank.Count <= cells.Count / 10, $"page {page}: pictures not drawn: {string.Join(", ", blank)}");

        // Names get no such allowance, as even a faint picture has a bright label.
        var unnamed = cells.Where(c => Count(picture, LabelRect(c), BrightText) < 15).Select(c => c.Name).ToList();
        Assert.True(unnamed.Count == 0, $"page {page}: names not drawn under {string.Join(", ", unnamed)}");

        int indicator = picture.Count(GalleryLayout.Right - 200, 0, GalleryLayout.Right, 40, TitleText);
        Assert.True(indicator > 60, $"page indicator: {indicator} title-coloured pixels");
        int soundList = picture.Count((int)SoundBoard.PanelLeft, (int)SoundBoard.PanelTop, 1280, 700, BrightText);
        Assert.True(soundList > 1000, $"sound list: {soundList} text pixels");
    }

    [SkippableFact]
    public void ClipsPlayWhileStillPicturesStay()
    {
        string? problem = GameProcess.DisplayProblem();
        Skip.If(problem != null, problem);
        using var folder = new TempFolder();
        // Two separate launches; the frame count is part of the file name, so the second picture
        // does not overwrite the first.
        var early = Shoot(folder, 1, frames: 30);
        var late = Shoot(folder, 1, frames: 50);

        var cells = Pages[0].Cells;
        // Without a clip of several frames on this page the test would have nothing to observe.
        Assert.Contains(cells, c => c.Clip is { Frames.Length: > 1 });
        var moved = cells.Where(c => Differs(early, late, PictureRect(c))).ToList();
        Assert.Contains(moved, c => c.Clip is { Frames.Length: > 1 });
        // Movement in a cell without a clip would mean that something else is drawn over it or
        // that it is unstable.
        Assert.DoesNotContain(moved, c => c.Clip == null);
    }

    private static Picture Shoot(TempFolder folder, int page, int frames)
    {
        string shot = folder.File($"gallery_{page}_{frames}.png");
        var run = GameProcess.Run(window: true, "--scene", "Gallery", "--gallery-page", page.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot, "--data-dir", folder.Path);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        Assert.True(File.Exists(shot), "no screenshot was written");
        var picture = Picture.Load(shot);
        // Cell rectangles are in canvas units and are used directly as pixel positions, which
        // holds only when the sizes are equal.
        Assert.Equal((GalleryLayout.CanvasWidth, GalleryLayout.CanvasHeight), (picture.Width, picture.Height));
        return picture;
    }

    private static (int X0, int Y0, int X1, int Y1) PictureRect(GalleryCell c)
    {
        // The picture is centred in its cell: X 100, width 120 and picture width 80 give left 120.
        // The rectangle then runs from 121 to 199, one pixel inside each edge.
        int left = c.X + (c.Width - c.PictureWidth) / 2;
        return (left + 1, c.Y + 1, left + c.PictureWidth - 1, c.Y + c.PictureHeight - 1);
    }

    /// <summary>
    /// Begins 2 pixels below the picture and spans the cell's full width, since a name may be wider
    /// than its picture.
    /// </summary>
    private static (int X0, int Y0, int X1, int Y1) LabelRect(GalleryCell c) =>
        (c.X, c.Y + c.PictureHeight + 2, c.X + c.Width, c.Y + c.PictureHeight + 6 + GalleryCell.LabelHeight);

    private static int Count(Picture p, (int X0, int Y0, int X1, int Y1) r, Func<(byte R, byte G, byte B), bool> test) =>
        p.Count(r.X0, r.Y0, r.X1, r.Y1, test);

    /// <summary>
    /// Takes the largest difference of the three channels. Red 69 against the backing's 39 differs
    /// by 30 and does not count; 70 does.
    /// </summary>
    private static bool NotBacking((byte R, byte G, byte B) p) =>
        Math.Max(Math.Abs(p.R - Backing.R), Math.Max(Math.Abs(p.G - Backing.G), Math.Abs(p.B - Backing.B))) > 30;

    private static bool BrightText((byte R, byte G, byte B) p) => p.R > 140 && p.G > 140 && p.B > 140;

    /// <summary>
    /// The upper limit on blue keeps white text out of the count.
    /// </summary>
    private static bool TitleText((byte R, byte G, byte B) p) => p.R > 190 && p.G > 160 && p.B < 150;

    /// <summary>
    /// Any change in a channel marks a pixel as changed, but up to 8 such pixels still pass as the
    /// same picture.
    /// </summary>
    private static bool Differs(Picture a, Picture b, (int X0, int Y0, int X1, int Y1) r)
    {
        int changed = 0;
        for (int y = r.Y0; y < r.Y1; y++)
            for (int x = r.X0; x < r.X1; x++)
                if (a[x, y] != b[x, y]) changed++;
        return changed > 8;
    }
}
