/*
 * Draws one sprite inside an element's content box, centred and as large as fits. The stored pixel
 * size serves twice: MeasureContent reports it to layout, and PaintContent takes the proportions
 * from it.
 */
using System.Numerics;

namespace Ringfall.Engine.UI;

/// <summary>A picture scaled to fit its box, keeping its proportions.</summary>
public class Image : VisualElement
{
    private Background _source;
    private Vector2 _sourceSize;

    public Background Source
    {
        get => _source;
        set
        {
            _source = value;
            MarkLayoutDirty();
        }
    }

    /// <summary>The picture's size in pixels, for the auto size and the fitting; zero fills the box.</summary>
    public Vector2 SourceSize
    {
        get => _sourceSize;
        set
        {
            _sourceSize = value;
            MarkLayoutDirty();
        }
    }

    public Vector4 Tint { get; set; } = Vector4.One;

    public void SetSprite(Rendering.Sprite? sprite)
    {
        Source = sprite;
        // A null sprite also zeroes the size, so MeasureContent stops reporting the previous
        // picture's size.
        SourceSize = sprite == null ? Vector2.Zero : new Vector2(sprite.W, sprite.H);
    }

    internal override Vector2 MeasureContent(float availableWidth, ITextMeasurer measurer) => _sourceSize;

    internal override void PaintContent(UiPaintContext context, UiRect contentRect, float opacity)
    {
        if (_source.IsNone)
        {
            return;
        }

        var rect = contentRect;
        if (_sourceSize.X > 0f && _sourceSize.Y > 0f && rect.Width > 0f && rect.Height > 0f)
        {
            // The smaller ratio wins, so neither side overflows. A 50x50 picture in a 200x100 box
            // has ratios 4 and 2, is drawn at 100x100 and starts 50 in from the left.
            var fit = MathF.Min(rect.Width / _sourceSize.X, rect.Height / _sourceSize.Y);
            var w = _sourceSize.X * fit;
            var h = _sourceSize.Y * fit;
            rect = new UiRect(rect.X + ((rect.Width - w) * 0.5f), rect.Y + ((rect.Height - h) * 0.5f), w, h);
        }

        context.Painter.DrawSprite(_source.SpriteName!, rect, Tint with { W = Tint.W * opacity }, null, 1f);
    }
}
