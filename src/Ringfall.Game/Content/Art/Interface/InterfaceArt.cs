using Ringfall.Engine.Rendering;
using Ringfall.Engine.Rendering.Atlas;

namespace Ringfall.Game.Content.Art;

/// <summary>
/// Panels, buttons, cards, slots, tabs, bars and the joystick. Everything that stretches carries a nine-slice
/// border; the plain "ui_bar_fill" is white so code can tint it to any colour.
/// </summary>
public static class InterfaceArt
{
    /// <summary>
    /// Holds the same names that Register passes to Sliced. The two are kept in step by hand, so a
    /// sprite added to or dropped from one must be changed in the other.
    /// </summary>
    public static readonly string[] NineSliced =
    [
        "ui_panel", "ui_panel_light", "ui_button", "ui_button_pressed",
        "ui_slot_weapon", "ui_slot_ring", "ui_tab", "ui_tab_active", "ui_bar_frame", "ui_bar_fill",
        "ui_bar_hp", "ui_bar_exp", "ui_bar_boss",
    ];

    private static readonly Rgba32 ButtonFace = Rgba32.Parse("#336bb8");

    public static void Register(AtlasBuilder atlas)
    {
        Sliced(atlas, "ui_panel", FramePainter.Box(24, 24, ["k", "y/Y", "k", "H/h"], 'K'), 5);
        Sliced(atlas, "ui_panel_light", FramePainter.Box(24, 24, ["k", "d/D", "w/a"], 'a'), 4);

        var button = FramePainter.Box(32, 16, ["k", "c/B", "b/B"], 'b');
        // A face a shade deeper than the world's blue, so white labels on it read clearly.
        PixelPainter.FillRect(button, 3, 3, 26, 9, ButtonFace);
        PixelPainter.FillRect(button, 2, 12, 28, 2, WorldPalette.Of('B'));
        Sliced(atlas, "ui_button", button, 5);
        var pressed = FramePainter.Box(32, 16, ["k", "B/b", "B/b"], 'B');
        PixelPainter.FillRect(pressed, 2, 2, 28, 1, WorldPalette.Of('k'));
        Sliced(atlas, "ui_button_pressed", pressed, 5);

        // Cards are shown whole, scaled to the card, so their header and picture well keep their places.
        atlas.Add("ui_card_attr", Card(["k", "c/B", "b/B", "k"], 'c'));
        atlas.Add("ui_card_gun", Card(["k", "y/O", "o/O", "k"], 'y'));

        Sliced(atlas, "ui_slot_weapon", Slot(["k", "W/G", "g/G", "k"], 'h', 'W'), 6);
        Sliced(atlas, "ui_slot_ring", Slot(["k", "y/Y", "Y/O", "k"], 'P', 'y'), 6);

        Sliced(atlas, "ui_tab", Tab(["k", "g/G", "G/V"], 'G'), 5);
        Sliced(atlas, "ui_tab_active", Tab(["k", "w/Y", "y/Y"], 'y'), 5);

        Sliced(atlas, "ui_bar_frame", FramePainter.Box(16, 12, ["k", "V/g", "h"], 'h'), 4);
        Sliced(atlas, "ui_bar_fill", FramePainter.Ramp(8, 8, "wwWW"), 2);
        Sliced(atlas, "ui_bar_hp", FramePainter.Ramp(8, 8, "irrR"), 2);
        Sliced(atlas, "ui_bar_exp", FramePainter.Ramp(8, 8, "wyyY"), 2);
        Sliced(atlas, "ui_bar_boss", FramePainter.Ramp(8, 8, "prRR"), 2);

        atlas.Add(LockIcon, Lock());
        atlas.Add("ui_joystick_base", JoystickBase(), new SpriteOptions { PixelsPerUnit = 64 });
        atlas.Add("ui_joystick_knob", JoystickKnob(), new SpriteOptions { PixelsPerUnit = 28 });
    }

    /// <summary>A padlock for what is not open yet (the endless button before the run is cleared).</summary>
    public const string LockIcon = "ui_lock";

    private static PixelImage Lock()
    {
        string[] rows =
        [
            "...kkkk...",
            "..kwwwwk..",
            ".kwk..kwk.",
            ".kwk..kwk.",
            "kkkkkkkkkk",
            "kyyyyyyyyk",
            "kyyykkyyyk",
            "kYYYkkYYYk",
            "kYYYYYYYYk",
            "kkkkkkkkkk",
        ];
        var img = new PixelImage(10, rows.Length);
        for (int y = 0; y < rows.Length; y++)
            for (int x = 0; x < 10; x++)
                if (rows[y][x] != '.') img[x, y] = WorldPalette.Of(rows[y][x]);
        return img;
    }

    private static void Sliced(AtlasBuilder atlas, string name, PixelImage img, int border) =>
        atlas.Add(name, img, new SpriteOptions { Border = NineSlice.Uniform(border) });

    /// <summary>
    /// The second ring must be a lit/shade pair, because its third character colours the line under
    /// the header: "c/B" gives 'B'. A single key there would fail with an index out of range.
    /// </summary>
    private static PixelImage Card(string[] rings, char gem)
    {
        var card = FramePainter.Box(64, 88, rings, 'K');
        // A darker header band for the title and a gem on the top edge that tells the card kinds apart.
        PixelPainter.FillRect(card, 4, 4, 56, 14, WorldPalette.Of('h'));
        PixelPainter.FillRect(card, 4, 18, 56, 1, WorldPalette.Of(rings[1][2]));
        PixelPainter.FillRect(card, 8, 24, 48, 40, WorldPalette.Of('h'));
        PixelPainter.FillCircle(card, 32, 3.5f, 3.5f, WorldPalette.Of('k'));
        PixelPainter.FillCircle(card, 32, 3.5f, 2.5f, WorldPalette.Of(gem));
        card[31, 2] = WorldPalette.Of('w');
        return card;
    }

    /// <summary>
    /// The corner studs sit just inside the four rings, at 4 and 24 - 1 - 4 = 19. They and the
    /// shaded row 5 fall within the border of 6, so they do not stretch.
    /// </summary>
    private static PixelImage Slot(string[] rings, char well, char corner)
    {
        var slot = FramePainter.Box(24, 24, rings, well);
        foreach (var (x, y) in new[] { (4, 4), (19, 4), (4, 19), (19, 19) }) slot[x, y] = WorldPalette.Of(corner);
        // The well is darker at the top, as if lit from above.
        PixelPainter.FillRect(slot, 4, 5, 16, 1, WorldPalette.Of('k').WithAlpha(120));
        return slot;
    }

    private static PixelImage Tab(string[] rings, char face)
    {
        var tab = FramePainter.Box(40, 18, rings, face);
        // Open at the bottom so the active tab joins the panel beneath it.
        PixelPainter.FillRect(tab, 3, 15, 34, 3, WorldPalette.Of(face));
        return tab;
    }

    private static PixelImage JoystickBase()
    {
        var img = new PixelImage(64, 64);
        PixelPainter.FillCircle(img, 32, 32, 31, WorldPalette.Of('k').WithAlpha(110));
        PixelPainter.Ring(img, 32, 32, 28, 31, WorldPalette.Of('W').WithAlpha(200));
        PixelPainter.Ring(img, 32, 32, 27, 28, WorldPalette.Of('k').WithAlpha(160));
        PixelPainter.Ring(img, 32, 32, 12, 13, WorldPalette.Of('W').WithAlpha(60));
        // Four chevrons pointing outwards.
        for (int i = 0; i < 3; i++)
        {
            var c = WorldPalette.Of('w').WithAlpha(200);
            // Plotting at both 31 + d and 32 + d centres the shape on an image of even width: the
            // rows are 2, 4 and 6 pixels wide. The far side uses 57 - i, the mirror of 6 + i in 0
            // to 63.
            for (int d = -i; d <= i; d++)
            {
                img.Plot(32 + d, 6 + i, c); img.Plot(31 + d, 6 + i, c);
                img.Plot(32 + d, 57 - i, c); img.Plot(31 + d, 57 - i, c);
                img.Plot(6 + i, 32 + d, c); img.Plot(6 + i, 31 + d, c);
                img.Plot(57 - i, 32 + d, c); img.Plot(57 - i, 31 + d, c);
            }
        }
        return img;
    }

    private static PixelImage JoystickKnob()
    {
        var img = new PixelImage(28, 28);
        PixelPainter.FillCircle(img, 14, 14, 14, WorldPalette.Of('k'));
        PixelPainter.FillCircle(img, 14, 14, 13, WorldPalette.Of('g'));
        // The lighter circles shrink and drift to the upper left, which makes the knob look domed
        // and lit from there.
        PixelPainter.FillCircle(img, 13, 13, 11, WorldPalette.Of('W'));
        PixelPainter.FillCircle(img, 11, 10, 5, WorldPalette.Of('w'));
        PixelPainter.FillCircle(img, 10, 9, 2, Rgba32.Parse("#ffffff"));
        return img;
    }
}
