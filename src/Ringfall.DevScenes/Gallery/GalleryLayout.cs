using Ringfall.Engine.Rendering;
using Ringfall.Engine.UI;

namespace Ringfall.DevScenes.Gallery;

/// <summary>
/// Lays every sprite and clip of an atlas out in pages: rows left to right in name order, each picture at the
/// largest of 4x, 3x, 2x or 1x that fits, its name under it. Clip frames are shown by their clip, not one by one.
/// </summary>
public static class GalleryLayout
{
    public const int CanvasWidth = 1280;
    public const int CanvasHeight = 720;

    /// <summary>The area pictures use; the title sits above it and the sound list to its right.</summary>
    public const int Left = 16, Top = 64, Right = 984, Bottom = 708;

    /// <summary>A picture is enlarged only while it stays within this box, so big ones leave room for the rest.</summary>
    public const int MaxPictureWidth = 320, MaxPictureHeight = 288;

    public const int Gap = 14;

    public const float LabelFontSize = 14f;

    public static IReadOnlyList<GalleryPage> Pages(SpriteAtlas atlas)
    {
        var frames = new HashSet<string>(StringComparer.Ordinal);
        foreach (var clip in atlas.Clips.Values)
            foreach (var f in clip.Frames) frames.Add(f.Name);

        var entries = new List<(string Name, Sprite Sprite, SpriteClip? Clip)>();
        foreach (var (name, sprite) in atlas.Sprites)
            if (!frames.Contains(name)) entries.Add((name, sprite, null));
        foreach (var (name, clip) in atlas.Clips) entries.Add((name, clip.Frames[0], clip));
        entries.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));

        var pages = new List<GalleryPage>();
        var cells = new List<GalleryCell>();
        int x = Left, y = Top, rowHeight = 0;
        foreach (var (name, sprite, clip) in entries)
        {
            int scale = ScaleFor(sprite);
            var probe = new GalleryCell(name, sprite, clip, scale, 0, 0, 0, 0);
            int width = Math.Max(probe.PictureWidth, LabelWidth(probe.Label));
            int height = probe.PictureHeight + GalleryCell.LabelHeight + 4;
            if (x + width > Right && x > Left)
            {
                x = Left;
                y += rowHeight + Gap;
                rowHeight = 0;
            }
            if (y + height > Bottom && cells.Count > 0)
            {
                pages.Add(new GalleryPage(cells));
                cells = [];
                x = Left;
                y = Top;
                rowHeight = 0;
            }
            cells.Add(probe with { X = x, Y = y, Width = width, Height = height });
            x += width + Gap;
            rowHeight = Math.Max(rowHeight, height);
        }
        if (cells.Count > 0) pages.Add(new GalleryPage(cells));
        return pages;
    }

    /// <summary>A label's width with some air, so neighbouring names never touch.</summary>
    public static int LabelWidth(string label) =>
        (int)MathF.Ceiling(ApproximateTextMeasurer.Instance.Measure(label, LabelFontSize).X) + 10;

    private static int ScaleFor(Sprite sprite)
    {
        for (int scale = 4; scale > 1; scale--)
            if (sprite.W * scale <= MaxPictureWidth && sprite.H * scale <= MaxPictureHeight) return scale;
        return 1;
    }
}
