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
        return TextLayout.Measure(lines, Resolved.FontSize, measurer);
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
        var lines = TextLayout.BreakLines(shown, size, rect.Width + 0.5f, s.TextWrap, measurer);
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
