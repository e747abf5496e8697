namespace Ringfall.Engine.UI;

/// <summary>One paint pass: where to draw, how to measure, and the design-to-window scale.</summary>
internal sealed class UiPaintContext(IUiPainter painter, ITextMeasurer measurer, float scale, float alpha)
{
    public IUiPainter Painter { get; } = painter;

    public ITextMeasurer Measurer { get; } = measurer;

    /// <summary>Window pixels per design pixel.</summary>
    public float Scale { get; } = scale;

    /// <summary>The document's own alpha (its fade group).</summary>
    public float Alpha { get; } = alpha;

    public UiRect ToScreen(UiRect r) => new(r.X * Scale, r.Y * Scale, r.Width * Scale, r.Height * Scale);
}
