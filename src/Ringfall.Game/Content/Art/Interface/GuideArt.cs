/*
 * Paints still pictures in code and hands them to the atlas: two guide pages and a backdrop.
 * Register is the way in; it calls one method per picture, and each returns a finished PixelImage.
 * Every picture is built back to front, so later calls cover earlier ones and the order of
 * statements is part of the drawing. The figure helpers paint straight into the image they are
 * given, around an anchor point, and keep no state, so they can be repeated at any position.
 */
using Ringfall.Engine.Rendering.Atlas;

namespace Ringfall.Game.Content.Art;

/// <summary>
/// Illustrations for the two first-run guide pages (160x100) and the privacy screen's background (320x180):
/// "guide_move" shows the joystick steering the hero while the guns fire on their own; "guide_levelup" shows
/// experience filling the bar and the three cards to choose from; "consent_bg" is a calm backdrop with a shield.
/// </summary>
public static class GuideArt
{
    /// <summary>
    /// The page methods use fixed coordinates laid out for 160 by 100 pixels, so changing these
    /// constants does not rescale the drawings.
    /// </summary>
    public const int PageWidth = 160;
    public const int PageHeight = 100;

    public static void Register(AtlasBuilder atlas)
    {
        // With the page width as one unit, a page is 1 unit wide and 100 / 160 = 0.625 units high.
        var whole = new SpriteOptions { PixelsPerUnit = PageWidth };
        atlas.Add("guide_move", MovePage(), whole);
        atlas.Add("guide_levelup", LevelUpPage(), whole);
        atlas.Add("consent_bg", ConsentBackground(), new SpriteOptions { PixelsPerUnit = StartScreenArt.Width });
    }

    /// <summary>
    /// Everything is laid out around the hero at (86, 50). The trail fades to the lower left, from
    /// alpha 170 at (78, 57) down to 50 at (54, 69), while the shots, the knob and the arrow point
    /// to the upper right.
    /// </summary>
    private static PixelImage MovePage()
    {
        var img = Meadow(PageWidth, PageHeight, 21);
        // The hero in the middle, running up and to the right (dotted trail behind).
        for (int i = 1; i <= 5; i++) img.Blend(84 - i * 6, 54 + i * 3, WorldPalette.Of('w').WithAlpha((byte)(200 - i * 30)));
        Hero(img, 86, 50);
        // Enemies around; the nearest one is being shot.
        (int X, int Y)[] slimes = [(124, 34), (136, 70), (40, 22), (112, 86)];
        foreach (var (x, y) in slimes) Slime(img, x, y);
        // Painted after the slimes so the flash lies over the one at (124, 34).
        PixelPainter.Glow(img, 122, 34, 10, WorldPalette.Of('y').WithAlpha(120));
        for (int i = 0; i < 3; i++)
        {
            // The three shots start at (96, 46), (104, 42) and (112, 38), a line that leads from
            // the hero's gun to the glowing slime.
            int bx = 96 + i * 8, by = 46 - i * 4;
            PixelPainter.FillRect(img, bx, by, 4, 2, WorldPalette.Of('O'));
            PixelPainter.FillRect(img, bx + 1, by, 3, 1, WorldPalette.Of('y'));
        }
        PixelPainter.Ring(img, 88, 52, 30, 31, WorldPalette.Of('w').WithAlpha(90));
        // The joystick bottom-left, knob pushed the same way.
        PixelPainter.FillCircle(img, 26, 74, 18, WorldPalette.Of('k').WithAlpha(120));
        PixelPainter.Ring(img, 26, 74, 16, 18, WorldPalette.Of('W').WithAlpha(210));
        // The knob sits 7 right of and 6 above the base centre, about 9 pixels out; with its
        // radius of 8 it stays inside the base's 18.
        PixelPainter.FillCircle(img, 33, 68, 8, WorldPalette.Of('k'));
        PixelPainter.FillCircle(img, 33, 68, 7, WorldPalette.Of('W'));
        PixelPainter.FillCircle(img, 31, 66, 3, WorldPalette.Of('w'));
        Arrow(img, 46, 58);
        // The frame goes on last so that no scenery covers the edge pixels.
        Border(img);
        return img;
    }

    private static PixelImage LevelUpPage()
    {
        var img = new PixelImage(PageWidth, PageHeight);
        Canvas.Bands(img, 0, PageHeight, "hKK");
        // The experience bar at the top, filling from gems that fly up into it.
        PixelPainter.FillRect(img, 14, 8, 132, 10, WorldPalette.Of('k'));
        PixelPainter.FillRect(img, 16, 10, 128, 6, WorldPalette.Of('h'));
        // The fill covers 104 of the 128 pixels in the trough, about 81 percent, as a light and a
        // dark half of three rows each.
        PixelPainter.FillRect(img, 16, 10, 104, 3, WorldPalette.Of('y'));
        PixelPainter.FillRect(img, 16, 13, 104, 3, WorldPalette.Of('Y'));
        (int X, int Y)[] gems = [(60, 34), (92, 28), (124, 36), (40, 30)];
        foreach (var (x, y) in gems) Gem(img, x, y);
        // A short streak from (122, 22) to (124, 28), ending just above the top of the gem at
        // (124, 36).
        for (int i = 0; i < 3; i++) img.Plot(122 + i, 22 + i * 3, WorldPalette.Of('c'));
        // Three cards; the middle one is picked.
        string[] icons = ["attackPower", "moveSpeed", "HpInc"];
        for (int i = 0; i < 3; i++)
        {
            // Cards start at x = 22, 64 and 106; each is 34 wide, which leaves gaps of 8. The
            // picked card is raised by 3 pixels, and each part painted on it must repeat that
            // shift or it would slip out of place.
            int x = 22 + i * 42, y = 46;
            bool picked = i == 1;
            if (picked) PixelPainter.Glow(img, x + 17, y + 24, 34, WorldPalette.Of('y').WithAlpha(110));
            var card = FramePainter.Box(34, 48, ["k", picked ? "y/O" : "c/B", picked ? "o/O" : "b/B"], 'K');
            img.Stamp(card, x, picked ? y - 3 : y);
            // The strings in icons serve both as map names and as keys into AttributeIconArt.Maps,
            // so they have to match its spelling.
            var icon = PixelMap.Parse(icons[i], AttributeIconArt.Maps[icons[i]], WorldPalette.Keys);
            img.Stamp(icon, x + 9, (picked ? y - 3 : y) + 8);
            PixelPainter.FillRect(img, x + 6, (picked ? y - 3 : y) + 30, 22, 2, WorldPalette.Of('W'));
            PixelPainter.FillRect(img, x + 9, (picked ? y - 3 : y) + 35, 16, 2, WorldPalette.Of('g'));
        }
        // A pointing hand over the chosen card.
        PixelPainter.FillCircle(img, 86, 88, 4, WorldPalette.Of('s'));
        // The finger spans x 85 to 87, within the middle card's 64 to 97, so moving the cards
        // means moving the hand too.
        PixelPainter.FillRect(img, 85, 80, 3, 7, WorldPalette.Of('s'));
        img.Plot(85, 79, WorldPalette.Of('S'));
        img.Plot(87, 79, WorldPalette.Of('S'));
        Border(img);
        return img;
    }

    private static PixelImage ConsentBackground()
    {
        // Takes its size from the start screen, and Register uses that same width as its unit, so
        // both backdrops have one scale.
        int w = StartScreenArt.Width, h = StartScreenArt.Height;
        var img = new PixelImage(w, h);
        Canvas.Bands(img, 0, h, "hhKKh");
        // Faint diagonal weave so the large plain areas do not look empty.
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
            if ((x + y) % 12 == 0 || (x - y + 1200) % 12 == 0) img.Blend(x, y, WorldPalette.Of('P').WithAlpha(60));
        PixelPainter.Glow(img, w / 2f, h / 2f, 90, WorldPalette.Of('b').WithAlpha(70));
        var shield = PixelMap.Parse("armor", AttributeIconArt.Maps["armor"], WorldPalette.Keys);
        // At scale 4, the offsets of 32 and 28 are half the size of a 16 by 14 map, which is what
        // centres the shield.
        Canvas.StampScaled(img, shield, w / 2 - 32, h / 2 - 28, 4, 0.35f);
        return img;
    }

    /// <summary>
    /// The fixed seed gives the same meadow on every run. The calls share one generator, so adding
    /// or reordering them changes the pattern of those that follow.
    /// </summary>
    private static PixelImage Meadow(int w, int h, int seed)
    {
        var img = Brush.Fill(w, h, 'e');
        var rng = new Random(seed);
        Brush.Speckle(img, rng, 'E', 0.1f);
        Brush.Speckle(img, rng, 'l', 0.06f);
        Brush.Tufts(img, rng, 40, 'l', 'l', 'E');
        return img;
    }

    private static void Hero(PixelImage img, int x, int y)
    {
        Canvas.Ellipse(img, x, y + 9, 6, 2, 'E');
        // The dark block is one pixel larger on each side than the coloured one painted over it,
        // and what remains visible is the outline. The head works the same way with radii 4.5 and
        // 3.5.
        PixelPainter.FillRect(img, x - 4, y - 2, 8, 9, WorldPalette.Of('k'));
        PixelPainter.FillRect(img, x - 3, y - 1, 6, 7, WorldPalette.Of('b'));
        PixelPainter.FillCircle(img, x, y - 5, 4.5f, WorldPalette.Of('k'));
        PixelPainter.FillCircle(img, x, y - 5, 3.5f, WorldPalette.Of('s'));
        PixelPainter.FillRect(img, x - 3, y - 9, 7, 2, WorldPalette.Of('Y'));
        PixelPainter.FillRect(img, x + 4, y, 5, 2, WorldPalette.Of('G'));
    }

    private static void Slime(PixelImage img, int x, int y)
    {
        Canvas.Ellipse(img, x, y + 4, 7, 2, 'E');
        // The second ellipse is one pixel smaller in both radii, which leaves a dark rim.
        Canvas.Ellipse(img, x, y, 7, 6, 'k');
        Canvas.Ellipse(img, x, y, 6, 5, 'r');
        Canvas.Ellipse(img, x - 2, y - 2, 2, 1.5f, 'i');
        img.Plot(x - 2, y, WorldPalette.Of('k'));
        img.Plot(x + 2, y, WorldPalette.Of('k'));
    }

    private static void Gem(PixelImage img, int x, int y)
    {
        // Two mirrored triangles grow from the tips at y - 5 and y + 5 towards the middle; step d
        // paints 2d + 1 pixels, so d = 4 gives rows nine wide. The left side takes the lighter key
        // of each pair.
        for (int d = 0; d < 5; d++)
        for (int i = -d; i <= d; i++)
        {
            img.Plot(x + i, y - 5 + d, WorldPalette.Of(i < 0 ? 'c' : 'b'));
            img.Plot(x + i, y + 5 - d, WorldPalette.Of(i < 0 ? 'b' : 'B'));
        }
        img.Plot(x - 1, y - 2, WorldPalette.Of('w'));
    }

    private static void Arrow(PixelImage img, int x, int y)
    {
        var c = WorldPalette.Of('w');
        // The point (x, y) is the tip. Two parallel lines one pixel apart make the shaft thicker,
        // and the two bars form the head.
        PixelPainter.Line(img, x - 8, y + 8, x, y, c);
        PixelPainter.Line(img, x - 7, y + 8, x + 1, y, c);
        PixelPainter.FillRect(img, x - 4, y, 5, 1, c);
        PixelPainter.FillRect(img, x, y, 1, 5, c);
    }

    private static void Border(PixelImage img)
    {
        for (int x = 0; x < img.Width; x++)
        {
            img[x, 0] = WorldPalette.Of('k');
            img[x, img.Height - 1] = WorldPalette.Of('k');
        }
        for (int y = 0; y < img.Height; y++)
        {
            img[0, y] = WorldPalette.Of('k');
            img[img.Width - 1, y] = WorldPalette.Of('k');
        }
    }
}
