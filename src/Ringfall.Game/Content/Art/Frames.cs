using Ringfall.Engine.Rendering.Atlas;

namespace Ringfall.Game.Content.Art;

/// <summary>Small helpers that derive animation frames from drawn parts.</summary>
internal static class Frames
{
    /// <summary>Layers pictures of one size; later layers cover earlier ones.</summary>
    public static PixelImage Layer(params ReadOnlySpan<(PixelImage Image, int Dx, int Dy)> layers)
    {
        var result = new PixelImage(layers[0].Image.Width, layers[0].Image.Height);
        foreach (var (image, dx, dy) in layers) result.Stamp(image, dx, dy);
        return result;
    }

    public static PixelImage Map(string name, string map, Palette? palette = null) =>
        PixelMap.Parse(name, map, palette ?? ArtPalette.Master);

    public static IReadOnlyList<PixelImage> Maps(string name, string map, Palette? palette = null) =>
        PixelMap.ParseFrames(name, map, palette ?? ArtPalette.Master);

    /// <summary>A fresh transparent canvas painted by <paramref name="paint"/>.</summary>
    public static PixelImage Paint(int w, int h, Action<PixelImage> paint)
    {
        var img = new PixelImage(w, h);
        paint(img);
        return img;
    }

    /// <summary>Every opaque pixel replaced by one colour, for hit flashes and silhouettes.</summary>
    public static PixelImage Silhouette(PixelImage src, Rgba32 colour)
    {
        var img = new PixelImage(src.Width, src.Height);
        for (var y = 0; y < src.Height; y++)
        for (var x = 0; x < src.Width; x++)
            if (src[x, y].A != 0) img[x, y] = colour.WithAlpha((byte)(colour.A * src[x, y].A / 255));
        return img;
    }

    /// <summary>The picture with its alpha scaled by <paramref name="alpha"/> (0..1).</summary>
    public static PixelImage Faded(PixelImage src, float alpha)
    {
        var img = src.Clone();
        for (var i = 3; i < img.Rgba.Length; i += 4) img.Rgba[i] = (byte)MathF.Round(img.Rgba[i] * alpha);
        return img;
    }

    /// <summary>
    /// Poses from an upper body and leg frames drawn as the bottom rows: the result takes a leg pose and how far
    /// the body sinks (a stride lowers it by one pixel). Characters are drawn facing right and mirrored for left.
    /// </summary>
    public static Func<int, int, PixelImage> Biped(string name, string bodyMap, string legMaps, Palette pal, bool facingLeft)
    {
        var body = PixelMap.Parse($"{name}_body", bodyMap, pal);
        var legs = PixelMap.ParseFrames($"{name}_legs", legMaps, pal);
        return (legPose, bob) =>
        {
            var img = new PixelImage(body.Width, body.Height);
            var leg = legs[legPose];
            img.Stamp(leg, (body.Width - leg.Width) / 2, body.Height - leg.Height);
            img.Stamp(body, 0, bob);
            return facingLeft ? img.FlippedX() : img;
        };
    }

    /// <summary>The picture on a canvas grown by <paramref name="margin"/> transparent pixels on every side.</summary>
    public static PixelImage Padded(PixelImage src, int margin)
    {
        var img = new PixelImage(src.Width + 2 * margin, src.Height + 2 * margin);
        img.Stamp(src, margin, margin);
        return img;
    }
}
