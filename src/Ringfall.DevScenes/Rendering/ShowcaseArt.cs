/*
 * Paints a small sprite set pixel by pixel and packs it into an atlas, then offers two builders
 * that scenes use with it. Build has to run first, because PlaceFloor looks its two tiles up by
 * name in the atlas it is handed. Sector stands apart: it computes a mesh from angles and needs no
 * atlas.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;
using Ringfall.Engine.Rendering.Atlas;

namespace Ringfall.DevScenes.Rendering;

/// <summary>A few sprites painted in code, so the engine can be shown without the game's content.</summary>
public static class ShowcaseArt
{
    public const string TileA = "tile_a";
    public const string TileB = "tile_b";
    public const string Blob = "blob";
    public const string Gem = "gem";
    public const string Pillar = "pillar";

    public static SpriteAtlas Build()
    {
        var builder = new AtlasBuilder();
        builder.Add(TileA, Tile(new Rgba32(46, 64, 52), new Rgba32(54, 74, 60)));
        builder.Add(TileB, Tile(new Rgba32(40, 56, 46), new Rgba32(50, 68, 56)));
        builder.Add(Blob, PaintBlob());
        builder.Add(Gem, PaintGem());
        // The pivot sits near one end of the pillar rather than its middle, so the object's
        // position marks its foot.
        builder.Add(Pillar, PaintPillar(), new SpriteOptions { Pivot = new Vector2(0.5f, 0.1f) });
        return builder.Build();
    }

    /// <summary>A checked tile map floor covering the view, on the background layer.</summary>
    public static Tilemap PlaceFloor(SpriteAtlas atlas)
    {
        var ground = new GameObject("Ground");
        var tiles = ground.AddComponent<Tilemap>();
        ground.AddComponent<TilemapRenderer>().SortingLayer = SortingLayers.Background;
        // Covers 24 by 14 cells around the origin, x from -12 to 11 and y from -7 to 6. The & 1
        // test keeps the checks regular below zero, where % would give -1 for odd sums.
        for (int y = -7; y < 7; y++)
            for (int x = -12; x < 12; x++)
                tiles.SetTile(x, y, atlas.Get(((x + y) & 1) == 0 ? TileA : TileB));
        return tiles;
    }

    /// <summary>A flat fan of a circle: centre first, then the arc from one edge to the other.</summary>
    public static Mesh Sector(float radius, float directionDeg, float spanDeg, int steps)
    {
        // One centre plus steps + 1 arc points, as both ends of the arc are included: 24 steps
        // give 26 vertices and 72 indices. Pass at least 1 step, since 0 makes the angle below 0 /
        // 0.
        var vertices = new Vector3[steps + 2];
        var uv = new Vector2[steps + 2];
        var triangles = new int[steps * 3];
        vertices[0] = Vector3.Zero;
        uv[0] = new Vector2(0.5f, 0.5f);
        for (int i = 0; i <= steps; i++)
        {
            // The arc is centred on directionDeg: direction 200 with span 140 runs from 130 to 270
            // degrees.
            float a = (directionDeg - spanDeg / 2f + spanDeg * i / steps) * MathF.PI / 180f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            vertices[i + 1] = new Vector3(d * radius, 0f);
            // Leaves the radius out, so the texture's inscribed circle fits a fan of any size.
            uv[i + 1] = new Vector2(0.5f, 0.5f) + d * 0.5f;
        }
        for (int i = 0; i < steps; i++)
        {
            // Each triangle joins the centre to two neighbouring arc points; the last one ends at
            // index steps + 1, the final vertex.
            triangles[i * 3] = 0;
            triangles[i * 3 + 1] = i + 1;
            triangles[i * 3 + 2] = i + 2;
        }
        return new Mesh { Name = "Sector", Vertices = vertices, Triangles = triangles, Uv = uv };
    }

    private static PixelImage Tile(Rgba32 fill, Rgba32 fleck)
    {
        var img = new PixelImage(16, 16);
        PixelPainter.FillRect(img, 0, 0, 16, 16, fill);
        foreach (var (x, y) in new[] { (3, 4), (11, 2), (7, 9), (13, 12), (2, 13) }) img.Plot(x, y, fleck);
        return img;
    }

    // Light grey, so an additive red flash reads clearly as red.
    private static PixelImage PaintBlob()
    {
        var img = new PixelImage(16, 16);
        PixelPainter.FillCircle(img, 7.5f, 8.5f, 6.5f, new Rgba32(150, 150, 158));
        PixelPainter.FillCircle(img, 6f, 6f, 2.2f, new Rgba32(190, 190, 198));
        img.Plot(5, 9, new Rgba32(30, 30, 40));
        img.Plot(10, 9, new Rgba32(30, 30, 40));
        return img;
    }

    private static PixelImage PaintGem()
    {
        var img = new PixelImage(16, 16);
        for (int y = 2; y <= 13; y++)
        {
            // Half the row's width: it grows from 2 at y = 2 to 6 at y = 6, holds 6 at y = 7, then
            // shrinks to 1 at y = 12. At y = 13 it is 0 and nothing is plotted.
            int half = y <= 6 ? (y - 2) + 2 : 13 - y;
            for (int x = 8 - half; x < 8 + half; x++)
                img.Plot(x, y, y <= 6 ? new Rgba32(250, 200, 60) : new Rgba32(220, 140, 30));
        }
        return img;
    }

    private static PixelImage PaintPillar()
    {
        var img = new PixelImage(12, 24);
        PixelPainter.FillRect(img, 1, 2, 10, 21, new Rgba32(120, 110, 100));
        // Later rectangles paint over earlier ones: this lighter strip over the shaft, then the
        // two wider bands over both.
        PixelPainter.FillRect(img, 1, 2, 3, 21, new Rgba32(145, 135, 122));
        PixelPainter.FillRect(img, 0, 1, 12, 2, new Rgba32(160, 150, 138));
        PixelPainter.FillRect(img, 0, 21, 12, 2, new Rgba32(90, 82, 75));
        return img;
    }
}
