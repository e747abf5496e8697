using System.Numerics;

namespace Ringfall.Engine.UI;

/// <summary>An element that shows a text, wrapped at its width unless its style says nowrap.</summary>
public class TextElement : VisualElement
{
    private string _text = "";
    private Func<string>? _textSource;

    /// <summary>The shown text. Setting it drops any <see cref="TextSource"/>.</summary>
    public string Text
    {
        get => _text;
        set
        {
            _textSource = null;
            Show(value);
        }
    }

    /// <summary>
    /// Where the text comes from when it depends on the language: read now, and again each time the panel's
    /// texts are refreshed (the language changed). Null for a fixed text.
    /// </summary>
    public Func<string>? TextSource
    {
        get => _textSource;
        set
        {
            _textSource = value;
            if (value != null)
            {
                Show(value());
            }
        }
    }

    internal override void RefreshText()
    {
        if (_textSource != null)
        {
            Show(_textSource());
        }
    }

    private void Show(string? value)
    {
        value ??= "";
        if (_text != value)
        {
            _text = value;
            MarkLayoutDirty();
        }
    }

    internal override Vector2 MeasureContent(float availableWidth, ITextMeasurer measurer)
    {
        if (_text.Length == 0)
        {
            return new Vector2(0f, measurer.LineHeight(Resolved.FontSize));
        }

        var lines = TextLayout.BreakLines(_text, Resolved.FontSize, availableWidth, Resolved.TextWrap, measurer);
        var size = TextLayout.Measure(lines, Resolved.FontSize, measurer);
        // A text wider than the room it has (a long word, a text that must not wrap) takes only that room and is
        // drawn smaller to fit it, rather than running out of its box.
        if (!float.IsInfinity(availableWidth) && size.X > availableWidth && availableWidth > 0f)
        {
            var fitted = Resolved.FontSize;
            var fittedLines = TextLayout.Fit(_text, ref fitted, availableWidth, float.PositiveInfinity, Resolved.TextWrap, measurer, out _);
            size = new Vector2(availableWidth, TextLayout.Measure(fittedLines, fitted, measurer).Y);
        }

        return size;
    }

    /// <summary>
    /// Whether the text fits its laid-out box at its own size or drawn smaller down to the smallest fit, with the
    /// box's design-pixel size and the font size it is drawn at; false means the text runs out of its box.
    /// </summary>
    public bool FitsBox(ITextMeasurer measurer, out Vector2 box, out float drawnSize)
    {
        var s = Resolved;
        var basis = Parent?.LayoutRect.Width ?? LayoutRect.Width;
        var content = LayoutRect.Inset(
            (s.PaddingLeft.Resolve(basis) ?? 0f) + s.BorderWidth,
            (s.PaddingTop.Resolve(basis) ?? 0f) + s.BorderWidth,
            (s.PaddingRight.Resolve(basis) ?? 0f) + s.BorderWidth,
            (s.PaddingBottom.Resolve(basis) ?? 0f) + s.BorderWidth);
        box = new Vector2(content.Width, content.Height);
        drawnSize = s.FontSize;
        if (_text.Length == 0)
        {
            return true;
        }

        TextLayout.Fit(_text, ref drawnSize, content.Width, content.Height, s.TextWrap, measurer, out var fits);
        return fits;
    }

    // A text is broken into lines (and shrunk, if it must) once for what it shows and the box it has, not again
    // at every frame it is drawn the same.
    private string? _fitText;
    private float _fitAsked, _fitSize, _fitWidth, _fitHeight;
    private bool _fitWrap;
    private ITextMeasurer? _fitMeasurer;
    private List<string> _fitLines = [];

    private List<string> FittedLines(string shown, ref float size, float width, float height, bool wrap, ITextMeasurer measurer)
    {
        if (!string.Equals(shown, _fitText, StringComparison.Ordinal) || size != _fitAsked || width != _fitWidth || height != _fitHeight
            || wrap != _fitWrap || !ReferenceEquals(measurer, _fitMeasurer))
        {
            _fitText = shown;
            _fitAsked = size;
            _fitWidth = width;
            _fitHeight = height;
            _fitWrap = wrap;
            _fitMeasurer = measurer;
            _fitLines = TextLayout.Fit(shown, ref size, width, height, wrap, measurer, out _);
            _fitSize = size;
        }

        size = _fitSize;
        return _fitLines;
    }

    internal override void PaintContent(UiPaintContext context, UiRect contentRect, float opacity) =>
        PaintText(context, _text, contentRect, opacity);

    internal void PaintText(UiPaintContext context, string shown, UiRect rect, float opacity)
    {
        if (shown.Length == 0)
        {
            return;
        }

        var s = Resolved;
        var color = s.Color with { W = s.Color.W * opacity };
        if (color.W <= 0f)
        {
            return;
        }

        var size = s.FontSize * WorldScale.Y * context.Scale;
        var measurer = context.Measurer;
        var lines = FittedLines(shown, ref size, rect.Width, rect.Height, s.TextWrap, measurer);
        var lineHeight = measurer.LineHeight(size);
        var blockHeight = lines.Count * lineHeight;
        var anchor = (int)s.TextAlign;
        var y = (anchor / 3) switch
        {
            0 => rect.Y,
            1 => rect.Y + ((rect.Height - blockHeight) * 0.5f),
            _ => rect.YMax - blockHeight,
        };
        foreach (var line in lines)
        {
            var w = measurer.Measure(line, size).X;
            var x = (anchor % 3) switch
            {
                0 => rect.X,
                1 => rect.X + ((rect.Width - w) * 0.5f),
                _ => rect.XMax - w,
            };
            context.Painter.DrawText(line, new Vector2(x, y + ((lineHeight - size) * 0.5f)), size, color);
            y += lineHeight;
        }
    }
}
