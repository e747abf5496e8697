/*
 * Checks the gallery that shows the game's pictures and sounds, first as a computed layout and
 * then as a running scene. The layout tests read Pages, which is built once from the art catalogue
 * and shared, and need no host. The scene tests go through Open, which registers and loads the
 * gallery with scripted input, and through Press, which taps a key over two frames. ShowsPage then
 * compares the renderers on screen with the page the browser says it is on.
 */
using Ringfall.Engine.Audio;
using Ringfall.Engine.Core;
using Ringfall.Engine.Hosting;
using Ringfall.Engine.Input;
using Ringfall.Engine.Rendering;
using Ringfall.Game.Content.Art;
using Ringfall.Game.Content.Audio;
using Ringfall.DevScenes.Gallery;

namespace Ringfall.Game.Tests.Content;

public class GalleryTests
{
    private static readonly IReadOnlyList<GalleryPage> Pages = GalleryLayout.Pages(ArtCatalogue.Atlas);

    [Fact]
    public void Every_sprite_and_clip_is_on_exactly_one_page_without_overlaps()
    {
        var atlas = ArtCatalogue.Atlas;
        // A clip's frames appear through the clip's own cell, so sprites used as frames are not
        // expected separately.
        var frames = atlas.Clips.Values.SelectMany(c => c.Frames).Select(f => f.Name).ToHashSet();
        var expected = atlas.Sprites.Keys.Where(n => !frames.Contains(n)).Concat(atlas.Clips.Keys).Order(StringComparer.Ordinal);
        // Sorting both lists makes page order irrelevant, while a name shown twice still makes the
        // lists differ.
        var shown = Pages.SelectMany(p => p.Cells).Select(c => c.Name).Order(StringComparer.Ordinal);
        Assert.Equal(expected, shown);

        foreach (var (page, number) in Pages.Select((p, i) => (p, i + 1)))
        {
            Assert.NotEmpty(page.Cells);
            foreach (var c in page.Cells)
            {
                Assert.True(c.X >= GalleryLayout.Left && c.Y >= GalleryLayout.Top &&
                            c.X + c.Width <= GalleryLayout.Right && c.Y + c.Height <= GalleryLayout.Bottom,
                    $"page {number}: {c.Name} at {c.X},{c.Y} {c.Width}x{c.Height} leaves the picture area");
                // The cell has to hold its label as well as its picture, so cells that keep apart
                // keep their labels apart too.
                Assert.True(c.Width >= c.PictureWidth && c.Width >= GalleryLayout.LabelWidth(c.Label), c.Name);
            }
            for (int i = 0; i < page.Cells.Count; i++)
                for (int j = i + 1; j < page.Cells.Count; j++)
                {
                    var (a, b) = (page.Cells[i], page.Cells[j]);
                    // Touching edges count as apart: a cell from 0 to 10 may have a neighbour
                    // starting at 10.
                    bool apart = a.X + a.Width <= b.X || b.X + b.Width <= a.X || a.Y + a.Height <= b.Y || b.Y + b.Height <= a.Y;
                    Assert.True(apart, $"page {number}: {a.Name} overlaps {b.Name}");
                }
        }
    }

    [Fact]
    public void Pixel_art_is_enlarged_as_far_as_it_fits()
    {
        foreach (var c in Pages.SelectMany(p => p.Cells))
        {
            Assert.InRange(c.Scale, 1, 4);
            bool fits = c.PictureWidth <= GalleryLayout.MaxPictureWidth && c.PictureHeight <= GalleryLayout.MaxPictureHeight;
            bool larger = c.Sprite.W * (c.Scale + 1) <= GalleryLayout.MaxPictureWidth && c.Sprite.H * (c.Scale + 1) <= GalleryLayout.MaxPictureHeight;
            // A scale is right when it fits and the next one would not. Two ends are exempt: 1x
            // may be too large because nothing smaller exists, and 4x may leave room because
            // nothing larger does.
            Assert.True((fits || c.Scale == 1) && (c.Scale == 4 || !larger), $"{c.Name} {c.Sprite.W}x{c.Sprite.H} at {c.Scale}x");
        }
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(0, 1)]
    [InlineData(999, -1)]
    public void Opens_at_the_asked_page_within_the_range(int asked, int expected)
    {
        using var host = Open(asked, out _);
        var browser = GameObject.FindObjectOfType<GalleryBrowser>()!;
        // Pages are asked for from 1 and indexed from 0. The -1 in the data stands for the last
        // page, whose number depends on the catalogue; 0 and 999 are pulled to the nearest end.
        Assert.Equal(expected == -1 ? Pages.Count - 1 : expected - 1, browser.PageIndex);
        ShowsPage(browser);
    }

    [Fact]
    public void Keys_and_the_wheel_turn_pages_and_stop_at_the_ends()
    {
        using var host = Open(1, out var input);
        var browser = GameObject.FindObjectOfType<GalleryBrowser>()!;
        void Tap(Key key) => Press(host, input, key);

        // Each entry continues from the page the one before it left, so the order matters.
        // Scrolling by -1 goes forward and by +1 back.
        var steps = new (Action Act, int Page)[]
        {
            (() => Tap(Key.PageUp), 0),
            (() => Tap(Key.PageDown), 1),
            (() => Tap(Key.RightArrow), 2),
            (() => Tap(Key.LeftArrow), 1),
            (() => { input.Scroll(new System.Numerics.Vector2(0f, -1f)); host.Step(); }, 2),
            (() => { input.Scroll(new System.Numerics.Vector2(0f, 1f)); host.Step(); }, 1),
            (() => Tap(Key.End), Pages.Count - 1),
            (() => Tap(Key.PageDown), Pages.Count - 1),
            (() => Tap(Key.Home), 0),
        };
        foreach (var (act, page) in steps)
        {
            act();
            Assert.Equal(page, browser.PageIndex);
        }
        host.Step();
        ShowsPage(browser);
    }

    [Fact]
    public void Sound_list_moves_with_the_arrows_and_plays_the_chosen_clip()
    {
        using var host = Open(1, out var input);
        var board = GameObject.FindObjectOfType<SoundBoard>()!;
        var source = board.GetComponent<AudioSource>()!;
        void Tap(Key key) => Press(host, input, key);

        Assert.Equal(SoundCatalogue.EffectNames.Count + SoundCatalogue.MusicNames.Count, board.Names.Count);
        Tap(Key.UpArrow);
        // Up from the first entry wraps to the last. The three Downs then give 0, 1 and 2.
        Assert.Equal(board.Names.Count - 1, board.Selected);
        Tap(Key.DownArrow);
        Tap(Key.DownArrow);
        Tap(Key.DownArrow);
        Assert.Equal(2, board.Selected);
        // Moving the selection alone plays nothing.
        Assert.False(source.IsPlaying);

        Tap(Key.Enter);
        Assert.Equal(board.Names[2], board.Playing);
        Assert.Equal(board.Names[2], source.Clip?.Name);
        Assert.True(source.IsPlaying);
        Tap(Key.Escape);
        Assert.False(source.IsPlaying);
        Assert.Null(board.Playing);

        Tap(Key.DownArrow);
        Tap(Key.Space);
        Assert.Equal(board.Names[3], source.Clip?.Name);
        Assert.True(source.IsPlaying);
    }

    /// <summary>
    /// One frame sees the key down and the next sees it up, so tapping the same key again counts as
    /// a new press.
    /// </summary>
    private static void Press(HeadlessHost host, ScriptedInput input, Key key)
    {
        input.Press(key);
        host.Step();
        input.Release(key);
        host.Step();
    }

    /// <summary>
    /// The gallery is registered in Setup, before LoadScene asks for it by name. The caller
    /// disposes the host and drives it through the input.
    /// </summary>
    private static HeadlessHost Open(int page, out ScriptedInput input)
    {
        input = new ScriptedInput();
        var host = new HeadlessHost(new HeadlessHostOptions { Input = input, Setup = r => GalleryScene.Register(r, page) });
        host.LoadScene(GalleryScene.Name);
        host.Step();
        return host;
    }

    // The page's pictures are on screen, clips with an animator, nothing of another page.
    private static void ShowsPage(GalleryBrowser browser)
    {
        var renderers = browser.GameObject.GetComponentsInChildren<SpriteRenderer>();
        // Backing renderers are told apart by the end of their name. The others must carry the
        // cell's name and come in cell order.
        var pictures = renderers.Where(r => !r.GameObject.Name.EndsWith(" backing", StringComparison.Ordinal)).ToList();
        Assert.Equal(browser.CurrentPage.Cells.Select(c => c.Name), pictures.Select(r => r.GameObject.Name));
        // Zip stops at the shorter list without complaint, so this relies on the comparison above
        // having matched both lists.
        foreach (var (cell, renderer) in browser.CurrentPage.Cells.Zip(pictures))
            Assert.Equal(cell.Clip != null, renderer.GetComponent<Engine.Animation.Animator>() != null);
    }
}
