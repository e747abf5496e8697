namespace Ringfall.DevScenes.Gallery;

/// <summary>The cells of one gallery page, in reading order.</summary>
public sealed record GalleryPage(IReadOnlyList<GalleryCell> Cells);
