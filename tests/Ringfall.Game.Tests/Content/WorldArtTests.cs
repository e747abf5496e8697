/*
 * Checks the world and interface pictures pixel by pixel. It builds an atlas of its own from the
 * WorldArt sheets, on first use, and all tests read from that one. Pixels and Pixel copy a
 * sprite's colours out of the atlas bytes, and the tests compare these for size, transparency,
 * palette, difference between variants and wall outlines. Names mostly come from the art classes'
 * own helpers and lists, so new themes and variants are covered without changes here.
 */
using Ringfall.Engine.Rendering;
using Ringfall.Engine.Rendering.Atlas;
using Ringfall.Game.Content.Art;

namespace Ringfall.Game.Tests.Content;

public class WorldArtTests
{
    /// <summary>
    /// Each sheet is a delegate that adds its pictures to the same builder, so Build must come
    /// after all of them. Lazy runs this once, even if several tests ask together.
    /// </summary>
    private static readonly Lazy<SpriteAtlas> Built = new(() =>
    {
        var builder = new AtlasBuilder();
        foreach (var sheet in WorldArt.Sheets) sheet(builder);
        return builder.Build();
    });

    private static SpriteAtlas Atlas => Built.Value;

    private static readonly string[] Attributes =
    [
        "moveSpeed", "attackSpeed", "attackPower", "attackPenetrate", "attackRadius", "lootRadius", "armor",
        "sucking", "dodge", "HpInc",
    ];

    private static readonly string[] HousePieceNames =
        ["wall", "wall_window", "door_closed", "door_open", "roof", "roof_left", "roof_right", "roof_ridge"];

    /// <summary>
    /// Rows are made from the theme lists and variant counts, so raising GroundVariants from 4 to 5
    /// adds one row per theme, and that row fails until its picture exists.
    /// </summary>
    public static TheoryData<string, int, int> Sizes()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var theme in TileArt.Themes)
        {
            for (int v = 0; v < TileArt.GroundVariants; v++) data.Add(TileArt.Ground(theme, v), 16, 16);
            for (int v = 0; v < TileArt.GrassVariants; v++) data.Add(TileArt.Grass(theme, v), 16, 16);
            for (int v = 0; v < TileArt.PathVariants; v++) data.Add(TileArt.Path(theme, v), 16, 16);
            data.Add(TileArt.Wall(theme), 16, 16);
            data.Add(TileArt.WallTop(theme), 16, 16);
        }
        foreach (var name in DecorationArt.Maps.Keys) data.Add(name, 16, 16);
        for (int i = 0; i < 3; i++) data.Add($"deco_passage_torch_{i}", 16, 16);
        foreach (var theme in HouseArt.Themes)
        foreach (var piece in HousePieceNames)
            data.Add(HouseArt.Piece(theme, piece), 16, 16);
        data.Add("passage_door_closed", 32, 32);
        data.Add("passage_door_open", 32, 32);
        foreach (var attribute in Attributes) data.Add(AttributeIconArt.Name(attribute), 16, 16);
        data.Add("ui_card_attr", 64, 88);
        data.Add("ui_card_gun", 64, 88);
        data.Add("ui_joystick_base", 64, 64);
        data.Add("ui_joystick_knob", 28, 28);
        for (int i = 0; i < StartScreenArt.FrameCount; i++) data.Add($"start_bg_{i}", 320, 180);
        data.Add("guide_move", 160, 100);
        data.Add("guide_levelup", 160, 100);
        data.Add("consent_bg", 320, 180);
        return data;
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void SpriteExistsWithItsSize(string name, int width, int height)
    {
        var sprite = Atlas.Get(name);
        Assert.Equal((width, height), (sprite.W, sprite.H));
    }

    [Fact]
    public void StretchablePicturesCarryABorderThatLeavesACentre()
    {
        foreach (var name in InterfaceArt.NineSliced)
        {
            var sprite = Atlas.Get(name);
            // IsType fails on null as well, so a picture listed as nine-sliced but lacking a
            // border is caught here.
            var b = Assert.IsType<NineSlice>(sprite.Border);
            // The comparison is strict so that at least one pixel is left to stretch: in a width
            // of 16, borders of 8 and 8 fail while 7 and 8 pass.
            Assert.True(b.Left + b.Right < sprite.W && b.Top + b.Bottom < sprite.H, name);
        }
    }

    [Fact]
    public void GroundTilesAreSolidAndDecorationsStandOnTransparency()
    {
        // Takes samples rather than every variant. Ground 3 and grass 1 must exist, so there have
        // to be at least four ground variants and two grass ones.
        foreach (var theme in TileArt.Themes)
        foreach (var name in new[] { TileArt.Ground(theme, 0), TileArt.Ground(theme, 3), TileArt.Grass(theme, 1),
                     TileArt.Path(theme, 0), TileArt.Wall(theme), TileArt.WallTop(theme) })
            Assert.True(Pixels(name).All(p => p.A == 255), $"{name} has see-through pixels");

        foreach (var name in DecorationArt.Maps.Keys)
        {
            var sprite = Atlas.Get(name);
            // The top left corner stands in for the whole background, so a decoration must not be
            // drawn into that pixel.
            Assert.Equal(0, Pixel(sprite, 0, 0).A);
            Assert.True(sprite.Pivot.Y < 0.1f, $"{name} should stand on its feet");
        }
    }

    [Fact]
    public void HandDrawnAndTiledPicturesUseOnlyThePaletteColours()
    {
        // Colours are compared exactly, alpha included, so a half-transparent version of a palette
        // colour counts as stray.
        var palette = WorldPalette.Keys.Colours.Values.ToHashSet();
        // Pictures are chosen by name prefix. Others, such as the start screen and the guide
        // pictures, are not held to the palette.
        var names = Atlas.Sprites.Keys.Where(n => n.StartsWith("tile_") || n.StartsWith("deco_") || n.StartsWith("house_")
            || n.StartsWith("icon_attr_") || n.StartsWith("passage_door_"));
        foreach (var name in names)
        {
            var stray = Pixels(name).Where(p => p.A != 0).FirstOrDefault(p => !palette.Contains(p));
            // FirstOrDefault gives default when nothing is stray. A real stray cannot be mistaken
            // for it, because the filter lets through only pixels with a non-zero alpha.
            Assert.True(stray == default, $"{name} uses {stray}, which is not in the palette");
        }
    }

    [Fact]
    public void VariantsAndAnimationFramesDiffer()
    {
        foreach (var theme in TileArt.Themes)
        {
            var variants = Enumerable.Range(0, TileArt.GroundVariants).Select(v => Pixels(TileArt.Ground(theme, v))).ToArray();
            // Starting b after a compares each pair once: four variants give six comparisons.
            for (int a = 0; a < variants.Length; a++)
            for (int b = a + 1; b < variants.Length; b++)
                Assert.False(variants[a].SequenceEqual(variants[b]), $"{theme} ground variants {a} and {b} are the same");
        }
        foreach (var clipName in new[] { "start_bg", "deco_passage_torch" })
        {
            var clip = Atlas.GetClip(clipName);
            Assert.True(clip.Loop);
            var frames = clip.Frames.Select(f => Pixels(f.Name)).ToArray();
            // The remainder wraps the last frame round to the first, because the clip loops. With
            // three frames the pairs are 0-1, 1-2 and 2-0, so frames that are not neighbours may
            // be alike.
            for (int i = 0; i < frames.Length; i++)
                Assert.False(frames[i].SequenceEqual(frames[(i + 1) % frames.Length]), $"{clipName} frame {i} repeats");
        }
        Assert.Equal(StartScreenArt.FrameCount, Atlas.GetClip("start_bg").Frames.Length);
    }

    [Fact]
    public void DoorsShowTheirState()
    {
        // Averages the sum of the three colour channels and ignores alpha. The figure is used only
        // to compare two pictures, so its scale does not matter.
        float Brightness(string name) => (float)Pixels(name).Average(p => p.R + p.G + p.B);
        var closed = Atlas.Get("passage_door_closed");
        var open = Atlas.Get("passage_door_open");
        Assert.Equal((closed.W, closed.H), (open.W, open.H));
        // Arrays are compared element by element here, so this asks for at least one differing
        // pixel.
        Assert.NotEqual(Pixels("passage_door_closed"), Pixels("passage_door_open"));
        Assert.Equal(0f, closed.Pivot.Y);
        foreach (var theme in HouseArt.Themes)
            Assert.True(Brightness(HouseArt.Piece(theme, "door_open")) < Brightness(HouseArt.Piece(theme, "door_closed")),
                $"an open {theme} house door shows the dark inside");
    }

    [Fact]
    public void EachLevelBuildsItsOwnHouses()
    {
        // Compares the same piece between each pair of themes, so a theme that reuses even one
        // piece of another fails.
        foreach (var piece in HousePieceNames)
            for (int a = 0; a < HouseArt.Themes.Length; a++)
            for (int b = a + 1; b < HouseArt.Themes.Length; b++)
            {
                string first = HouseArt.Piece(HouseArt.Themes[a], piece), second = HouseArt.Piece(HouseArt.Themes[b], piece);
                Assert.False(Pixels(first).SequenceEqual(Pixels(second)), $"{first} and {second} are the same picture");
            }
        // The passages have no style of their own and fall back to the first.
        Assert.Equal(HouseArt.Piece("meadow", "wall"), HouseArt.Piece("passage", "wall"));
    }

    [Fact]
    public void WallPiecesOutlineTheirOpenSidesAndJoinTheRest()
    {
        foreach (var theme in TileArt.Themes)
        foreach (var join in TileArt.WallJoins(theme))
        {
            var sprite = Atlas.Get(TileArt.WallPiece(theme, join));
            // West is the column at x 0 from top to bottom, and north is the row at y 0 from left
            // to right. Both assume a wall piece of 16 by 16 pixels.
            var west = Enumerable.Range(0, 16).Select(y => Pixel(sprite, 0, y)).ToArray();
            var north = Enumerable.Range(0, 16).Select(x => Pixel(sprite, x, 0)).ToArray();
            string what = $"{theme} wall {join.Code}";
            Assert.True(Pixels(sprite.Name).All(p => p.A == 255), $"{what} has see-through pixels");
            // An outline shows as a single colour along the whole edge, so one distinct value
            // means outlined and several mean visible stones.
            if (join.West == WallSide.Open) Assert.True(west.Distinct().Count() == 1, $"{what}: no outline on the open west side");
            if (!join.North) Assert.True(north.Distinct().Count() == 1, $"{what}: no outline on the open north side");
            // When both sides are open their outlines must share a colour. Each edge is already
            // uniform, so one pixel from each is enough.
            if (join.West == WallSide.Open && !join.North) Assert.Equal(west[0], north[15]);
            // A cap that flows on into the cap beside it shows its stones at the edge, not a line.
            if (join.West == WallSide.Top && join.North && !join.NotchWest && !join.Face)
                Assert.True(west.Distinct().Count() > 1, $"{what}: an outline where it joins the wall to the west");
        }
    }

    /// <summary>
    /// Lists the pixels row by row from the top, with x, y at index y * W + x, so equal sequences
    /// of equally sized sprites mean equal pictures.
    /// </summary>
    private static Rgba32[] Pixels(string name)
    {
        var s = Atlas.Get(name);
        var result = new Rgba32[s.W * s.H];
        for (int y = 0; y < s.H; y++)
        for (int x = 0; x < s.W; x++)
            result[y * s.W + x] = Pixel(s, x, y);
        return result;
    }

    private static Rgba32 Pixel(Sprite s, int x, int y)
    {
        // Moves from sprite to atlas coordinates, then to bytes at four per pixel. In an atlas 256
        // wide, pixel 1,2 of a sprite at 16,32 is (34 * 256 + 17) * 4 = 34884. x and y must stay
        // inside the sprite, or the result is a pixel belonging to something else in the atlas.
        int i = ((s.Y + y) * Atlas.Width + s.X + x) * 4;
        return new Rgba32(Atlas.Rgba[i], Atlas.Rgba[i + 1], Atlas.Rgba[i + 2], Atlas.Rgba[i + 3]);
    }
}
