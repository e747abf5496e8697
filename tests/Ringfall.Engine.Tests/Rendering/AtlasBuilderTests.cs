/*
 * Builds atlases from character maps and solid images, then reads the result back through Get,
 * GetClip, Sprites and the raw Rgba bytes. The tests cover where pixels land, the copied ring and
 * the gap around each sprite, the atlas size, numbered animation frames, and points and borders.
 * Refused input is checked by a fragment of the exception message. Each test starts with a fresh
 * AtlasBuilder, so names used in one cannot clash with another.
 */
using Ringfall.Engine.Rendering;
using Ringfall.Engine.Rendering.Atlas;

namespace Ringfall.Engine.Tests.Rendering;

public class AtlasBuilderTests
{
    private static readonly Palette Pal = Palette.Parse("t", "a=#ff0000 b=#0000ff c=#00ff00");

    private static PixelImage Solid(int w, int h, byte shade)
    {
        var img = new PixelImage(w, h);
        // Width and height go into green and blue, so images of different sizes differ in colour
        // as well as in shade.
        PixelPainter.FillRect(img, 0, 0, w, h, new Rgba32(shade, (byte)w, (byte)h));
        return img;
    }

    [Fact]
    public void Pixels_land_at_their_sprite_rectangles_with_an_extruded_edge()
    {
        var builder = new AtlasBuilder().AddMap("ab", Pal, "ab\nca");
        // Widths run from 3 to 9 and heights from 2 to 6, so the packer has to fit unequal
        // rectangles; box35 is the first to repeat a size, 3x2.
        for (var i = 0; i < 40; i++) builder.Add($"box{i}", Solid(3 + i % 7, 2 + i % 5, (byte)i));
        var atlas = builder.Build();

        Rgba32 At(int x, int y)
        {
            // Rows are tightly packed from the top, four bytes a pixel, so no stride beyond Width
            // * 4 may be introduced.
            var k = (y * atlas.Width + x) * 4;
            return new Rgba32(atlas.Rgba[k], atlas.Rgba[k + 1], atlas.Rgba[k + 2], atlas.Rgba[k + 3]);
        }

        var s = atlas.Get("ab");
        Assert.Equal((2, 2), (s.W, s.H));
        Assert.Equal(new Rgba32(255, 0, 0), At(s.X, s.Y));
        Assert.Equal(new Rgba32(0, 0, 255), At(s.X + 1, s.Y));
        Assert.Equal(new Rgba32(0, 255, 0), At(s.X, s.Y + 1));
        // The ring copies the nearest edge pixel, corners included.
        Assert.Equal(At(s.X, s.Y), At(s.X - 1, s.Y - 1));
        // The sprite is two pixels wide, so X + 2 is the ring column just right of it.
        Assert.Equal(At(s.X + 1, s.Y), At(s.X + 2, s.Y));
        Assert.Equal(At(s.X, s.Y + 1), At(s.X - 1, s.Y + 2));

        var all = atlas.Sprites.Values.ToArray();
        foreach (var sp in all)
        {
            // The ring starts one pixel before the sprite and makes it W + 2 wide, so Width - W -
            // 2 is the last start that still fits. InRange includes both ends.
            Assert.InRange(sp.X - 1, 0, atlas.Width - sp.W - 2);
            Assert.InRange(sp.Y - 1, 0, atlas.Height - sp.H - 2);
        }
        // Sprites plus their ring and gap never touch another sprite's ring.
        for (var i = 0; i < all.Length; i++)
        for (var j = i + 1; j < all.Length; j++)
        {
            // The extra 3 is one ring pixel on each side plus one gap pixel to the right and
            // below.
            var a = new PackedRect(all[i].X - 1, all[i].Y - 1, all[i].W + 3, all[i].H + 3);
            var b = new PackedRect(all[j].X - 1, all[j].Y - 1, all[j].W + 3, all[j].H + 3);
            Assert.False(a.Overlaps(b), $"{all[i]} and {all[j]}");
        }
    }

    [Fact]
    public void Atlas_is_a_power_of_two_big_enough_for_its_sprites()
    {
        var builder = new AtlasBuilder();
        for (var i = 0; i < 300; i++) builder.Add($"s{i}", Solid(16, 16, 1));
        var atlas = builder.Build();
        // A 16-pixel sprite needs 16 + 3 = 19 pixels each way, so 300 of them need at least
        // 108300.
        Assert.True(atlas.Width * atlas.Height >= 300 * 19 * 19);
        // Clearing the lowest set bit leaves zero only for a power of two; zero itself is ruled
        // out by the area check above.
        Assert.Equal(0, atlas.Width & (atlas.Width - 1));
        Assert.Equal(0, atlas.Height & (atlas.Height - 1));
        Assert.Equal(atlas.Width * atlas.Height * 4, atlas.Rgba.Length);
    }

    [Fact]
    public void Animations_become_numbered_sprites_and_a_clip()
    {
        var atlas = new AtlasBuilder().AddAnimationMap("blink", Pal, "aa\n\nbb\n\ncc", 8, loop: true).Build();
        var clip = atlas.GetClip("blink");
        // Frames are numbered from 0 in map order, and the bare name belongs to the clip, not to a
        // sprite.
        Assert.Equal(["blink_0", "blink_1", "blink_2"], clip.Frames.Select(f => f.Name));
        Assert.Equal(8, clip.Fps);
        Assert.True(clip.Loop);
        Assert.True(atlas.Has("blink_2"));
        Assert.False(atlas.Has("blink"));
        Assert.True(atlas.HasClip("blink"));
    }

    /// <summary>
    /// The text is a fragment the message must contain. Point (2, 0) is one past the last column of
    /// a map two wide, and a border of 1 on a 2x2 sprite leaves 2 - 1 - 1 = 0 pixels for the
    /// centre.
    /// </summary>
    public static TheoryData<string, Action<AtlasBuilder>> BadInput => new()
    {
        { "twice", b => b.AddMap("x", Pal, "a").AddMap("x", Pal, "b") },
        { "no visible pixels", b => b.AddMap("x", Pal, "..") },
        { "outside", b => b.AddMap("x", Pal, "aa", new SpriteOptions { Points = new Dictionary<string, PixelPoint> { ["muzzle"] = new(2, 0) } }) },
        { "no centre", b => b.AddMap("x", Pal, "aa\naa", new SpriteOptions { Border = NineSlice.Uniform(1) }) },
        { "unknown sprite 'ghost'", b => b.AddMap("x", Pal, "a").AddClip("c", ["x", "ghost"], 4, false).Build() },
        { "is 2x1", b => b.AddMap("x", Pal, "a").AddMap("y", Pal, "aa").AddClip("c", ["x", "y"], 4, false).Build() },
        { "Clip 'c' is added twice", b => b.AddMap("x", Pal, "a").AddClip("c", ["x"], 4, false).AddClip("c", ["x"], 4, false) },
    };

    [Theory]
    [MemberData(nameof(BadInput))]
    public void Bad_input_is_refused_with_a_reason(string reason, Action<AtlasBuilder> act)
    {
        // Any exception type passes, so the message alone tells the expected refusal from some
        // other failure.
        var e = Assert.ThrowsAny<Exception>(() => act(new AtlasBuilder()));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void Named_points_and_borders_reach_the_sprite()
    {
        var opts = new SpriteOptions
        {
            Pivot = new(0, 0), Border = new NineSlice(1, 1, 1, 1),
            Points = new Dictionary<string, PixelPoint> { ["muzzle"] = new(2, 0) },
        };
        // Point rows count down from the top: in this 3x3 map (2, 0) has its centre 2.5 pixels
        // right of the bottom-left pivot and 3 - 0.5 = 2.5 above it, divided by 16 pixels a unit.
        var s = new AtlasBuilder().AddMap("panel", Pal, "aaa\naba\naaa", opts).Build().Get("panel");
        Assert.Equal(new NineSlice(1, 1, 1, 1), s.Border);
        Assert.Equal(new PixelPoint(2, 0), s.Points["muzzle"]);
        // Top-right pixel centre, measured from the bottom-left pivot in world units.
        Assert.Equal(new System.Numerics.Vector2(2.5f / 16, 2.5f / 16), s.PointLocal("muzzle"));
    }
}
