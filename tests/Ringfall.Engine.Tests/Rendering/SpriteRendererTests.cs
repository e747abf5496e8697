/*
 * Follows sprites from their renderer settings to the draw list: corners, pixel snapping, bounds,
 * culling, colours and allocations. Place and Square come from the fixture and give a picture of
 * 16 by 16 texels that covers one world unit. An item's corners P0 to P3 follow the picture from
 * its top-left texel corner, through top-right and bottom-right, to bottom-left, so a mirrored
 * sprite has them swapped on screen.
 */
using System.Numerics;
using Ringfall.Engine.Rendering;

namespace Ringfall.Engine.Tests.Rendering;

public sealed class SpriteRendererTests : RenderFixture
{
    // Camera at the origin, 72 pixels a unit, screen centre (640, 360).
    [Theory]
    [InlineData(false, false, 604f, 324f, 676f, 396f)]
    [InlineData(true, false, 676f, 324f, 604f, 396f)]
    [InlineData(false, true, 604f, 396f, 676f, 324f)]
    public void CornersFollowTheMirror(bool flipX, bool flipY, float x0, float y0, float x2, float y2)
    {
        var r = Place("A", Vector3.Zero);
        r.FlipX = flipX;
        r.FlipY = flipY;

        var item = Assert.Single(Build().World.ToArray());

        Assert.True(Near(item.P0, new Vector2(x0, y0)), $"top-left texel corner at {item.P0}");
        Assert.True(Near(item.P2, new Vector2(x2, y2)), $"bottom-right texel corner at {item.P2}");
        // A mirror moves only the corners; the source rectangle stays as it was and never gets a
        // negative size.
        Assert.Equal(new Vector4(0f, 0f, 16f, 16f), item.Source);
    }

    [Theory]
    [InlineData(0.01f, 605f)]     // 604.72 rounds up
    [InlineData(-0.004f, 604f)]   // 603.71 rounds up too
    [InlineData(0.3f, 626f)]      // 625.6
    public void UprightSpritesSnapToWholePixelsKeepingTheirSize(float x, float left)
    {
        // The left edge is 640 + 72x - 36, so x = 0.01 gives 604.72. The small y offset puts the
        // top edge at 323.78, so that snapping is tested on both axes.
        Place("A", new Vector3(x, 0.003f, 0f));

        var item = Assert.Single(Build().World.ToArray());

        Assert.Equal(left, item.P0.X, 3);
        Assert.Equal(MathF.Round(item.P0.Y), item.P0.Y, 3);
        // The size must stay 72 after snapping; rounding each edge by itself could make a sprite a
        // pixel wider or narrower as it moves.
        Assert.Equal(72f, item.P1.X - item.P0.X, 3);
        Assert.Equal(72f, item.P3.Y - item.P0.Y, 3);
    }

    [Fact]
    public void RotatedSpritesAreNotSnapped()
    {
        var r = Place("A", new Vector3(0.01f, 0f, 0f));
        r.Transform.EulerZ = 30f;

        var item = Assert.Single(Build().World.ToArray());

        // The middle of two opposite corners is the sprite's centre, which keeps its fraction:
        // 0.01 units is 0.72 pixels. Snapping would have moved it to a whole or half pixel.
        Assert.Equal(0.72f, (item.P0 + item.P2).X / 2f - 640f, 2);
    }

    [Fact]
    public void MirrorTurnsAboutThePivot()
    {
        var r = Place("A", new Vector3(1f, 0f, 0f));
        r.Sprite = Square("feet", new Vector2(0f, 0f));
        r.FlipX = true;

        var bounds = r.Bounds;

        // With the pivot at the bottom-left corner the sprite would cover x 1 to 2; mirrored about
        // the pivot at x = 1 it covers 0 to 1.
        Assert.Equal(0f, bounds.Min.X, 4);
        Assert.Equal(1f, bounds.Max.X, 4);
        Assert.Equal(0f, bounds.Min.Y, 4);
        Assert.Equal(1f, bounds.Max.Y, 4);
    }

    [Fact]
    public void BoundsCoverRotationAndScale()
    {
        var r = Place("A", new Vector3(2f, 1f, 0f));
        r.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        r.Transform.EulerZ = 45f;

        var b = r.Bounds;

        // Scaled to 2 by 2 and turned by 45 degrees, the square reaches half its diagonal from the
        // centre, 2√2 / 2 = √2.
        float half = MathF.Sqrt(2f);
        Assert.Equal(2f - half, b.Min.X, 3);
        Assert.Equal(1f + half, b.Max.Y, 3);
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(9.4f, 0f, true)]     // half a unit inside the right edge at 8.89
    [InlineData(9.5f, 0f, false)]
    [InlineData(0f, -5.6f, false)]
    [InlineData(-9f, 5.2f, true)]
    public void OffScreenSpritesAreCulled(float x, float y, bool drawn)
    {
        // The sprite reaches half a unit round its position. At x = 9.4 its left edge is at 8.9
        // and it is still drawn; at 9.5 the edge is at 9 and it is culled. At y = -5.6 its top is
        // at -5.1, below the view's lower edge at -5.
        Place("A", new Vector3(x, y, 0f));

        var list = Build();

        Assert.Equal(drawn ? 1 : 0, list.World.Length);
        Assert.Equal(drawn ? 0 : 1, list.Culled);
    }

    [Fact]
    public void MaterialColoursReachTheItemAndStayPerRenderer()
    {
        var flashed = Place("A", Vector3.Zero);
        var plain = Place("B", new Vector3(1f, 0f, 0f));
        flashed.Material.SetColor(Material.Tint, new Vector4(1f, 0f, 0f, 1f));
        flashed.Material.SetColor(Material.BorderColor, new Vector4(0f, 0f, 2f, 2f));
        flashed.Material.SetColor(Material.MainColor, new Vector4(1f, 1f, 1f, 0.5f));
        flashed.Color = new Vector4(0.5f, 1f, 1f, 1f);

        var items = Build().World.ToArray();

        Assert.Equal(new Vector4(1f, 0f, 0f, 1f), items[0].Tint);
        Assert.Equal(new Vector4(0f, 0f, 2f, 2f), items[0].Border);
        // The renderer's colour and the material's main colour are multiplied part by part: red
        // 0.5 × 1 and alpha 1 × 0.5.
        Assert.Equal(new Vector4(0.5f, 1f, 1f, 0.5f), items[0].Color);
        // The second renderer was never given a tint, so an alpha of 0 here means none is applied
        // and nothing leaked from the first.
        Assert.Equal(0f, items[1].Tint.W);
        Assert.Equal(Vector4.Zero, items[1].Border);
        Assert.Equal(Vector4.One, items[1].Color);
        Assert.NotSame(flashed.Material, plain.Material);
    }

    [Fact]
    public void FullyTransparentSpritesAreSkipped()
    {
        var r = Place("A", Vector3.Zero);
        r.Color = new Vector4(1f, 1f, 1f, 0f);

        Assert.Empty(Build().World.ToArray());
    }

    [Fact]
    public void BuildingAFrameAllocatesNothingOnceWarm()
    {
        for (int i = 0; i < 300; i++)
        {
            // Positions stay within -8 to 8 across and -4 to 4 down, inside the view, so that none
            // of the 300 is culled.
            var r = Place($"S{i}", new Vector3(i % 17 - 8f, i % 9 - 4f, 0f));
            if (i % 3 == 0) r.Material.SetColor(Material.Tint, new Vector4(1f, 0f, 0f, 0.5f));
        }
        var list = new DrawList();

        Assert.Equal(0, WarmBuildAllocations(list));
        // Shows that the zero above was measured on a full frame and not on an empty one.
        Assert.Equal(300, list.World.Length);
    }
}
