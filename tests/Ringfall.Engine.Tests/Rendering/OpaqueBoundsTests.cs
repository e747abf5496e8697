using System.Numerics;
using Ringfall.Engine.Rendering;
using Ringfall.Engine.Rendering.Atlas;

namespace Ringfall.Engine.Tests.Rendering;

public class OpaqueBoundsTests
{
    // 8 x 4 texels: the left 4 x 4 region holds one opaque texel at (1, 1) and a faint one at (2, 2);
    // the right one is clear but for the colour of its texels.
    private static SpriteAtlas Atlas()
    {
        var rgba = new byte[8 * 4 * 4];
        void Set(int x, int y, byte a) => rgba[(y * 8 + x) * 4 + 3] = a;
        Set(1, 1, 255);
        Set(2, 2, 1);
        for (int y = 0; y < 4; y++)
            for (int x = 4; x < 8; x++)
                rgba[(y * 8 + x) * 4] = 200;
        return new SpriteAtlas(8, 4, rgba, [], []);
    }

    [Theory]
    [InlineData(0, 0, 4, 4, true, 1, 1, 1, 1)]      // faint texels count: any alpha shows
    [InlineData(1, 1, 2, 2, true, 0, 0, 0, 0)]      // already tight
    [InlineData(0, 0, 2, 4, true, 1, 1, 0, 2)]      // the faint texel lies outside this region
    [InlineData(4, 0, 4, 4, false, 0, 0, 0, 0)]     // colour without alpha is nothing to show
    [InlineData(6, 0, 4, 4, true, 0, 0, 0, 0)]      // reaches past the atlas: left whole
    [InlineData(4, 0, -4, 4, true, 0, 0, 0, 0)]     // mirrored: left whole
    public void Finds_the_visible_part_of_a_region(int x, int y, int w, int h, bool visible, int l, int t, int r, int b)
    {
        var bounds = new OpaqueBounds();
        Assert.Equal(visible, bounds.TryGet(Atlas(), new Vector4(x, y, w, h), out var inset));
        if (visible) Assert.Equal(new OpaqueBounds.Inset(l, t, r, b), inset);
    }

    [Fact]
    public void A_new_atlas_is_scanned_afresh()
    {
        var bounds = new OpaqueBounds();
        var region = new Vector4(4, 0, 4, 4);
        Assert.False(bounds.TryGet(Atlas(), region, out _));
        var painted = Atlas();
        painted.Rgba[(3 * 8 + 5) * 4 + 3] = 255;
        Assert.True(bounds.TryGet(painted, region, out var inset));
        Assert.Equal(new OpaqueBounds.Inset(1, 3, 2, 0), inset);
    }
}
